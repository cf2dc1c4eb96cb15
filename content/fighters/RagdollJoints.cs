using System.Numerics;

namespace Zubra.Content.Fighters;

/// <summary>
/// How the body parts of a fighter are joined: ball sockets with a cone and a twist range at
/// the spine, neck, shoulders, wrists, hips and ankles, hinges at the elbows and knees. The
/// bind pose (standing, arms hanging) is each joint's rest pose; joined neighbours never collide.
/// </summary>
public static class RagdollJoints
{
    private readonly record struct Socket(UnitColliderType Part, Vector3 Axis, float Swing, float Twist);

    private readonly record struct Hinge(UnitColliderType Part, float Min, float Max);

    private static readonly Socket[] _Sockets =
    [
        new(UnitColliderType.Stomach, Vector3.UnitY, 30f, 20f),
        new(UnitColliderType.Chest, Vector3.UnitY, 30f, 25f),
        new(UnitColliderType.Head, Vector3.UnitY, 40f, 50f),
        new(UnitColliderType.LeftUpperArm, -Vector3.UnitY, 110f, 60f),
        new(UnitColliderType.RightUpperArm, -Vector3.UnitY, 110f, 60f),
        new(UnitColliderType.HandLeft, -Vector3.UnitY, 60f, 30f),
        new(UnitColliderType.HandRight, -Vector3.UnitY, 60f, 30f),
        new(UnitColliderType.LeftUpperLeg, -Vector3.UnitY, 80f, 30f),
        new(UnitColliderType.RightUpperLeg, -Vector3.UnitY, 80f, 30f),
        new(UnitColliderType.FootLeft, -Vector3.UnitY, 35f, 15f),
        new(UnitColliderType.FootRight, -Vector3.UnitY, 35f, 15f),
    ];

    // Turning about the part's own x axis: elbows fold the forearm forward, knees the shin back.
    private static readonly Hinge[] _Hinges =
    [
        new(UnitColliderType.LeftLowerArm, ElbowMin, ElbowMax),
        new(UnitColliderType.RightLowerArm, ElbowMin, ElbowMax),
        new(UnitColliderType.LeftLowerLeg, KneeMin, KneeMax),
        new(UnitColliderType.RightLowerLeg, KneeMin, KneeMax),
    ];

    public const float ElbowMin = -150f;
    public const float ElbowMax = 5f;
    public const float KneeMin = -5f;
    public const float KneeMax = 150f;

    /// <summary>Adds the joints to the parts, each on the child part, connected to its parent part.</summary>
    public static void Join(Rigidbody[] parts, SkeletonDefinition rig)
    {
        foreach (var s in _Sockets)
        {
            var joint = parts[(int)s.Part].AddComponent<CharacterJoint>();
            joint.ConnectedBody = parts[FighterTemplate.ParentPart(rig, s.Part)];
            joint.Anchor = Vector3.Zero;
            joint.Axis = s.Axis;
            joint.SwingLimit = s.Swing;
            joint.LowTwistLimit = -s.Twist;
            joint.HighTwistLimit = s.Twist;
        }
        foreach (var h in _Hinges)
        {
            var joint = parts[(int)h.Part].AddComponent<HingeJoint>();
            joint.ConnectedBody = parts[FighterTemplate.ParentPart(rig, h.Part)];
            joint.Anchor = Vector3.Zero;
            joint.Axis = Vector3.UnitX;
            joint.UseLimits = true;
            joint.MinAngle = h.Min;
            joint.MaxAngle = h.Max;
        }
    }
}
