using System.Globalization;

namespace Zubra.Bench;

/// <summary>
/// Many whole arena matches in one process, as a long evening of play runs them: the game's own
/// road (menu, line-up, fight, result, reload) played by the built-in player, round the arenas
/// a seasoned profile has opened (all nine). After each match the managed heap is measured after a full, compacting
/// collection, so what is left is what something still holds.
/// </summary>
public static class MemoryBench
{
    public static int Run(int matches, int seed)
    {
        Log.ToConsole = false;
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "zubra-bench-" + Environment.ProcessId);
        if (Directory.Exists(DataFolder.Path)) Directory.Delete(DataFolder.Path, recursive: true);
        SettingsStore.Load();
        GameSetup.RegisterScenes();
        using var host = new GameHost(new HostOptions { Headless = true, Seed = seed });
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"Zubra Brawl memory: {matches} arena matches of the road in one process, seed {seed}, .NET {Environment.Version}"));
        Console.WriteLine();
        Console.WriteLine("match | arena | place | frames | fighters held by the registry | managed KB after full collection");
        Console.WriteLine("---: | ---: | ---: | ---: | ---: | ---:");
        host.LoadSceneNow(GameSetup.BootSceneIndex);
        // A seasoned profile: every arena is open from the first match, so the run goes round all nine.
        FightProfile.Data.Wins = Math.Max(FightProfile.Data.Wins, 40);
        FightProfile.Data.FirstRun = false;
        var go = new GameObject("Autoplayer");
        go.AddComponent<PersistAcrossScenes>();
        var autoplayer = go.AddComponent<FightAutoplayer>();
        for (int match = 1; match <= matches; match++)
        {
            int start = Time.FrameCount;
            // Ten minutes of game time at most for a match and its screens.
            if (!host.StepUntil(() => autoplayer.Played >= match, 60 * 600))
            {
                Console.WriteLine(string.Create(inv, $"{match} | {FightProfile.Data.ArenaIndex} | - | {Time.FrameCount - start} | stuck | -"));
                return 1;
            }
            var record = autoplayer.Report.Records[^1];
            long managed = Collected();
            int held = ResourceAPI.Instance?.Units.Count ?? 0;
            Console.WriteLine(string.Create(inv, $"{match} | {record.Arena} | {record.Place} | {Time.FrameCount - start} | {held} | {managed / 1024}"));
        }
        Console.WriteLine();
        Console.Write(autoplayer.Report.Format());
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
