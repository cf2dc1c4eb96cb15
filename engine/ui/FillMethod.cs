namespace Zubra.Engine.UI;

/// <summary>Which part of a filled image shows.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right (a bar).</summary>
    Horizontal,
    /// <summary>From the bottom edge up.</summary>
    Vertical,
    /// <summary>A sector from the top, round the centre (a timer); clockwise unless told otherwise.</summary>
    Radial,
}
