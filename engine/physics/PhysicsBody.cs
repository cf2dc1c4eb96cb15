using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zubra.Engine.Physics;

/// <summary>
/// One Jitter2 body and the bookkeeping that ties it to a scene object: the body of a Rigidbody
/// with every collider attached to it, or the static body of a lone collider.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JBody body, Transform transform, Rigidbody? rigidbody, Collider? staticOwner)
    {
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
        StaticOwner = staticOwner;
        body.Tag = this;
    }

    public JBody Body { get; }

    /// <summary>The object whose pose this body follows and drives.</summary>
    public Transform Transform { get; }

    /// <summary>The rigidbody component, or null for the static body of a collider without one.</summary>
    public Rigidbody? Rigidbody { get; }

    public Collider? StaticOwner { get; }

    public readonly List<Collider> Colliders = new();

    public bool IsStatic => Rigidbody == null;

    public bool IsKinematic => Rigidbody is { IsKinematic: true };

    public bool IsDynamic => Rigidbody is { IsKinematic: false };

    /// <summary>Colliders were added, removed or changed: rebuild shapes, centre of mass and inertia.</summary>
    public bool ShapesDirty;

    /// <summary>Centre of mass in the object's frame (world units, not scaled by the object).</summary>
    public Vector3 CenterOfMass;

    /// <summary>The object's pose as last read or written by physics; any other value means someone moved it.</summary>
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation = Quaternion.Identity;

    /// <summary>The body's pose and velocity at the start of the current step.</summary>
    public Vector3 StartPosition;
    public Quaternion StartRotation = Quaternion.Identity;
    public Vector3 VelocityBeforeStep;

    /// <summary>The motion over the last step, for swept tests.</summary>
    public Vector3 StepVelocity;
    public Vector3 StepAngularVelocity;

    /// <summary>Driven toward a kinematic target in the last step (so it must stop when no target comes).</summary>
    public bool Driven;

    /// <summary>Parents above the object, as of the last change to the hierarchy.</summary>
    public int Depth;

    /// <summary>The object's root transform, as of the last change to the hierarchy (null until known).</summary>
    public Transform? Root;

    public bool Removed;

    /// <summary>A broken pose was reported once; quiet until it mends.</summary>
    public bool PoseWarned;

    public Vector3 CenterPosition => Body.Position.ToV();

    public Quaternion Rotation => Body.Orientation.ToQ();

    public Vector3 ObjectPosition => Body.Position.ToV() - Vector3.Transform(CenterOfMass, Body.Orientation.ToQ());

    /// <summary>Reads <see cref="Depth"/> and <see cref="Root"/> from the hierarchy.</summary>
    public void ReadHierarchy()
    {
        int depth = 0;
        var root = Transform;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            depth++;
            root = t;
        }
        Depth = depth;
        Root = root;
    }
}
