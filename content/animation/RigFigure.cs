using System.Numerics;

namespace Zubra.Content.Animation;

/// <summary>
/// The plainest look a rig can have: one capsule per bone, from the bone to its tip, hung on the
/// bone so it follows every pose. Meshes are made once per rig and shared.
/// </summary>
public static class RigFigure
{
    private static readonly Dictionary<(SkeletonDefinition, int), Mesh> _Meshes = new();

    /// <summary>Hangs a capsule under every bone that has a length; colour picks each bone's material.</summary>
    public static void Dress(Skeleton skeleton, Func<int, Material> colour)
    {
        var rig = skeleton.Definition ?? throw new ArgumentException("The skeleton has no rig", nameof(skeleton));
        for (int i = 0; i < rig.BoneCount; i++)
        {
            var bone = rig[i];
            float length = bone.Tip.Length();
            if (bone.Radius <= 0f) continue;
            if (!_Meshes.TryGetValue((rig, i), out var mesh))
                _Meshes[(rig, i)] = mesh = MeshBuilder.Capsule(bone.Radius, length + 2f * bone.Radius, 12, 4);
            var look = new GameObject(bone.Name + " Look", skeleton.Bone(i));
            look.Transform.LocalPosition = bone.Tip * 0.5f;
            look.Transform.LocalRotation = length > 1e-4f ? Rotations.FromToRotation(Vector3.UnitY, bone.Tip) : Quaternion.Identity;
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = colour(i);
        }
    }
}
