
/*
 * Measures the samples of the whoosh and hit clips, so that a change to the sounds is judged by
 * numbers instead of by ear. Each clip is first checked alone for length, peak, offset and silent
 * ends. The clips are then compared with each other, by zero crossings between the two groups and
 * by spectral centroid between the kinds of blow.
 */
namespace Zubra.Tests.Content;

public class FightSoundsTests
{
    /// <summary>
    /// Passes names instead of clips, so each clip is a test case of its own that can be read in
    /// the results. Find turns the name back into the clip and throws if two share it.
    /// </summary>
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var c in FightSounds.Whooshes.Concat(FightSounds.Hits)) data.Add(c.Name);
        return data;
    }

    private static AudioClip Find(string name) => FightSounds.Whooshes.Concat(FightSounds.Hits).Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_short_normalised_centred_and_starts_and_ends_silent(string name)
    {
        var clip = Find(name);
        var s = clip.Samples;
        Assert.InRange(clip.Length, 0.1f, 0.4f);
        Assert.Equal(FightSounds.TargetPeak, clip.Peak, 3);
        float mean = 0f;
        foreach (var v in s) mean += v;
        // A mean away from zero is a constant offset, which uses up headroom and can click.
        Assert.InRange(mean / s.Length, -0.01f, 0.01f);
        // A jump from silence at either end would be heard as a click.
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.01f);
    }

    [Fact]
    public void There_are_several_distinct_whooshes_and_hits_and_hits_sound_lower_than_whooshes()
    {
        Assert.True(FightSounds.Whooshes.Length >= 4);
        Assert.True(FightSounds.Hits.Length >= 4);
        var all = FightSounds.Whooshes.Concat(FightSounds.Hits).ToArray();
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
                Assert.False(all[i].Samples.SequenceEqual(all[j].Samples), $"{all[i].Name} equals {all[j].Name}");

        // Zero crossings per second stand in for brightness: a thump crosses far less than a hiss.
        static float Crossings(AudioClip c)
        {
            int n = 0;
            var s = c.Samples;
            // Zero counts as positive: -0.1 to 0 is a crossing, 0 to 0.1 is not.
            for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f != s[i] < 0f) n++;
            return n / c.Length;
        }
        // The brightest hit must stay below the dullest whoosh, so the two groups may not overlap.
        Assert.True(FightSounds.Hits.Max(Crossings) < FightSounds.Whooshes.Min(Crossings));
    }

    /// <summary>The power-weighted mean frequency (Hz) over 0 to 5 kHz: where a sound's energy sits.</summary>
    private static float Centroid(AudioClip clip)
    {
        var s = clip.Samples;
        double weighted = 0, total = 0;
        for (float hz = 20f; hz <= 5000f; hz += 20f)
        {
            // The angle per sample: a frequency of a quarter of the sample rate gives half pi, a
            // full turn every four samples.
            double re = 0, im = 0, w = 2 * Math.PI * hz / clip.SampleRate;
            for (int i = 0; i < s.Length; i++)
            {
                re += s[i] * Math.Cos(w * i);
                im += s[i] * Math.Sin(w * i);
            }
            // Adding both squares makes the power independent of the phase at which the wave
            // starts.
            double power = re * re + im * im;
            weighted += hz * power;
            total += power;
        }
        // For example, power 1 at 100 Hz and 3 at 500 Hz give (100 + 1500) / 4 = 400 Hz. A silent
        // clip would give NaN, with which the comparisons below fail.
        return (float)(weighted / total);
    }

    /// <summary>
    /// The enum value is the index, so the order of the clips must follow the order of the enum.
    /// </summary>
    private static AudioClip Hit(HitSoundKind kind) => FightSounds.Hits[(int)kind];

    [Fact]
    public void Each_kind_of_blow_has_its_own_clip_heavier_ones_lower_and_longer_the_head_brighter_than_the_trunk()
    {
        // Equal counts keep the casts to an index in range, but do not notice two clips that have
        // changed places.
        Assert.Equal(Enum.GetValues<HitSoundKind>().Length, FightSounds.Hits.Length);
        Assert.Equal(Enum.GetValues<WhooshSoundKind>().Length, FightSounds.Whooshes.Length);

        foreach (var (light, heavy) in new[] { (HitSoundKind.HeadLight, HitSoundKind.HeadHeavy), (HitSoundKind.BodyLight, HitSoundKind.BodyHeavy), (HitSoundKind.LimbLight, HitSoundKind.LimbHeavy) })
        {
            Assert.True(Hit(heavy).Length > Hit(light).Length, $"{heavy} is not longer than {light}");
            Assert.True(Centroid(Hit(heavy)) < Centroid(Hit(light)), $"{heavy} ({Centroid(Hit(heavy)):0} Hz) is not lower than {light} ({Centroid(Hit(light)):0} Hz)");
        }
        Assert.True(Centroid(Hit(HitSoundKind.HeadLight)) > Centroid(Hit(HitSoundKind.BodyLight)));
        Assert.True(Centroid(Hit(HitSoundKind.HeadHeavy)) > Centroid(Hit(HitSoundKind.BodyHeavy)));

        var w = FightSounds.Whooshes;
        Assert.True(w[(int)WhooshSoundKind.LegLight].Length > w[(int)WhooshSoundKind.ArmLight].Length);
        Assert.True(Centroid(w[(int)WhooshSoundKind.ArmHeavy]) < Centroid(w[(int)WhooshSoundKind.ArmLight]));
        Assert.True(Centroid(w[(int)WhooshSoundKind.LegHeavy]) < Centroid(w[(int)WhooshSoundKind.LegLight]));
    }
}
