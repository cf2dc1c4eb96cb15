using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zubra.Engine.Physics;

/// <summary>
/// The contacts Jitter2's solver does not make: between two kinematic bodies, a kinematic and a
/// static one, and every pair with a trigger. Each trigger collider and each collider of a
/// kinematic body asks the broad phase for candidates along its path of the step (one fighter's
/// limbs ask together) and tests them with the narrow phase. A pair that did not touch before and does not overlap at the end of the
/// step is swept over the step, so a fast limb cannot pass through a thin plate unnoticed.
/// Two animated bodies under one root object (the limbs of one fighter) are never a pair: they
/// move as one pose, and telling them apart first spares the filter and the narrow phase the
/// many pairs a body's own limbs make.
/// </summary>
internal sealed class SensorPass
{
    // Shorter relative travel than this in one step cannot tunnel through anything we build.
    private const float SweepThreshold = 0.01f;

    /// <summary>A collider that looks for its own contacts this step, with the box of its path.</summary>
    private struct Asker
    {
        public ColliderShape Shape;
        public JBoundingBox Box;
        public int Group;
    }

    private readonly List<IDynamicTreeProxy> _Candidates = new(256);
    // A pair of two colliders that both ask (triggers, animated limbs) is found from either side.
    private readonly PairStamps _Tested = new(1024);
    private Asker[] _Askers = new Asker[512];
    private Asker[] _Sorted = new Asker[512];
    private int[] _GroupStart = new int[128];
    // One fighter's animated limbs ask the tree once, with the box around all their paths: the
    // tree walk is most of the cost, and a fighter's limbs all find the same neighbours.
    private readonly Dictionary<Transform, int> _GroupOf = new(128);

    public void Run(Jitter2.World world, List<Collider> colliders, CollisionFilter filter, ContactPairs pairs, float dt)
    {
        _Tested.NextStep();
        int count = Gather(colliders, out int groups);
        for (int g = 0; g < groups; g++)
        {
            int from = _GroupStart[g], to = _GroupStart[g + 1];
            var box = _Sorted[from].Box;
            for (int i = from + 1; i < to; i++) JBoundingBox.CreateMerged(in box, in _Sorted[i].Box, out box);

            _Candidates.Clear();
            var sink = new ProxySink(_Candidates);
            world.DynamicTree.Query(ref sink, in box);
            var first = _Sorted[from].Shape;
            var root = first.Owner.Root;
            bool limbs = to - from > 1 || (!first.Collider.IsTrigger && first.Owner.IsKinematic && root != null);
            for (int k = 0; k < _Candidates.Count; k++)
            {
                if (_Candidates[k] is not ColliderShape d) continue;
                // The group's own limbs move as one pose with it: never a pair.
                if (limbs && !d.Collider.IsTrigger && d.Owner.IsKinematic && d.Owner.Root == root) continue;
                var candidateBox = d.WorldBoundingBox;
                for (int i = from; i < to; i++)
                {
                    // The same test the tree makes for one collider's own query.
                    if (to - from > 1 && JBoundingBox.Disjoint(in candidateBox, in _Sorted[i].Box)) continue;
                    Consider(_Sorted[i].Shape, d, filter, pairs, dt);
                }
            }
        }
        _Candidates.Clear();
        Array.Clear(_Sorted, 0, count);
        Array.Clear(_Askers, 0, count);
    }

    /// <summary>
    /// Collects the colliders that ask (triggers and colliders of kinematic bodies) with the boxes
    /// of their paths over the step, grouped by root object for animated limbs, each group in the
    /// order its first collider comes; returns how many ask.
    /// </summary>
    private int Gather(List<Collider> colliders, out int groups)
    {
        _GroupOf.Clear();
        int count = 0;
        groups = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var s = c.Shape;
            if (s == null) continue;
            var owner = s.Owner;
            if (!c.IsTrigger && !owner.IsKinematic) continue;
            if (owner.Rigidbody is { DetectCollisions: false }) continue;

            var startPos = owner.StartPosition.ToJ();
            var startOri = owner.StartRotation.ToJ();
            s.CalculateBoundingBox(in startOri, in startPos, out var box);
            var endPos = owner.Body.Position;
            var endOri = owner.Body.Orientation;
            s.CalculateBoundingBox(in endOri, in endPos, out var endBox);
            JBoundingBox.CreateMerged(in box, in endBox, out box);

            int group;
            if (c.IsTrigger || owner.Root == null) group = groups++;
            else if (!_GroupOf.TryGetValue(owner.Root, out group))
            {
                group = groups++;
                _GroupOf.Add(owner.Root, group);
            }
            if (count == _Askers.Length)
            {
                Array.Resize(ref _Askers, count * 2);
                Array.Resize(ref _Sorted, count * 2);
            }
            _Askers[count++] = new Asker { Shape = s, Box = box, Group = group };
        }

