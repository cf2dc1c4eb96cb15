namespace Zubra.Game.Fight;

/// <summary>
/// Run-time state of the fight game that is never saved: the mode and statistics of the current
/// match, one-shot menu flags, and the device class decided once at start-up.
/// </summary>
public static class FightGameOptions
{
    public const int ArenaCount = 9;
    public const int MaxArenaLevel = 100;
    public const int CurrentVersion = 6;

    /// <summary>Screen diagonal, in inches, the touch controls are laid out for.</summary>
    public const float ReferenceInchSize = 5.5f;

    /// <summary>Screen diagonal from which a device counts as a tablet.</summary>
    public const float TabletInchSize = 6.8f;

    /// <summary>Screens squarer than this (longer side over shorter side) count as tablets.</summary>
    public const float PhoneAspectRatio = 16f / 9f;

    public static bool ShowFirstCameraFly = true;
    public static bool RequestRate;
    public static GameMode GameMode = GameMode.Sandbox;

    /// <summary>Real seconds spent in the current game.</summary>
    public static float GameTime;

    public static int GamePlace;
    public static int KO;
    public static int Hits;
    public static bool AutoStartArena;
    public static DeviceType Device = DeviceType.Phone;
    public static float DeviceInchSize;

    /// <summary>Scale of the touch controls: 1 on phones, reference size over diagonal on tablets.</summary>
    public static float UICoefficient = 1f;

    public static bool LockedLandscape;

    /// <summary>Clear the statistics of the match about to start.</summary>
    public static void ResetGameParams()
    {
        GameTime = 0f;
        GamePlace = 0;
        KO = 0;
        Hits = 0;
    }

    /// <summary>
    /// Money as shown to the player: the last three digits are set apart by a space
    /// ("1 000", "1234 567"). Amounts below 1000, negatives included, are plain decimals.
    /// </summary>
    public static string MoneyToString(int amount)
    {
        if (amount < 1000)
            return amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int thousands = amount / 1000;
        int rest = amount % 1000;
        return thousands.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " +
               rest.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Screen diagonal in inches; 0 when the dots per inch are unknown.</summary>
    public static float GetInchSize(int width, int height, float dpi)
    {
        if (!(dpi > 0f))
            return 0f;
        float w = width / dpi;
        float h = height / dpi;
        return MathF.Sqrt(w * w + h * h);
    }

    /// <summary>
    /// The device class of a screen: a large diagonal, or a squarer screen of any size, is a tablet.
    /// </summary>
    public static DeviceType ClassifyDevice(float inchSize, int width, int height)
    {
        if (inchSize >= TabletInchSize)
            return DeviceType.Tablet;
        int longer = Math.Max(width, height);
        int shorter = Math.Min(width, height);
        if (shorter > 0 && (float)longer / shorter < PhoneAspectRatio)
            return DeviceType.Tablet;
        return DeviceType.Phone;
    }
}
