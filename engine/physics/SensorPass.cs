using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zubra.Engine.Physics;

/// <summary>
/// The contacts Jitter2's solver does not make: between two kinematic bodies, a kinematic and a
/// static one, and every pair with a trigger. Each trigger collider and each collider of a
/// kinematic body asks the broad phase for candidates along its path of the step and tests them
/// with the narrow phase. A pair that did not touch before and does not overlap at the end of the
/// step is swept over the step, so a fast limb cannot pass through a thin plate unnoticed.
/// Two animated bodies under one root object (the limbs of one fighter) are never a pair: they
/// move as one pose, and telling them apart first spares the filter and the narrow phase the
/// many pairs a body's own limbs make.
/// </summary>
internal sealed class SensorPass
{
    // Shorter relative travel than this in one step cannot tunnel through anything we build.
    private const float SweepThreshold = 0.01f;

    private readonly List<IDynamicTreeProxy> _Candidates = new(256);
    // A pair of two colliders that both ask (triggers, animated limbs) is found from either side.
    private readonly PairStamps _Tested = new(1024);

    public void Run(Jitter2.World world, List<Collider> colliders, CollisionFilter filter, ContactPairs pairs, float dt)
    {
        _Tested.NextStep();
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

            _Candidates.Clear();
            var sink = new ProxySink(_Candidates);
            world.DynamicTree.Query(ref sink, in box);
            for (int k = 0; k < _Candidates.Count; k++)
            {
                if (_Candidates[k] is not ColliderShape d || d == s) continue;
                var other = d.Owner;
                if (other == owner) continue;
                bool otherAsks = d.Collider.IsTrigger || other.IsKinematic;
                bool trigger = c.IsTrigger || d.Collider.IsTrigger;
                if (!trigger)
                {
                    if (other.IsDynamic) continue; // the solver's contact
                    if (other.IsKinematic && owner.Root != null && other.Root == owner.Root) continue;
                }
                if (owner.IsStatic && other.IsStatic) continue;
                if (!filter.MayTouch(s, d)) continue;
                if (otherAsks && !_Tested.Add(CollisionFilter.Key(c.PhysicsId, d.Collider.PhysicsId))) continue;
                Test(s, d, trigger, pairs, dt);
            }
        }
        _Candidates.Clear();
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
