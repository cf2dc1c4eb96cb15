using System.Numerics;
using Zubra.Engine;
using Zubra.Game;

namespace Zubra.Content;

/// <summary>
/// Dresses a fighter body template as a hero template: hangs every piece of the wardrobe on
/// its bones (meshes built once, in the bone's own space, so they move with the animation),
/// lists them in a <see cref="UnitCustomizer"/> and captures one outfit per hero with the
/// customizer's own authoring operations, as the outfit tool does.
/// </summary>
internal static class HeroTemplates
{
    public const string MaleTemplate = "Male";
    public const string FemaleTemplate = "Female";

    /// <summary>Groups everyone wears besides what the outfit lists.</summary>
    public static readonly string[] AlwaysWorn = ["Body", "Face"];

    private static readonly Dictionary<Color, Material> _Materials = new();

    /// <summary>One shared material per colour, so fighters in the same colours share it.</summary>
    public static Material MaterialFor(Color color)
    {
        if (!_Materials.TryGetValue(color, out var material))
            _Materials[color] = material = new Material($"#{(int)(color.R * 255):X2}{(int)(color.G * 255):X2}{(int)(color.B * 255):X2}", color);
        return material;
    }

    /// <summary>
    /// Hangs the wardrobe on a body template and captures the outfits of the heroes that name
    /// this template. Problems (an unknown piece group) are added to <paramref name="problems"/>.
    /// </summary>
    public static UnitCustomizer Dress(GameObject body, string templateName, float headRadius, IReadOnlyList<HeroOutfit> outfits, List<string> problems)
    {
        bool female = templateName == FemaleTemplate;
        var joints = new BodyJoints(body, headRadius);
        var wardrobe = new Wardrobe(joints, female);
        var pieces = new Dictionary<string, MeshRenderer>(StringComparer.Ordinal);
        foreach (var piece in wardrobe.Pieces)
            pieces[piece.Name] = Hang(piece, joints);

        var customizer = body.GetComponent<UnitCustomizer>() ?? body.AddComponent<UnitCustomizer>();
        customizer.Initialize();

        foreach (var outfit in outfits)
        {
            if (outfit.Template != templateName) continue;
            foreach (var renderer in pieces.Values) renderer.GameObject.SetActive(false);
            foreach (var group in AlwaysWorn)
                Wear(wardrobe, pieces, group, group == "Face" ? Color.White : outfit.Skin);
            foreach (var (group, color) in outfit.Wear)
            {
                if (!wardrobe.Groups.ContainsKey(group))
                {
                    problems.Add($"{HeroOutfits.FileName}: {templateName}.{outfit.Hero}.Wear.{group}: the {templateName} template has no such piece group");
                    continue;
                }
                Wear(wardrobe, pieces, group, color);
            }
            customizer.Add().UnitName = outfit.Hero;
        }
        // The template itself shows everything: a copy is dressed before it is ever drawn.
        foreach (var renderer in pieces.Values) renderer.GameObject.SetActive(true);
        return customizer;
    }

    private static void Wear(Wardrobe wardrobe, Dictionary<string, MeshRenderer> pieces, string group, Color color)
    {
        var material = MaterialFor(color);
        foreach (var name in wardrobe.Groups[group])
        {
            var renderer = pieces[name];
            renderer.GameObject.SetActive(true);
            renderer.SharedMaterial = material;
        }
    }

    /// <summary>Makes the piece's object on its bone, with its shapes moved into the bone's space.</summary>
    private static MeshRenderer Hang(PieceDefinition piece, BodyJoints joints)
    {
        var bone = joints.Bone(piece.Bone);
        var boneRotation = joints.RotationOf(piece.Bone);
        var bonePosition = joints.At(piece.Bone);
        var inverse = Quaternion.Inverse(boneRotation);
        var local = new MeshPart[piece.Parts.Length];
        for (int i = 0; i < local.Length; i++)
        {
            var p = piece.Parts[i];
            local[i] = p with
            {
                Offset = Vector3.Transform(p.Offset - bonePosition, inverse),
                Rotation = Quaternion.Normalize(inverse * p.Rotation),
            };
        }
        var go = new GameObject(piece.Name, bone) { Layer = bone.GameObject.Layer };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Merge(piece.Name, local);
        return renderer;
    }
}
