namespace Zubra.Game;

/// <summary>
/// The body parts of a fighter. A value indexes the attack windows of a body and is the number
/// an attack clip passes to BeginAttack/EndAttack for the part that strikes.
/// </summary>
public enum UnitColliderType
{
    Hip = 0,
    Stomach = 1,
    Chest = 2,
    Head = 3,
    HandLeft = 4,
    HandRight = 5,
    FootLeft = 6,
    FootRight = 7,
    LeftUpperArm = 8,
    LeftLowerArm = 9,
    RightUpperArm = 10,
    RightLowerArm = 11,
    LeftUpperLeg = 12,
    LeftLowerLeg = 13,
    RightUpperLeg = 14,
    RightLowerLeg = 15,
}
