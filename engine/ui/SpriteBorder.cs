namespace Zubra.Engine.UI;

/// <summary>The fixed edges of a nine-slice sprite, in its pixels: they keep their size while the middle stretches.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public static readonly SpriteBorder None = default;

    public bool IsNone => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
