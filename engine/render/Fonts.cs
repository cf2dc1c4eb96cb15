using System.Numerics;
using Raylib_cs;

namespace Zubra.Engine.Render;

/// <summary>
/// The game's TTF font (DejaVu Sans, shipped beside the executable under fonts/). Its glyphs are
/// rasterised into an atlas image on the CPU on first use, with or without a window, so text is
/// measured from the font file itself and a headless layout is the layout that is drawn; the atlas
/// goes to the GPU once a window asks for it. Loaded with every letter of Latin-1 and Latin
/// Extended-A and the symbols the screens use; a letter that was not loaded comes out as "?".
/// </summary>
public static class Fonts
{
    public const string DefaultFile = "fonts/DejaVuSans.ttf";

    /// <summary>Pixel height the glyph atlas is rendered at; smaller text samples its mipmaps.</summary>
    public const int AtlasSize = 72;

    /// <summary>Pixels of empty border around each glyph in the atlas, so filtering never bleeds.</summary>
    internal const int Padding = 4;

    /// <summary>€, dashes, quotes, bullet, ellipsis, arrows, stars, ticks and crosses, play, heart, note, bolt, replay.</summary>
    public static readonly int[] Symbols =
    [
        0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026,
        0x2190, 0x2191, 0x2192, 0x2193, 0x21BB, 0x2605, 0x2606, 0x2713, 0x2714, 0x2717,
        0x25B6, 0x25C0, 0x2665, 0x266A, 0x26A1,
    ];

    private static readonly Dictionary<int, int> _Index = new();
    private static bool _CpuLoaded;
    private static unsafe GlyphInfo* _Glyphs;
    private static unsafe Rectangle* _Recs;
    private static int _GlyphCount;
    private static Raylib_cs.Image _Atlas;
    private static float[] _Advance = [];
    private static Vector2[] _Offset = [];
    private static Rectangle[] _Source = [];
    private static int _Fallback = -1;

    private static Font _Font;
    private static bool _Loaded;

    /// <summary>Every codepoint the font is loaded with: printable ASCII, Latin-1, Latin Extended-A, the symbols.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(Symbols);
        return list.ToArray();
    }

    /// <summary>Width and height of a one-line text at a letter height, in pixels; the same with or without a window.</summary>
    public static Vector2 Measure(string text, float size)
    {
        var width = 0f;
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = CodepointAt(text, ref i);
            width += Advance(GlyphIndex(cp), size);
            count++;
        }
        if (count > 1) width += (count - 1) * Spacing(size);
        return new Vector2(width, size);
    }

    /// <summary>The codepoint at i (a surrogate pair counts as one, and i moves past it).</summary>
    public static int CodepointAt(string text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    /// <summary>Extra space between letters at a letter height.</summary>
    public static float Spacing(float size) => size / 40f;

    /// <summary>The glyph slot of a codepoint; letters the font lacks get the "?" slot (-1 when no font loaded).</summary>
    public static int GlyphIndex(int codepoint)
    {
        EnsureCpu();
        return _Index.TryGetValue(codepoint, out var index) ? index : _Fallback;
    }

    /// <summary>How far the pen moves after a glyph at a letter height (spacing not included).</summary>
    public static float Advance(int glyph, float size)
    {
        EnsureCpu();
        // Without the font file text still lays out, at a plain half-em per letter.
        if (glyph < 0 || glyph >= _Advance.Length) return size * 0.5f;
        return _Advance[glyph] * size / AtlasSize;
    }

    /// <summary>Where a glyph's picture sits from the pen (top of the line) and its source in the atlas, at atlas size.</summary>
    internal static bool Glyph(int glyph, out Vector2 offset, out Rectangle source)
    {
        EnsureCpu();
        if (glyph < 0 || glyph >= _Source.Length)
        {
            offset = default;
            source = default;
            return false;
        }
        offset = _Offset[glyph];
        source = _Source[glyph];
        return source.Width > 0f;
    }

    internal static unsafe Font Get()
    {
        if (_Loaded) return _Font;
        _Loaded = true;
        EnsureCpu();
        if (_GlyphCount == 0)
        {
            _Font = Raylib.GetFontDefault();
            return _Font;
        }
        _Font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = _GlyphCount,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(_Atlas),
            Recs = _Recs,
            Glyphs = _Glyphs,
        };
        Raylib.GenTextureMipmaps(ref _Font.Texture);
        Raylib.SetTextureFilter(_Font.Texture, TextureFilter.Trilinear);
        return _Font;
    }

    internal static void Release()
    {
        // The glyph data stays on the CPU for measuring; only the texture goes with the window.
        if (_Loaded && _GlyphCount > 0 && _Font.Texture.Id != 0) Raylib.UnloadTexture(_Font.Texture);
        _Font = default;
        _Loaded = false;
    }

    private static unsafe void EnsureCpu()
    {
        if (_CpuLoaded) return;
        _CpuLoaded = true;
        var path = Path.Combine(AppContext.BaseDirectory, DefaultFile);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font {path} could not be read ({e.Message}); text is laid out with plain widths and drawn in the built-in pixel font");
            return;
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Error($"Font {path} is not a font raylib can read; text is laid out with plain widths and drawn in the built-in pixel font");
            return;
        }
        Rectangle* recs = null;
        _Atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, Padding, 0);
        _Glyphs = glyphs;
        _Recs = recs;
        _GlyphCount = codepoints.Length;
        _Advance = new float[_GlyphCount];
        _Offset = new Vector2[_GlyphCount];
        _Source = new Rectangle[_GlyphCount];
        for (var i = 0; i < _GlyphCount; i++)
        {
            var g = glyphs[i];
            _Index[g.Value] = i;
            _Source[i] = recs[i];
            _Offset[i] = new Vector2(g.OffsetX, g.OffsetY);
            // As raylib's own text drawing: a glyph without an advance moves by its picture's width.
            _Advance[i] = g.AdvanceX != 0 ? g.AdvanceX : recs[i].Width + g.OffsetX;
        }
        _Fallback = _Index.TryGetValue('?', out var q) ? q : -1;
    }
}
