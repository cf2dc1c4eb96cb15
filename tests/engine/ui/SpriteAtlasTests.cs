/*
 * Checks that SpriteAtlas packs named pictures into one growing RGBA image without overlap, and
 * that refused or repeated pictures leave it unchanged. The tests paint each picture in a flat
 * colour with Solid and read the packed image back with Pixel, so a misplaced or overwritten
 * picture shows up as a wrong colour.
 */
namespace Zubra.Tests.Engine.UI;

public class SpriteAtlasTests
{
    /// <summary>
    /// Four bytes per pixel, row after row with no padding, which is the length Add expects; alpha
    /// is always opaque.
    /// </summary>
    private static byte[] Solid(int w, int h, byte r, byte g, byte b)
    {
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            rgba[i * 4] = r;
            rgba[i * 4 + 1] = g;
            rgba[i * 4 + 2] = b;
            rgba[i * 4 + 3] = 255;
        }
        return rgba;
    }

    private static (byte R, byte G, byte B) Pixel(SpriteAtlas atlas, int x, int y)
    {
        // Rows are atlas.Width pixels long, not the sprite's width, so x and y are atlas
        // coordinates. Needs an atlas that keeps its pixels.
        var i = (y * atlas.Width + x) * 4;
        return (atlas.Pixels[i], atlas.Pixels[i + 1], atlas.Pixels[i + 2]);
    }

    [Fact]
    public void PicturesArePackedWithoutOverlapAndFoundByName()
    {
        var atlas = new SpriteAtlas(keepPixels: true);
        var sizesOnly = new SpriteAtlas(keepPixels: false);
        // Widths cycle through 100 to 280 and heights through 90 to 170, and the red channel holds
        // i, so no two pictures share a colour.
        var sprites = new List<Sprite>();
        // Enough pictures to fill several shelves and grow the atlas past its first height.
        for (var i = 0; i < 60; i++)
            sprites.Add(atlas.Add($"icon{i}", 100 + i % 7 * 30, 90 + i % 5 * 20, Solid(100 + i % 7 * 30, 90 + i % 5 * 20, (byte)i, 7, 9),
                i == 0 ? new SpriteBorder(10, 12, 14, 16) : default));
        Assert.True(atlas.Height > 256);
        // Without pixels (headless) the places and sizes are the same.
        for (var i = 0; i < 60; i++) sizesOnly.Add($"icon{i}", 100 + i % 7 * 30, 90 + i % 5 * 20, new byte[(100 + i % 7 * 30) * (90 + i % 5 * 20) * 4]);
        Assert.Equal(atlas.Height, sizesOnly.Height);
        Assert.Equal((sprites[59].X, sprites[59].Y), (sizesOnly.Get("icon59")!.X, sizesOnly.Get("icon59")!.Y));
        Assert.Empty(sizesOnly.Pixels);
        using (var host = TestHost.Create()) Assert.False(host.GetService<SpriteAtlas>().KeepsPixels);
        Assert.Equal(60, atlas.Count);
        Assert.Same(sprites[17], atlas.Get("icon17"));
        Assert.Null(atlas.Get("missing"));
        Assert.Equal(new SpriteBorder(10, 12, 14, 16), atlas.Get("icon0")!.Border);

        for (var i = 0; i < sprites.Count; i++)
        {
            var a = sprites[i];
            // Each keeps its own pixels (also those packed before the atlas grew), corners included.
            Assert.Equal(((byte)i, (byte)7, (byte)9), Pixel(atlas, a.X, a.Y));
            Assert.Equal(((byte)i, (byte)7, (byte)9), Pixel(atlas, a.X + a.Width - 1, a.Y + a.Height - 1));
            for (var j = i + 1; j < sprites.Count; j++)
            {
                var b = sprites[j];
                // Two rectangles are apart when one ends at or before the other's start on either
                // axis; touching edges are allowed.
                var apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void BadPicturesAreRefusedClearlyAndADuplicateKeepsTheFirst()
    {
        var atlas = new SpriteAtlas(keepPixels: true);
        var first = atlas.Add("coin", 4, 4, Solid(4, 4, 255, 200, 0));
        // Taken after the one successful Add, so the final comparison covers the refusals and the
        // duplicate together.
        var version = atlas.Version;

        var wrongBytes = Assert.Throws<ArgumentException>(() => atlas.Add("gem", 4, 4, new byte[10]));
        Assert.Contains("gem", wrongBytes.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas.Add("wide", 0, 4, []));
        // The border's 3 and 2 add up to 5, more than the picture's 4 pixels.
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas.Add("edge", 4, 4, Solid(4, 4, 0, 0, 0), new SpriteBorder(3, 0, 2, 0)));
        Assert.Throws<ArgumentException>(() => atlas.Add("", 4, 4, Solid(4, 4, 0, 0, 0)));

        // The repeated name returns the existing 4 by 4 sprite; the new size and colour are
        // ignored.
        Assert.Same(first, atlas.Add("coin", 8, 8, Solid(8, 8, 1, 2, 3)));
        Assert.Equal((255, 200, 0), Pixel(atlas, first.X, first.Y));
        Assert.Equal(1, atlas.Count);
        Assert.Equal(version, atlas.Version);
    }
}
