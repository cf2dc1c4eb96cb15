using System.Numerics;

namespace Zubra.Content.Heroes;

/// <summary>
/// What a fighter wears on each hand, by glove slot: the bare fist, an open hand, boxing gloves,
/// a big thumbs-up glove, a dumbbell and brass knuckles. Shapes are in the body's space around
/// the hand of one side (the fist leads along the forearm, so a punch lands knuckles first).
/// </summary>
internal static class GloveMeshes
{
    public static readonly Color BoxRed = new(0.85f, 0.1f, 0.1f);
    public static readonly Color CuffWhite = new(0.96f, 0.96f, 0.94f);
    public static readonly Color LikeBlue = new(0.2f, 0.45f, 0.95f);
    public static readonly Color LikeYellow = new(1f, 0.85f, 0.2f);
    public static readonly Color Iron = new(0.22f, 0.23f, 0.25f);
    public static readonly Color Chrome = new(0.78f, 0.8f, 0.84f);
    public static readonly Color Brass = new(0.86f, 0.68f, 0.25f);

    /// <summary>The hand's frame: where the fist sits, the way it leads, its palm side and its thumb side.</summary>
    private readonly record struct HandFrame(Vector3 Centre, Vector3 Along, Vector3 Across, Vector3 Thumb);

    private static HandFrame Frame(BodyJoints j, int side)
    {
        var wrist = j.Wrist(side);
        var along = Vector3.Normalize(wrist - j.Elbow(side));
        // The palm faces the body's side; the thumb points forward.
        var thumb = Vector3.Normalize(Vector3.Cross(along, new Vector3(side, 0f, 0f)) * side);
        if (thumb.Z < 0f) thumb = -thumb;
        var across = Vector3.Normalize(Vector3.Cross(thumb, along));
        return new HandFrame(wrist + along * 0.08f, along, across, thumb);
    }

    private static Quaternion Basis(HandFrame f) => Shapes.Along(f.Along);

    public static MeshPart[] Fist(BodyJoints j, int side)
    {
        var f = Frame(j, side);
        return
        [
            Shapes.Blob(f.Centre, new Vector3(0.05f, 0.06f, 0.05f), null, Basis(f)),
            Shapes.Blob(f.Centre + f.Thumb * 0.035f - f.Along * 0.01f, new Vector3(0.018f, 0.03f, 0.018f), null, Basis(f)),
        ];
    }

    public static MeshPart[] OpenHand(BodyJoints j, int side)
    {
        var f = Frame(j, side);
        var parts = new List<MeshPart> { Shapes.Blob(f.Centre - f.Along * 0.01f, new Vector3(0.045f, 0.045f, 0.02f), null, Quaternion.Identity) };
        for (int i = 0; i < 4; i++)
        {
            var root = f.Centre + f.Along * 0.03f + f.Thumb * (0.03f - i * 0.02f);
            parts.Add(Shapes.Tube(root, root + f.Along * 0.06f, 0.009f));
        }
        parts.Add(Shapes.Tube(f.Centre + f.Thumb * 0.04f, f.Centre + f.Thumb * 0.07f + f.Along * 0.02f, 0.01f));
        return parts.ToArray();
    }

    public static MeshPart[] Box(BodyJoints j, int side)
    {
        var f = Frame(j, side);
        return
        [
            Shapes.Blob(f.Centre + f.Along * 0.03f, new Vector3(0.085f, 0.1f, 0.09f), BoxRed, Basis(f)),
            Shapes.Blob(f.Centre + f.Thumb * 0.07f + f.Along * 0.005f, new Vector3(0.035f, 0.06f, 0.035f), BoxRed, Basis(f)),
            Shapes.Rod(f.Centre - f.Along * 0.1f, f.Centre - f.Along * 0.03f, 0.068f, CuffWhite),
        ];
    }

    public static MeshPart[] Like(BodyJoints j, int side)
    {
        var f = Frame(j, side);
        var knuckles = f.Centre + f.Along * 0.04f;
        return
        [
            Shapes.Blob(knuckles, new Vector3(0.09f, 0.085f, 0.075f), LikeBlue, Basis(f)),
            // The thumb stands up from the fist: thumbs up, whatever the arm does.
            Shapes.Tube(knuckles + f.Thumb * 0.07f, knuckles + f.Thumb * 0.2f - f.Along * 0.03f, 0.04f, LikeYellow),
            Shapes.Rod(f.Centre - f.Along * 0.09f, f.Centre - f.Along * 0.02f, 0.06f, LikeYellow),
        ];
    }

    public static MeshPart[] Gantel(BodyJoints j, int side)
    {
        var f = Frame(j, side);
        // The bar runs through the fist from the thumb side to the little finger.
        var a = f.Centre + f.Thumb * 0.14f;
        var b = f.Centre - f.Thumb * 0.14f;
        return
        [
            Shapes.Rod(a, b, 0.014f, Chrome),
            Shapes.Rod(a, a - f.Thumb * 0.05f, 0.085f, Iron),
            Shapes.Rod(b, b + f.Thumb * 0.05f, 0.085f, Iron),
            Shapes.Rod(a + f.Thumb * 0.012f, a - f.Thumb * 0.062f, 0.03f, Chrome),
            Shapes.Rod(b - f.Thumb * 0.012f, b + f.Thumb * 0.062f, 0.03f, Chrome),
        ];
    }

    public static MeshPart[] Knuckles(BodyJoints j, int side)
    {
        var f = Frame(j, side);
        // The hand's own axes: x to the thumb, y along the hand, z across the fist.
        var frame = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            f.Thumb.X, f.Thumb.Y, f.Thumb.Z, 0f,
            f.Along.X, f.Along.Y, f.Along.Z, 0f,
            f.Across.X, f.Across.Y, f.Across.Z, 0f,
            0f, 0f, 0f, 1f));
        var parts = new List<MeshPart>
        {
            // The striking bar over the four fingers, and the grip in the palm.
            Shapes.Block(f.Centre + f.Along * 0.066f, new Vector3(0.115f, 0.03f, 0.085f), Brass, frame),
            Shapes.Block(f.Centre - f.Along * 0.005f + f.Across * 0.0f, new Vector3(0.1f, 0.02f, 0.03f), Brass, frame),
        };
        // Four finger rings, standing proud of the bar.
        var ringTurn = Quaternion.Normalize(Shapes.Along(f.Across) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        for (int i = 0; i < 4; i++)
            parts.Add(Shapes.Ring(f.Centre + f.Along * 0.072f + f.Thumb * (0.039f - i * 0.026f), 0.022f, 0.01f, Brass, ringTurn));
        return parts.ToArray();
    }

    /// <summary>How big a blow the hand lands with, by slot: the radius of its hand collider.</summary>
    public static float ColliderRadius(int slot) => slot switch
    {
        2 => 0.1f,   // boxing glove
        3 => 0.11f,  // thumbs-up glove
        4 => 0.12f,  // dumbbell plates
        5 => 0.065f, // brass knuckles
        _ => 0.06f,  // bare hands
    };

    /// <summary>Where the hand collider sits on the hand bone (a little ahead of the wrist, more for big gloves).</summary>
    public static float ColliderReach(int slot) => slot switch
    {
        2 or 3 => 0.11f,
        _ => 0.08f,
    };

    public static MeshPart[] ForSlot(int slot, BodyJoints j, int side) => slot switch
    {
        0 => Fist(j, side),
        1 => OpenHand(j, side),
        2 => Box(j, side),
        3 => Like(j, side),
        4 => Gantel(j, side),
        5 => Knuckles(j, side),
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "gloves have six slots"),
    };
}
