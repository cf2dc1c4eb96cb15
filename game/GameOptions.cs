
namespace Zubra.Game;

/// <summary>
/// The sound switch, stored on its own as the setting "Sound" (0 = on, 1 = off), and the camera
/// shake under hard blows, the setting "CameraShake" (0 = on, 1 = off).
/// </summary>
public static class GameOptions
{
    public const string SoundKey = "Sound";

    public const string CameraShakeKey = "CameraShake";

    private static bool _Sound = true;
    private static bool _CameraShake = true;

    /// <summary>Read the stored switch; a missing setting means sound on.</summary>
    public static void Initialize()
    {
        _Sound = SettingsStore.GetInt(SoundKey, 0) == 0;
        _CameraShake = SettingsStore.GetInt(CameraShakeKey, 0) == 0;
    }

    /// <summary>The fight camera shakes under blows that involve the player (stored like <see cref="Sound"/>).</summary>
    public static bool CameraShake
    {
        get => _CameraShake;
        set
        {
            _CameraShake = value;
            SettingsStore.SetInt(CameraShakeKey, value ? 0 : 1);
        }
    }

    /// <summary>
    /// Sound effects on or off. Setting it stores the value without writing the settings to disk;
    /// the next profile save takes it along.
    /// </summary>
    public static bool Sound
    {
        get => _Sound;
        set
        {
            _Sound = value;
            SettingsStore.SetInt(SoundKey, value ? 0 : 1);
        }
    }
}
