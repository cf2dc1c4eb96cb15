using Raylib_cs;

namespace Zubra.Engine.Audio;

/// <summary>
/// The sound card. Only a windowed run opens it; headless runs and machines without a sound
/// card stay silent (raylib only warns when there is no device, so readiness is asked, not assumed).
/// </summary>
public static class AudioDevice
{
    /// <summary>How many copies of one clip may sound at once (a flurry of hits overlaps).</summary>
    public const int VoicesPerClip = 4;

    private static readonly List<AudioClip> _Loaded = new();
    private static bool _Opened;

    /// <summary>True when sounds really reach a device.</summary>
    public static bool IsReady => _Opened && Raylib.IsAudioDeviceReady();

    /// <summary>Opens the device once; false (after one log line) when there is none.</summary>
    public static bool Open()
    {
        if (_Opened) return IsReady;
        if (!SoundSystemPresent())
        {
            // Asking anyway works, but floods the console with the sound library's complaints.
            Log.Info("No sound card or sound server found: the game runs without sound");
            return false;
        }
        Raylib.InitAudioDevice();
        _Opened = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warn("No audio device: the game runs without sound");
            return false;
        }
        return true;
    }

    /// <summary>
    /// On Linux a sound card shows in /proc/asound and a sound server by its socket; with neither
    /// (a container, a build machine) there is nothing to open. Elsewhere a desktop has sound.
    /// </summary>
    private static bool SoundSystemPresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards")) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <summary>Releases every device copy of a clip and closes the device.</summary>
    public static void Close()
    {
        if (!_Opened) return;
        foreach (var clip in _Loaded)
        {
            var voices = clip.Voices!;
            for (int i = voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
            clip.Voices = null;
        }
        _Loaded.Clear();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        _Opened = false;
    }

    /// <summary>Plays a clip at a volume (0..1) and a pan (-1 left .. 1 right); nothing without a device.</summary>
    public static bool Play(AudioClip clip, float volume, float pan)
    {
        if (!IsReady || volume <= 0f) return false;
        var voices = clip.Voices ?? Load(clip);
        var voice = voices[0];
        for (int i = 0; i < voices.Length; i++)
        {
            if (!Raylib.IsSoundPlaying(voices[i]))
            {
                voice = voices[i];
                break;
            }
        }
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        // raylib's pan runs from 1 (left) to 0 (right), 0.5 in the middle.
        Raylib.SetSoundPan(voice, 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f);
        Raylib.PlaySound(voice);
        return true;
    }

    private static unsafe Raylib_cs.Sound[] Load(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var voices = new Raylib_cs.Sound[VoicesPerClip];
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound takes its own copy of the samples, so the pinned buffer may go.
            voices[0] = Raylib.LoadSoundFromWave(wave);
        }
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(voices[0]);
        clip.Voices = voices;
        _Loaded.Add(clip);
        return voices;
    }
}
