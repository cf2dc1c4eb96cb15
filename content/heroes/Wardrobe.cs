/*
 * Turns one body's joints into named mesh pieces and into groups that list those pieces by name.
 * The constructor first derives the body measures, then runs the Build methods, which size their
 * shapes from the joints and measures and pass them to Piece. Piece records the definition and
 * files its name under a group, while Join makes a larger group by copying the names of groups
 * that already exist, so a source group has to be filled before it is joined. Results are read
 * through Pieces and Groups, and AddToGroup can still extend a group after construction.
 */
using System.Numerics;

namespace Zubra.Content.Heroes;

/// <summary>
/// Every mesh piece a body template carries, measured against its joints, and the groups the
/// outfits name ("Trousers" is the hip, both thighs and both shins). A group is worn in one
/// colour; pieces with fixed details (eyes, a shirt front) carry their colours in the mesh and
/// are worn in white.
/// </summary>
internal sealed partial class Wardrobe
{
    private readonly List<PieceDefinition> _Pieces = new();
    /// <summary>
    /// Group names match exactly, case included. The values are piece names, not definitions, so
    /// one piece can belong to several groups: Top_Chest is in Top, TShirt and LongShirt.
    /// </summary>
    private readonly Dictionary<string, List<string>> _Groups = new(StringComparer.Ordinal);
    private readonly BodyJoints _Joints;
    private readonly bool _Female;

    // Body measures, from the joints.
    private readonly float _ChestW, _ChestD, _WaistW, _HipW, _ArmR, _ForearmR, _ThighR, _ShinR;

    public static readonly Color Dark = new(0.08f, 0.07f, 0.07f);
    /// <summary>
    /// Sneaker soles use this colour as well as the eyes, so changing it alters both.
    /// </summary>
    public static readonly Color EyeWhite = new(0.97f, 0.97f, 0.95f);
    public static readonly Color Lips = new(0.75f, 0.25f, 0.3f);

    public Wardrobe(BodyJoints joints, bool female)
    {
        // The joints and measures must be set before the Build calls below, because the shape
        // helpers read these fields rather than taking them as arguments.
        _Joints = joints;
        _Female = female;
        // The torso measures are half-sizes, since they are passed to Shapes.Blob as radii. They
        // chain from the shoulder width: at a width of 0.40 a female body gets a chest of 0.16, a
        // depth of 0.1152 and a waist of 0.1248, and a male body 0.168, about 0.111 and 0.1512.
        // Changing the chest factor therefore moves the depth and the waist too.
        _ChestW = _Joints.ShoulderWidth * (female ? 0.40f : 0.42f);
        _ChestD = _ChestW * (female ? 0.72f : 0.66f);
        _WaistW = _ChestW * (female ? 0.78f : 0.9f);
        // Half the hip width plus a fixed margin, so the hip reaches beyond the leg joints by the
        // same amount on a narrow or a wide body.
        _HipW = _Joints.HipWidth * 0.5f + (female ? 0.1f : 0.08f);
        // Limb radii are fixed sizes and do not scale with the joints; a taller body gets longer
        // limbs of the same thickness.
        _ArmR = female ? 0.045f : 0.055f;
        _ForearmR = female ? 0.038f : 0.047f;
        _ThighR = female ? 0.075f : 0.078f;
        _ShinR = female ? 0.052f : 0.058f;

        BuildBody();
        BuildClothes();
        BuildFeet();
        BuildHair();
        BuildHeadwear();
        BuildCostumes();
    }

    public IReadOnlyList<PieceDefinition> Pieces => _Pieces;

    /// <summary>
    /// A live view: the lists are the ones AddToGroup and Piece append to, so a caller sees later
    /// additions and must not edit them.
    /// </summary>
    public IReadOnlyDictionary<string, List<string>> Groups => _Groups;

