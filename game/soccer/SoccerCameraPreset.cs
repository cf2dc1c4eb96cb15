using System.Numerics;

namespace Zubra.Game.Soccer;

/// <summary>
/// How the soccer follow camera frames the fighter in one orientation. Height and distance are
/// pairs: x when the fighter faces -x (toward the camera), y when it faces +x (away from it).
/// </summary>
public class SoccerCameraPreset
{
    /// <summary>Normal field of view, degrees.</summary>
    public float VerticalFov;

    /// <summary>Field of view at the height of a slow motion, degrees.</summary>
    public float VerticalFovSlowMotion;

    /// <summary>Normal pitch, degrees down.</summary>
    public float EyeAngle;

    /// <summary>Pitch at the pitch's edge.</summary>
    public float EyeAngleBorder;

    public Vector2 EyeHeight;

    public Vector2 EyeDistance;

    public SoccerCameraPreset Clone() => (SoccerCameraPreset)MemberwiseClone();
}
