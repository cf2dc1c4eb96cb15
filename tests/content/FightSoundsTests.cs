
namespace Zubra.Tests.Content;

public class FightSoundsTests
{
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
        Assert.InRange(mean / s.Length, -0.01f, 0.01f);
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
            for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f != s[i] < 0f) n++;
            return n / c.Length;
        }
        Assert.True(FightSounds.Hits.Max(Crossings) < FightSounds.Whooshes.Min(Crossings));
    }
}