    /// <summary>
    /// Registers a piece in both collections, creating the group on first use. Nothing checks for a
    /// repeated name, so names must be kept unique by hand; the limb pieces do it with the L or R
    /// suffix from Side.
    /// </summary>
    private void Piece(string group, string name, string bone, params MeshPart[] parts)
    {
        _Pieces.Add(new PieceDefinition(name, bone, parts));
        if (!_Groups.TryGetValue(group, out var list)) _Groups[group] = list = new List<string>();
        list.Add(name);
    }

    /// <summary>Adds a piece made elsewhere (the glove slots) to a group.</summary>
    public void AddToGroup(string group, string piece)
    {
        // Only the name is stored, and Pieces gains no entry, so the mesh has to come from the
        // caller. Joined groups hold copies: a name added to Top after construction does not
        // appear in TShirt.
        if (!_Groups.TryGetValue(group, out var list)) _Groups[group] = list = new List<string>();
        list.Add(piece);
    }

    /// <summary>A group worn as the sum of others (a long-sleeved shirt is the shirt and its forearms).</summary>
    private void Join(string group, params string[] groups)
    {
        // The names are copied in the order given, and the finished list replaces whatever the
        // group held. An unknown source group throws KeyNotFoundException, which makes the order
        // of Piece and Join calls matter.
        var list = new List<string>();
        foreach (var g in groups) list.AddRange(_Groups[g]);
        _Groups[group] = list;
    }

    /// <summary>
    /// The number doubles as a sign for mirroring: multiplying an X offset by it puts the left part
    /// at negative X and the right part at positive X.
    /// </summary>
    private static readonly int[] _Sides = [-1, 1];

    private static string Side(int side) => side < 0 ? "L" : "R";

    // ---- the torso, in three stacked ovals, grown by `grow` for clothes over the skin ----

    private MeshPart ChestShape(float grow, Color? tint = null, float lower = 0f)
    {
        // Raising `lower` stretches the oval downwards while its top stays put, because the centre
        // drops by as much as the half-height gains. In chest-to-neck heights, before `grow`, 0
        // spans -0.26 to 1.10 and the jacket's 0.15 spans -0.32 to 1.10.
        float height = _Joints.Neck.Y - _Joints.Chest.Y;
        var centre = new Vector3(0f, _Joints.Chest.Y + height * (0.42f - lower * 0.2f), _Joints.Chest.Z);
        return Shapes.Blob(centre, new Vector3(_ChestW + grow, height * (0.68f + lower * 0.2f) + grow, _ChestD + grow), tint);
    }

    /// <summary>
    /// Before `grow`, the oval spans from -0.5 to 1.6 of the waist-to-chest height, running well
    /// past both joints so that it overlaps the chest and the hip and leaves no gap between the
    /// pieces.
    /// </summary>
    private MeshPart StomachShape(float grow, Color? tint = null)
    {
        float height = _Joints.Chest.Y - _Joints.Waist.Y;
        var centre = new Vector3(0f, _Joints.Waist.Y + height * 0.55f, _Joints.Waist.Z + 0.005f);
        return Shapes.Blob(centre, new Vector3(_WaistW + grow, height * 1.05f + grow, _ChestD * 0.92f + grow), tint);
    }

    /// <summary>
    /// `height` scales only the vertical half-size, and `grow` is added afterwards, so a low-cut
    /// piece still clears the skin: the bikini bottom has 0.13 * 0.55 + 0.012 = 0.0835 against the
    /// skin's 0.13.
    /// </summary>
    private MeshPart HipShape(float grow, Color? tint = null, float height = 1f)
    {
        var centre = new Vector3(0f, _Joints.Pelvis.Y - 0.02f, _Joints.Pelvis.Z);
        return Shapes.Blob(centre, new Vector3(_HipW + grow, 0.13f * height + grow, _ChestD * 0.9f + grow), tint);
    }

    /// <summary>A tube over part of a limb: from fraction `from` to `to` of the way from a to b.</summary>
    private static MeshPart Limb(Vector3 a, Vector3 b, float radius, float from = 0f, float to = 1f, Color? tint = null)
    {
        // The fractions place the centres of the rounded ends, so the tube reaches one radius
        // beyond each of them. `from` and `to` must differ, and so must a and b, because a
        // zero-length axis has no direction to turn the tube along.
        var p = Vector3.Lerp(a, b, from);
        var q = Vector3.Lerp(a, b, to);
        return Shapes.Tube(p, q, radius, tint);
    }

