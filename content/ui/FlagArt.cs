using static Zubra.Content.UI.ArtPalette;
using S = Zubra.Content.UI.Shape2D;

namespace Zubra.Content.UI;

/// <summary>
/// The flags a computer fighter carries over its head as it walks in: plain bands and crosses in
/// a rounded frame. The first one is the one the panels favour.
/// </summary>
internal static class FlagArt
{
    // Frame of a 3:2 flag on the design grid (a flag picture is 1.5 times as wide as tall,
    // so the grid spans 100 × 66.7 units).
    private const float Left = 6f, Top = 6f, Width = 88f, Height = 54.7f;

    private static readonly Color _FlagRed = new(0.86f, 0.12f, 0.18f);
    private static readonly Color _FlagBlue = new(0f, 0.22f, 0.58f);
    private static readonly Color _FlagGreen = new(0f, 0.57f, 0.27f);
    private static readonly Color _FlagYellow = new(1f, 0.8f, 0f);
    private static readonly Color _FlagBlack = new(0.05f, 0.05f, 0.05f);
    private static readonly Color _SkyBlue = new(0f, 0.36f, 0.73f);

    /// <summary>How many flags there are.</summary>
    public static int Count => _Flags.Length;

    private static readonly Action<VectorPicture>[] _Flags =
    [
        p => Vertical(p, _FlagBlue, White, _FlagRed),
        p => Horizontal(p, _FlagBlack, _FlagRed, _FlagYellow),
        p => Vertical(p, _FlagGreen, White, _FlagRed),
        p => Horizontal(p, _SkyBlue, _FlagYellow),
        p => Horizontal(p, White, _FlagRed),
        p => Horizontal(p, _FlagRed, White, _FlagBlue),
        p => Nordic(p, _SkyBlue, _FlagYellow),
        p => Nordic(p, _FlagRed, White),
        p => Disc(p, White, _FlagRed),
        p => Vertical(p, _FlagGreen, White, new Color(1f, 0.5f, 0f)),
    ];

    public static void Draw(VectorPicture p, int index)
    {
        var frame = Frame();
        p.Outline(frame, Ink, 4f).Fill(frame, White);
        _Flags[index](p);
        // A soft fold across the cloth so it does not look like a paint chip.
        p.Fill(S.Rect(Left + Width * 0.55f, Top, Width * 0.12f, Height).Intersect(frame), new Color(1, 1, 1, 0.16f));
        p.Fill(S.Rect(Left + Width * 0.67f, Top, Width * 0.1f, Height).Intersect(frame), new Color(0, 0, 0, 0.08f));
    }

    private static S Frame() => S.Rect(Left, Top, Width, Height, 6f);

    private static void Vertical(VectorPicture p, params Color[] bands)
    {
        float w = Width / bands.Length;
        for (int i = 0; i < bands.Length; i++) p.Fill(S.Rect(Left + i * w, Top, w + 0.3f, Height).Intersect(Frame()), bands[i]);
    }

    private static void Horizontal(VectorPicture p, params Color[] bands)
    {
        float h = Height / bands.Length;
        for (int i = 0; i < bands.Length; i++) p.Fill(S.Rect(Left, Top + i * h, Width, h + 0.3f).Intersect(Frame()), bands[i]);
    }

    private static void Nordic(VectorPicture p, Color field, Color cross)
    {
        p.Fill(Frame(), field);
        float bar = Height * 0.2f;
        p.Fill(S.Rect(Left, Top + (Height - bar) / 2f, Width, bar).Union(S.Rect(Left + Width * 0.3f, Top, bar, Height)).Intersect(Frame()), cross);
    }

    private static void Disc(VectorPicture p, Color field, Color disc)
    {
        p.Fill(Frame(), field);
        p.Fill(S.Circle(Left + Width / 2f, Top + Height / 2f, Height * 0.3f), disc);
    }
}
