using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Zubra.Bench;

/// <summary>
/// A bare Jitter2 world holding the same bodies and joints as the running scene: one Jitter body
/// per rigid body with its colliders as shapes (same sizes, offsets, masses, motion types, poses),
/// the static colliders as static bodies, and each joint as the same Jitter constraints the engine
/// makes for it. No game code runs: what it costs to step is the physics alone. Bodies of one
/// fighter do not collide with each other, as in the game's layer matrix. Nothing animates the
/// limbs here, so the motion of the game's kinematic bodies can be recorded step by step and
/// replayed: the bare world then moves the same limbs the same way, with no game code at all.
/// </summary>
public sealed class BarePhysics : IDisposable
{
    private readonly World _World;
    private readonly Dictionary<Engine.Physics.Rigidbody, RigidBody> _Bodies = new();
    private readonly List<Engine.Physics.Rigidbody> _Sources = new();
    private readonly List<RigidBody> _Targets = new();
    private Motion[] _Recorded = [];
    private int _RecordedSteps;
    private int _Replayed;

    /// <summary>One body's pose after one game step, and whether the game held it kinematic.</summary>
    private struct Motion
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public bool Kinematic;
    }

    public int BodyCount { get; }

    public int ConstraintCount { get; }

    private sealed class SameFighterFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            return a.RigidBody.Tag is not int ga || b.RigidBody.Tag is not int gb || ga != gb;
        }
    }

    public BarePhysics(PhysicsWorld source)
    {
        _World = new World
        {
            SubstepCount = source.Substeps,
            Gravity = new JVector(0f, -9.81f, 0f),
            AllowDeactivation = source.AllowSleeping,
            BroadPhaseFilter = new SameFighterFilter(),
        };

        var carried = new Dictionary<Engine.Physics.Rigidbody, List<Collider>>();
        var loose = new List<Collider>();
        foreach (var collider in GameObject.FindObjectsOfType<Collider>())
        {
            if (collider.IsTrigger) continue;
            var owner = collider.AttachedRigidbody;
            if (owner == null) loose.Add(collider);
            else if (carried.TryGetValue(owner, out var list)) list.Add(collider);
            else carried[owner] = [collider];
        }

        var roots = new Dictionary<GameObject, int>();
        foreach (var rb in GameObject.FindObjectsOfType<Engine.Physics.Rigidbody>())
        {
            var body = _World.CreateRigidBody();
            int shapes = carried.TryGetValue(rb, out var own) ? AddShapes(body, rb.Transform, own) : 0;
            if (shapes == 0) body.AddShape(new SphereShape(0.05f));
            body.SetMassInertia(MathF.Max(rb.Mass, 1e-3f));
            body.Position = ToJ(rb.Position);
            body.Orientation = ToJ(rb.Rotation);
            body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (!rb.IsKinematic)
            {
                body.Velocity = ToJ(rb.Velocity);
                body.AngularVelocity = ToJ(rb.AngularVelocity);
            }
            var root = rb.GameObject.Root;
            if (!roots.TryGetValue(root, out int group)) roots[root] = group = roots.Count;
            body.Tag = group;
            _Bodies[rb] = body;
            _Sources.Add(rb);
            _Targets.Add(body);
        }

        // Everything solid that no rigid body carries is the static arena.
        var floor = _World.CreateRigidBody();
        int statics = AddShapes(floor, null, loose);
        floor.MotionType = MotionType.Static;
        if (statics == 0) _World.Remove(floor);
        BodyCount = _Bodies.Count + (statics > 0 ? 1 : 0);

        int constraints = 0;
        foreach (var joint in GameObject.FindObjectsOfType<Engine.Physics.Joint>())
        {
            var own = joint.GetComponent<Engine.Physics.Rigidbody>();
            if (own == null || !_Bodies.TryGetValue(own, out var body2)) continue;
            var body1 = joint.ConnectedBody != null && _Bodies.TryGetValue(joint.ConnectedBody, out var b) ? b : _World.NullBody;
            var anchor = ToJ(joint.Transform.TransformPoint(joint.Anchor));
            var axisWorld = joint.Transform.TransformDirection(joint.Axis);
            var axis = ToJ(axisWorld.LengthSquared() > 1e-12f ? Vector3.Normalize(axisWorld) : Vector3.UnitX);
            switch (joint)
            {
                case CharacterJoint c:
                    _World.CreateConstraint<BallSocket>(body1, body2).Initialize(anchor);
                    _World.CreateConstraint<ConeLimit>(body1, body2).Initialize(axis, AngularLimit.FromDegree(0f, c.SwingLimit));
                    _World.CreateConstraint<TwistAngle>(body1, body2).Initialize(axis, axis,
                        AngularLimit.FromDegree(MathF.Min(c.LowTwistLimit, c.HighTwistLimit), MathF.Max(c.LowTwistLimit, c.HighTwistLimit)));
                    constraints += 3;
                    break;
                case Engine.Physics.HingeJoint h:
                    var limit = h.UseLimits ? AngularLimit.FromDegree(MathF.Min(h.MinAngle, h.MaxAngle), MathF.Max(h.MinAngle, h.MaxAngle)) : AngularLimit.Full;
                    _ = new JHinge(_World, body1, body2, anchor, axis, limit, JointDrive.None);
                    constraints += 3;
                    break;
            }
        }
        ConstraintCount = constraints;
    }

    /// <summary>Steps recorded from the game so far.</summary>
    public int RecordedSteps => _RecordedSteps;

    /// <summary>Makes room to record this many game steps of motion.</summary>
    public void PrepareRecording(int steps) => _Recorded = new Motion[Math.Max(0, steps) * _Sources.Count];

    /// <summary>
    /// Notes where every body stands after a game step, and which the game holds kinematic (the
    /// animated limbs). Outside any timing. False once the recording is full or a body is gone.
    /// </summary>
    public bool Record()
    {
        int n = _Sources.Count;
        if ((_RecordedSteps + 1) * n > _Recorded.Length) return false;
        int at = _RecordedSteps * n;
        for (int i = 0; i < n; i++)
        {
            var rb = _Sources[i];
            if (!rb.IsAlive) return false;
            _Recorded[at + i] = new Motion { Position = rb.Position, Rotation = rb.Rotation, Kinematic = rb.IsKinematic };
        }
        _RecordedSteps++;
        return true;
    }

    /// <summary>
    /// One step. While recorded motion lasts, every body the game held kinematic is driven by
    /// velocity onto its recorded pose (as the engine drives animated limbs), and every other body
    /// runs free; past the recording, kinematic bodies stand still.
    /// </summary>
    public void Step()
    {
        if (_Replayed < _RecordedSteps)
        {
            int n = _Targets.Count;
            int at = _Replayed * n;
            float inv = 1f / Engine.Core.Time.FixedStep;
            for (int i = 0; i < n; i++)
            {
                ref var m = ref _Recorded[at + i];
                var body = _Targets[i];
                var wanted = m.Kinematic ? MotionType.Kinematic : MotionType.Dynamic;
                if (body.MotionType != wanted) body.MotionType = wanted;
                if (!m.Kinematic) continue;
                var p = FromJ(body.Position);
                body.Velocity = ToJ((m.Position - p) * inv);
                var q = FromJ(body.Orientation);
                var delta = Quaternion.Normalize(m.Rotation * Quaternion.Conjugate(q));
                if (delta.W < 0f) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
                float sin = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
                float angle = 2f * MathF.Atan2(sin, delta.W);
                body.AngularVelocity = sin > 1e-6f
                    ? ToJ(new Vector3(delta.X, delta.Y, delta.Z) * (angle / sin * inv))
                    : JVector.Zero;
            }
            _Replayed++;
        }
        _World.Step(Engine.Core.Time.FixedStep, false);
    }

    public void Dispose() => _World.Dispose();

    private static int AddShapes(RigidBody body, Transform? frame, List<Collider> colliders)
    {
        int added = 0;
        foreach (var collider in colliders)
        {
            var shape = ShapeOf(collider);
            if (shape == null) continue;
            // The shape sits where the collider sits, in the body's own frame.
            var world = Matrix4x4.CreateFromQuaternion(collider.Transform.Rotation)
                        * Matrix4x4.CreateTranslation(collider.Transform.TransformPoint(collider.Center));
            if (frame != null)
            {
                Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(frame.Rotation) * Matrix4x4.CreateTranslation(frame.Position), out var inverse);
                world *= inverse;
            }
            var rotation = Quaternion.CreateFromRotationMatrix(world) * AxisRotation(collider);
            body.AddShape(new TransformedShape(shape, ToJ(world.Translation), JMatrix.CreateFromQuaternion(ToJ(rotation))),
                MassInertiaUpdateMode.Preserve);
            added++;
        }
        return added;
    }

    private static RigidBodyShape? ShapeOf(Collider collider) => collider switch
    {
        BoxCollider box => new BoxShape(ToJ(Vector3.Max(box.Size, new Vector3(1e-3f)))),
        SphereCollider sphere => new SphereShape(MathF.Max(sphere.Radius, 1e-3f)),
        CapsuleCollider capsule => new CapsuleShape(MathF.Max(capsule.Radius, 1e-3f), MathF.Max(capsule.Height - 2f * capsule.Radius, 1e-3f)),
        _ => null,
    };

    /// <summary>Jitter's capsule runs along y; a collider's capsule may run along x or z.</summary>
    private static Quaternion AxisRotation(Collider collider) => collider is CapsuleCollider { Direction: 0 }
        ? Rotations.AngleAxis(-90f, Vector3.UnitZ)
        : collider is CapsuleCollider { Direction: 2 } ? Rotations.AngleAxis(90f, Vector3.UnitX) : Quaternion.Identity;

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    private static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Vector3 FromJ(JVector v) => new(v.X, v.Y, v.Z);

    private static Quaternion FromJ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
