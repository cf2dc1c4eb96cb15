using System.Numerics;
using Raylib_cs;

namespace Zubra.Engine.Render;

/// <summary>
/// The game's TTF font (DejaVu Sans, shipped beside the executable under fonts/). Loaded on
/// first use in a window with every letter of Latin-1 and the symbols the screens use;
/// a letter that was not loaded would come out as "?".
/// </summary>
public static class Fonts
{
    public const string DefaultFile = "fonts/DejaVuSans.ttf";

    /// <summary>Pixel height the glyph atlas is rendered at; smaller text samples its mipmaps.</summary>
    public const int AtlasSize = 72;

    /// <summary>€, dashes, quotes, bullet, ellipsis, arrows, stars, ticks and crosses, play, heart, note, bolt, replay.</summary>
    public static readonly int[] Symbols =
    [
        0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026,
        0x2190, 0x2191, 0x2192, 0x2193, 0x21BB, 0x2605, 0x2606, 0x2713, 0x2714, 0x2717,
        0x25B6, 0x25C0, 0x2665, 0x266A, 0x26A1,
    ];

    private static Font _Font;
    private static bool _Loaded;

    /// <summary>Every codepoint the font is loaded with: printable ASCII, Latin-1, the symbols.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(Symbols);
        return list.ToArray();
    }

    /// <summary>Width and height of a text at a letter height, in pixels (0 when no window).</summary>
    public static Vector2 Measure(string text, float size)
    {
        if (!Raylib.IsWindowReady()) return Vector2.Zero;
        return Raylib.MeasureTextEx(Get(), text, size, Spacing(size));
    }

    internal static float Spacing(float size) => size / 40f;

    internal static Font Get()
    {
        if (_Loaded) return _Font;
        _Loaded = true;
        var path = Path.Combine(AppContext.BaseDirectory, DefaultFile);
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            _Font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        }
        if (_Font.Texture.Id == 0 || _Font.GlyphCount == 0)
        {
            Log.Error($"Font {path} could not be loaded; text falls back to the built-in pixel font");
            _Font = Raylib.GetFontDefault();
            return _Font;
        }
        Raylib.GenTextureMipmaps(ref _Font.Texture);
        Raylib.SetTextureFilter(_Font.Texture, TextureFilter.Trilinear);
        return _Font;
    }

    internal static void Release()
    {
        if (_Loaded && _Font.Texture.Id != 0 && _Font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(_Font);
        _Font = default;
        _Loaded = false;
    }
}
