using System.Text.Json;

namespace Zubra.Game.Fight;

/// <summary>
/// Holds the rules record for the whole run (boot scene). At creation it sets the game's speed,
/// checks the hero list in developer mode and asks for the remote advertising policy.
/// </summary>
public class FightConfig : Behaviour
{
    /// <summary>Remote setting that replaces the advertising policy.</summary>
    public const string AdConfigKey = "AdConfig_Android";

    /// <summary>The rules record; set before the object is activated.</summary>
    public FightRules FightRules = new();

    /// <summary>Icon of each helm boost, indexed like the rules' helm boosts (the boost and equipment buttons show them).</summary>
    public Sprite[] Helms = [];

    /// <summary>Icon of each gloves boost, indexed like the rules' gloves boosts.</summary>
    public Sprite[] Gloves = [];

    public static FightConfig? Instance { get; private set; }

    /// <summary>The rules every part of the game reads.</summary>
    public static FightRules Rules => Instance!.FightRules;

    protected override void Awake()
    {
        Instance = this;
        Time.TimeScale = FightRules.TimeScale;
        if (DeveloperMode.Enabled)
            ValidateHeroes(FightRules.HeroConfigs);
        RemoteSettings.Updated += RemoteSettingsUpdated;
        RemoteSettings.ForceUpdate();
    }

    protected override void OnDestroy()
    {
        RemoteSettings.Updated -= RemoteSettingsUpdated;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// Log every hero listed twice or not a hero at all ("no " and the name), then every hero
    /// without an entry ("add " and the name).
    /// </summary>
    public static void ValidateHeroes(List<HeroConfig> heroConfigs)
    {
        var missing = new List<UnitName>((int)UnitName.Count);
        for (int i = 0; i < (int)UnitName.Count; i++)
            missing.Add((UnitName)i);
        foreach (var hero in heroConfigs)
        {
            if (!missing.Remove(hero.Name))
                Log.Error("no " + hero.Name);
        }
        foreach (var name in missing)
            Log.Error("add " + name);
    }

    private void RemoteSettingsUpdated()
    {
        string json = RemoteSettings.GetString(AdConfigKey, "");
        if (string.IsNullOrEmpty(json))
            return;
        AdConfig? adConfig;
        try
        {
            adConfig = JsonSerializer.Deserialize(json, AdConfigJsonContext.Default.AdConfig)
                ?? throw new JsonException("the policy is null");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            Log.Error($"Remote \"{AdConfigKey}\" is not a policy ({e.Message}); the policy stays as it was");
            return;
        }
        // A remote policy passes the checks of the authored one, or it is not taken at all.
        var problems = AdConfigValidator.Validate(adConfig, AdConfigKey);
        if (problems.Count > 0)
        {
            Log.Error($"Remote \"{AdConfigKey}\" refused ({string.Join("; ", problems)}); the policy stays as it was");
            return;
        }
        // Replaced as a whole; screens read the policy when they decide, so it counts from now on.
        FightRules.AdConfig_Android = adConfig;
    }
}
