namespace Zubra.Game;

/// <summary>
/// Which hit sound a landed blow makes: where it landed (the head, the trunk, a limb) and whether
/// it was a light or a heavy one. The value is the clip's place in <see cref="SoundAPI.Hits"/>.
/// </summary>
public enum HitSoundKind
{
    HeadLight,
    HeadHeavy,
    BodyLight,
    BodyHeavy,
    LimbLight,
    LimbHeavy,
}
