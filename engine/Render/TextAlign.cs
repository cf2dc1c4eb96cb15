namespace Zubra.Engine;

/// <summary>Which point of a text block its position names, across.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
