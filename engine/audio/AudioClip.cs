namespace Zubra.Engine.Audio;

/// <summary>
/// A short sound held as mono samples in -1..1. Clips are made in code (synthesised), so they
/// exist headless too; the device copy is made the first time the clip plays with a sound card.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _Samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException($"clip {name} has no samples", nameof(samples));
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip {name}: sample rate out of range");
        foreach (var s in samples)
            if (!float.IsFinite(s)) throw new ArgumentException($"clip {name} holds a sample that is not a number", nameof(samples));
        Name = name;
        _Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _Samples;

    /// <summary>Duration in seconds.</summary>
    public float Length => _Samples.Length / (float)SampleRate;

    /// <summary>The loudest sample, as an absolute value.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in _Samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    /// <summary>The device's copies of this clip (one base sound plus aliases so hits can overlap).</summary>
    internal Raylib_cs.Sound[]? Voices;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
