
namespace Zubra.Game;

/// <summary>
/// The swing and hit sounds of the fighters, handed out at random so blows do not all sound
/// alike, and the music: the menu loop while no match runs, the fight loop during one, silent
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

    /// <summary>A random swing sound, or none when there are none (or no sound service).</summary>
    public static AudioClip? GetWhoosh() => Pick(Instance?.Whooshes);

    /// <summary>A random hit sound, or none.</summary>
    public static AudioClip? GetHit() => Pick(Instance?.Hits);

    private static AudioClip? Pick(AudioClip[]? clips) =>
        clips == null || clips.Length == 0 ? null : clips[_Random.Range(0, clips.Length)];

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
