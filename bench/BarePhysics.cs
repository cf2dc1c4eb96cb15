using System.Numerics;
using Jitter2;
using World = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Zubra.Bench;

/// <summary>
/// A bare Jitter2 world holding the same bodies and joints as the running scene, set up as the
/// game sets up its own: the same solve mode, substeps and solver passes, sleeping, every body's
/// motion type, mass, damping, friction, bounce, gravity, frozen axes and shapes as they stand in
/// the game's world, the static colliders as static bodies, and each joint as the same Jitter
/// constraints the engine makes, switched off while neither side is dynamic (as the engine does).
/// The broad phase filters as the game's does: the layer matrix, ignored pairs, bodies linked by a
/// joint, and no pair without a dynamic body. Triggers are left out (the game keeps them out of
/// the solver's pairs too). No game code runs: what it costs to step is the physics alone. The
/// motion of the game's kinematic bodies is recorded step by step and replayed, so the bare world
/// moves the same limbs the same way.
/// </summary>
public sealed class BarePhysics : IDisposable
{
    private readonly World _World;
    private readonly List<Engine.Physics.Rigidbody> _Sources = new();
    private readonly List<RigidBody> _Targets = new();
    private readonly List<(RigidBody Body1, RigidBody Body2, Constraint[] Parts)> _Joints = new();
    private readonly HashSet<RigidBody> _Removed = new();
    private Motion[] _Recorded = [];
    private int _RecordedSteps;
    private int _Replayed;

