
/*
 * Measures the samples of the menu and fight loops: length, peak, the seam, quiet stretches and
 * how often something new strikes. Loop pairs a clip with its tune so that one theory serves both,
 * and Onsets boils a clip down to a count for comparing the two.
 */
namespace Zubra.Tests.Content;

public class MusicLoopsTests
{
    public static TheoryData<string> Loops => new() { "menu", "fight" };

    private static (AudioClip Clip, LoopTune Tune) Loop(string which) =>
        which == "menu" ? (MusicLoops.Menu, MusicLoops.MenuTune) : (MusicLoops.Fight, MusicLoops.FightTune);

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_is_whole_bars_long_normalised_and_goes_round_without_a_click(string which)
    {
        var (clip, tune) = Loop(which);
        var s = clip.Samples;

        // A bar is four beats of 60 / Bpm seconds: 8 bars at 120 would last 16 seconds.
        Assert.Equal(tune.Bars * 4 * 60f / tune.Bpm, clip.Length, 3);
        Assert.Equal(MusicLoops.TargetPeak, clip.Peak, 3);
        // The step from the last sample to the first is no bigger than the steps inside the loop.
        float widest = 0f;
        for (int i = 1; i < s.Length; i++) widest = MathF.Max(widest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= widest * 0.5f, $"the seam jumps {MathF.Abs(s[0] - s[^1]):0.000} (widest step inside {widest:0.000})");
        // Not quiet for long anywhere: every half second has sound in it.
        int half = clip.SampleRate / 2;
        for (int start = 0; start + half <= s.Length; start += half)
        {
            float loudest = 0f;
            for (int i = start; i < start + half; i++) loudest = MathF.Max(loudest, MathF.Abs(s[i]));
            Assert.True(loudest > 0.1f, $"silent at {start / (float)clip.SampleRate:0.0} s");
        }
    }

    [Fact]
    public void The_fight_loop_is_faster_and_busier_than_the_menu_loop()
    {
        Assert.True(MusicLoops.FightTune.Bpm > MusicLoops.MenuTune.Bpm + 20f);
        // Each count is divided by its clip's length, so a longer loop does not pass for a busier
        // one.
        Assert.True(Onsets(MusicLoops.Fight) / MusicLoops.Fight.Length > 1.5f * Onsets(MusicLoops.Menu) / MusicLoops.Menu.Length);
    }

    // Rises of loudness per 20 ms window: how often something new strikes.
    private static int Onsets(AudioClip clip)
    {
        var s = clip.Samples;
        int window = clip.SampleRate / 50, onsets = 0;
        float previous = 0f;
        for (int start = 0; start + window <= s.Length; start += window)
        {
            float energy = 0f;
            for (int i = start; i < start + window; i++) energy += s[i] * s[i];
            // A window counts when its summed squares exceed 1.6 times those of the window before
            // and also 1. After 2, a 3.5 counts (the limit is 3.2) and a 3 does not; the floor of
            // 1 ignores faint rises out of near silence.
            if (energy > previous * 1.6f && energy > 1f) onsets++;
            previous = energy;
        }
        return onsets;
    }
}
