using System.Numerics;
using Jitter2.LinearMath;

namespace Zubra.Engine.Physics;

/// <summary>
/// Poses between objects and bodies around a step: before it, moves by code become teleports,
/// kinematic targets become velocities and waiting pushes become velocity; after it, the bodies'
/// poses go back to their objects, parents first.
/// </summary>
internal static class PoseSync
{
    public static void Before(List<PhysicsBody> bodies, float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            var t = pb.Transform;
            var rb = pb.Rigidbody;
            if (rb == null)
            {
                // A static collider goes wherever its object is, parents' moves included.
                var at = t.Position;
                var turned = t.Rotation;
                if (!SamePose(at, turned, pb.WrittenPosition, pb.WrittenRotation)) Teleport(pb, at, turned);
                MarkStart(pb);
                continue;
            }

            bool hasPos = false, hasRot = false;
            Vector3 goalPos = default;
            Quaternion goalRot = Quaternion.Identity;
            if (rb.IsKinematic && rb.FollowTransform)
            {
                // An animated body follows its object's world pose, however it got there.
                var at = t.Position;
                var turned = t.Rotation;
                if (IsFinite(at, turned) && !SamePose(at, turned, pb.ObjectPosition, pb.Rotation))
                {
                    hasPos = hasRot = true;
                    goalPos = at;
                    goalRot = turned;
                }
            }
            else
            {
                // Poses are written parents first, so a parent moved by physics never shows here;
                // a move by code (of the object or a parent) is a teleport.
                var at = t.Position;
                var turned = t.Rotation;
                if (!SamePose(at, turned, pb.WrittenPosition, pb.WrittenRotation)) Teleport(pb, at, turned);
            }
            if (rb.HasMoveTarget)
            {
                hasPos = true;
                goalPos = rb.MoveTarget;
                rb.HasMoveTarget = false;
            }
            if (rb.HasRotationTarget)
            {
                hasRot = true;
                goalRot = rb.RotationTarget;
                rb.HasRotationTarget = false;
            }

            var body = pb.Body;
            if (rb.IsKinematic)
            {
                if (hasPos || hasRot)
                {
                    var current = pb.Rotation;
                    var targetRot = hasRot ? goalRot : current;
                    var targetCenter = (hasPos ? goalPos : pb.ObjectPosition) + Vector3.Transform(pb.CenterOfMass, targetRot);
                    body.Velocity = ((targetCenter - pb.CenterPosition) / dt).ToJ();
                    body.AngularVelocity = (hasRot ? JitterMath.AngularVelocity(current, targetRot, dt) : Vector3.Zero).ToJ();
                    pb.Driven = true;
                }
                else if (pb.Driven)
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                    pb.Driven = false;
                }
            }
            else if (hasPos || hasRot)
            {
                Teleport(pb, hasPos ? goalPos : pb.ObjectPosition, hasRot ? goalRot : pb.Rotation);
            }
            rb.ApplyPushes(dt);
            MarkStart(pb);
        }
    }

    private static bool SamePose(Vector3 position, Quaternion rotation, Vector3 otherPosition, Quaternion otherRotation)
    {
        // Poses re-derived through a hierarchy can differ in the last bits; only a real move counts.
        if (Vector3.DistanceSquared(position, otherPosition) > 1e-10f) return false;
        return MathF.Abs(Quaternion.Dot(rotation, otherRotation)) >= 1f - 1e-9f;
    }

    private static bool IsFinite(Vector3 position, Quaternion rotation) =>
        JitterMath.IsFinite(position) && float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W);

    private static void MarkStart(PhysicsBody pb)
    {
        var body = pb.Body;
        pb.StartPosition = body.Position.ToV();
        pb.StartRotation = body.Orientation.ToQ();
        pb.VelocityBeforeStep = pb.IsStatic ? Vector3.Zero : body.Velocity.ToV();
    }

    /// <summary>Writes the poses back; <paramref name="reorder"/> when bodies or the hierarchy changed since the last order.</summary>
    public static void After(List<PhysicsBody> moving, float dt, bool reorder)
    {
        if (reorder) SortParentsFirst(moving);
        for (int i = 0; i < moving.Count; i++)
        {
            var pb = moving[i];
            var body = pb.Body;
            var rb = pb.Rigidbody!;
            rb.LimitSpin();
            var pos = body.Position.ToV();
            var rot = body.Orientation.ToQ();
            pb.StepVelocity = (pos - pb.StartPosition) / dt;
            pb.StepAngularVelocity = JitterMath.AngularVelocity(pb.StartRotation, rot, dt);
            // An animated body's object is its master; everything else is driven by its body.
            if (rb.IsKinematic && rb.FollowTransform) continue;
            var t = pb.Transform;
            var objectPosition = pos - Vector3.Transform(pb.CenterOfMass, rot);
            if (!SamePose(t.Position, t.Rotation, objectPosition, rot)) t.SetPositionAndRotation(objectPosition, rot);
            RecordWritten(pb);
        }
    }

    public static void RecordWritten(PhysicsBody pb)
    {
        var t = pb.Transform;
        pb.WrittenPosition = t.Position;
        pb.WrittenRotation = t.Rotation;
    }

    /// <summary>Parents before children, so writing a parent's pose never moves a child we already wrote.</summary>
    private static void SortParentsFirst(List<PhysicsBody> moving)
    {
        for (int i = 0; i < moving.Count; i++) moving[i].ReadHierarchy();
        for (int i = 1; i < moving.Count; i++)
        {
            var item = moving[i];
            int j = i - 1;
            while (j >= 0 && moving[j].Depth > item.Depth)
            {
                moving[j + 1] = moving[j];
                j--;
            }
            moving[j + 1] = item;
        }
    }

    public static void Teleport(PhysicsBody pb, Vector3 position, Quaternion rotation)
    {
        // A broken pose (NaN from a division by zero somewhere) must not reach the solver.
        if (!IsFinite(position, rotation)) return;
        pb.Body.Position = (position + Vector3.Transform(pb.CenterOfMass, rotation)).ToJ();
        pb.Body.Orientation = rotation.ToJ();
        RecordWritten(pb);
    }
}
