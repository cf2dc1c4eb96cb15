namespace Zubra.Engine.UI;

/// <summary>Which side of the screen a screen-space canvas scales by.</summary>
public enum CanvasMatch
{
    /// <summary>
    /// The short side: height in landscape, width in portrait. The reference resolution is read as
    /// landscape and turned with the screen, so a phone layout keeps its size when the device turns.
    /// </summary>
    ByOrientation,
    /// <summary>Screen width over the reference width.</summary>
    Width,
    /// <summary>Screen height over the reference height.</summary>
    Height,
}
