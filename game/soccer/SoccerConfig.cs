namespace Zubra.Game.Soccer;

/// <summary>
/// Holds the soccer scene's rules. At creation it becomes the one instance and sets the scene's
/// speed; the soccer camera's slow motion scales from that speed.
/// </summary>
public class SoccerConfig : Behaviour
{
    private static readonly SoccerRules _Fallback = new();

    /// <summary>The rules record; set before the object is activated.</summary>
    public SoccerRules SoccerRules = new();

    public static SoccerConfig? Instance { get; private set; }

    /// <summary>The rules of the scene's holder; the record's defaults while none exists (a bare test scene).</summary>
    public static SoccerRules Rules => Instance?.SoccerRules ?? _Fallback;

    protected override void Awake()
    {
        Instance = this;
        Time.TimeScale = SoccerRules.TimeScale;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
