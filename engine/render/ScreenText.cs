using System.Numerics;
using System.Text;

namespace Zubra.Engine.Render;

/// <summary>
/// Text drawn over the 3D view in the game's TTF font. Position is in pixels from the top
/// left, plus <see cref="Anchor"/> times the screen size, so text can stay centred or in a
/// corner when the window is resized.
/// </summary>
public sealed class ScreenText : Behaviour
{
    private string _Text = "";
    private byte[] _Utf8 = [0];

    /// <summary>Pixels from the anchor point (the top left by default).</summary>
    public new Vector2 Position;

    /// <summary>Fraction of the screen added to Position: (0.5, 0.5) is the centre.</summary>
    public Vector2 Anchor;

    public TextAlign Align = TextAlign.Left;

    /// <summary>Letter height in pixels.</summary>
    public float Size = 32f;

    public Color Color = Color.White;

    /// <summary>A soft drop shadow keeps text readable over a bright sky; clear switches it off.</summary>
    public Color ShadowColor = new(0f, 0f, 0f, 0.55f);

    public string Text
    {
        get => _Text;
        set
        {
            value ??= "";
            if (value == _Text) return;
            _Text = value;
            // Encoded once per change, not per frame: drawing then allocates nothing.
            _Utf8 = new byte[Encoding.UTF8.GetByteCount(value) + 1];
            Encoding.UTF8.GetBytes(value, _Utf8);
        }
    }

    internal static IReadOnlyList<ScreenText> Active => Registry<ScreenText>.Current.Items;

    /// <summary>The text as a zero-terminated UTF-8 string, for the native text calls.</summary>
    internal byte[] Utf8 => _Utf8;

    /// <summary>The point the text is placed at, in pixels, for the current screen size.</summary>
    public Vector2 ScreenPosition => Position + Anchor * new Vector2(Screen.Width, Screen.Height);

    protected override void OnEnable()
    {
        Registry<ScreenText>.Of(Host).Add(this);
    }

    protected override void OnDisable() => Registry<ScreenText>.Of(Host).Remove(this);
}
