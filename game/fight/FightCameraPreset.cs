namespace Zubra.Game.Fight;

/// <summary>One viewing set-up of the fight camera (one for landscape, one for portrait).</summary>
public sealed class FightCameraPreset
{
    /// <summary>Normal vertical field of view, degrees.</summary>
    public float VerticalFov = 50f;

    /// <summary>Vertical field of view at the height of a slow motion, degrees.</summary>
    public float VerticalFovSlowMotion = 25f;

    /// <summary>Normal downward pitch, degrees.</summary>
    public float EyeAngleDefault = 25f;

    /// <summary>Lowest pitch of a slow-motion swing, and the closing shot's pitch.</summary>
    public float EyeAngleMin = 10f;

    /// <summary>Highest pitch of a slow-motion swing.</summary>
    public float EyeAngleMax = 45f;

    /// <summary>Pitch reached at the arena's edge.</summary>
    public float EyeAngleBorder = 80f;

    /// <summary>Height of the focus point above the fighter's feet.</summary>
    public float UnitHeight = 0.6f;

    /// <summary>Camera distance from the focus point.</summary>
    public float Distance = 2.8f;

    public FightCameraPreset Clone() => (FightCameraPreset)MemberwiseClone();
}
