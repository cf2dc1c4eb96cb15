using System.Numerics;

namespace Zubra.Content.Animation;

/// <summary>
/// The rig every hero shares: one bone per body part, numbered as the body parts are (so bone i
/// is body part i), plus the crown of the head that the camera and the overhead panel follow.
/// Standing upright, facing +Z, arms hanging; the figure's origin is on the ground between the feet.
/// Male and female differ only in proportions, so every clip plays on both.
/// </summary>
public static class HumanoidRig
{
    /// <summary>The bone at the top of the head (the body's head anchor).</summary>
    public const string HeadTop = "HeadTop";

    public const int BoneCount = 17;

    public static SkeletonDefinition Male { get; } = Build("Male", new Proportions(
        Height: 1f, Shoulders: 0.2f, Hips: 0.1f, Bulk: 1f));

    public static SkeletonDefinition Female { get; } = Build("Female", new Proportions(
        Height: 0.94f, Shoulders: 0.17f, Hips: 0.105f, Bulk: 0.85f));

    public static string BoneName(UnitColliderType part) => part.ToString();

    /// <summary>Height of the hip bone above the ground in the male rig, for poses that sit or lie down.</summary>
    public const float MaleHipHeight = 0.98f;

    /// <summary>Thigh plus shin of the male rig.</summary>
    public const float MaleLegLength = 0.86f;

    /// <summary>
    /// The root bone's forward as the knock-out reads it (to pick the get-up and the way to face):
    /// halfway between the belly and the head. Lying on the back it points up and toward the
    /// head, so the fighter gets up facing its feet; face down it points down and toward the head,
    /// so it gets up facing where its head was. Both get-up clips start that way round.
    /// </summary>
    public static Vector3 ReviveForward(Quaternion hipRotation) =>
        Vector3.Normalize(Vector3.Transform(new Vector3(0f, 1f, 1f), hipRotation));

    private sealed record Proportions(float Height, float Shoulders, float Hips, float Bulk);

    private static SkeletonDefinition Build(string name, Proportions p)
    {
        float h = p.Height, k = p.Bulk;
        static Vector3 V(float x, float y, float z = 0f) => new(x, y, z);
        var bones = new BoneDefinition[BoneCount];
        void Bone(UnitColliderType part, string? parent, Vector3 at, Vector3 tip, float radius) =>
            bones[(int)part] = new BoneDefinition(part.ToString(), parent, at, tip, radius);
        string N(UnitColliderType part) => part.ToString();

        Bone(UnitColliderType.Hip, null, V(0f, MaleHipHeight * h), V(0f, 0.12f * h), 0.14f * k);
        Bone(UnitColliderType.Stomach, N(UnitColliderType.Hip), V(0f, 0.12f * h), V(0f, 0.15f * h), 0.13f * k);
        Bone(UnitColliderType.Chest, N(UnitColliderType.Stomach), V(0f, 0.15f * h), V(0f, 0.2f * h), 0.16f * k);
        Bone(UnitColliderType.Head, N(UnitColliderType.Chest), V(0f, 0.27f * h), V(0f, 0.12f * h), 0.11f * h);
        foreach (var side in new[] { Side.Left, Side.Right })
        {
            float s = side.Sign();
            Bone(side.UpperArm(), N(UnitColliderType.Chest), V(s * p.Shoulders, 0.2f * h), V(0f, -0.28f * h), 0.055f * k);
            Bone(side.LowerArm(), N(side.UpperArm()), V(0f, -0.28f * h), V(0f, -0.25f * h), 0.045f * k);
            Bone(side.Hand(), N(side.LowerArm()), V(0f, -0.25f * h), V(0f, -0.08f * h), 0.05f * k);
            Bone(side.UpperLeg(), N(UnitColliderType.Hip), V(s * p.Hips, -0.04f * h), V(0f, -0.44f * h), 0.08f * k);
            Bone(side.LowerLeg(), N(side.UpperLeg()), V(0f, -0.44f * h), V(0f, -0.42f * h), 0.06f * k);
            Bone(side.Foot(), N(side.LowerLeg()), V(0f, -0.42f * h), V(0f, -0.03f * h, 0.16f * h), 0.05f * k);
        }
        bones[16] = new BoneDefinition(HeadTop, N(UnitColliderType.Head), V(0f, 0.24f * h), Vector3.Zero, 0f);
        // Clips are written on the male rig; a smaller figure crouches and lies down in proportion.
        return new SkeletonDefinition(name, bones, offsetScale: h);
    }
}
