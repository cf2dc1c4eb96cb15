using System.Numerics;

namespace Zubra.Engine.Ragdoll;

/// <summary>
/// Walks an animated body's rigid body by the animator's root motion: each frame the clip's
/// travel becomes the body's horizontal velocity (gravity keeps the vertical one) and its turn
/// turns the body. A push (a blow the animated body cannot take in its limbs) slides it on top
/// and dies away with ground friction.
/// </summary>
public sealed class RootMotionBody : Behaviour, IAnimatorMoveHandler
{
    /// <summary>How fast a push slides to a stop, metres per second squared.</summary>
    public float PushDeceleration = 6f;

    private Animator? _Animator;
    private Rigidbody? _Body;
    private Vector3 _PushVelocity;

    protected override void Awake()
    {
        _Animator = GetComponent<Animator>();
        _Body = GetComponent<Rigidbody>();
    }

    /// <summary>Adds a horizontal push in newton seconds.</summary>
    public void AddPush(Vector3 impulse)
    {
        if (_Body == null) return;
        impulse.Y = 0f;
        _PushVelocity += impulse / _Body.Mass;
    }

    public void OnAnimatorMove()
    {
        var animator = _Animator;
        var body = _Body;
        if (animator == null || body == null) return;
        float dt = Time.DeltaTime;
        if (body.IsKinematic || !(dt > 0f))
        {
            _PushVelocity = Vector3.Zero;
            return;
        }
        float speed = _PushVelocity.Length();
        if (speed > 0f)
        {
            float slowed = MathF.Max(0f, speed - PushDeceleration * dt);
            _PushVelocity *= slowed / speed;
        }
        var travel = animator.DeltaPosition / dt + _PushVelocity;
        var velocity = body.Velocity;
        body.Velocity = new Vector3(travel.X, velocity.Y, travel.Z);
        var turn = animator.DeltaRotation;
        if (turn != Quaternion.Identity) body.MoveRotation(Quaternion.Normalize(turn * body.Rotation));
    }
}
