using System.Numerics;

namespace Zubra.Content.UI;

/// <summary>
/// A picture painted at load from <see cref="Shape2D"/>s: each fill lays its colour over what is
/// there by the shape's pixel coverage (its distance to the pixel centre), so edges are smooth at
/// any size. The shapes are given on a 100 × 100 design grid (y down) that is stretched over the
/// picture, so one drawing makes an icon of any pixel size.
/// </summary>
public sealed class VectorPicture
{
    /// <summary>The design grid's extent along each side.</summary>
    public const float DesignSize = 100f;

    // Premultiplied channels, so laying colours over each other and cutting holes stay exact.
    private readonly float[] _Pixels;
    private readonly float _Scale;

    public VectorPicture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        Width = width;
        Height = height;
        _Pixels = new float[width * height * 4];
        // One scale for both axes, set by the longer side, so a wide picture keeps round circles.
        _Scale = MathF.Max(width, height) / DesignSize;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Design units along x and y that the picture covers (100 along its longer side).</summary>
    public Vector2 DesignExtent => new(Width / _Scale, Height / _Scale);

    /// <summary>Lays colour over the picture where the shape is.</summary>
    public VectorPicture Fill(Shape2D shape, Color color)
    {
        float r = color.R * color.A, g = color.G * color.A, b = color.B * color.A, a = color.A;
        Cover(shape, (pixels, i, coverage) =>
        {
            float keep = 1f - a * coverage;
            pixels[i] = r * coverage + pixels[i] * keep;
            pixels[i + 1] = g * coverage + pixels[i + 1] * keep;
            pixels[i + 2] = b * coverage + pixels[i + 2] * keep;
            pixels[i + 3] = a * coverage + pixels[i + 3] * keep;
        });
        return this;
    }

    /// <summary>Fills the shape with a band of width around it in colour: the outline drawn under a fill.</summary>
    public VectorPicture Outline(Shape2D shape, Color color, float width) => Fill(shape.Grow(width), color);

    /// <summary>Makes the picture transparent where the shape is (a hole through everything painted so far).</summary>
    public VectorPicture Cut(Shape2D shape)
    {
        Cover(shape, (pixels, i, coverage) =>
        {
            float keep = 1f - coverage;
            for (int c = 0; c < 4; c++) pixels[i + c] *= keep;
        });
        return this;
    }

    /// <summary>Straight (not premultiplied) RGBA bytes, rows from the top, as a texture takes them.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < _Pixels.Length; i += 4)
        {
            float a = _Pixels[i + 3];
            bytes[i + 3] = ToByte(a);
            if (a <= 1e-4f) continue;
            bytes[i] = ToByte(_Pixels[i] / a);
            bytes[i + 1] = ToByte(_Pixels[i + 1] / a);
            bytes[i + 2] = ToByte(_Pixels[i + 2] / a);
        }
        return bytes;
    }

    private delegate void Blend(float[] pixels, int index, float coverage);

    private void Cover(Shape2D shape, Blend blend)
    {
        var (min, max) = shape.Bounds;
        // A pixel past the box can still be half covered by the edge.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X * _Scale) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y * _Scale) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X * _Scale) + 1);
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y * _Scale) + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var centre = new Vector2((x + 0.5f) / _Scale, (y + 0.5f) / _Scale);
                float coverage = Math.Clamp(0.5f - shape.Distance(centre) * _Scale, 0f, 1f);
                if (coverage > 0f) blend(_Pixels, (y * Width + x) * 4, coverage);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
