namespace Zubra.Engine.Platform;

/// <summary>
/// Hit feedback. A desktop has no vibration motor, so the stand-in keeps the same operations
/// (initialise, impact, the on/off switch kept in the settings store) and reports impacts
/// through <see cref="Impacted"/>, where a window or a gamepad layer can make them felt.
/// </summary>
public static class Haptics
{
    /// <summary>Stored setting: 1 (or absent) on, 0 off.</summary>
    public const string SettingKey = "Haptics";

    private static bool _Enabled = true;

    /// <summary>Raised for every impact played while the switch is on.</summary>
    public static event Action<HapticImpact>? Impacted;

    public static bool IsInitialized { get; private set; }

    /// <summary>Impacts played (switch on) since the last <see cref="Initialize"/>.</summary>
    public static int ImpactCount { get; private set; }

    /// <summary>The strength of the last impact played, or null.</summary>
    public static HapticImpact? LastImpact { get; private set; }

    /// <summary>The switch; written to the stored settings at once (on disk with the next save).</summary>
    public static bool Enabled
    {
        get => _Enabled;
        set
        {
            _Enabled = value;
            SettingsStore.SetInt(SettingKey, value ? 1 : 0);
        }
    }

    /// <summary>Reads the stored switch; anything but 0 means on, so feedback is on unless switched off.</summary>
    public static void Initialize()
    {
        _Enabled = SettingsStore.GetInt(SettingKey, 1) != 0;
        ImpactCount = 0;
        LastImpact = null;
        IsInitialized = true;
    }

    public static void Impact(HapticImpact strength)
    {
        if (!_Enabled) return;
        ImpactCount++;
        LastImpact = strength;
        Impacted?.Invoke(strength);
    }
}
