
namespace Zubra.Game;

/// <summary>
/// The swing and hit sounds of the fighters, picked by the blow (where it lands or which limb
/// swings, and how hard) so a blow sounds like what it is, and the music: the menu loop while no match runs, the fight loop during one, silent
/// with the sound option off and ducked under each hit.
/// </summary>
public sealed class SoundAPI : Behaviour
{
    // Which clip plays is cosmetic: it draws from its own source, so a seeded fight plays out
    // the same with the sound on or off.
    private static readonly RandomStream _Random = new(0x50DA);

    public static SoundAPI? Instance { get; private set; }

    public AudioClip[] Whooshes = [];

    public AudioClip[] Hits = [];

    public AudioClip? MenuMusic;

    public AudioClip? FightMusic;

    /// <summary>What plays the music, or none for a game without it.</summary>
    public MusicPlayer? Music;

    /// <summary>A blow of this push (N s) or more sounds heavy. The rules' first blows (250 to 310) stay light.</summary>
    public const float HeavyPower = 400f;

    /// <summary>A random swing sound, or none when there are none (or no sound service).</summary>
    public static AudioClip? GetWhoosh() => Pick(Instance?.Whooshes);

    /// <summary>A random hit sound, or none.</summary>
    public static AudioClip? GetHit() => Pick(Instance?.Hits);

    /// <summary>The hit sound of a blow of this push on this body part: the same blow always sounds the same.</summary>
    public static AudioClip? GetHit(UnitColliderType part, float power) => At(Instance?.Hits, (int)HitKind(part, power));

    /// <summary>The swing sound of this striking limb at this push.</summary>
    public static AudioClip? GetWhoosh(UnitColliderType limb, float power) => At(Instance?.Whooshes, (int)WhooshKind(limb, power));

    public static HitSoundKind HitKind(UnitColliderType part, float power)
    {
        bool heavy = power >= HeavyPower;
        return part switch
        {
            UnitColliderType.Head => heavy ? HitSoundKind.HeadHeavy : HitSoundKind.HeadLight,
            UnitColliderType.Hip or UnitColliderType.Stomach or UnitColliderType.Chest => heavy ? HitSoundKind.BodyHeavy : HitSoundKind.BodyLight,
            _ => heavy ? HitSoundKind.LimbHeavy : HitSoundKind.LimbLight,
        };
    }

    public static WhooshSoundKind WhooshKind(UnitColliderType limb, float power)
    {
        bool heavy = power >= HeavyPower;
        return limb switch
        {
            UnitColliderType.FootLeft or UnitColliderType.FootRight or UnitColliderType.LeftUpperLeg or UnitColliderType.LeftLowerLeg
                or UnitColliderType.RightUpperLeg or UnitColliderType.RightLowerLeg => heavy ? WhooshSoundKind.LegHeavy : WhooshSoundKind.LegLight,
            _ => heavy ? WhooshSoundKind.ArmHeavy : WhooshSoundKind.ArmLight,
        };
    }

    private static AudioClip? Pick(AudioClip[]? clips) =>
        clips == null || clips.Length == 0 ? null : clips[_Random.Range(0, clips.Length)];

    // A shorter table than the kinds still answers the same way for the same blow.
    private static AudioClip? At(AudioClip[]? clips, int index) =>
        clips == null || clips.Length == 0 ? null : clips[index % clips.Length];

    /// <summary>Drops the music for a moment under a hit.</summary>
    public static void DuckMusic() => Instance?.Music?.Duck();

    protected override void Awake() => Instance = this;

    // Before the player's own Update, so a change of scene or option is heard in the same frame.
    protected override void Update()
    {
        if (Music == null) return;
        Music.Muted = !GameOptions.Sound;
        Music.Play(FightGameAPI.Instance?.MatchRunning == true ? FightMusic : MenuMusic);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
