namespace Zubra.Game.Soccer;

/// <summary>
/// How the look-ahead camera frames the fighter in one orientation: one height and distance, and
/// how far ahead of the fighter it looks by how much the fighter faces +x.
/// </summary>
public class SoccerCameraPreset_v2
{
    public float VerticalFov = 50f;

    public float VerticalFovSlowMotion = 25f;

    public float EyeAngle = 25f;

    public float EyeAngleBorder = 80f;

    public float EyeHeight = 1f;

    public float EyeDistance = 2.8f;

    /// <summary>Look-ahead length by facing: 1 facing +x, 0 facing -x.</summary>
    public AnimationCurve AngleOffset = AnimationCurve.Constant(0f);

    public SoccerCameraPreset_v2 Clone() => (SoccerCameraPreset_v2)MemberwiseClone();
}
