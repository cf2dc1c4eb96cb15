namespace Zubra.Content.Animation;

/// <summary>Which side of the body a limb or a blow is on.</summary>
public enum Side
{
    Left = -1,
    Right = 1,
}
