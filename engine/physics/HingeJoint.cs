using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JWorld = Jitter2.World;

namespace Zubra.Engine.Physics;

/// <summary>
/// A hinge for knees and elbows: the body turns only about <see cref="Joint.Axis"/>, and with
/// <see cref="UseLimits"/> only between <see cref="MinAngle"/> and <see cref="MaxAngle"/> degrees
/// from the pose it was made in.
/// </summary>
public sealed class HingeJoint : Joint
{
    private JHinge? _Hinge;

    public bool UseLimits { get; set; }

    public float MinAngle { get; set; } = -90f;

    public float MaxAngle { get; set; } = 90f;

    internal override void CreateConstraints(JWorld world, JBody body1, JBody body2, Vector3 anchor, Vector3 axis)
    {
        var limit = AngularLimit.Full;
        if (UseLimits && float.IsFinite(MinAngle) && float.IsFinite(MaxAngle))
        {
            float min = Math.Clamp(MathF.Min(MinAngle, MaxAngle), -179.9f, 179.9f);
            float max = Math.Clamp(MathF.Max(MinAngle, MaxAngle), -179.9f, 179.9f);
            limit = AngularLimit.FromDegree(min, max);
        }
        _Hinge = new JHinge(world, body1, body2, anchor.ToJ(), axis.ToJ(), limit, JointDrive.None);
    }

    internal override void SetEnabled(bool enabled)
    {
        if (_Hinge == null) return;
        foreach (var constraint in _Hinge.Constraints)
            if (constraint.IsValid) constraint.IsEnabled = enabled;
    }

    internal override void RemoveConstraints(JWorld world)
    {
        if (_Hinge == null) return;
        foreach (var constraint in _Hinge.Constraints) RemoveIfValid(world, constraint);
    }

    internal override void ClearConstraints() => _Hinge = null;
}
