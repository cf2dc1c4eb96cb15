
namespace Zubra.Content.Animation;

/// <summary>Side arithmetic for the pose vocabulary: the sign of a side and its body parts.</summary>
public static class SideExtensions
{
    /// <summary>+1 for the right, -1 for the left: turns and leans toward a side use it.</summary>
    public static float Sign(this Side side) => (float)(int)side;

    public static Side Other(this Side side) => side == Side.Left ? Side.Right : Side.Left;

    public static UnitColliderType Hand(this Side side) => side == Side.Left ? UnitColliderType.HandLeft : UnitColliderType.HandRight;

    public static UnitColliderType Foot(this Side side) => side == Side.Left ? UnitColliderType.FootLeft : UnitColliderType.FootRight;

    public static UnitColliderType UpperArm(this Side side) => side == Side.Left ? UnitColliderType.LeftUpperArm : UnitColliderType.RightUpperArm;

    public static UnitColliderType LowerArm(this Side side) => side == Side.Left ? UnitColliderType.LeftLowerArm : UnitColliderType.RightLowerArm;

    public static UnitColliderType UpperLeg(this Side side) => side == Side.Left ? UnitColliderType.LeftUpperLeg : UnitColliderType.RightUpperLeg;

    public static UnitColliderType LowerLeg(this Side side) => side == Side.Left ? UnitColliderType.LeftLowerLeg : UnitColliderType.RightLowerLeg;
}
