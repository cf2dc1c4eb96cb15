namespace Zubra.Engine.UI;

/// <summary>
/// Every UI picture in one texture. Pictures are given at load as RGBA bytes (rows top down)
/// and packed on shelves into a CPU copy of the atlas; the painter uploads it once a window
/// exists, and again only if pictures were added since. A headless host keeps the places and
/// sizes only, not the pixels (nothing would ever draw them). A host service:
/// <c>host.GetService&lt;SpriteAtlas&gt;()</c>.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>Atlas width in pixels; the height grows in powers of two up to <see cref="MaxSize"/>.</summary>
    public const int AtlasWidth = 2048;

    public const int MaxSize = 4096;

    // Each picture gets a one-pixel frame of its own edge pixels, so filtering never samples a neighbour.
    private const int Gap = 1;

    private readonly Dictionary<string, Sprite> _Sprites = new(StringComparer.Ordinal);
    private byte[] _Pixels;
    private int _Height = 256;
    private int _ShelfX, _ShelfY, _ShelfHeight;

    /// <summary>An atlas for the running host: with pixels when it draws, places and sizes only when headless.</summary>
    public SpriteAtlas() : this(keepPixels: GameHost.Current is not { Headless: true })
    {
    }

    /// <summary>White pixels in the top-left corner, so plain colour fills can share the atlas texture.</summary>
    public SpriteAtlas(bool keepPixels)
    {
        KeepsPixels = keepPixels;
        _Pixels = keepPixels ? new byte[AtlasWidth * 256 * 4] : [];
        _ShelfX = 4 + Gap;
        _ShelfHeight = 4;
        if (!keepPixels) return;
        for (var y = 0; y < 4; y++)
        for (var x = 0; x < 4; x++)
            for (var k = 0; k < 4; k++) _Pixels[(y * AtlasWidth + x) * 4 + k] = 255;
    }

    /// <summary>Whether the atlas holds the pictures' pixels (false on a headless host).</summary>
    public bool KeepsPixels { get; }

    public int Width => AtlasWidth;

    public int Height => _Height;

    /// <summary>Counts additions; the painter uploads again when it moved on.</summary>
    public int Version { get; private set; }

    public int Count => _Sprites.Count;

    /// <summary>The atlas pixels, RGBA, rows top down (empty when it keeps no pixels).</summary>
    internal byte[] Pixels => _Pixels;

    /// <summary>
    /// Adds a picture. A name already in the atlas keeps its first picture (the log says so) and that
    /// sprite is returned. Throws for a size that does not match the bytes, a border wider than the
    /// picture, or an atlas that is full.
    /// </summary>
    public Sprite Add(string name, int width, int height, byte[] rgba, SpriteBorder border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || width > AtlasWidth - 2 * Gap || height > MaxSize - 2 * Gap)
            throw new ArgumentOutOfRangeException(nameof(width), $"sprite {name}: {width}x{height} pixels does not fit an atlas of {AtlasWidth}x{MaxSize}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite {name}: {width}x{height} pixels need {width * height * 4} bytes of RGBA, got {rgba.Length}", nameof(rgba));
        if (border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0
            || border.Left + border.Right > width || border.Top + border.Bottom > height)
            throw new ArgumentOutOfRangeException(nameof(border), border, $"sprite {name}: the border does not fit {width}x{height} pixels");
        if (_Sprites.TryGetValue(name, out var existing))
        {
            Log.Warn($"Sprite {name} was added twice; the first picture stays");
            return existing;
        }

        var (x, y) = Place(name, width + 2 * Gap, height + 2 * Gap);
        Blit(rgba, width, height, x + Gap, y + Gap);
        var sprite = new Sprite(name, width, height, border, x + Gap, y + Gap);
        _Sprites.Add(name, sprite);
        Version++;
        return sprite;
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? Get(string name) => _Sprites.GetValueOrDefault(name);

    private (int X, int Y) Place(string name, int w, int h)
    {
        if (_ShelfX + w > AtlasWidth)
        {
            _ShelfY += _ShelfHeight;
            _ShelfX = 0;
            _ShelfHeight = 0;
        }
        var bottom = _ShelfY + Math.Max(_ShelfHeight, h);
        if (bottom > MaxSize)
            throw new InvalidOperationException($"sprite {name}: the atlas is full ({AtlasWidth}x{MaxSize} pixels)");
        while (bottom > _Height) Grow();
        var at = (_ShelfX, _ShelfY);
        _ShelfX += w;
        _ShelfHeight = Math.Max(_ShelfHeight, h);
        return at;
    }

    private void Grow()
    {
        if (!KeepsPixels)
        {
            _Height *= 2;
            return;
        }
        var grown = new byte[AtlasWidth * _Height * 2 * 4];
        Buffer.BlockCopy(_Pixels, 0, grown, 0, _Pixels.Length);
        _Pixels = grown;
        _Height *= 2;
    }

    private void Blit(byte[] rgba, int width, int height, int x0, int y0)
    {
        if (!KeepsPixels) return;
        // Rows one beyond each edge repeat the edge, so the frame matches the picture's rim.
        for (var y = -Gap; y < height + Gap; y++)
        {
            var sy = Math.Clamp(y, 0, height - 1);
            for (var x = -Gap; x < width + Gap; x++)
            {
                var sx = Math.Clamp(x, 0, width - 1);
                var s = (sy * width + sx) * 4;
                var d = ((y0 + y) * AtlasWidth + x0 + x) * 4;
                _Pixels[d] = rgba[s];
                _Pixels[d + 1] = rgba[s + 1];
                _Pixels[d + 2] = rgba[s + 2];
                _Pixels[d + 3] = rgba[s + 3];
            }
        }
    }
}