    /// <summary>One body's pose after one game step, and whether the game held it kinematic.</summary>
    private struct Motion
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public bool Kinematic;
        public bool Gone;
    }

    /// <summary>A collider's shape with what the filter knows of it: its body's index, its layer and its collider's index.</summary>
    private sealed class TaggedShape(RigidBodyShape inner, JVector translation, JMatrix rotation, int body, int layer, int collider)
        : TransformedShape(inner, translation, rotation)
    {
        public readonly int Body = body;
        public readonly int Layer = layer;
        public readonly int Collider = collider;
    }

    public int BodyCount { get; }

    public int ConstraintCount { get; }

    private sealed class GameLikeFilter(uint[] matrix, HashSet<long> ignored, HashSet<long> joined) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
            var ra = a.RigidBody;
            var rb = b.RigidBody;
            if (ra == rb) return false;
            if (ra.MotionType != MotionType.Dynamic && rb.MotionType != MotionType.Dynamic) return false;
            if (a is not TaggedShape ta || b is not TaggedShape tb) return true;
            if ((matrix[ta.Layer] & (1u << tb.Layer)) == 0) return false;
            if (ignored.Count > 0 && ignored.Contains(Key(ta.Collider, tb.Collider))) return false;
            return joined.Count == 0 || !joined.Contains(Key(ta.Body, tb.Body));
        }
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public BarePhysics(PhysicsWorld source)
    {
        var matrix = new uint[32];
        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++)
                if (source.GetLayerCollision(a, b)) matrix[a] |= 1u << b;
        var ignored = new HashSet<long>();
        var joined = new HashSet<long>();
        _World = new World
        {
            SubstepCount = source.Substeps,
            SolverIterations = source.SolverIterations,
            SolveMode = source.Deterministic ? SolveMode.Deterministic : SolveMode.Regular,
            Gravity = new JVector(source.Gravity.X, source.Gravity.Y, source.Gravity.Z),
            AllowDeactivation = source.AllowSleeping,
            BroadPhaseFilter = new GameLikeFilter(matrix, ignored, joined),
        };
        _World.DynamicTree.Filter = World.DefaultDynamicTreeFilter;

        var copies = new Dictionary<RigidBody, RigidBody>();
        var index = new Dictionary<RigidBody, int>();
        var colliderIds = new Dictionary<Collider, int>();
        int bodies = 0;
        foreach (var pb in source.Bodies)
        {
            var from = pb.Body;
            var body = _World.CreateRigidBody();
            int id = index[body] = index.Count;
            int shapes = 0;
            foreach (var collider in pb.Colliders)
            {
                if (collider.IsTrigger || collider.Shape is not { } shape) continue;
                var primitive = Copy(shape.OriginalShape);
                if (primitive == null) continue;
                int cid = colliderIds[collider] = colliderIds.Count;
                var copy = new TaggedShape(primitive, shape.Translation, shape.Transformation, id, collider.GameObject.Layer & 31, cid);
                body.AddShape(copy, MassInertiaUpdateMode.Preserve);
                shapes++;
            }
            if (shapes == 0 && pb.IsStatic)
            {
                _World.Remove(body);
                continue;
            }
            if (shapes == 0) body.AddShape(new SphereShape(0.05f), MassInertiaUpdateMode.Preserve);
            body.MotionType = from.MotionType;
            if (from.MotionType == MotionType.Dynamic || from.MotionType == MotionType.Kinematic)
            {
                body.SetMassInertia(pb.Rigidbody is { } r ? r.Mass : 1f);
                body.Velocity = from.Velocity;
                body.AngularVelocity = from.AngularVelocity;
            }
            body.Position = from.Position;
            body.Orientation = from.Orientation;
            body.Damping = from.Damping;
            body.Friction = from.Friction;
            body.Restitution = from.Restitution;
            body.AffectedByGravity = from.AffectedByGravity;
            body.EnableCcd = from.EnableCcd;
            body.AllowedMotion = from.AllowedMotion;
            body.SetActivationState(from.IsActive);
            copies[from] = body;
            bodies++;
            if (pb.Rigidbody is { } rb)
            {
                _Sources.Add(rb);
                _Targets.Add(body);
            }
        }
        BodyCount = bodies;

        // Ignored pairs are few and live within one fighter: ask the game about each pair there.
        var byRoot = colliderIds.Keys.GroupBy(c => c.GameObject.Root);
        foreach (var group in byRoot)
        {
            var list = group.ToList();
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                    if (source.GetIgnoreCollision(list[i], list[j])) ignored.Add(Key(colliderIds[list[i]], colliderIds[list[j]]));
        }

        int constraints = 0;
        foreach (var joint in source.Joints)
        {
            if (!joint.Built || joint.BuiltBody is not { } own || !copies.TryGetValue(own, out var body2)) continue;
            var body1 = joint.BuiltConnected is { } other && copies.TryGetValue(other, out var b) ? b : _World.NullBody;
            var anchor = ToJ(joint.Transform.TransformPoint(joint.Anchor));
            var axisWorld = joint.Transform.TransformDirection(joint.Axis);
            var axis = ToJ(axisWorld.LengthSquared() > 1e-12f ? Vector3.Normalize(axisWorld) : Vector3.UnitX);
            Constraint[] parts;
            switch (joint)
            {
                case CharacterJoint c:
                    var socket = _World.CreateConstraint<BallSocket>(body1, body2);
                    socket.Initialize(anchor);
                    var cone = _World.CreateConstraint<ConeLimit>(body1, body2);
                    cone.Initialize(axis, AngularLimit.FromDegree(0f, c.SwingLimit));
                    var twist = _World.CreateConstraint<TwistAngle>(body1, body2);
                    twist.Initialize(axis, axis,
                        AngularLimit.FromDegree(MathF.Min(c.LowTwistLimit, c.HighTwistLimit), MathF.Max(c.LowTwistLimit, c.HighTwistLimit)));
                    parts = [socket, cone, twist];
                    break;
                case Engine.Physics.HingeJoint h:
                    var limit = h.UseLimits
                        ? AngularLimit.FromDegree(Math.Clamp(MathF.Min(h.MinAngle, h.MaxAngle), -179.9f, 179.9f), Math.Clamp(MathF.Max(h.MinAngle, h.MaxAngle), -179.9f, 179.9f))
                        : AngularLimit.Full;
                    parts = [.. new JHinge(_World, body1, body2, anchor, axis, limit, JointDrive.None).Constraints];
                    break;
                default:
                    continue;
            }
            if (!joint.EnableCollision && body1 != _World.NullBody) joined.Add(Key(index[body1], index[body2]));
            constraints += parts.Length;
            _Joints.Add((body1, body2, parts));
        }
        ConstraintCount = constraints;
        UpdateJoints();
    }

    private static RigidBodyShape? Copy(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
        CylinderShape cylinder => new CylinderShape(cylinder.Height, cylinder.Radius),
        _ => null,
    };

    /// <summary>Steps recorded from the game so far.</summary>
    public int RecordedSteps => _RecordedSteps;

    /// <summary>Makes room to record this many game steps of motion.</summary>
    public void PrepareRecording(int steps) => _Recorded = new Motion[Math.Max(0, steps) * _Sources.Count];

    /// <summary>
    /// Notes where every body stands after a game step, which the game holds kinematic (the
    /// animated limbs) and which it took out of the simulation. Outside any timing. False once
    /// the recording is full or a body was destroyed.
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
            _Recorded[at + i] = rb.Body == null
                ? new Motion { Gone = true }
                : new Motion { Position = rb.Position, Rotation = rb.Rotation, Kinematic = rb.IsKinematic };
        }
        _RecordedSteps++;
        return true;
    }

    /// <summary>
    /// One step. While recorded motion lasts, every body the game held kinematic is driven by
    /// velocity onto its recorded pose (as the engine drives animated limbs), and every other body
    /// runs free; past the recording, kinematic bodies stand still.
    /// </summary>
    public void Step(bool multiThreaded = false)
    {
        if (_Replayed < _RecordedSteps)
        {
            int n = _Targets.Count;
            int at = _Replayed * n;
            float inv = 1f / Engine.Core.Time.FixedStep;
            bool switched = false;
            for (int i = 0; i < n; i++)
            {
                ref var m = ref _Recorded[at + i];
                var body = _Targets[i];
                if (m.Gone)
                {
                    // Taken out in the game (the remove zone): out of this world too, joints and all.
                    if (!_Removed.Add(body)) continue;
                    _World.Remove(body);
                    switched = true;
                    continue;
                }
                if (_Removed.Contains(body)) continue;
                var wanted = m.Kinematic ? MotionType.Kinematic : MotionType.Dynamic;
                if (body.MotionType != wanted)
                {
                    body.MotionType = wanted;
                    switched = true;
                }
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
            if (switched) UpdateJoints();
            _Replayed++;
        }
        _World.Step(Engine.Core.Time.FixedStep, multiThreaded);
    }

    /// <summary>A joint between two bodies that physics does not move is switched off, as in the game.</summary>
    private void UpdateJoints()
    {
        foreach (var (body1, body2, parts) in _Joints)
        {
            if (parts.Length == 0 || !parts[0].IsValid || _Removed.Contains(body1) || _Removed.Contains(body2)) continue;
            bool needed = body1.MotionType == MotionType.Dynamic || body2.MotionType == MotionType.Dynamic;
            foreach (var part in parts)
                if (part.IsValid && part.IsEnabled != needed) part.IsEnabled = needed;
        }
    }

    public void Dispose() => _World.Dispose();

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    private static Vector3 FromJ(JVector v) => new(v.X, v.Y, v.Z);

    private static Quaternion FromJ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
