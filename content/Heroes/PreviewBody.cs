using System.Numerics;
using Zubra.Engine;

namespace Zubra.Content;

/// <summary>A bare bone tree in the rig's bone names, to see the wardrobe before the fighter body exists.</summary>
internal static class PreviewBody
{
    public static GameObject Build(string name, bool female)
    {
        float k = female ? 0.95f : 1f;
        float sx = female ? 0.88f : 1f;
        var root = GameObject.CreateTemplate(name);
        Transform Bone(string bone, Transform parent, Vector3 worldPosition)
        {
            var go = new GameObject(bone, parent);
            go.Transform.Position = worldPosition;
            return go.Transform;
        }
        var hip = Bone(HeroBones.Hip, root.Transform, new Vector3(0f, 0.98f * k, 0f));
        var stomach = Bone(HeroBones.Stomach, hip, new Vector3(0f, 1.08f * k, 0f));
        var chest = Bone(HeroBones.Chest, stomach, new Vector3(0f, 1.24f * k, 0f));
        Bone(HeroBones.Head, chest, new Vector3(0f, 1.5f * k, 0f));
        foreach (var s in new[] { -1, 1 })
        {
            var upper = Bone(HeroBones.UpperArm(s), chest, new Vector3(s * 0.21f * sx, 1.44f * k, 0f));
            var lower = Bone(HeroBones.LowerArm(s), upper, new Vector3(s * 0.25f * sx, 1.16f * k, 0f));
            Bone(HeroBones.Hand(s), lower, new Vector3(s * 0.27f * sx, 0.92f * k, 0.02f));
            var thigh = Bone(HeroBones.UpperLeg(s), hip, new Vector3(s * 0.1f * sx, 0.92f * k, 0f));
            var shin = Bone(HeroBones.LowerLeg(s), thigh, new Vector3(s * 0.1f * sx, 0.5f * k, 0.01f));
            Bone(HeroBones.Foot(s), shin, new Vector3(s * 0.1f * sx, 0.09f, -0.02f));
        }
        return root;
    }
}
