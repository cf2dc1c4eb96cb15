
namespace Zubra.Content.Sounds;

/// <summary>
/// The swing and hit sounds, synthesised once per run: whooshes are noise through a band-pass
/// whose centre rises and falls like a limb passing the ear; hits are a falling low thump under
/// a short slap of bright noise. There is one of each per kind of blow (<see cref="HitSoundKind"/>,
/// <see cref="WhooshSoundKind"/>): a knock on the head is higher and sharper than a thud in the
/// belly, a limb is struck lightest, and a heavy blow is lower, longer and rougher than a light
/// one; a kick swings slower and deeper than a punch. All are mono, short, faded at both ends (no
/// clicks) and normalised to the same peak.
/// </summary>
public static class FightSounds
{
    public const int SampleRate = 22050;

    /// <summary>Every clip peaks here, leaving headroom when several overlap.</summary>
    public const float TargetPeak = 0.8f;

    private static AudioClip[]? _Whooshes;
    private static AudioClip[]? _Hits;

    // (length s, low Hz, high Hz, band width) per whoosh, in WhooshSoundKind order.
    private static readonly (float Length, float Low, float High, float Q)[] _WhooshShapes =
    [
        (0.20f, 450f, 2800f, 2.5f), // arm, light: a quick bright swish
        (0.27f, 300f, 1900f, 2.2f), // arm, heavy
        (0.26f, 320f, 2000f, 2.8f), // leg, light
        (0.33f, 220f, 1400f, 2.0f), // leg, heavy: a long deep sweep
    ];

    // (length s, thump start Hz, end Hz, thump decay s, slap level) per hit, in HitSoundKind order.
    private static readonly (float Length, float StartHz, float EndHz, float Decay, float Slap)[] _HitShapes =
    [
        (0.13f, 220f, 85f, 0.028f, 1.3f), // head, light: a hard knock
        (0.18f, 160f, 55f, 0.045f, 1.4f), // head, heavy
        (0.15f, 140f, 55f, 0.040f, 0.6f), // body, light: a dull thud
        (0.23f, 105f, 40f, 0.070f, 0.9f), // body, heavy
        (0.11f, 190f, 75f, 0.024f, 0.9f), // limb, light: a slap
        (0.16f, 150f, 58f, 0.038f, 1.2f), // limb, heavy
    ];

    /// <summary>The swing sounds, in <see cref="WhooshSoundKind"/> order.</summary>
    public static AudioClip[] Whooshes => _Whooshes ??= _WhooshShapes.Select((s, i) => Whoosh("Whoosh" + (WhooshSoundKind)i, s.Length, s.Low, s.High, s.Q, 101 + i)).ToArray();

    /// <summary>The hit sounds, in <see cref="HitSoundKind"/> order.</summary>
    public static AudioClip[] Hits => _Hits ??= _HitShapes.Select((s, i) => Hit("Hit" + (HitSoundKind)i, s.Length, s.StartHz, s.EndHz, s.Decay, s.Slap, 201 + i)).ToArray();

    public static AudioClip Whoosh(string name, float length, float lowHz, float highHz, float q, int seed)
    {
        var random = new RandomStream(seed);
        int n = (int)(length * SampleRate);
        var samples = new float[n];
        // Chamberlin state-variable filter: cheap, stable at these frequencies and rates.
        float low = 0f, band = 0f;
        float damping = 1f / q;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            // The limb comes closer (pitch and loudness rise) then passes (both fall), peaking early.
            float sweep = MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)));
            float centre = lowHz + (highHz - lowHz) * sweep;
            float f = 2f * MathF.Sin(MathF.PI * centre / SampleRate);
            float noise = random.Range(-1f, 1f);
            low += f * band;
            float high = noise - low - damping * band;
            band += f * high;
            float envelope = MathF.Pow(sweep, 1.6f);
            samples[i] = band * envelope;
        }
        return Finish(name, samples);
    }

    public static AudioClip Hit(string name, float length, float startHz, float endHz, float decay, float slap, int seed)
    {
        var random = new RandomStream(seed);
        int n = (int)(length * SampleRate);
        var samples = new float[n];
        double phase = 0;
        float lowPassed = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            // The body of the blow: a sine whose pitch falls fast, dying over a few tens of ms.
            float hz = endHz + (startHz - endHz) * MathF.Exp(-t / 0.03f);
            phase += 2.0 * Math.PI * hz / SampleRate;
            float thump = MathF.Sin((float)phase) * MathF.Exp(-t / decay);
            // The contact: bright noise, softened a little, gone within 20 ms.
            float noise = random.Range(-1f, 1f);
            lowPassed += 0.45f * (noise - lowPassed);
            float smack = lowPassed * MathF.Exp(-t / 0.012f) * slap;
            samples[i] = thump + smack;
        }
        return Finish(name, samples);
    }

    /// <summary>Removes any offset, fades both ends and scales to the target peak.</summary>
    private static AudioClip Finish(string name, float[] samples)
    {
        float mean = 0f;
        foreach (var s in samples) mean += s;
        mean /= samples.Length;
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;

        int fadeIn = Math.Min(samples.Length / 4, SampleRate / 500);   // 2 ms
        int fadeOut = Math.Min(samples.Length / 4, SampleRate / 100);  // 10 ms
        for (int i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;

        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0f)
            for (int i = 0; i < samples.Length; i++) samples[i] *= TargetPeak / peak;
        return new AudioClip(name, samples, SampleRate);
    }
}
