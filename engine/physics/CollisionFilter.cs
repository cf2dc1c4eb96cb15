using Jitter2.Collision;

namespace Zubra.Engine.Physics;

/// <summary>
/// Decides which collider pairs may touch: both in the simulation, not on the same body, bodies
/// detecting collisions, layers that collide in the matrix, and not ignored (pair by pair, or
/// because a joint links their bodies). As Jitter2's broad-phase filter it also keeps triggers
/// out of the contact solver; the sensor pass handles them. It only reads during a step, so it
/// is safe on worker threads.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly uint[] _Matrix = new uint[32];
    private readonly HashSet<long> _IgnoredColliders = new();
    // Each collider's partners in ignored pairs, so a destroyed collider takes its pairs with it
    // (ids are never reused: a pair left behind is only memory that a long run piles up).
    private readonly Dictionary<int, List<int>> _IgnoredWith = new();
    private readonly Dictionary<long, int> _JoinedBodies = new();

    public CollisionFilter()
    {
        Array.Fill(_Matrix, uint.MaxValue);
    }

    public static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _Matrix[a] |= 1u << b;
            _Matrix[b] |= 1u << a;
        }
        else
        {
            _Matrix[a] &= ~(1u << b);
            _Matrix[b] &= ~(1u << a);
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_Matrix[a] & (1u << b)) != 0;
    }

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        int ia = a.PhysicsId, ib = b.PhysicsId;
        long key = Key(ia, ib);
        if (ignore)
        {
            if (!_IgnoredColliders.Add(key)) return;
            Partners(ia).Add(ib);
            Partners(ib).Add(ia);
        }
        else if (_IgnoredColliders.Remove(key))
        {
            Drop(ia, ib);
            Drop(ib, ia);
        }
    }

    /// <summary>Pairs switched off one by one, for as long as both colliders exist.</summary>
    public int IgnoredPairs => _IgnoredColliders.Count;

    /// <summary>A collider is gone for good: its ignored pairs go with it.</summary>
    public void Forget(int colliderId)
    {
        if (!_IgnoredWith.Remove(colliderId, out var partners)) return;
        foreach (int other in partners)
        {
            _IgnoredColliders.Remove(Key(colliderId, other));
            Drop(other, colliderId);
        }
    }

    private List<int> Partners(int id)
    {
        if (!_IgnoredWith.TryGetValue(id, out var list)) _IgnoredWith[id] = list = new List<int>(4);
        return list;
    }

    private void Drop(int id, int partner)
    {
        if (!_IgnoredWith.TryGetValue(id, out var list)) return;
        list.Remove(partner);
        if (list.Count == 0) _IgnoredWith.Remove(id);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _IgnoredColliders.Contains(Key(a.PhysicsId, b.PhysicsId));

    public void Join(Rigidbody a, Rigidbody b)
    {
        long key = Key(a.PhysicsId, b.PhysicsId);
        _JoinedBodies[key] = _JoinedBodies.TryGetValue(key, out int n) ? n + 1 : 1;
    }

    public void Unjoin(Rigidbody a, Rigidbody b)
    {
        long key = Key(a.PhysicsId, b.PhysicsId);
        if (!_JoinedBodies.TryGetValue(key, out int n)) return;
        if (n <= 1) _JoinedBodies.Remove(key);
        else _JoinedBodies[key] = n - 1;
    }

    /// <summary>Whether two colliders may touch at all (solid or trigger).</summary>
    public bool MayTouch(ColliderShape a, ColliderShape b)
    {
        if (a.Owner == b.Owner) return false;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.Shape != a || cb.Shape != b) return false;
        var ra = a.Owner.Rigidbody;
        var rb = b.Owner.Rigidbody;
        if (ra is { DetectCollisions: false } || rb is { DetectCollisions: false }) return false;
        int la = ca.GameObject.Layer & 31;
        int lb = cb.GameObject.Layer & 31;
        if ((_Matrix[la] & (1u << lb)) == 0) return false;
        if (_IgnoredColliders.Count > 0 && _IgnoredColliders.Contains(Key(ca.PhysicsIdValue, cb.PhysicsIdValue))) return false;
        if (ra != null && rb != null && _JoinedBodies.Count > 0 && _JoinedBodies.ContainsKey(Key(ra.PhysicsIdValue, rb.PhysicsIdValue))) return false;
        return true;
    }

    /// <summary>Jitter2's question: should the solver make contacts for this pair?</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        if (a.Collider.IsTrigger || b.Collider.IsTrigger) return false;
        // Jitter2 makes no contact unless one side is dynamic; saying so here spares its narrow
        // phase the animated limbs brushing past each other.
        if (!a.Owner.IsDynamic && !b.Owner.IsDynamic) return false;
        return MayTouch(a, b);
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31");
    }
}