    /// <summary>
    /// These shapes are the base the clothes are measured from: a garment calls the same shape
    /// helper with a positive `grow`, or Limb with a larger radius, and so follows the body when a
    /// joint or measure changes.
    /// </summary>
    private void BuildBody()
    {
        // Skin: worn by everyone in the hero's skin colour; clothes cover what they cover.
        Piece("Body", "Body_Chest", HeroBones.Chest, ChestShape(0f));
        Piece("Body", "Body_Stomach", HeroBones.Stomach, StomachShape(0f));
        Piece("Body", "Body_Hip", HeroBones.Hip, HipShape(0f));
        foreach (var s in _Sides)
        {
            // Neighbouring limb pieces meet at a shared joint with rounded ends, which overlap
            // there and keep the elbow and knee closed when the bones bend.
            Piece("Body", "Body_UpperArm" + Side(s), HeroBones.UpperArm(s), Limb(_Joints.Shoulder(s), _Joints.Elbow(s), _ArmR, 0.05f));
            Piece("Body", "Body_LowerArm" + Side(s), HeroBones.LowerArm(s), Limb(_Joints.Elbow(s), _Joints.Wrist(s), _ForearmR));
            Piece("Body", "Body_UpperLeg" + Side(s), HeroBones.UpperLeg(s), Limb(_Joints.HipJoint(s), _Joints.Knee(s), _ThighR));
            Piece("Body", "Body_LowerLeg" + Side(s), HeroBones.LowerLeg(s), Limb(_Joints.Knee(s), _Joints.Ankle(s), _ShinR, 0f, 0.95f));
        }

        // Sizes and offsets on the head are mostly multiples of its radius, so the features keep
        // their proportions when the head grows.
        var h = _Joints.HeadCentre;
        float r = _Joints.HeadRadius;
        // Skull, jaw, neck, two ears and nose, in that order, merged into one piece on the head
        // bone. The neck rod starts 0.06 below the neck joint and ends inside the skull, hiding
        // both flat ends.
        Piece("Body", "Body_Head", HeroBones.Head,
            Shapes.Blob(h, new Vector3(r * 0.9f, r * 1.08f, r * 0.98f)),
            Shapes.Blob(h + new Vector3(0f, -r * 0.55f, r * 0.25f), new Vector3(r * 0.66f, r * 0.45f, r * 0.7f)),
            Shapes.Rod(_Joints.Neck - new Vector3(0f, 0.06f, 0.01f), h - new Vector3(0f, r * 0.5f, 0.02f), r * 0.45f),
            Shapes.Blob(h + new Vector3(-r * 0.9f, -r * 0.05f, 0f), new Vector3(r * 0.12f, r * 0.22f, r * 0.15f)),
            Shapes.Blob(h + new Vector3(r * 0.9f, -r * 0.05f, 0f), new Vector3(r * 0.12f, r * 0.22f, r * 0.15f)),
            Shapes.Blob(h + new Vector3(0f, -r * 0.18f, r * 0.98f), new Vector3(r * 0.12f, r * 0.18f, r * (_Female ? 0.12f : 0.16f))));

        // The face: eyes with pupils, brows and a mouth, in their own colours.
        float eyeY = h.Y + r * 0.08f, eyeX = r * 0.34f, eyeZ = h.Z + r * 0.86f;
        // Features are layered by depth so that each shows in front of the one behind. Forward of
        // the head centre, the skull surface at the eye lies at about 0.90r, the white reaches
        // 0.86r + 0.09r = 0.95r and the pupil 0.86r + 0.07r + 0.05r = 0.98r.
        var face = new List<MeshPart>();
        foreach (var s in _Sides)
        {
            face.Add(Shapes.Blob(new Vector3(s * eyeX, eyeY, eyeZ), new Vector3(r * 0.17f, r * 0.15f, r * 0.09f), EyeWhite));
            face.Add(Shapes.Blob(new Vector3(s * eyeX, eyeY - r * 0.01f, eyeZ + r * 0.07f), new Vector3(r * 0.085f, r * 0.1f, r * 0.05f), Dark));
            // The brow's roll is multiplied by the side, so the two brows tilt as mirror images.
            var brow = new Vector3(s * eyeX, eyeY + r * 0.25f, eyeZ + r * 0.02f);
            face.Add(Shapes.Block(brow, new Vector3(r * 0.34f, r * (_Female ? 0.05f : 0.08f), r * 0.06f), new Color(0.2f, 0.14f, 0.1f),
                Rotations.Euler(0f, 0f, s * (_Female ? 8f : 4f))));
            if (_Female)
                face.Add(Shapes.Block(new Vector3(s * (eyeX + r * 0.14f), eyeY + r * 0.12f, eyeZ + r * 0.02f), new Vector3(r * 0.1f, r * 0.03f, r * 0.04f), Dark,
                    Rotations.Euler(0f, 0f, s * -30f)));
        }
        var mouth = new Vector3(0f, h.Y - r * 0.5f, h.Z + r * 0.9f);
        face.Add(_Female
            ? Shapes.Blob(mouth, new Vector3(r * 0.22f, r * 0.07f, r * 0.07f), Lips)
            : Shapes.Block(mouth, new Vector3(r * 0.34f, r * 0.05f, r * 0.06f), new Color(0.45f, 0.2f, 0.18f)));
        Piece("Face", "Face", HeroBones.Head, face.ToArray());
    }

