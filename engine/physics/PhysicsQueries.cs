/*
 * Answers ray casts and sphere overlaps in two stages: the tree proposes proxies, then a filter or
 * an exact shape test decides. Each query first stores its layer mask and trigger choice in fields
 * through BeginQuery, because the tree calls the ray filters with nothing but the proxy or result.
 * Those fields and the hit list are shared by all queries on an instance, so one must finish
 * before the next starts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zubra.Engine.Physics;

/// <summary>Ray casts and overlap tests against the broad-phase tree, with reused filters and buffers.</summary>
internal sealed class PhysicsQueries
{
    private readonly List<IDynamicTreeProxy> _QueryHits = new();
    /// <summary>
    /// Both filters are bound once in the constructor, so a ray cast allocates no new delegates.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _RayPre;
    private readonly DynamicTree.RayCastFilterPost _RayPost;
    private int _QueryMask;
    private bool _QueryTriggers;

    public PhysicsQueries()
    {
        _RayPre = RayPre;
        _RayPost = RayPost;
    }

    /// <summary>Whether queries report triggers unless told otherwise.</summary>
    public bool HitTriggers { get; set; } = true;

    public bool Raycast(DynamicTree tree, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        float length = direction.Length();
        // Written as a negated comparison so that a NaN distance is refused along with zero and
        // negative ones.
        if (!JitterMath.IsFinite(origin) || !float.IsFinite(length) || length < 1e-12f || !(maxDistance > 0f)) return false;
        // With a unit direction, lambda is a distance in world units: direction (0, 0, 5) and
        // lambda 3 put the point 3 units away, not 15.
        var dir = direction / length;
        BeginQuery(layerMask, triggers);
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), dir.ToJ(), _RayPre, _RayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _RayPre, _RayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit
        {
            Point = origin + dir * lambda,
            Normal = normal.ToV(),
            Distance = lambda,
            Collider = shape.Collider,
        };
        return true;
    }

    public int OverlapSphere(DynamicTree tree, Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!JitterMath.IsFinite(center) || !(radius > 0f) || !float.IsFinite(radius) || results.Length == 0) return 0;
        BeginQuery(layerMask, triggers);
        var c = center.ToJ();
        // The cube around the sphere only gathers candidates; one near a corner can still miss the
        // sphere, which the narrow phase below settles.
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _QueryHits.Clear();
        var sink = new ProxySink(_QueryHits);
        tree.Query(ref sink, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        int count = 0;
        // Stops once the caller's array is full, so further overlaps go unreported, and the order
        // is the tree's, not by distance.
        for (int i = 0; i < _QueryHits.Count && count < results.Length; i++)
        {
            if (_QueryHits[i] is not ColliderShape shape || !Accepts(shape)) continue;
            var position = shape.Owner.Body.Position;
            var orientation = shape.Owner.Body.Orientation;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in c, in position)) results[count++] = shape.Collider;
        }
        // Emptied again so the list holds no references to shapes between queries.
        _QueryHits.Clear();
        return count;
    }

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        _QueryMask = layerMask;
        // UseGlobal defers to HitTriggers; any value other than these two leaves triggers out.
        _QueryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && HitTriggers);
    }

    private bool Accepts(ColliderShape shape)
    {
        var c = shape.Collider;
        // A shape its collider no longer uses is refused. Mask 4 accepts layer 2, as (4 >> 2) & 1
        // is 1.
        return c.Shape == shape && ((_QueryMask >> (c.GameObject.Layer & 31)) & 1) != 0 && (_QueryTriggers || !c.IsTrigger);
    }

    private bool RayPre(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape);

    // A ray that starts inside a collider does not hit it (Jitter2 reports such hits at distance 0).
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
