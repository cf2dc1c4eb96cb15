using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// The registry of object templates: spawns fighters dressed as a hero, hit and force-field
/// effects, holds the victory confetti and hands out names for computer fighters. Lives in
/// the boot scene for the whole run. At creation it also sets the frame rate and starts the
/// sound and haptics switches.
/// </summary>
public sealed class ResourceAPI : Behaviour
{
    public const int TargetFrameRate = 60;

    /// <summary>The screen density the UI's pixel sizes were made for.</summary>
    public const float ReferenceDpi = 160f;

    public static ResourceAPI? Instance { get; private set; }

    public GameObject? EffectTemplateBlue;
    public GameObject? EffectTemplateRed;
    public GameObject? EffectTemplateWhite;
    public GameObject? ForceFieldBlue;
    public GameObject? Confetti;

    /// <summary>The puff where a knocked-down body lands hard.</summary>
    public GameObject? Dust;

    public UnitRedirector[] UnitTemplates = [];

    /// <summary>Names for computer fighters, one per line.</summary>
    public string BotNames = "";

    /// <summary>A second list of lines, read but not used to build names.</summary>
    public string BotSuffix = "";

    private List<UnitRedirector> _Units = new();
    private int _SpawnCount;
    private string[] _BotNames = [];
    private string[] _BotSuffix = [];

    private readonly Action<Scene> _SceneLoaded;

    public ResourceAPI() => _SceneLoaded = _ => ReleaseDestroyed();

    /// <summary>
    /// The fighters spawned that are still in a scene, in spawn order. A scene load destroys the
    /// arena's fighters; holding on to them would keep every body of the run in memory.
    /// </summary>
    public IReadOnlyList<UnitRedirector> Units => _Units;

    /// <summary>Fighters spawned since the registry was made; names count on from it and it never goes down.</summary>
    public int SpawnCount => _SpawnCount;

    public IReadOnlyList<string> BotNameLines => _BotNames;

    public IReadOnlyList<string> BotSuffixLines => _BotSuffix;

    protected override void Awake()
    {
        Instance = this;
        Application.TargetFrameRate = TargetFrameRate;
        GameOptions.Initialize();
        Haptics.Initialize();
        _Units = new List<UnitRedirector>();
        _SpawnCount = 0;
        SceneManager.SceneLoaded += _SceneLoaded;
        _BotNames = BotNames.Split('\n');
        _BotSuffix = BotSuffix.Split('\n');
    }

    protected override void Start()
    {
        // None of these may show by itself: they are copied, or shown when a match is won.
        EffectTemplateBlue?.SetActive(false);
        EffectTemplateRed?.SetActive(false);
        EffectTemplateWhite?.SetActive(false);
        ForceFieldBlue?.SetActive(false);
        Confetti?.SetActive(false);
        Dust?.SetActive(false);
        Application.PixelDragThreshold = ScaledDragThreshold(Application.PixelDragThreshold, Screen.Dpi);
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= _SceneLoaded;
        if (Instance == this) Instance = null;
    }

    /// <summary>A drag threshold in pixels grown with the screen's density, so a drag is as far for the thumb everywhere.</summary>
    public static int ScaledDragThreshold(int threshold, float dpi) =>
        Math.Max(threshold, (int)(dpi * threshold / ReferenceDpi));

    /// <summary>A new fighter dressed as the hero, or none (after a log line) when no template knows the hero.</summary>
    public UnitRedirector? SpawnUnit(UnitName unitName, Vector3 position, Quaternion rotation)
    {
        UnitRedirector? template = null;
        foreach (var candidate in UnitTemplates)
            if (candidate != null && candidate.Customizer != null && candidate.Customizer.Contains(unitName)) template = candidate;
        if (template == null)
        {
            Log.Error($"Unit not found: {unitName}");
            return null;
        }
        var copy = GameObject.Instantiate(template.GameObject, position, rotation);
        copy.SetActive(true);
        var redirector = copy.GetComponent<UnitRedirector>()!;
        _Units.Add(redirector);
        _SpawnCount++;
        redirector.Customizer?.Apply(unitName);
        copy.Name = $"{unitName}_{_SpawnCount}";
        return redirector;
    }

    /// <summary>Sparks where a blow landed: blue for the player's blow, red for a blow on the player, white otherwise.</summary>
    public void SpawnHitEffect(Entity? owner, Entity? target, Vector3 point, Quaternion rot)
    {
        if (owner != null && owner.Player)
        {
            Show(EffectTemplateBlue, point, rot);
            Haptics.Impact(HapticImpact.Medium);
        }
        else if (target != null && target.Player)
        {
            Show(EffectTemplateRed, point, rot);
            Haptics.Impact(HapticImpact.Heavy);
        }
        else
        {
            Show(EffectTemplateWhite, point, rot);
        }
    }

    /// <summary>A puff of dust rising where a body hit the floor.</summary>
    public void SpawnDust(Vector3 point) => Show(Dust, point, _Up);

    private static readonly Quaternion _Up = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);

    /// <summary>The blue flash where the ball meets a force field.</summary>
    public void SpawnForceField(Vector3 point, Quaternion rot) => Show(ForceFieldBlue, point, rot);

    /// <summary>A random computer fighter name with its first letter in capitals.</summary>
    public string GetBotName()
    {
        if (_BotNames.Length == 0) return "Bot";
        int start = GameRandom.Range(0, _BotNames.Length);
        // An empty line has no letter to capitalise; take the next name instead of showing none.
        for (int i = 0; i < _BotNames.Length; i++)
        {
            var name = _BotNames[(start + i) % _BotNames.Length].TrimEnd('\r');
            if (name.Length > 0) return char.ToUpperInvariant(name[0]) + name[1..];
        }
        return "Bot";
    }

    private void ReleaseDestroyed()
    {
        _Units.RemoveAll(u => u.IsDestroyed || u.GameObject.IsDestroyed);
        // A scene load takes the shown copies with it; the pools fill again in the next scene.
        foreach (var pool in _Shown.Values) pool.RemoveAll(b => b.IsDestroyed || b.GameObject.IsDestroyed);
    }

    // Copies of each effect that play once and switch off, shown again for the next blow: a brawl
    // lands blows every second, and a new copy of a spark tree per blow is garbage by the hundred.
    private readonly Dictionary<GameObject, List<ParticleBurst>> _Shown = new();

    /// <summary>Copies of the effect made so far (playing or waiting to be shown again).</summary>
    public int PooledCopies(GameObject template) => _Shown.TryGetValue(template, out var pool) ? pool.Count : 0;

    private void Show(GameObject? template, Vector3 point, Quaternion rot)
    {
        if (template == null) return;
        if (!_Shown.TryGetValue(template, out var pool))
        {
            pool = new List<ParticleBurst>(8);
            _Shown.Add(template, pool);
        }
        for (int i = pool.Count - 1; i >= 0; i--)
        {
            var burst = pool[i];
            if (burst.IsDestroyed || burst.GameObject.IsDestroyed)
            {
                pool.RemoveAt(i);
                continue;
            }
            if (burst.GameObject.ActiveSelf) continue;
            burst.Transform.Position = point;
            burst.Transform.Rotation = rot;
            burst.GameObject.SetActive(true);
            return;
        }
        var copy = GameObject.Instantiate(template, point, rot);
        // Only a burst switches itself off when played; anything else stays as it was shown.
        if (copy.GetComponent<ParticleBurst>() is { Loop: false } played)
        {
            played.Recycle = true;
            pool.Add(played);
        }
        copy.SetActive(true);
    }
}