        // Counting sort into groups; each keeps its colliders in list order.
        if (_GroupStart.Length < groups + 2) Array.Resize(ref _GroupStart, Math.Max(groups + 2, _GroupStart.Length * 2));
        Array.Clear(_GroupStart, 0, groups + 2);
        for (int i = 0; i < count; i++) _GroupStart[_Askers[i].Group + 2]++;
        for (int g = 2; g < groups + 2; g++) _GroupStart[g] += _GroupStart[g - 1];
        for (int i = 0; i < count; i++) _Sorted[_GroupStart[_Askers[i].Group + 1]++] = _Askers[i];
        return count;
    }

    private void Consider(ColliderShape s, ColliderShape d, CollisionFilter filter, ContactPairs pairs, float dt)
    {
        if (d == s) return;
        var c = s.Collider;
        var owner = s.Owner;
        var other = d.Owner;
        if (other == owner) return;
        bool otherAsks = d.Collider.IsTrigger || other.IsKinematic;
        bool trigger = c.IsTrigger || d.Collider.IsTrigger;
        if (!trigger)
        {
            if (other.IsDynamic) return; // the solver's contact
            if (other.IsKinematic && owner.Root != null && other.Root == owner.Root) return;
        }
        if (owner.IsStatic && other.IsStatic) return;
        if (!filter.MayTouch(s, d)) return;
        if (otherAsks && !_Tested.Add(CollisionFilter.Key(c.PhysicsId, d.Collider.PhysicsId))) return;
        Test(s, d, trigger, pairs, dt);
    }

    private static void Test(ColliderShape s, ColliderShape d, bool trigger, ContactPairs pairs, float dt)
    {
        var a = s.Owner;
        var b = d.Owner;
        var posA = a.Body.Position;
        var posB = b.Body.Position;
        var oriA = a.Body.Orientation;
        var oriB = b.Body.Orientation;

        bool touching = false;
        Vector3 point = default, normalTowardS = default;
        float separation = 0f;
        if (trigger)
        {
            touching = NarrowPhase.Overlap(in s, in d, in oriA, in oriB, in posA, in posB);
        }
        // MPR alone: animated limbs pass deep into each other, where the exact penetration search
        // (EPA) is slow and may give up, and a hit needs only a point and a direction.
        else if (NarrowPhase.MprEpa(in s, in d, in oriA, in oriB, in posA, in posB, out var pA, out var pB, out var n, out float penetration, float.MaxValue))
        {
            touching = true;
            var normal = n.ToV();
            if (JitterMath.IsFinite(normal) && normal.LengthSquared() > 0.5f)
            {
                point = (pA.ToV() + pB.ToV()) * 0.5f;
                normalTowardS = -normal;
                separation = -MathF.Max(penetration, 0f);
            }
            else
            {
                // Centres on top of each other: the line between them still says which way.
                s.GetCenter(out var ca);
                d.GetCenter(out var cb);
                var centerS = posA.ToV() + Vector3.Transform(ca.ToV(), oriA.ToQ());
                var centerD = posB.ToV() + Vector3.Transform(cb.ToV(), oriB.ToQ());
                point = (centerS + centerD) * 0.5f;
                var line = centerS - centerD;
                normalTowardS = line.LengthSquared() > 1e-12f ? Vector3.Normalize(line) : Vector3.UnitY;
            }
        }

        if (!touching && !pairs.WasTouching(s.Collider, d.Collider))
            touching = Sweep(s, d, dt, ref point, ref normalTowardS);
        if (!touching) return;

        var pair = pairs.Report(s.Collider, d.Collider, trigger);
        if (pair == null) return;
        bool sIsA = pair.A == s.Collider;
        var relative = b.StepVelocity - a.StepVelocity;
        pair.RelativeVelocity = sIsA ? relative : -relative;
        pair.Awake = true;
        if (!trigger) pair.AddContact(point, sIsA ? normalTowardS : -normalTowardS, separation);
    }

    /// <summary>Looks for a touch somewhere along the step between two pairs of poses.</summary>
    private static bool Sweep(ColliderShape s, ColliderShape d, float dt, ref Vector3 point, ref Vector3 normalTowardS)
    {
        var a = s.Owner;
        var b = d.Owner;
        float travel = (a.StepVelocity - b.StepVelocity).Length() * dt
            + (a.StepAngularVelocity.Length() * s.Extent + b.StepAngularVelocity.Length() * d.Extent) * dt;
        if (travel < SweepThreshold) return false;

        var posA = a.StartPosition.ToJ();
        var posB = b.StartPosition.ToJ();
        var oriA = a.StartRotation.ToJ();
        var oriB = b.StartRotation.ToJ();
        var velA = a.StepVelocity.ToJ();
        var velB = b.StepVelocity.ToJ();
        var angA = a.StepAngularVelocity.ToJ();
        var angB = b.StepAngularVelocity.ToJ();
        float extentA = s.Extent, extentB = d.Extent;
        var status = NarrowPhase.Sweep(in s, in d, in oriA, in oriB, in posA, in posB, in velA, in velB, in angA, in angB,
            in extentA, in extentB, dt, out var pA, out var pB, out var n, out float lambda);
        if (status != NarrowPhase.SweepStatus.Hit) return false;

        var hitA = pA.ToV() + a.StepVelocity * lambda;
        var hitB = pB.ToV() + b.StepVelocity * lambda;
        point = (hitA + hitB) * 0.5f;
        var normal = n.ToV();
        if (normal.LengthSquared() < 1e-12f)
        {
            // They overlapped already at the start of the step: fall back to the line of centres.
            normal = b.StartPosition - a.StartPosition;
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        }
        normalTowardS = -normal;
        return true;
    }
}
