/*
 * Builds one joint from three Jitter2 constraints between the same two bodies: a ball socket holds
 * the anchor, a cone limits swing and a twist angle limits rotation about the axis. The limits are
 * stored in degrees and read when the constraints are created; the setters do not touch
 * constraints that already exist.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Zubra.Engine.Physics;

/// <summary>
/// A ball socket for shoulders, hips, neck and spine: the body may swing inside a cone of
/// <see cref="SwingLimit"/> degrees around <see cref="Joint.Axis"/> and twist about that axis
/// between <see cref="LowTwistLimit"/> and <see cref="HighTwistLimit"/> degrees.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private float _SwingLimit = 45f;
    private float _LowTwistLimit = -30f;
    private float _HighTwistLimit = 30f;
    private BallSocket? _Socket;
    private ConeLimit? _Cone;
    private TwistAngle? _Twist;

    public float SwingLimit
    {
        get => _SwingLimit;
        // NaN and infinity become 45, and other values are clamped: 200 is stored as 179.9.
        set => _SwingLimit = Math.Clamp(float.IsFinite(value) ? value : 45f, 0.1f, 179.9f);
    }

    public float LowTwistLimit
    {
        get => _LowTwistLimit;
        set => _LowTwistLimit = Math.Clamp(float.IsFinite(value) ? value : 0f, -180f, 180f);
    }

    public float HighTwistLimit
    {
        get => _HighTwistLimit;
        set => _HighTwistLimit = Math.Clamp(float.IsFinite(value) ? value : 0f, -180f, 180f);
    }

    internal override void CreateConstraints(JWorld world, JBody body1, JBody body2, Vector3 anchor, Vector3 axis)
    {
        var a = axis.ToJ();
        _Socket = world.CreateConstraint<BallSocket>(body1, body2);
        _Socket.Initialize(anchor.ToJ());
        _Cone = world.CreateConstraint<ConeLimit>(body1, body2);
        _Cone.Initialize(a, AngularLimit.FromDegree(0f, _SwingLimit));
        _Twist = world.CreateConstraint<TwistAngle>(body1, body2);
        // The limits are set independently and may be crossed, so they are sorted here: low 40 and
        // high -20 give the range -20 to 40.
        _Twist.Initialize(a, a, AngularLimit.FromDegree(MathF.Min(_LowTwistLimit, _HighTwistLimit), MathF.Max(_LowTwistLimit, _HighTwistLimit)));
    }

    internal override void SetEnabled(bool enabled)
    {
        // The pattern skips both a constraint that was not created and one that is no longer valid
        // in the physics world.
        if (_Socket is { IsValid: true }) _Socket.IsEnabled = enabled;
        if (_Cone is { IsValid: true }) _Cone.IsEnabled = enabled;
        if (_Twist is { IsValid: true }) _Twist.IsEnabled = enabled;
    }

    /// <summary>
    /// Removes in reverse order of creation and leaves the fields set; ClearConstraints is what
    /// drops the references.
    /// </summary>
    internal override void RemoveConstraints(JWorld world)
    {
        RemoveIfValid(world, _Twist);
        RemoveIfValid(world, _Cone);
        RemoveIfValid(world, _Socket);
    }

    internal override void ClearConstraints()
    {
        _Socket = null;
        _Cone = null;
        _Twist = null;
    }
}