    /// <summary>
    /// Layers are kept apart by how far they grow over the skin: 0.018 for a shirt's torso and
    /// 0.034 for a jacket's. Sleeves follow suit, 0.018 and 0.016 against 0.03 and 0.028. A new
    /// garment needs a value between its neighbours, or the surfaces will cut through each other.
    /// </summary>
    private void BuildClothes()
    {
        // Shirts and tops: the torso and the sleeves as separate groups, so a tank top, a
        // T-shirt and a long-sleeved shirt share their pieces.
        Piece("Top", "Top_Chest", HeroBones.Chest, ChestShape(0.018f));
        Piece("Top", "Top_Stomach", HeroBones.Stomach, StomachShape(0.018f));
        foreach (var s in _Sides)
            Piece("ShortSleeves", "ShortSleeve" + Side(s), HeroBones.UpperArm(s), Limb(_Joints.Shoulder(s), _Joints.Elbow(s), _ArmR + 0.02f, 0.05f, 0.55f));
        foreach (var s in _Sides)
            Piece("UpperSleeves", "UpperSleeve" + Side(s), HeroBones.UpperArm(s), Limb(_Joints.Shoulder(s), _Joints.Elbow(s), _ArmR + 0.018f, 0.05f, 1f));
        foreach (var s in _Sides)
            Piece("LowerSleeves", "LowerSleeve" + Side(s), HeroBones.LowerArm(s), Limb(_Joints.Elbow(s), _Joints.Wrist(s), _ForearmR + 0.016f, 0f, 0.88f));
        // Gives Top_Chest, Top_Stomach, ShortSleeveL and ShortSleeveR. Joining adds no meshes, so
        // shared pieces are built once.
        Join("TShirt", "Top", "ShortSleeves");
        Join("LongShirt", "Top", "UpperSleeves", "LowerSleeves");

        // Jackets sit over a shirt: a size larger, with sleeves of their own.
        Piece("JacketBody", "Jacket_Chest", HeroBones.Chest, ChestShape(0.034f, null, 0.15f),
            Shapes.Blob(new Vector3(-_ChestW * 0.8f, _Joints.Neck.Y - 0.07f, _Joints.Chest.Z), new Vector3(0.07f, 0.035f, 0.08f)),
            Shapes.Blob(new Vector3(_ChestW * 0.8f, _Joints.Neck.Y - 0.07f, _Joints.Chest.Z), new Vector3(0.07f, 0.035f, 0.08f)));
        Piece("JacketBody", "Jacket_Stomach", HeroBones.Stomach, StomachShape(0.034f));
        foreach (var s in _Sides)
        {
            Piece("JacketSleeves", "JacketUpper" + Side(s), HeroBones.UpperArm(s), Limb(_Joints.Shoulder(s), _Joints.Elbow(s), _ArmR + 0.03f, 0f, 1f));
            Piece("JacketSleeves", "JacketLower" + Side(s), HeroBones.LowerArm(s), Limb(_Joints.Elbow(s), _Joints.Wrist(s), _ForearmR + 0.028f, 0f, 0.84f));
        }
        Join("Jacket", "JacketBody", "JacketSleeves");

        // The open front of a suit: a white shirt in the V of the lapels, with a tie or a bow.
        var front = new Vector3(0f, _Joints.Chest.Y + (_Joints.Neck.Y - _Joints.Chest.Y) * 0.45f, _Joints.Chest.Z + _ChestD + 0.03f);
        Piece("ShirtFront", "ShirtFront", HeroBones.Chest,
            Shapes.Block(front, new Vector3(_ChestW * 0.55f, (_Joints.Neck.Y - _Joints.Chest.Y) * 0.85f, 0.012f), null, Rotations.Euler(-12f, 0f)),
            Shapes.Block(front + new Vector3(-_ChestW * 0.3f, 0.02f, 0.004f), new Vector3(0.03f, (_Joints.Neck.Y - _Joints.Chest.Y) * 0.9f, 0.014f), new Color(0.8f, 0.8f, 0.8f), Rotations.Euler(-12f, 0f, -20f)),
            Shapes.Block(front + new Vector3(_ChestW * 0.3f, 0.02f, 0.004f), new Vector3(0.03f, (_Joints.Neck.Y - _Joints.Chest.Y) * 0.9f, 0.014f), new Color(0.8f, 0.8f, 0.8f), Rotations.Euler(-12f, 0f, 20f)));
        // The knot is placed from the shirt front's depth, 0.025 further out, so the tie and the
        // bow tie follow if the front is moved.
        var knot = new Vector3(0f, _Joints.Neck.Y - 0.035f, front.Z + 0.025f);
        Piece("Tie", "Tie", HeroBones.Chest,
            Shapes.Block(knot, new Vector3(0.04f, 0.035f, 0.02f)),
            Shapes.Block(knot + new Vector3(0f, -0.13f, -0.01f), new Vector3(0.055f, 0.22f, 0.012f), null, Rotations.Euler(-12f, 0f)));
        Piece("BowTie", "BowTie", HeroBones.Chest,
            Shapes.Block(knot, new Vector3(0.035f, 0.03f, 0.025f)),
            Shapes.Blob(knot + new Vector3(-0.045f, 0f, 0f), new Vector3(0.045f, 0.03f, 0.015f)),
            Shapes.Blob(knot + new Vector3(0.045f, 0f, 0f), new Vector3(0.045f, 0.03f, 0.015f)));

        // Long coat tails from the waist to below the knees, and a hoodie's hood (down, on the back).
        float kneeY = _Joints.KneeL.Y;
        // Frustum takes the lower end first, so the first radius is the hem: HipW + 0.2 at the
        // bottom narrowing to HipW + 0.05 at the top. Swapping the radii would flare it upwards.
        // The squash of 0.8 flattens it front to back. The skirts below follow the same order.
        Piece("CoatTail", "CoatTail", HeroBones.Hip,
            Shapes.Frustum(new Vector3(0f, kneeY - 0.12f, _Joints.Pelvis.Z - 0.01f), new Vector3(0f, _Joints.Pelvis.Y + 0.08f, _Joints.Pelvis.Z), _HipW + 0.2f, _HipW + 0.05f, null, new Vector2(1f, 0.8f)));
        Piece("Hood", "Hood", HeroBones.Chest,
            Shapes.Blob(new Vector3(0f, _Joints.Neck.Y - 0.01f, _Joints.Chest.Z - _ChestD * 0.85f), new Vector3(_ChestW * 0.7f, 0.08f, 0.1f)));
        Piece("Belt", "Belt", HeroBones.Hip,
            Shapes.Frustum(new Vector3(0f, _Joints.Pelvis.Y + 0.04f, _Joints.Pelvis.Z), new Vector3(0f, _Joints.Pelvis.Y + 0.1f, _Joints.Pelvis.Z), _HipW + 0.03f, _HipW + 0.02f, null, new Vector2(1f, 0.72f)),
            Shapes.Block(new Vector3(0f, _Joints.Pelvis.Y + 0.07f, _Joints.Pelvis.Z + _ChestD * 0.9f + 0.02f), new Vector3(0.07f, 0.05f, 0.02f), new Color(0.85f, 0.72f, 0.3f)));

        // Legs: briefs over the hip, then shorts, knee-length or full trousers.
        Piece("Pants", "Pants_Hip", HeroBones.Hip, HipShape(0.02f));
        foreach (var s in _Sides)
        {
            Piece("ShortsLegs", "ShortsLeg" + Side(s), HeroBones.UpperLeg(s), Limb(_Joints.HipJoint(s), _Joints.Knee(s), _ThighR + 0.028f, 0f, 0.5f));
            Piece("TrouserUpper", "TrouserUpper" + Side(s), HeroBones.UpperLeg(s), Limb(_Joints.HipJoint(s), _Joints.Knee(s), _ThighR + 0.02f));
            Piece("TrouserLower", "TrouserLower" + Side(s), HeroBones.LowerLeg(s), Limb(_Joints.Knee(s), _Joints.Ankle(s), _ShinR + 0.022f, 0f, 0.86f));
        }
        Join("Shorts", "Pants", "ShortsLegs");
        // Uses the same Pants_Hip piece as Shorts, followed by both thighs and both shins, five
        // names in all.
        Join("Trousers", "Pants", "TrouserUpper", "TrouserLower");

        // The groups in this block are registered for a female body only, so code that joins them
        // or looks them up needs the same condition.
        if (_Female)
        {
            float waistY = _Joints.Pelvis.Y + 0.1f;
            Piece("Skirt", "Skirt", HeroBones.Hip,
                Shapes.Frustum(new Vector3(0f, kneeY + 0.06f, _Joints.Pelvis.Z), new Vector3(0f, waistY, _Joints.Pelvis.Z), _HipW + 0.025f, _HipW + 0.02f, null, new Vector2(1f, 0.8f)));
            Piece("DressSkirt", "DressSkirt", HeroBones.Hip,
                Shapes.Frustum(new Vector3(0f, kneeY - 0.02f, _Joints.Pelvis.Z), new Vector3(0f, waistY, _Joints.Pelvis.Z), _HipW + 0.22f, _HipW + 0.02f, null, new Vector2(1f, 0.85f)));
            Piece("Bodice", "Bodice", HeroBones.Chest, ChestShape(0.012f, null, 0.1f));
            Piece("Bodice", "Bodice_Stomach", HeroBones.Stomach, StomachShape(0.014f));
            Join("Dress", "Bodice", "DressSkirt");

            // A two-piece swimsuit.
            float bustY = _Joints.Chest.Y + (_Joints.Neck.Y - _Joints.Chest.Y) * 0.3f;
            // Two cups and a thin band around the chest. Squashing the band by depth over width
            // makes its round section match the oval chest: with a ratio of 0.72 its depth is
            // ChestD + 0.008 * 0.72, just clear of the skin.
            Piece("BikiniTop", "BikiniTop", HeroBones.Chest,
                Shapes.Blob(new Vector3(-_ChestW * 0.42f, bustY, _Joints.Chest.Z + _ChestD * 0.72f), new Vector3(_ChestW * 0.38f, 0.055f, 0.05f)),
                Shapes.Blob(new Vector3(_ChestW * 0.42f, bustY, _Joints.Chest.Z + _ChestD * 0.72f), new Vector3(_ChestW * 0.38f, 0.055f, 0.05f)),
                Shapes.Frustum(new Vector3(0f, bustY - 0.03f, _Joints.Chest.Z), new Vector3(0f, bustY - 0.01f, _Joints.Chest.Z), _ChestW + 0.008f, _ChestW + 0.008f, null, new Vector2(1f, _ChestD / _ChestW)));
            Piece("BikiniBottom", "BikiniBottom", HeroBones.Hip, HipShape(0.012f, null, 0.55f));
            Join("Bikini", "BikiniTop", "BikiniBottom");
        }
    }

