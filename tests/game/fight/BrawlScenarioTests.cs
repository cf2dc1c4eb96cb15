using Zubra.Tests.Engine;

namespace Zubra.Tests.Game.Fight;

public class BrawlScenarioTests
{
    [Fact]
    public void Four_computer_fighters_brawl_until_at_most_one_stands_within_three_minutes()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create(seed: 3);
        var match = BrawlMatch.Build(4, withPlayer: false);
        float frame = Time.FixedStep / Time.TimeScale;
        var places = new List<int>();
        foreach (var bot in match.Bots) bot.OnPlaceEvent += b => places.Add(b.Place);

        bool decided = host.StepUntil(() => match.Standing <= 1, 3 * 60 * 60, frame);

        Assert.True(decided, $"{match.Standing} still standing after three minutes, {match.Blows} blows landed");
        Assert.True(match.Blows >= 3, $"only {match.Blows} blows landed");
        Assert.InRange(Time.GameTime, 0f, 180.5f);
        // Everyone taken out got a distinct place counted down from the four starting places.
        Assert.Equal(places.Count, places.Distinct().Count());
        Assert.All(places, p => Assert.InRange(p, 2, 4));
        Assert.True(places.Count >= 3);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_brains_of_a_brawl_allocate_nothing_per_frame_after_warm_up()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create(seed: 5);
        var match = BrawlMatch.Build(8, withPlayer: false);
        // Bytes allocated from the end of the fixed steps to the frame systems: every per-frame hook
        // (the brains' steering, picking and combos) and the routines.
        // A rare event of the brawl (a fall, a new brawl) may allocate once; what must not happen is
        // steering, picking or combos allocating frame after frame, so frames that allocate are counted.
        long mark = 0, total = 0;
        int allocatingFrames = 0;
        host.AddSystem(EngineStage.FixedStep, _ => mark = GC.GetAllocatedBytesForCurrentThread());
        host.AddSystem(EngineStage.Frame, _ =>
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - mark;
            if (bytes > 0) allocatingFrames++;
            total += bytes;
        });
        float frame = Time.FixedStep / Time.TimeScale;
        host.Step(300, frame);
        int blows = match.Blows;
        total = 0;
        allocatingFrames = 0;
        host.Step(600, frame);
        Assert.True(match.Blows > blows, "no blow landed while measuring");
        Assert.True(allocatingFrames <= 2 && total <= 512,
            $"{allocatingFrames} of 600 frames allocated, {total} bytes in all");
    }
}
