namespace Zubra.Engine.Render;

/// <summary>Which point of a text block its position names, across.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
