using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class MatchMemoryTests
{
    private static long ManagedAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static long Median(List<long> values) => values.Order().ElementAt(values.Count / 2);

    [Fact]
    public void FortyMatchesInOneRunLeaveManagedMemoryFlat()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create(seed: 3);
        ArenaScene.Register();
        var figures = new List<long>();
        var ignoredPairs = new List<int>();
        for (int match = 0; match < 40; match++)
        {
            // Each match is a fresh load of the arena, as the menu's way back does: eight fighters
            // spawned, a second of fighting, then the scene and everything in it goes.
            host.LoadSceneNow(ArenaScene.FirstBuildIndex + match % 2);
            if (ResourceAPI.Instance == null) ResourceSetup.Add();
            var places = FightLevelAPI.Instance!.Spawners
                .Select(s => new BrawlStart(s.Transform.Position, Rotations.ToEuler(s.Transform.Rotation).Y, s.Team)).ToList();
            BrawlMatch.Build(8, false, null, places);
            host.Step(60);
            figures.Add(ManagedAfterFullCollection());
            ignoredPairs.Add(PhysicsWorld.Current.IgnoredPairs);
        }
        // The first matches fill caches and pools; from then on nothing may pile up. Medians of
        // five, as one measurement can catch a fight's garbage mid-way. A registry that kept every
        // fighter grew by about 1.4 MB a match, some 40 MB between these two points.
        // The fighters' parts ignore each other; the pairs go with the fighters, so the physics world
        // holds only those of the match on now (it kept about 1000 more of them every match).
        Assert.Equal(ignoredPairs[10], ignoredPairs[^1]);
        long warm = Median(figures[5..10]);
        long last = Median(figures[^5..]);
        Assert.True(last - warm < 8 * 1024 * 1024,
            $"managed memory grew from {warm / 1024} KB (matches 6 to 10) to {last / 1024} KB (matches 36 to 40): {string.Join(" ", figures.Select(f => f / 1024))}");
    }
}
