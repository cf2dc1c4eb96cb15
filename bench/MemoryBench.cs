using System.Globalization;

namespace Zubra.Bench;

/// <summary>
/// Many whole arena matches in one process, as a long evening of play runs them: eight fighters
/// (the computer plays the player's too) fight until one side is left or the time cap, then the
/// arena is loaded afresh, which destroys them. After each match the managed heap is measured
/// after a full, compacting collection, so what is left is what something still holds.
/// </summary>
public static class MemoryBench
{
    public static int Run(int matches, int seed)
    {
        Log.ToConsole = false;
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "zubra-bench-" + Environment.ProcessId);
        GameSetup.RegisterScenes();
        using var host = new GameHost(new HostOptions { Headless = true, Seed = seed });
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"Zubra Brawl memory: {matches} arena matches of 8 fighters in one process, seed {seed}, .NET {Environment.Version}"));
        Console.WriteLine();
        Console.WriteLine("match | arena | steps | decided | fighters held by the registry | managed KB after full collection");
        Console.WriteLine("---: | ---: | ---: | --- | ---: | ---:");
        for (int match = 1; match <= matches; match++)
        {
            int arena = (match - 1) % 9;
            host.LoadSceneNow(ArenaScene.FirstBuildIndex + arena);
            int start = Time.FrameCount;
            var tool = ArenaFightTool.Create(7, menu: false, autoplay: true, null, null);
            // Ten minutes of game time at most: a match that has not ended by then still counts.
            bool decided = host.StepUntil(() => tool.Ended, 60 * 600);
            int steps = Time.FrameCount - start;
            long managed = Collected();
            int held = ResourceAPI.Instance?.Units.Count ?? 0;
            Console.WriteLine(string.Create(inv, $"{match} | {arena} | {steps} | {(decided ? "yes" : "no")} | {held} | {managed / 1024}"));
        }
        return 0;
    }

    private static long Collected()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
