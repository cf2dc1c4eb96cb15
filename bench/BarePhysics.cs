using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Zubra.Engine;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Zubra.Bench;

/// <summary>
/// A bare Jitter2 world holding the same bodies and joints as the running scene: one Jitter body
/// per rigid body with its colliders as shapes (same sizes, offsets, masses, motion types, poses),
/// the static colliders as static bodies, and each joint as the same Jitter constraints the engine
/// makes for it. No game code runs: what it costs to step is the physics alone. Bodies of one
/// fighter do not collide with each other, as in the game's layer matrix. Kinematic bodies stand
/// still: nothing animates them here.
/// </summary>
public sealed class BarePhysics : IDisposable
{
    private readonly World _World;
    private readonly Dictionary<Engine.Rigidbody, RigidBody> _Bodies = new();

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

        var carried = new Dictionary<Engine.Rigidbody, List<Collider>>();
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
        foreach (var rb in GameObject.FindObjectsOfType<Engine.Rigidbody>())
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
        }

        // Everything solid that no rigid body carries is the static arena.
        var floor = _World.CreateRigidBody();
        int statics = AddShapes(floor, null, loose);
        floor.MotionType = MotionType.Static;
        if (statics == 0) _World.Remove(floor);
        BodyCount = _Bodies.Count + (statics > 0 ? 1 : 0);

        int constraints = 0;
        foreach (var joint in GameObject.FindObjectsOfType<Engine.Joint>())
        {
            var own = joint.GetComponent<Engine.Rigidbody>();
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
                case Engine.HingeJoint h:
                    var limit = h.UseLimits ? AngularLimit.FromDegree(MathF.Min(h.MinAngle, h.MaxAngle), MathF.Max(h.MinAngle, h.MaxAngle)) : AngularLimit.Full;
                    _ = new JHinge(_World, body1, body2, anchor, axis, limit, JointDrive.None);
                    constraints += 3;
                    break;
            }
        }
        ConstraintCount = constraints;
    }

    public void Step() => _World.Step(Engine.Time.FixedStep, false);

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
}
