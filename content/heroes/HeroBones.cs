/*
 * Holds the part names that BodyJoints looks up under a fighter's ragdoll, or under the body
 * itself when there is none. The match is ordinal, so spelling and case must equal the object
 * names.
 */
namespace Zubra.Content.Heroes;

/// <summary>The rig's bones the clothes hang on (the body parts of a fighter).</summary>
internal static class HeroBones
{
    public const string Hip = "Hip";
    public const string Stomach = "Stomach";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string HandLeft = "HandLeft";
    public const string HandRight = "HandRight";
    public const string FootLeft = "FootLeft";
    public const string FootRight = "FootRight";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";

    /// <summary>
    /// BodyJoints throws when a body lacks one of these, so a constant left out here would fail
    /// only when its bone is looked up.
    /// </summary>
    public static readonly string[] All =
    [
        Hip, Stomach, Chest, Head, HandLeft, HandRight, FootLeft, FootRight,
        LeftUpperArm, LeftLowerArm, RightUpperArm, RightLowerArm, LeftUpperLeg, LeftLowerLeg, RightUpperLeg, RightLowerLeg,
    ];

    /// <summary>
    /// A negative side is left, zero or above is right, as in BodyJoints: Hand(-1) gives HandLeft,
    /// Hand(1) gives HandRight.
    /// </summary>
    public static string UpperArm(int side) => side < 0 ? LeftUpperArm : RightUpperArm;
    public static string LowerArm(int side) => side < 0 ? LeftLowerArm : RightLowerArm;
    public static string Hand(int side) => side < 0 ? HandLeft : HandRight;
    public static string UpperLeg(int side) => side < 0 ? LeftUpperLeg : RightUpperLeg;
    public static string LowerLeg(int side) => side < 0 ? LeftLowerLeg : RightLowerLeg;
    public static string Foot(int side) => side < 0 ? FootLeft : FootRight;
}
