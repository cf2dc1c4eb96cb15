namespace Zubra.Engine.Core;

/// <summary>How the screen is turned, or <see cref="AutoRotation"/> to follow the device within the allowed turns.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
