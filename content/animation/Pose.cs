using System.Numerics;

namespace Zubra.Content.Animation;

/// <summary>
/// A body position in a fighter's own words, in degrees. Each call returns a new pose, so poses
/// read as a chain from a base: <c>Guard.Arm(Side.Right, raise: 90, elbow: 5).Spine(turn: -25)</c>.
/// <list type="bullet">
/// <item>Arms (relative to the chest) and legs (relative to the body's facing, so a turn of the
/// hips does not swing the feet): <c>raise</c> lifts the limb from hanging (0) to level (90) to
/// overhead (180); <c>out</c> swings that lift round the body, 0 in front, 90 to its own side,
/// 180 behind, negative across the body; <c>twist</c> turns it about its own length.</item>
/// <item>Elbows bend the forearm up in front of the upper arm; knees bend the shin back;
/// <c>foot</c> points the toes down (negative pulls them up).</item>
/// <item>Hips, spine and head: <c>lean</c> forward (negative back), <c>turn</c> to the right
/// (negative left), <c>side</c> leans toward the right; the hips can also drop and shift.</item>
/// </list>
/// </summary>
public sealed class Pose
{
    private const int Bones = HumanoidRig.BoneCount;
    private readonly Vector3[] _Angles;

    private Pose(Vector3[] angles, Vector3 hipsOffset)
    {
        _Angles = angles;
        HipsOffset = hipsOffset;
    }

    /// <summary>Upright, arms hanging a little away from the body.</summary>
    public static Pose Stand { get; } = new Pose(new Vector3[Bones], Vector3.Zero)
        .Arm(Side.Left, raise: 8f, @out: 70f, elbow: 12f)
        .Arm(Side.Right, raise: 8f, @out: 70f, elbow: 12f)
        .Leg(Side.Left, raise: 3f, @out: 90f)
        .Leg(Side.Right, raise: 3f, @out: 90f);

    /// <summary>How far the hip bone sits from where the rig puts it (x right, y up, z forward).</summary>
    public Vector3 HipsOffset { get; }

    private Pose With(UnitColliderType part, Vector3 angles) => With((int)part, angles);

    private Pose With(int bone, Vector3 angles)
    {
        var copy = (Vector3[])_Angles.Clone();
        copy[bone] = angles;
        return new Pose(copy, HipsOffset);
    }

    public Pose Arm(Side side, float raise, float @out = 0f, float elbow = 0f, float twist = 0f, float wrist = 0f) =>
        With(side.UpperArm(), new Vector3(raise, @out, twist))
            .With(side.LowerArm(), new Vector3(elbow, 0f, 0f))
            .With(side.Hand(), new Vector3(wrist, 0f, 0f));

    public Pose Leg(Side side, float raise, float @out = 0f, float knee = 0f, float foot = 0f, float twist = 0f) =>
        With(side.UpperLeg(), new Vector3(raise, @out, twist))
            .With(side.LowerLeg(), new Vector3(knee, 0f, 0f))
            .With(side.Foot(), new Vector3(foot, 0f, 0f));

    /// <summary>Bends the body above the hips; the stomach takes two fifths, the chest the rest.</summary>
    public Pose Spine(float lean = 0f, float turn = 0f, float side = 0f) =>
        With(UnitColliderType.Stomach, new Vector3(lean, side, turn) * 0.4f)
            .With(UnitColliderType.Chest, new Vector3(lean, side, turn) * 0.6f);

    public Pose Head(float nod = 0f, float turn = 0f, float tilt = 0f) =>
        With(UnitColliderType.Head, new Vector3(nod, tilt, turn));

    /// <summary>Turns the whole body above the legs; drop lowers it, forward and right shift it.</summary>
    public Pose Hips(float lean = 0f, float turn = 0f, float side = 0f, float drop = 0f, float forward = 0f, float right = 0f)
    {
        var p = With(UnitColliderType.Hip, new Vector3(lean, side, turn));
        return new Pose(p._Angles, new Vector3(right, -drop, forward));
    }

    /// <summary>Turns the whole body, legs and all, about the vertical (for spins).</summary>
    public Pose Spin(float turn)
    {
        var p = Hips(_Angles[(int)UnitColliderType.Hip].X, turn, _Angles[(int)UnitColliderType.Hip].Y,
            -HipsOffset.Y, HipsOffset.Z, HipsOffset.X);
        var left = _Angles[(int)UnitColliderType.LeftUpperLeg];
        var right = _Angles[(int)UnitColliderType.RightUpperLeg];
        // A leg's twist turns toward its own side, so the left leg follows a right turn by untwisting.
        return p.With(UnitColliderType.LeftUpperLeg, left with { Z = left.Z - turn })
            .With(UnitColliderType.RightUpperLeg, right with { Z = right.Z + turn });
    }

