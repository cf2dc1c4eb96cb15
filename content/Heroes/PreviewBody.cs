using Zubra.Engine;

namespace Zubra.Content;

/// <summary>The rig's bare skeleton as a template, to see the wardrobe without the fighter body around it.</summary>
internal static class PreviewBody
{
    public static GameObject Build(string name, bool female)
    {
        var root = GameObject.CreateTemplate(name);
        var body = new GameObject("Body", root.Transform);
        Skeleton.Build(body, female ? HumanoidRig.Female : HumanoidRig.Male);
        return root;
    }
}
