
namespace Zubra.Game;

/// <summary>The sound switch, stored on its own as the setting "Sound" (0 = on, 1 = off).</summary>
public static class GameOptions
{
    public const string SoundKey = "Sound";

    private static bool _Sound = true;

    /// <summary>Read the stored switch; a missing setting means sound on.</summary>
    public static void Initialize()
    {
        _Sound = SettingsStore.GetInt(SoundKey, 0) == 0;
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