    /// <summary>
    /// Footwear heights are fixed numbers that assume the body stands on Y = 0. Each sole block is
    /// centred at half its thickness, so its underside rests on the floor: the sneaker's 0.03 sole
    /// is centred at 0.015. Change the two together.
    /// </summary>
    private void BuildFeet()
    {
        foreach (var s in _Sides)
        {
            var ankle = _Joints.Ankle(s);
            var toe = _Joints.Toe(s);
            // Halfway between ankle and toe in depth, but at a fixed height, so a raised ankle
            // joint does not lift the shoe.
            var mid = new Vector3(ankle.X, 0.05f, (ankle.Z + toe.Z) / 2f);
            Piece("Feet", "Foot" + Side(s), HeroBones.Foot(s), Shapes.Blob(mid, new Vector3(0.05f, 0.04f, 0.12f)));
            Piece("Shoes", "Shoe" + Side(s), HeroBones.Foot(s),
                Shapes.Blob(mid + new Vector3(0f, 0.005f, 0.01f), new Vector3(0.062f, 0.055f, 0.14f)),
                Shapes.Block(new Vector3(mid.X, 0.012f, mid.Z + 0.01f), new Vector3(0.12f, 0.024f, 0.28f), new Color(0.25f, 0.22f, 0.2f)));
            Piece("Sneakers", "Sneaker" + Side(s), HeroBones.Foot(s),
                Shapes.Blob(mid + new Vector3(0f, 0.01f, 0.01f), new Vector3(0.065f, 0.06f, 0.14f)),
                Shapes.Block(new Vector3(mid.X, 0.015f, mid.Z + 0.01f), new Vector3(0.13f, 0.03f, 0.29f), EyeWhite));
            // The shaft's radius of ShinR + 0.03 is wider than the trouser leg's ShinR + 0.022, so
            // the boot closes over the trousers instead of being pierced by them.
            Piece("Boots", "Boot" + Side(s), HeroBones.Foot(s),
                Shapes.Blob(mid + new Vector3(0f, 0.01f, 0.01f), new Vector3(0.066f, 0.06f, 0.145f)),
                Shapes.Rod(new Vector3(ankle.X, 0.03f, ankle.Z), new Vector3(ankle.X, ankle.Y + 0.16f, ankle.Z), _ShinR + 0.03f),
                Shapes.Block(new Vector3(mid.X, 0.012f, mid.Z + 0.01f), new Vector3(0.13f, 0.024f, 0.3f), Dark));
            Piece("Sandals", "Sandal" + Side(s), HeroBones.Foot(s),
                Shapes.Block(new Vector3(mid.X, 0.008f, mid.Z + 0.01f), new Vector3(0.11f, 0.016f, 0.27f)),
                Shapes.Block(new Vector3(mid.X, 0.05f, mid.Z + 0.04f), new Vector3(0.1f, 0.015f, 0.03f)));
            if (_Female)
                Piece("Heels", "Heel" + Side(s), HeroBones.Foot(s),
                    Shapes.Blob(mid + new Vector3(0f, 0.005f, 0.03f), new Vector3(0.055f, 0.045f, 0.12f)),
                    Shapes.Rod(new Vector3(ankle.X, 0f, ankle.Z - 0.05f), new Vector3(ankle.X, 0.06f, ankle.Z - 0.05f), 0.015f));
        }
    }
}
