namespace Zubra.Game;

/// <summary>
/// Which swing sound a blow makes: an arm or a leg, light or heavy. The value is the clip's place
/// in <see cref="SoundAPI.Whooshes"/>.
/// </summary>
public enum WhooshSoundKind
{
    ArmLight,
    ArmHeavy,
    LegLight,
    LegHeavy,
}
