namespace Zubra.Content.UI;

/// <summary>
/// The colours the game's pictures are painted in, and the thick dark outline that keeps an icon
/// readable over a bright arena. (Screen colours are the theme's; these belong to the pictures.)
/// </summary>
internal static class ArtPalette
{
    public static readonly Color Ink = new(0.11f, 0.1f, 0.2f);
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Shine = new(1f, 1f, 1f, 0.55f);
    public static readonly Color Shade = new(0f, 0f, 0.1f, 0.18f);
    public static readonly Color Gold = new(1f, 0.78f, 0.2f);
    public static readonly Color GoldDark = new(0.9f, 0.55f, 0.08f);
    public static readonly Color Red = new(0.95f, 0.24f, 0.3f);
    public static readonly Color Orange = new(1f, 0.55f, 0.12f);
    public static readonly Color Yellow = new(1f, 0.9f, 0.25f);
    public static readonly Color Blue = new(0.22f, 0.55f, 1f);
    public static readonly Color BlueDark = new(0.13f, 0.35f, 0.8f);
    public static readonly Color Green = new(0.3f, 0.85f, 0.35f);
    public static readonly Color Steel = new(0.72f, 0.76f, 0.84f);
    public static readonly Color SteelDark = new(0.45f, 0.5f, 0.6f);
    public static readonly Color Iron = new(0.36f, 0.38f, 0.44f);
    public static readonly Color Leather = new(0.66f, 0.42f, 0.24f);
    public static readonly Color LeatherDark = new(0.45f, 0.27f, 0.15f);
    public static readonly Color Skin = new(1f, 0.8f, 0.62f);
    public static readonly Color Grey = new(0.62f, 0.64f, 0.7f);

    /// <summary>Width of the outline around every icon, in design units.</summary>
    public const float OutlineWidth = 5f;

    /// <summary>The dark outline under all the given parts, drawn before their fills.</summary>
    public static VectorPicture Inked(this VectorPicture picture, params Shape2D[] parts) =>
        picture.Outline(parts.Length == 1 ? parts[0] : parts[0].Union(parts[1..]), Ink, OutlineWidth);
}
