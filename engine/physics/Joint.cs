using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Zubra.Engine.Physics;

/// <summary>
/// Links the Rigidbody on this object to <see cref="ConnectedBody"/> (or to the world when that
/// is empty) at <see cref="Anchor"/>. The joint is made from the bodies' poses when both exist,
/// so that pose is its rest pose; changing a value remakes it from the current poses. Unless
/// <see cref="EnableCollision"/> is set, the two bodies do not collide with each other.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _ConnectedBody;
    private Vector3 _Anchor;
    private Vector3 _Axis = Vector3.UnitX;
    private bool _EnableCollision;
    private Rigidbody? _JoinedOwn;
    private Rigidbody? _JoinedOther;
    private Vector3 _ConnectedAnchor;
    private bool _Active = true;

    internal PhysicsWorld? World;
    internal bool Registered;
    internal bool Built;
    internal JBody? BuiltBody;
    internal JBody? BuiltConnected;

    public Rigidbody? ConnectedBody
    {
        get => _ConnectedBody;
        set { if (_ConnectedBody != value) { _ConnectedBody = value; Changed(); } }
    }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _Anchor;
        set { if (_Anchor != value) { _Anchor = value; Changed(); } }
    }

    /// <summary>The main axis in this object's local space (twist axis, hinge axis).</summary>
    public Vector3 Axis
    {
        get => _Axis;
        set { if (_Axis != value) { _Axis = value; Changed(); } }
    }

    public bool EnableCollision
    {
        get => _EnableCollision;
        set { if (_EnableCollision != value) { _EnableCollision = value; Changed(); } }
    }

    /// <summary>How far apart the anchor is as carried by each body: 0 for a joint that holds perfectly.</summary>
    public float AnchorGap
    {
        get
        {
            if (!Built) return 0f;
            var mine = Transform.TransformPoint(_Anchor);
            var theirs = _ConnectedBody != null ? _ConnectedBody.Transform.TransformPoint(_ConnectedAnchor) : _ConnectedAnchor;
            return Vector3.Distance(mine, theirs);
        }
    }

    internal Rigidbody? OwnBody => GetComponent<Rigidbody>();

    protected override void OnEnable() => PhysicsWorld.Of(GameObject).Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCopied(Component source)
    {
        World = null;
        Registered = Built = false;
        BuiltBody = BuiltConnected = null;
        _JoinedOwn = _JoinedOther = null;
        ClearConstraints();
    }

    private void Changed()
    {
        if (Registered) World?.JointChanged(this);
    }

    internal void Build(JWorld world, JBody body, JBody connected, CollisionFilter filter)
    {
        var anchor = Transform.TransformPoint(_Anchor);
        var axis = Transform.TransformDirection(_Axis);
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitX;
        // The connected body is body 1 (the parent of a limb), ours body 2.
        CreateConstraints(world, connected, body, anchor, axis);
        _Active = true;
        Built = true;
        BuiltBody = body;
        BuiltConnected = connected;
        _ConnectedAnchor = _ConnectedBody != null ? _ConnectedBody.Transform.InverseTransformPoint(anchor) : anchor;
        var own = OwnBody;
        if (!_EnableCollision && _ConnectedBody != null && own != null)
        {
            filter.Join(own, _ConnectedBody);
            _JoinedOwn = own;
            _JoinedOther = _ConnectedBody;
        }
    }

    internal void Remove(JWorld world, CollisionFilter filter)
    {
        RemoveConstraints(world);
        Forget(filter);
    }

    /// <summary>Forgets the constraints (Jitter2 already dropped them with a removed body).</summary>
    internal void Forget(CollisionFilter filter)
    {
        Built = false;
        BuiltBody = BuiltConnected = null;
        if (_JoinedOwn != null && _JoinedOther != null) filter.Unjoin(_JoinedOwn, _JoinedOther);
        _JoinedOwn = _JoinedOther = null;
        ClearConstraints();
    }

    /// <summary>
    /// A joint between two bodies that physics does not move (an animated limb on an animated
    /// trunk) has nothing to do; switched off, the solver skips it until one side turns dynamic.
    /// </summary>
    internal void UpdateActive()
    {
        if (!Built || BuiltBody == null || BuiltConnected == null) return;
        bool needed = BuiltBody.MotionType == Jitter2.Dynamics.MotionType.Dynamic || BuiltConnected.MotionType == Jitter2.Dynamics.MotionType.Dynamic;
        if (needed == _Active) return;
        _Active = needed;
        SetEnabled(needed);
    }

    internal abstract void CreateConstraints(JWorld world, JBody body1, JBody body2, Vector3 anchor, Vector3 axis);

    internal abstract void SetEnabled(bool enabled);

    internal abstract void RemoveConstraints(JWorld world);

    internal abstract void ClearConstraints();

    internal static void RemoveIfValid(JWorld world, Jitter2.Dynamics.Constraints.Constraint? constraint)
    {
        if (constraint is { IsValid: true }) world.Remove(constraint);
    }
}
