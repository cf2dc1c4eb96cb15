/*
 * Checks the painted UI pictures by reading their raw bytes, stored row after row with four bytes
 * per pixel and alpha last. One test walks the whole set held in the static list, while the panel
 * tests paint single pictures by name and corner radius and look up colours through Pixel. The
 * last test ties the number of equipment pictures to the loaded fight rules.
 */
namespace Zubra.Tests.Content.UI;

public class GameSpritesTests
{
    private static readonly List<SpritePicture> _All = GameSprites.PaintAll().ToList();

    [Fact]
    public void EveryPictureIsPaintedWhole_InsideItsEdges()
    {
        Assert.Equal(GameSprites.Names, _All.Select(p => p.Name));
        Assert.Equal(_All.Count, _All.Select(p => p.Name).Distinct().Count());
        var clipped = new List<string>();
        foreach (var p in _All)
        {
            Assert.Equal(p.Width * p.Height * 4, p.Rgba.Length);
            int covered = 0;
            // Starting at 3 and stepping by 4 visits just the alpha bytes. A 64 by 64 picture has
            // 4096 pixels, so at least 205 of them must have an alpha above 32.
            for (int i = 3; i < p.Rgba.Length; i += 4) if (p.Rgba[i] > 32) covered++;
            Assert.True(covered > p.Width * p.Height / 20, $"{p.Name} is nearly empty ({covered} pixels)");
            // Bordered pictures are stretched panels that fill their area up to the edge, so the
            // edge check does not apply to them.
            if (p.Border > 0) continue;
            // An icon that reaches its picture's edge would be cut off where the atlas packs it.
            bool touches = false;
            for (int x = 0; x < p.Width; x++)
                touches |= p.Rgba[x * 4 + 3] >= 8 || p.Rgba[((p.Height - 1) * p.Width + x) * 4 + 3] >= 8;
            for (int y = 0; y < p.Height; y++)
                touches |= p.Rgba[y * p.Width * 4 + 3] >= 8 || p.Rgba[(y * p.Width + p.Width - 1) * 4 + 3] >= 8;
            if (touches) clipped.Add(p.Name);
        }
        Assert.True(clipped.Count == 0, "touching an edge: " + string.Join(", ", clipped));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(20)]
    [InlineData(40)]
    public void PanelsStretchOnlyBetweenTheirCorners(int radius)
    {
        foreach (var name in new[] { GameSprites.Panel, GameSprites.PanelOutlined, GameSprites.Button, GameSprites.Pill })
        {
            var p = GameSprites.Paint(name, radius);
            // The cap keeps a middle when the radius is too big for the picture: at width 64 and
            // radius 40 the border need only be 31, and 2 * 31 is still below 64.
            Assert.True(p.Border >= Math.Min(radius, p.Width / 2 - 1), $"{name}: border {p.Border} cuts into a corner of radius {radius}");
            Assert.True(2 * p.Border < p.Width && 2 * p.Border < p.Height, $"{name}: no middle left to stretch");
            // The middle row is the same colour all along its stretchable part.
            int row = p.Height / 2;
            var first = Pixel(p, p.Border, row);
            for (int x = p.Border; x < p.Width - p.Border; x++) Assert.Equal(first, Pixel(p, x, row));
        }
    }

    [Fact]
    public void TheCornersOfAPanelAreRoundAndItsMiddleIsSolid()
    {
        var p = GameSprites.Paint(GameSprites.Panel, 20);
        Assert.Equal(0, Pixel(p, 0, 0).A);
        Assert.Equal(255, Pixel(p, p.Width / 2, p.Height / 2).A);
        Assert.Equal(255, Pixel(p, 0, p.Height / 2).A);
    }

    [Fact]
    public void AnUnknownNameIsAClearError()
    {
        var e = Assert.Throws<ArgumentException>(() => GameSprites.Paint("Nope"));
        Assert.Contains("Nope", e.Message);
    }

    [Fact]
    public void ThereIsAHelmAndGlovesPictureForEveryBoostOnSale()
    {
        var rules = FightRulesLoader.Load();
        Assert.True(GameSprites.EquipmentGrades >= rules.BoostHelmConfigs.Count);
        Assert.True(GameSprites.EquipmentGrades >= rules.BoostGlovesConfigs.Count);
    }

    private static (byte R, byte G, byte B, byte A) Pixel(SpritePicture p, int x, int y)
    {
        // At width 10, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92. An x past the width
        // would read from the next row without an error.
        int i = (y * p.Width + x) * 4;
        return (p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2], p.Rgba[i + 3]);
    }
}