    /// <summary>Bends both knees by the given angle, keeping the feet flat under the body.</summary>
    public Pose Crouch(float knee, float spread = 10f)
    {
        float half = knee * 0.5f;
        float drop = HumanoidRig.MaleLegLength * (1f - MathF.Cos(half * Mathf.Deg2Rad));
        var hips = _Angles[(int)UnitColliderType.Hip];
        return Leg(Side.Left, raise: half, @out: spread, knee: knee, foot: -half)
            .Leg(Side.Right, raise: half, @out: spread, knee: knee, foot: -half)
            .Hips(hips.X, hips.Z, hips.Y, drop, HipsOffset.Z, HipsOffset.X);
    }

    /// <summary>
    /// The pose with its hips at the height that puts the lowest point of the body (arms aside) on
    /// the ground of a rig, so feet plant and knees kneel wherever the angles put them. A pose
    /// whose hips were lifted (a jump) keeps its height.
    /// </summary>
    public Pose Grounded(SkeletonDefinition rig)
    {
        if (HipsOffset.Y > 0f) return this;
        Span<Vector3> at = stackalloc Vector3[HumanoidRig.BoneCount];
        Span<Quaternion> turn = stackalloc Quaternion[HumanoidRig.BoneCount];
        float lowest = float.PositiveInfinity;
        foreach (int i in rig.EvaluationOrder)
        {
            int parent = rig.ParentOf(i);
            var bone = rig[i];
            var local = Rotation(i);
            if (parent < 0)
            {
                at[i] = bone.LocalPosition + HipsOffset with { Y = 0f };
                turn[i] = local;
            }
            else
            {
                at[i] = at[parent] + Vector3.Transform(bone.LocalPosition, turn[parent]);
                turn[i] = turn[parent] * local;
            }
            if (i >= 16 || IsArm((UnitColliderType)i) || bone.Radius <= 0f) continue;
            var tip = at[i] + Vector3.Transform(bone.Tip, turn[i]);
            lowest = MathF.Min(lowest, MathF.Min(at[i].Y, tip.Y) - bone.Radius);
        }
        return new Pose(_Angles, HipsOffset with { Y = -lowest });
    }

    private static bool IsArm(UnitColliderType part) => part is UnitColliderType.LeftUpperArm or UnitColliderType.LeftLowerArm
        or UnitColliderType.HandLeft or UnitColliderType.RightUpperArm or UnitColliderType.RightLowerArm or UnitColliderType.HandRight;

    /// <summary>Part of the way from this pose to another (angle by angle).</summary>
    public Pose Toward(Pose other, float amount)
    {
        var a = new Vector3[Bones];
        for (int i = 0; i < Bones; i++) a[i] = Vector3.Lerp(_Angles[i], other._Angles[i], amount);
        return new Pose(a, Vector3.Lerp(HipsOffset, other.HipsOffset, amount));
    }

    /// <summary>The local rotation of bone i (bone numbers are body part numbers; 16 is the crown).</summary>
    public Quaternion Rotation(int bone)
    {
        if (bone >= 16) return Quaternion.Identity;
        var part = (UnitColliderType)bone;
        var a = _Angles[bone];
        switch (part)
        {
            case UnitColliderType.Hip:
            case UnitColliderType.Stomach:
            case UnitColliderType.Chest:
            case UnitColliderType.Head:
                return Trunk(a);
            case UnitColliderType.LeftUpperArm:
            case UnitColliderType.RightUpperArm:
                return Limb(a, SideOf(part));
            case UnitColliderType.LeftUpperLeg:
            case UnitColliderType.RightUpperLeg:
                // Legs are posed against the facing: undo the hips' own turn and lean.
                return Quaternion.Conjugate(Trunk(_Angles[(int)UnitColliderType.Hip])) * Limb(a, SideOf(part));
            case UnitColliderType.LeftLowerArm:
            case UnitColliderType.RightLowerArm:
            case UnitColliderType.HandLeft:
            case UnitColliderType.HandRight:
                return Rotations.AngleAxis(-a.X, Vector3.UnitX);
            default:
                // Knees bend back, toes point down: both the other way round from elbows.
                return Rotations.AngleAxis(a.X, Vector3.UnitX);
        }
    }

    private static Side SideOf(UnitColliderType part) =>
        part is UnitColliderType.LeftUpperArm or UnitColliderType.LeftUpperLeg ? Side.Left : Side.Right;

    private static Quaternion Trunk(Vector3 a) =>
        Rotations.AngleAxis(a.Z, Vector3.UnitY) * Rotations.AngleAxis(a.X, Vector3.UnitX) * Rotations.AngleAxis(-a.Y, Vector3.UnitZ);

    private static Quaternion Limb(Vector3 a, Side side)
    {
        float s = side.Sign();
        // Twist about the limb first, lift it forward, then swing the lift round the body.
        return Rotations.AngleAxis(s * a.Y, Vector3.UnitY) * Rotations.AngleAxis(-a.X, Vector3.UnitX) * Rotations.AngleAxis(s * a.Z, Vector3.UnitY);
    }
}
