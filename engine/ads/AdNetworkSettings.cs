using System.Globalization;

namespace Zubra.Engine.Ads;

/// <summary>
/// The built-in network's knobs, from the stored settings: how it behaves, how long a load
/// takes, how often it fills, how long an interstitial holds its close button back and how long
/// a rewarded video plays. A value that cannot be read is one log line naming the setting, and
/// its default serves.
/// </summary>
public sealed record AdNetworkSettings
{
    public const string BehaviourKey = "AdBehaviour";
    public const string LoadMinSecondsKey = "AdLoadMinSeconds";
    public const string LoadMaxSecondsKey = "AdLoadMaxSeconds";
    public const string FillRateKey = "AdFillRate";
    public const string InterstitialCloseSecondsKey = "AdInterstitialCloseSeconds";
    public const string RewardedSecondsKey = "AdRewardedSeconds";

    /// <summary>Behaviour forced from the command line (<c>--ads</c>); wins over the stored setting.</summary>
    public static AdBehaviour? ForcedBehaviour { get; set; }

    public AdBehaviour Behaviour { get; init; } = AdBehaviour.Normal;

    public float LoadMinSeconds { get; init; } = 0.3f;

    public float LoadMaxSeconds { get; init; } = 1.5f;

    /// <summary>Share of loads that find an ad, 0 to 1.</summary>
    public float FillRate { get; init; } = 0.9f;

    /// <summary>Seconds an interstitial stays before its close button appears.</summary>
    public float InterstitialCloseSeconds { get; init; } = 5f;

    /// <summary>Seconds a rewarded video plays before it grants the reward.</summary>
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>The settings in force: the stored values over the defaults, the forced behaviour over both.</summary>
    public static AdNetworkSettings Read()
    {
        var defaults = new AdNetworkSettings();
        float min = ReadSeconds(LoadMinSecondsKey, defaults.LoadMinSeconds, 0f, 60f);
        float max = ReadSeconds(LoadMaxSecondsKey, defaults.LoadMaxSeconds, 0f, 60f);
        if (max < min)
        {
            Log.Warn($"Setting \"{LoadMaxSecondsKey}\" is below \"{LoadMinSecondsKey}\"; loads take {min.ToString(CultureInfo.InvariantCulture)} s");
            max = min;
        }
        return new AdNetworkSettings
        {
            Behaviour = ForcedBehaviour ?? ReadBehaviour(),
            LoadMinSeconds = min,
            LoadMaxSeconds = max,
            FillRate = ReadSeconds(FillRateKey, defaults.FillRate, 0f, 1f),
            InterstitialCloseSeconds = ReadSeconds(InterstitialCloseSecondsKey, defaults.InterstitialCloseSeconds, 0f, 120f),
            RewardedSeconds = ReadSeconds(RewardedSecondsKey, defaults.RewardedSeconds, 0.1f, 600f),
        };
    }

    /// <summary>Reads a behaviour by its name, any case ("normal", "Flaky").</summary>
    public static bool TryParseBehaviour(string? text, out AdBehaviour behaviour)
    {
        behaviour = AdBehaviour.Normal;
        if (string.IsNullOrWhiteSpace(text) || text.Trim().Any(char.IsDigit))
            return false;
        return Enum.TryParse(text.Trim(), ignoreCase: true, out behaviour) && Enum.IsDefined(behaviour);
    }

    private static AdBehaviour ReadBehaviour()
    {
        string text = SettingsStore.GetString(BehaviourKey, "");
        if (text.Length == 0)
            return AdBehaviour.Normal;
        if (TryParseBehaviour(text, out var behaviour))
            return behaviour;
        Log.Warn($"Setting \"{BehaviourKey}\" is \"{text}\", not normal, always, never or flaky; ads behave normally");
        return AdBehaviour.Normal;
    }

    private static float ReadSeconds(string key, float fallback, float min, float max)
    {
        string text = SettingsStore.GetString(key, "").Trim();
        if (text.Length == 0)
            return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value >= min && value <= max)
            return value;
        Log.Warn(string.Create(CultureInfo.InvariantCulture, $"Setting \"{key}\" is \"{text}\", not a number from {min} to {max}; using {fallback}"));
        return fallback;
    }
}
