using System.Globalization;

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

    /// <summary>
    /// A desktop screen is looked at from about 2.5 times as far as a phone in the hand (75 cm
    /// against 30 cm), so a desktop inch looks like 1 / 2.5 of a phone inch. The diagonal is
    /// measured in such phone inches: a 1280x720 window at 96 dpi is 15.3 real inches and 6.1
    /// phone inches, a phone in landscape.
    /// </summary>
    public const float DesktopViewingDistance = 2.5f;

    /// <summary>Diagonal the developer mode pretends, whatever the screen.</summary>
    public const float DeveloperInchSize = 6.1f;

    /// <summary>Stored setting that forces the device class: "Phone" or "Tablet".</summary>
    public const string DeviceSettingKey = "Device";

    /// <summary>Stored setting that forces the diagonal, in phone inches (a decimal with a point).</summary>
    public const string DeviceInchSettingKey = "DeviceInchSize";

    /// <summary>Device class forced from the command line; wins over the stored setting.</summary>
    public static DeviceType? ForcedDevice;

    /// <summary>Diagonal forced from the command line; wins over the stored setting.</summary>
    public static float? ForcedInchSize;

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

    /// <summary>Decide the device class, the control scale and the rotation lock, once at start-up.</summary>
    public static void Initialize()
    {
        Device = DeviceType.Phone;
        UICoefficient = 1f;
        LockedLandscape = false;

        DeviceType? forcedDevice = ForcedDevice ?? StoredDevice();
        float? forcedInch = ForcedInchSize ?? StoredInchSize();
        DeviceInchSize = forcedInch ?? GetInchSize();
        Log.Info("Device diagonal: " + DeviceInchSize.ToString("F1", CultureInfo.InvariantCulture));

        if (forcedDevice is DeviceType forced)
        {
            Device = forced;
        }
        else if (DeveloperMode.Enabled && forcedInch == null)
        {
            // The developer sees what the reference phone sees, on any monitor.
            Device = DeviceType.Phone;
            DeviceInchSize = DeveloperInchSize;
        }
        else
        {
            Device = ClassifyDevice(DeviceInchSize, Screen.Width, Screen.Height);
        }
        Log.Info("Device: " + Device);

        if (Device == DeviceType.Tablet)
        {
            if (DeviceInchSize > 0f)
                UICoefficient = ReferenceInchSize / DeviceInchSize;
            LockLandscape();
        }
        else
        {
            UnlockRotation();
        }
    }

    /// <summary>The screen diagonal in phone inches (see <see cref="DesktopViewingDistance"/>).</summary>
    public static float GetInchSize() => GetInchSize(Screen.Width, Screen.Height, Screen.Dpi * DesktopViewingDistance);

    /// <summary>On phones, allow portrait and both landscapes; the current orientation stays.</summary>
    public static void UnlockRotation()
    {
        if (Device != DeviceType.Phone)
            return;
        Screen.AutorotateToLandscapeLeft = true;
        Screen.AutorotateToLandscapeRight = true;
        Screen.AutorotateToPortrait = true;
        Screen.AutorotateToPortraitUpsideDown = false;
    }

    private static void LockLandscape()
    {
        LockedLandscape = true;
        Screen.AutorotateToLandscapeLeft = true;
        Screen.AutorotateToLandscapeRight = true;
        Screen.AutorotateToPortrait = false;
        Screen.AutorotateToPortraitUpsideDown = false;
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
    }

    private static DeviceType? StoredDevice()
    {
        string text = SettingsStore.GetString(DeviceSettingKey, "").Trim();
        if (text.Length == 0)
            return null;
        if (Enum.TryParse(text, ignoreCase: true, out DeviceType device) && Enum.IsDefined(device))
            return device;
        Log.Warn($"Setting \"{DeviceSettingKey}\" is \"{text}\", not Phone or Tablet; ignored");
        return null;
    }

    private static float? StoredInchSize()
    {
        string text = SettingsStore.GetString(DeviceInchSettingKey, "").Trim();
        if (text.Length == 0)
            return null;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float inch) && inch > 0f && inch < 1000f)
            return inch;
        Log.Warn($"Setting \"{DeviceInchSettingKey}\" is \"{text}\", not a diagonal in inches; ignored");
        return null;
    }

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
            return amount.ToString(CultureInfo.InvariantCulture);
        int thousands = amount / 1000;
        int rest = amount % 1000;
        return thousands.ToString(CultureInfo.InvariantCulture) + " " + rest.ToString("000", CultureInfo.InvariantCulture);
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
