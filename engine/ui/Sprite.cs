namespace Zubra.Engine.UI;

/// <summary>A named picture in the sprite atlas: its size in pixels, its nine-slice border and where it lies in the atlas.</summary>
public sealed class Sprite
{
    internal Sprite(string name, int width, int height, SpriteBorder border, int x, int y)
    {
        Name = name;
        Width = width;
        Height = height;
        Border = border;
        X = x;
        Y = y;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public SpriteBorder Border { get; }

    /// <summary>Left edge in the atlas, in pixels.</summary>
    public int X { get; }

    /// <summary>Top edge in the atlas, in pixels (atlas rows run top down, as the picture's own rows).</summary>
    public int Y { get; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
