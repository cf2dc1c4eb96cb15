namespace Zubra.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the 3D world, filling the window.</summary>
    ScreenSpace,
    /// <summary>In the 3D world at the canvas object's position, turned to face the camera.</summary>
    WorldSpace,
}
