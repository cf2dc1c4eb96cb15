namespace Zubra.Content.Sounds;

/// <summary>
/// The menu loop and the fight loop, synthesised once per run from a few bars of chords, bass,
/// a plucked arpeggio and drums. Each loop is a whole number of bars, and every note that rings
/// past the end is folded back onto the start, so the loop goes round without a seam or a click.
/// </summary>
public static class MusicLoops
{
    public const int SampleRate = FightSounds.SampleRate;

    /// <summary>Each loop peaks here: the music sits under the hits and whooshes.</summary>
    public const float TargetPeak = 0.7f;

    private static AudioClip? _Menu;
    private static AudioClip? _Fight;

    /// <summary>The tunes as (beats per minute, bars, chord roots as MIDI notes, minor chord?, drive).</summary>
    public static readonly LoopTune MenuTune = new(96f, 8, [48, 45, 41, 43, 48, 45, 41, 43], [false, true, false, false, false, true, false, false], false);

    public static readonly LoopTune FightTune = new(132f, 8, [45, 41, 48, 43, 45, 41, 43, 40], [true, false, false, false, true, false, false, false], true);

    /// <summary>A calm loop while no match runs.</summary>
    public static AudioClip Menu => _Menu ??= Render("Menu Loop", MenuTune, 301);

    /// <summary>A driving loop while a match runs.</summary>
    public static AudioClip Fight => _Fight ??= Render("Fight Loop", FightTune, 302);

    public static AudioClip Render(string name, LoopTune tune, int seed)
    {
        float beat = 60f / tune.Bpm;
        int n = (int)MathF.Round(tune.Bars * 4 * beat * SampleRate);
        var samples = new float[n];
        var random = new RandomStream(seed);
        for (int bar = 0; bar < tune.Bars; bar++)
        {
            int root = tune.Roots[bar % tune.Roots.Length];
            bool minor = tune.Minor[bar % tune.Minor.Length];
            int[] chord = [root + 12, root + 12 + (minor ? 3 : 4), root + 19];
            float barStart = bar * 4 * beat;
            // Pad: the chord held through the bar, soft at both ends.
            foreach (var note in chord) Pad(samples, barStart, 4 * beat, Hz(note), tune.Drive ? 0.10f : 0.16f);
            // Bass: eighths when driving, half notes when calm.
            int bassNotes = tune.Drive ? 8 : 2;
            for (int k = 0; k < bassNotes; k++)
            {
                float length = 4 * beat / bassNotes;
                int note = root - 12 + (tune.Drive && k % 4 == 3 ? 7 : 0);
                Bass(samples, barStart + k * length, length * 0.9f, Hz(note), tune.Drive ? 0.32f : 0.3f);
            }
            // Arpeggio: the chord's notes up and down in eighths (sixteenths when driving).
            int steps = tune.Drive ? 16 : 8;
            for (int k = 0; k < steps; k++)
            {
                int[] order = [0, 1, 2, 1];
                int note = chord[order[k % 4]] + 12;
                Pluck(samples, barStart + k * 4 * beat / steps, tune.Drive ? 0.18f : 0.45f, Hz(note), tune.Drive ? 0.10f : 0.13f);
            }
            // Drums.
            for (int b = 0; b < 4; b++)
            {
                float at = barStart + b * beat;
                if (tune.Drive || b % 2 == 0) Kick(samples, at, tune.Drive ? 0.55f : 0.35f);
                if (b % 2 == 1) Snare(samples, at, random, tune.Drive ? 0.35f : 0.18f);
                for (int h = 0; h < (tune.Drive ? 2 : 1); h++)
                    Hat(samples, at + h * beat * 0.5f + (tune.Drive ? 0f : beat * 0.5f), random, tune.Drive ? 0.12f : 0.07f);
            }
        }
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0f)
            for (int i = 0; i < n; i++) samples[i] *= TargetPeak / peak;
        return new AudioClip(name, samples, SampleRate);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // Adds one sound into the loop from a start time; what rings past the end wraps onto the start.
    private static void Add(float[] samples, float start, float length, Func<float, float> voice)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)(length * SampleRate);
        for (int i = 0; i < count; i++)
            samples[(first + i) % samples.Length] += voice(i / (float)SampleRate);
    }

    private static void Pad(float[] samples, float start, float length, float hz, float level) =>
        Add(samples, start, length + 0.3f, t =>
        {
            float envelope = MathF.Min(1f, t / 0.25f) * (t > length ? MathF.Max(0f, 1f - (t - length) / 0.3f) : 1f);
            float phase = 2f * MathF.PI * hz * t;
            // A few harmonics, slightly detuned, for a warm organ-like tone.
            float tone = MathF.Sin(phase) + 0.35f * MathF.Sin(2f * phase * 1.002f) + 0.15f * MathF.Sin(3f * phase * 0.998f);
            return level * envelope * tone;
        });

    private static void Bass(float[] samples, float start, float length, float hz, float level) =>
        Add(samples, start, length, t =>
        {
            float envelope = MathF.Min(1f, t / 0.005f) * MathF.Exp(-t / (length * 0.8f)) * MathF.Min(1f, (length - t) / 0.01f);
            float phase = 2f * MathF.PI * hz * t;
            return level * envelope * (MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase));
        });

    private static void Pluck(float[] samples, float start, float length, float hz, float level) =>
        Add(samples, start, length, t =>
        {
            float envelope = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / (length * 0.3f)) * MathF.Min(1f, (length - t) / 0.01f);
            float phase = 2f * MathF.PI * hz * t;
            return level * envelope * (MathF.Sin(phase) + 0.3f * MathF.Sin(3f * phase) * MathF.Exp(-t / 0.05f));
        });

    private static void Kick(float[] samples, float start, float level)
    {
        double phase = 0;
        Add(samples, start, 0.25f, t =>
        {
            float hz = 45f + 90f * MathF.Exp(-t / 0.03f);
            phase += 2.0 * Math.PI * hz / SampleRate;
            return level * MathF.Sin((float)phase) * MathF.Exp(-t / 0.08f) * MathF.Min(1f, t / 0.002f) * MathF.Min(1f, (0.25f - t) / 0.01f);
        });
    }

    private static void Snare(float[] samples, float start, RandomStream random, float level)
    {
        float low = 0f;
        Add(samples, start, 0.18f, t =>
        {
            float noise = random.Range(-1f, 1f);
            low += 0.5f * (noise - low);
            float body = MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t / 0.03f);
            return level * ((noise - low) * MathF.Exp(-t / 0.05f) + 0.5f * body) * MathF.Min(1f, t / 0.002f) * MathF.Min(1f, (0.18f - t) / 0.01f);
        });
    }

    private static void Hat(float[] samples, float start, RandomStream random, float level)
    {
        float low = 0f;
        Add(samples, start, 0.05f, t =>
        {
            float noise = random.Range(-1f, 1f);
            low += 0.7f * (noise - low);
            return level * (noise - low) * MathF.Exp(-t / 0.012f) * MathF.Min(1f, t / 0.001f) * MathF.Min(1f, (0.05f - t) / 0.005f);
        });
    }
}
