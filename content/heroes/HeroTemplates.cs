using System.Numerics;

namespace Zubra.Content.Heroes;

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
    public static readonly string[] AlwaysWorn = ["Body", "Face", HandsGroup, GlovesGroup];

    /// <summary>The bare hands, worn in the skin colour.</summary>
    public const string HandsGroup = "Hands";

    /// <summary>The glove meshes: always part of the look; the glove slots decide which one shows.</summary>
    public const string GlovesGroup = "Gloves";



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
        // The body's plain stand-in look gives way to the wardrobe (its colliders stay); the team
        // ring under it is no part of the look and stays out of every outfit.
        foreach (var plain in body.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (plain.GetComponentInParent<UnitTeamRing>() == null) GameObject.Destroy(plain);
        var joints = new BodyJoints(body, headRadius);
        var wardrobe = new Wardrobe(joints, female);
        var pieces = new Dictionary<string, MeshRenderer>(StringComparer.Ordinal);
        foreach (var piece in wardrobe.Pieces)
            pieces[piece.Name] = Hang(piece, joints);
        HangGloves(body, joints, wardrobe, pieces);

        var customizer = body.GetComponent<UnitCustomizer>() ?? body.AddComponent<UnitCustomizer>();
        var redirector = body.GetComponent<UnitRedirector>();
        if (redirector != null) redirector.Customizer = customizer;
        customizer.Initialize();

        foreach (var outfit in outfits)
        {
            if (outfit.Template != templateName) continue;
            foreach (var renderer in pieces.Values) renderer.GameObject.SetActive(false);
            foreach (var group in AlwaysWorn)
                Wear(wardrobe, pieces, group, group is "Face" or GlovesGroup ? Color.White : outfit.Skin);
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

    /// <summary>
    /// The six glove slots of each hand, as objects under the hand (made here when the body has
    /// none): slot 0 shows the bare fist, slot 1 an open hand, slots 2 to 5 the four gloves. The
    /// meshes sit on a child of each slot, so outfits always wear them and only the slot objects
    /// (switched by the fighter's equipment) decide which one shows.
    /// </summary>
    private static void HangGloves(GameObject body, BodyJoints joints, Wardrobe wardrobe, Dictionary<string, MeshRenderer> pieces)
    {
        var unit = body.GetComponentInChildren<Unit>(includeInactive: true);
        foreach (var side in new[] { -1, 1 })
        {
            var hand = joints.Bone(HeroBones.Hand(side));
            for (int slot = 0; slot < FighterTemplate.GloveSlots.Length; slot++)
            {
                var slotObject = hand.Find(FighterTemplate.GloveSlotPrefix + FighterTemplate.GloveSlots[slot])?.GameObject;
                if (slotObject == null)
                {
                    slotObject = new GameObject(FighterTemplate.GloveSlotPrefix + FighterTemplate.GloveSlots[slot], hand) { Layer = hand.GameObject.Layer };
                    slotObject.SetActive(slot == 0);
                }
                string name = $"{FighterTemplate.GloveSlots[slot]}{(side < 0 ? "L" : "R")}";
                var piece = new PieceDefinition(name, HeroBones.Hand(side), GloveMeshes.ForSlot(slot, joints, side));
                var renderer = Hang(piece, joints, slotObject.Transform);
                wardrobe.AddToGroup(slot <= 1 ? HandsGroup : GlovesGroup, name);
                pieces[name] = renderer;
                var collider = HandCollider(joints, side, hand, slot);
                if (unit == null) continue;
                (side < 0 ? unit.GlovesLeftGO : unit.GlovesRightGO)[slot] = slotObject;
                (side < 0 ? unit.GlovesLeftColliderGO : unit.GlovesRightColliderGO)[slot] = collider;
            }
        }
    }

    /// <summary>
    /// The hand collider of a glove slot: what the fist strikes with while that glove is on. A
    /// glove is bigger than a fist and reaches further, so its sphere is larger and further out
    /// along the hand; the bare hands keep the body's own collider.
    /// </summary>
    private static GameObject HandCollider(BodyJoints joints, int side, Transform hand, int slot)
    {
        var holder = hand.Find(FighterTemplate.HandColliderSlotPrefix + FighterTemplate.GloveSlots[slot])?.GameObject;
        if (holder == null)
        {
            holder = new GameObject(FighterTemplate.HandColliderSlotPrefix + FighterTemplate.GloveSlots[slot], hand) { Layer = hand.GameObject.Layer };
            holder.SetActive(slot == 0);
        }
        var sphere = holder.GetComponent<SphereCollider>();
        if (sphere != null && slot <= 1) return holder;
        sphere ??= holder.AddComponent<SphereCollider>();
        var along = Vector3.Normalize(joints.Wrist(side) - joints.Elbow(side));
        var localAlong = Vector3.Transform(along, Quaternion.Inverse(joints.RotationOf(HeroBones.Hand(side))));
        sphere.Radius = GloveMeshes.ColliderRadius(slot);
        // The holder may sit off the hand's origin; the centre is measured from the hand.
        sphere.Center = localAlong * GloveMeshes.ColliderReach(slot) - holder.Transform.LocalPosition;
        return holder;
    }

    /// <summary>Makes the piece's object on its bone (or under a holder on that bone), with its shapes moved into the bone's space.</summary>
    private static MeshRenderer Hang(PieceDefinition piece, BodyJoints joints, Transform? holder = null)
    {
        var bone = holder ?? joints.Bone(piece.Bone);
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
        // Under a holder the piece still sits exactly on the bone: its shapes are in the bone's space.
        if (holder != null)
        {
            var onBone = joints.Bone(piece.Bone);
            go.Transform.Position = onBone.Position;
            go.Transform.Rotation = onBone.Rotation;
        }
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Merge(piece.Name, local);
        return renderer;
    }
}
