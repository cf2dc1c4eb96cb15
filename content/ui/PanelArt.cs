using static Zubra.Content.UI.ArtPalette;
using S = Zubra.Content.UI.Shape2D;

namespace Zubra.Content.UI;

/// <summary>
/// The backgrounds of panels and buttons: white rounded rectangles that an image tints and
/// stretches by nine-slice, so one picture serves every size and colour. Sizes here are canvas
/// units; a picture holds <see cref="GameSprites.PanelDensity"/> pixels per unit, so its corners
/// stay crisp on a large window.
/// </summary>
internal static class PanelArt
{
    /// <summary>Width of the dark edge of outlined panels and buttons.</summary>
    public const int EdgeWidth = 3;

    /// <summary>Height of the darker lip under a button's face.</summary>
    public const int LipHeight = 6;

    private const int Density = GameSprites.PanelDensity;

    /// <summary>Side of a panel picture, in pixels: the corners plus a stretchable middle.</summary>
    public static int SideFor(int radius) => (2 * (radius + EdgeWidth + LipHeight) + 4) * Density;

    /// <summary>The nine-slice border, in pixels, that keeps the corners (and a button's lip) unstretched.</summary>
    public static int BorderFor(int radius) => (radius + EdgeWidth + LipHeight + 1) * Density;

    public static void Plain(VectorPicture p, int radius) => p.Fill(Body(p, radius), White);

    public static void Outlined(VectorPicture p, int radius)
    {
        var body = Body(p, radius);
        p.Fill(body, Ink).Fill(body.Grow(-EdgeWidth * Unit(p)), White);
    }

    /// <summary>A button face: white top, a grey lip under it (a darker shade once tinted), a dark edge.</summary>
    public static void Button(VectorPicture p, int radius, bool pressed)
    {
        float u = Unit(p);
        var body = Body(p, radius);
        p.Fill(body, Ink);
        var inside = body.Grow(-EdgeWidth * u);
        p.Fill(inside, new Color(0.68f, 0.68f, 0.72f));
        // Pressed, the face sinks onto its lip.
        float lip = (pressed ? 2f : LipHeight) * u;
        var face = S.Rect(0, 0, p.DesignExtent.X, p.DesignExtent.Y - lip, radius * u).Grow(-EdgeWidth * u).Intersect(inside);
        p.Fill(face, White);
        // A band of shine on the upper face.
        p.Fill(S.Rect(0, 0, p.DesignExtent.X, p.DesignExtent.Y * 0.42f).Intersect(face.Grow(-2f * u)), new Color(1, 1, 1, 0.35f));
    }

    /// <summary>A soft shadow to lay under a panel so it stands off a bright scene.</summary>
    public static void Shadow(VectorPicture p, int radius)
    {
        float u = Unit(p);
        var body = S.Rect(0, 0, p.DesignExtent.X, p.DesignExtent.Y, radius * u);
        for (int i = 1; i <= 8; i++) p.Fill(body.Grow(-i * (radius / 8f) * u), new Color(0, 0, 0, 0.07f));
    }

    private static S Body(VectorPicture p, int radius) => S.Rect(0, 0, p.DesignExtent.X, p.DesignExtent.Y, radius * Unit(p));

    // Design units in one canvas unit of this picture.
    private static float Unit(VectorPicture p) => p.DesignExtent.X / p.Width * Density;
}
