
namespace Zubra.Game;

/// <summary>The swing and hit sounds of the fighters, handed out at random so blows do not all sound alike.</summary>
public sealed class SoundAPI : Behaviour
{
    // Which clip plays is cosmetic: it draws from its own source, so a seeded fight plays out
    // the same with the sound on or off.
    private static readonly RandomStream _Random = new(0x50DA);

    public static SoundAPI? Instance { get; private set; }

    public AudioClip[] Whooshes = [];

    public AudioClip[] Hits = [];

    /// <summary>A random swing sound, or none when there are none (or no sound service).</summary>
    public static AudioClip? GetWhoosh() => Pick(Instance?.Whooshes);

    /// <summary>A random hit sound, or none.</summary>
    public static AudioClip? GetHit() => Pick(Instance?.Hits);

    private static AudioClip? Pick(AudioClip[]? clips) =>
        clips == null || clips.Length == 0 ? null : clips[_Random.Range(0, clips.Length)];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
