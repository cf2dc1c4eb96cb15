namespace Zubra.Content.UI;

/// <summary>
/// The one look of every screen: colours, text sizes, spacing and the corner radius. Authored in
/// data/theme.json; these defaults are the same look, used when the file cannot be.
/// Sizes are canvas units (pixels of the canvas's reference resolution).
/// </summary>
public sealed class UITheme
{
    public const int DefaultCornerRadius = 20;

    // Text: white with a dark outline reads over sky, sand and grass alike.
    public Color Text = Color.FromBytes(0xFF, 0xFF, 0xFF);
    public Color TextDark = Color.FromBytes(0x1C, 0x1A, 0x33);
    public Color TextOutline = Color.FromBytes(0x1C, 0x1A, 0x33);
    public Color TextMuted = Color.FromBytes(0x6B, 0x6F, 0x85);

    // Surfaces.
    public Color Panel = Color.FromBytes(0xFF, 0xF6, 0xE5);
    public Color PanelDark = Color.FromBytes(0x2B, 0x28, 0x50, 0xE6);
    public Color Shadow = Color.FromBytes(0x00, 0x00, 0x00, 0x66);
    public Color Dim = Color.FromBytes(0x14, 0x12, 0x28, 0x99);

    // Buttons by role: the main action, the usual one, the quiet one, the costly or risky one.
    public Color Play = Color.FromBytes(0x4C, 0xD9, 0x64);
    public Color Primary = Color.FromBytes(0xFF, 0x9F, 0x1C);
    public Color Secondary = Color.FromBytes(0x3A, 0x86, 0xFF);
    public Color Danger = Color.FromBytes(0xFF, 0x4D, 0x6D);
    public Color Disabled = Color.FromBytes(0x9A, 0xA0, 0xB4);
    public Color FocusRing = Color.FromBytes(0xFF, 0xE1, 0x4D);

    /// <summary>How much lighter a button looks under the pointer, and how much darker while pressed (0..1).</summary>
    public float HoverLighten = 0.15f;
    public float PressedDarken = 0.2f;

    // Numbers that mean something.
    public Color Money = Color.FromBytes(0xFF, 0xC8, 0x3D);
    public Color PlayerProgress = Color.FromBytes(0x3A, 0x86, 0xFF);
    public Color EnemyProgress = Color.FromBytes(0xFF, 0x4D, 0x6D);
    public Color ProgressBack = Color.FromBytes(0x1C, 0x1A, 0x33, 0xB3);

    // Text sizes.
    public float TitleSize = 64f;
    public float HeadingSize = 44f;
    public float ButtonTextSize = 34f;
    public float BodySize = 28f;
    public float CaptionSize = 22f;
    public float TextOutlineWidth = 3f;

    // Spacing and shapes.
    public float Gap = 12f;
    public float Padding = 20f;
    public float Margin = 32f;
    public float ButtonHeight = 84f;
    public float ButtonMinWidth = 220f;
    public float IconSize = 56f;
    public float SmallIconSize = 36f;
    public int CornerRadius = DefaultCornerRadius;

    /// <summary>A button colour as it looks under the pointer.</summary>
    public Color Hovered(Color c) => Color.Lerp(c, Color.White, HoverLighten) with { A = c.A };

    /// <summary>A button colour as it looks while held down.</summary>
    public Color Pressed(Color c) => Color.Lerp(c, Color.Black, PressedDarken) with { A = c.A };
}
