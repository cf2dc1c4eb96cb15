using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zubra.Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on the object and its children (those without a
/// body of their own) make one body. After each physics step the body drives the object's
/// transform; setting the transform, <see cref="Position"/> or <see cref="Rotation"/> teleports it.
/// A kinematic body is moved by code: <see cref="MovePosition"/> and <see cref="MoveRotation"/>
/// drive it by velocity toward the target over the next step, so bodies it touches are pushed and
/// contacts survive.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _Mass = 1f;
    private bool _IsKinematic;
    private bool _UseGravity = true;
    private float _Drag;
    private float _AngularDrag = 0.05f;
    private RigidbodyConstraints _Constraints;
    private bool _DetectCollisions = true;
    private float _MaxAngularVelocity = 50f;
    private bool _ContinuousCollision;

    // Velocity and pushes wait here until the body exists (or until the next step).
    private Vector3 _Velocity;
    private Vector3 _AngularVelocity;
    private Vector3 _LinearImpulse;
    private Vector3 _AngularImpulse;
    private Vector3 _VelocityChange;
    private Vector3 _AngularVelocityChange;
    private Vector3 _Force;
    private Vector3 _Torque;
    private Vector3 _Acceleration;
    private Vector3 _AngularAcceleration;

    internal int PhysicsIdValue;
    internal PhysicsWorld? World;
    internal bool Registered;
    internal PhysicsBody? Body;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasRotationTarget;
    internal Quaternion RotationTarget = Quaternion.Identity;

    /// <summary>Mass in kilograms (inertia follows the colliders' shapes).</summary>
    public float Mass
    {
        get => _Mass;
        set
        {
            value = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 1f;
            if (_Mass == value) return;
            _Mass = value;
            World?.MassChanged(this);
        }
    }

    /// <summary>A kinematic body is moved by code only; forces and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => _IsKinematic;
        set
        {
            if (_IsKinematic == value) return;
            _IsKinematic = value;
            if (Body == null) return;
            var b = Body.Body;
            b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            b.AllowedMotion = AllowedMotion(value ? RigidbodyConstraints.None : _Constraints);
            Body.Driven = false;
        }
    }

    public bool UseGravity
    {
        get => _UseGravity;
        set { _UseGravity = value; if (Body != null) Body.Body.AffectedByGravity = value; }
    }

    /// <summary>Linear drag per second: each step velocity is divided by (1 + Drag × step).</summary>
    public float Drag
    {
        get => _Drag;
        set { _Drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; ApplyDamping(); }
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _AngularDrag;
        set { _AngularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; ApplyDamping(); }
    }

    /// <summary>World axes physics may not move the body along or turn it about (kinematic moves are free).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _Constraints;
        set
        {
            value &= RigidbodyConstraints.FreezeAll;
            if (_Constraints == value) return;
            _Constraints = value;
            // Constraints hold what physics moves; code moving a kinematic body goes where it says.
            if (Body != null && !_IsKinematic) Body.Body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>
    /// Spin is capped at this many radians per second, so a hard blow off a light limb's centre
    /// turns it fast but does not tear its joints apart.
    /// </summary>
    public float MaxAngularVelocity
    {
        get => _MaxAngularVelocity;
        set => _MaxAngularVelocity = float.IsFinite(value) ? MathF.Max(0f, value) : 50f;
    }

    /// <summary>
    /// Looks ahead along the body's path each step, so a fast small body (a kicked ball, a thrown
    /// prop) cannot pass through a thin wall or a limb between two steps. Costs a little; only
    /// solid contacts need it (kinematic limbs and triggers are swept anyway).
    /// </summary>
    public bool ContinuousCollision
    {
        get => _ContinuousCollision;
        set { _ContinuousCollision = value; if (Body != null) Body.Body.EnableCcd = value; }
    }

    /// <summary>Off: the body's colliders touch nothing (queries still see them).</summary>
    public bool DetectCollisions
    {
        get => _DetectCollisions;
        set
        {
            if (_DetectCollisions == value) return;
            _DetectCollisions = value;
            World?.FilterChanged();
        }
    }

    /// <summary>
    /// For a kinematic body whose object is moved by something else (an animated bone): the
    /// object's world pose, however it got there, is the target of every step, reached by
    /// velocity like <see cref="MovePosition"/>, and physics never writes the object's pose back.
    /// </summary>
    public bool FollowTransform { get; set; }

    public Vector3 Velocity
    {
        get => Body != null ? Body.Body.Velocity.ToV() : _Velocity;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            if (Body != null) Body.Body.Velocity = value.ToJ();
            else _Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.Body.AngularVelocity.ToV() : _AngularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            if (Body != null) Body.Body.AngularVelocity = value.ToJ();
            else _AngularVelocity = value;
        }
    }

    /// <summary>The object's position as physics sees it; setting it teleports the body.</summary>
    public new Vector3 Position
    {
        get => Transform.Position;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            HasMoveTarget = false;
            Transform.Position = value;
            World?.Teleport(this);
        }
    }

    /// <summary>The object's rotation as physics sees it; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            HasRotationTarget = false;
            Transform.Rotation = value;
            World?.Teleport(this);
        }
    }

    /// <summary>Centre of mass in the object's local space (world units).</summary>
    public Vector3 CenterOfMass => Body?.CenterOfMass ?? Vector3.Zero;

    public Vector3 WorldCenterOfMass => Body != null ? Body.CenterPosition : Transform.Position;

    /// <summary>A body at rest for a while sleeps: it stops moving until something wakes it.</summary>
    public bool IsSleeping => Body != null && !Body.Body.IsActive;

    public void WakeUp() => Body?.Body.SetActivationState(true);

    public void Sleep() => Body?.Body.SetActivationState(false);

    /// <summary>
    /// Moves the body to a position during the next step: a kinematic body travels there by
    /// velocity (pushing what is in the way); a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterMath.IsFinite(position)) return;
        HasMoveTarget = true;
        MoveTarget = position;
    }

    /// <summary>Turns the body to a rotation during the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f) return;
        HasRotationTarget = true;
        RotationTarget = Quaternion.Normalize(rotation);
    }

    /// <summary>Pushes at the centre of mass. Kinematic bodies ignore pushes.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _Force += force; break;
            case ForceMode.Acceleration: _Acceleration += force; break;
            case ForceMode.Impulse: _LinearImpulse += force; break;
            case ForceMode.VelocityChange: _VelocityChange += force; break;
        }
    }

    /// <summary>Pushes at a world point: the body moves and turns about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force) || !JitterMath.IsFinite(position)) return;
        AddForce(force, mode);
        var arm = Vector3.Cross(position - WorldCenterOfMass, force);
        switch (mode)
        {
            case ForceMode.Force: _Torque += arm; break;
            case ForceMode.Impulse: _AngularImpulse += arm; break;
            // Mass-free modes act as the matching push on the body's own mass.
            case ForceMode.Acceleration: _Torque += arm * _Mass; break;
            case ForceMode.VelocityChange: _AngularImpulse += arm * _Mass; break;
        }
    }

    /// <summary>Turns the body; with the mass-free modes the value is an angular acceleration or velocity change.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _Torque += torque; break;
            case ForceMode.Acceleration: _AngularAcceleration += torque; break;
            case ForceMode.Impulse: _AngularImpulse += torque; break;
            case ForceMode.VelocityChange: _AngularVelocityChange += torque; break;
        }
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    protected override void OnEnable() => PhysicsWorld.Of(GameObject).Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCopied(Component source)
    {
        PhysicsIdValue = 0;
        World = null;
        Registered = false;
        Body = null;
        HasMoveTarget = HasRotationTarget = false;
        if (source is Rigidbody rb)
        {
            _Velocity = rb.Velocity;
            _AngularVelocity = rb.AngularVelocity;
        }
        ClearPushes();
    }

    internal int PhysicsId => PhysicsIdValue != 0 ? PhysicsIdValue : PhysicsIdValue = PhysicsWorld.NextId();

    /// <summary>Copies every setting onto a freshly made Jitter2 body.</summary>
    internal void Configure(PhysicsBody body)
    {
        var b = body.Body;
        b.MotionType = _IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _UseGravity;
        b.EnableCcd = _ContinuousCollision;
        b.AllowedMotion = AllowedMotion(_IsKinematic ? RigidbodyConstraints.None : _Constraints);
        b.Velocity = _Velocity.ToJ();
        b.AngularVelocity = _AngularVelocity.ToJ();
        _Velocity = _AngularVelocity = Vector3.Zero;
        ApplyDamping();
    }

    /// <summary>Before a step: turns the waiting pushes into velocity (a kinematic body drops them).</summary>
    internal void ApplyPushes(float dt)
    {
        var body = Body;
        if (body == null) return;
        var b = body.Body;
        if (_IsKinematic || b.MotionType != MotionType.Dynamic)
        {
            ClearPushes();
            return;
        }
        if (!HasPushes)
        {
            LimitSpin();
            return;
        }
        var dv = (_LinearImpulse + _Force * dt) / _Mass + _VelocityChange + _Acceleration * dt;
        var angularImpulse = (_AngularImpulse + _Torque * dt).ToJ();
        var dw = JVector.Transform(angularImpulse, b.Data.InverseInertiaWorld).ToV() + _AngularVelocityChange + _AngularAcceleration * dt;
        ClearPushes();
        if (dv != Vector3.Zero) b.Velocity = (b.Velocity.ToV() + dv).ToJ();
        if (dw != Vector3.Zero) b.AngularVelocity = (b.AngularVelocity.ToV() + dw).ToJ();
        if ((dv != Vector3.Zero || dw != Vector3.Zero) && !b.IsActive) b.SetActivationState(true);
        LimitSpin();
    }

    /// <summary>Caps the spin of a dynamic body (before each step and after it).</summary>
    internal void LimitSpin()
    {
        if (Body == null || _IsKinematic) return;
        var b = Body.Body;
        var w = b.AngularVelocity.ToV();
        float max = _MaxAngularVelocity;
        if (w.LengthSquared() > max * max) b.AngularVelocity = (w * (max / w.Length())).ToJ();
    }

    internal bool HasPushes =>
        _LinearImpulse != Vector3.Zero || _AngularImpulse != Vector3.Zero || _VelocityChange != Vector3.Zero ||
        _AngularVelocityChange != Vector3.Zero || _Force != Vector3.Zero || _Torque != Vector3.Zero ||
        _Acceleration != Vector3.Zero || _AngularAcceleration != Vector3.Zero;

    private void ClearPushes()
    {
        _LinearImpulse = _AngularImpulse = _VelocityChange = _AngularVelocityChange = Vector3.Zero;
        _Force = _Torque = _Acceleration = _AngularAcceleration = Vector3.Zero;
    }

    private void ApplyDamping()
    {
        if (Body == null) return;
        float dt = Time.FixedDeltaTime;
        // Jitter2 damps once per step by a factor; this matches "divide by (1 + drag × dt)".
        float linear = _Drag * dt / (1f + _Drag * dt);
        float angular = _AngularDrag * dt / (1f + _AngularDrag * dt);
        Body.Body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints constraints) =>
        (MotionAxes)((int)MotionAxes.All & ~((int)constraints >> 1));
}
