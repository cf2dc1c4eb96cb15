using Raylib_cs;

namespace Zubra.Engine.Audio;

/// <summary>
/// Plays one looping piece of music at a time, streamed to the sound card, under the game's
/// sounds: it can be muted, and it ducks (drops for a moment and comes back) so a blow cuts
/// through it. Without a sound card it keeps the same state, so headless runs and tests see
/// what would be heard. One per game, on an object that survives scene loads.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    /// <summary>Loudness 0..1 of the music when nothing ducks it.</summary>
    public float Volume = 0.45f;

    /// <summary>The share of the loudness a duck takes away at once.</summary>
    public float DuckDepth = 0.6f;

    /// <summary>Seconds (real time, slow motion or not) a duck takes to come back to full loudness.</summary>
    public float DuckRecovery = 0.5f;

    /// <summary>Seconds a new loop takes to fade in.</summary>
    public float FadeIn = 0.8f;

    private AudioClip? _Playing;
    private bool _Muted;
    private float _Duck;
    private float _Fade = 1f;
    private bool _Streaming;
    private Music _Stream;
    private unsafe byte* _StreamData;

    public static MusicPlayer? Current { get; private set; }

    /// <summary>The loop now playing (heard or not), or none.</summary>
    public AudioClip? Playing => _Playing;

    /// <summary>When set, nothing is heard; the loop stays chosen and comes back when cleared.</summary>
    public bool Muted
    {
        get => _Muted;
        set => _Muted = value;
    }

    /// <summary>The loudness 0..1 the music has now, with the duck and the fade-in.</summary>
    public float Gain => _Muted || _Playing == null ? 0f : Volume * (1f - DuckDepth * _Duck) * _Fade;

    /// <summary>Starts a loop from its beginning, fading in; the same loop again goes on as it is.</summary>
    public void Play(AudioClip? loop)
    {
        if (loop == _Playing) return;
        CloseStream();
        _Playing = loop;
        _Fade = FadeIn > 0f ? 0f : 1f;
    }

    public void Stop() => Play(null);

    /// <summary>Drops the music for a moment, as a hit lands.</summary>
    public void Duck() => _Duck = 1f;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        CloseStream();
        if (Current == this) Current = null;
    }

    protected override void Update() => Advance(Time.UnscaledDeltaTime);

    /// <summary>Moves the duck and the fade on by dt seconds and feeds the sound card.</summary>
    public void Advance(float dt)
    {
        if (dt > 0f)
        {
            _Duck = DuckRecovery > 0f ? MathF.Max(0f, _Duck - dt / DuckRecovery) : 0f;
            _Fade = FadeIn > 0f ? MathF.Min(1f, _Fade + dt / FadeIn) : 1f;
        }
        if (_Playing == null || !AudioDevice.IsReady) return;
        if (!_Streaming && !OpenStream(_Playing)) return;
        float gain = Gain;
        Raylib.SetMusicVolume(_Stream, gain);
        if (gain <= 0f)
        {
            if (Raylib.IsMusicStreamPlaying(_Stream)) Raylib.PauseMusicStream(_Stream);
            return;
        }
        if (!Raylib.IsMusicStreamPlaying(_Stream)) Raylib.ResumeMusicStream(_Stream);
        Raylib.UpdateMusicStream(_Stream);
    }

    // The loop goes to the sound card as a WAV file in memory; the stream reads from that memory
    // while it plays, so the memory is ours until the stream is closed.
    private unsafe bool OpenStream(AudioClip clip)
    {
        var data = EncodeWav(clip, out int size);
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var stream = Raylib.LoadMusicStreamFromMemory(type, data, size);
        if (!Raylib.IsMusicValid(stream))
        {
            System.Runtime.InteropServices.NativeMemory.Free(data);
            Log.Warn($"Music {clip.Name} could not be streamed: it stays silent");
            _Playing = null;
            return false;
        }
        stream.Looping = true;
        _Stream = stream;
        _StreamData = data;
        _Streaming = true;
        Raylib.PlayMusicStream(_Stream);
        return true;
    }

    /// <summary>The clip as a 16-bit mono WAV file in native memory (the caller frees it).</summary>
    internal static unsafe byte* EncodeWav(AudioClip clip, out int size)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        size = 44 + dataBytes;
        var data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(data, size);
        WavHeader(span, clip.SampleRate, dataBytes);
        for (int i = 0; i < samples.Length; i++)
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        return data;
    }

    private static void WavHeader(Span<byte> b, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(b);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(b[8..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);    // PCM
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);    // mono
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
    }

    private unsafe void CloseStream()
    {
        if (!_Streaming) return;
        // After the sound card has closed (the game quitting) the stream has gone with it.
        if (AudioDevice.IsReady)
        {
            Raylib.StopMusicStream(_Stream);
            Raylib.UnloadMusicStream(_Stream);
        }
        System.Runtime.InteropServices.NativeMemory.Free(_StreamData);
        _StreamData = null;
        _Streaming = false;
    }
}
