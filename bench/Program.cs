/*
 * Turns the command line into one benchmark run and returns its result as the exit code of the
 * process. Main declares the options, then its action tests the mode switches in a fixed order and
 * hands over to the first one given. With none given, RunMatches checks the numbers, pins the
 * process, points the game's data at a temporary folder and prints one table row per fighter count
 * from MatchBench.Run. Each row is kept until the next one, which reports its growth against it.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Zubra.Bench;

/// <summary>
/// The benchmark program. By default: seeded headless brawls of 8, 16, 32 and 64 computer
/// fighters for a fixed number of steps, one table row per size. With --micro: BenchmarkDotNet
/// runs the per-frame pieces (see <see cref="FrameBenchmarks"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Several counts may follow one option, so "--fighters 8 16" gives two rows; they run in
        // the order typed.
        var fighters = new Option<int[]>("--fighters")
        {
            Description = "Fighter counts to run.",
            DefaultValueFactory = _ => [8, 16, 32, 64],
            AllowMultipleArgumentsPerToken = true,
        };
        var steps = new Option<int>("--steps") { Description = "Measured 1/60 s steps per size.", DefaultValueFactory = _ => 3600 };
        var warmup = new Option<int>("--warmup") { Description = "Steps run before measuring.", DefaultValueFactory = _ => 1800 };
        var seed = new Option<int>("--seed") { Description = "Seed of the brawls.", DefaultValueFactory = _ => 1 };
        var allCores = new Option<bool>("--all-cores") { Description = "Do not pin the process to its cores." };
        var threads = new Option<int>("--threads")
        {
            Description = "Threads stepping the physics (the process is pinned to as many cores).",
            DefaultValueFactory = _ => 1,
        };
        var micro = new Option<bool>("--micro") { Description = "Run the BenchmarkDotNet frame benchmarks instead." };
        // Nullable, so that leaving the option out (null) can be told from giving a number; the
        // action's "is int" test relies on this, and --analytics works the same way.
        var memory = new Option<int?>("--memory")
        {
            Description = "Play N whole arena matches of the road (the built-in player, all nine arenas) in one process instead, printing the managed memory after each and the balance table.",
            HelpName = "N",
        };
        var render = new Option<bool>("--render")
        {
            Description = "Time frames of arena 0 with 8 fighters in a window instead, without and with shadows (run under xvfb-run).",
        };
        var shots = new Option<string?>("--shots") { Description = "With --render: save a screenshot of each row into this folder.", HelpName = "DIR" };
        var ui = new Option<bool>("--ui") { Description = "Run the UI toolkit on a screen of 200 widgets instead (headless; --window to draw it)." };
        var window = new Option<bool>("--window") { Description = "With --ui: draw the screen in a window and time whole frames." };
        var analytics = new Option<int?>("--analytics")
        {
            Description = "Log N analytics events instead: to the local file, with a collector on 127.0.0.1, and with it down; microseconds per event.",
            HelpName = "N",
        };
        var root = new RootCommand("Zubra Brawl benchmark: headless brawls and the bare physics of the same bodies.")
        {
            fighters, steps, warmup, seed, allCores, threads, micro, memory, ui, window, render, shots, analytics,
        };
        root.SetAction(parsed =>
        {
            // The order of these tests decides when several modes are given: --ui together with
            // --memory 5 runs only the UI benchmark. Here --steps is taken as the number of
            // frames.
            if (parsed.GetValue(ui)) return UIBench.Run(parsed.GetValue(steps), parsed.GetValue(window));
            if (parsed.GetValue(analytics) is int events)
            {
                if (events < 100)
                {
                    Console.Error.WriteLine("bench: --analytics needs at least 100 events.");
                    return 1;
                }
                return AnalyticsBench.Run(events);
            }
            if (parsed.GetValue(render))
            {
                var folder = parsed.GetValue(shots);
                // Checked before RenderBench opens its window, so an unusable folder ends the run
                // at once instead of after the measuring.
                if (folder != null && !PictureFolder.Ensure(folder, isFolder: true))
                {
                    Console.Error.WriteLine($"bench: --shots cannot use the folder {folder}.");
                    return 1;
                }
                // A sixth of --steps, but at least 60 frames per row: the default 3600 gives 600,
                // which RenderBench splits into five turns of 120.
                return RenderBench.Run(Math.Max(60, parsed.GetValue(steps) / 6), parsed.GetValue(seed), folder);
            }
            if (parsed.GetValue(micro))
            {
                // The three classes run one after another with the parameters they declare
                // themselves; no value from the command line is passed on.
                BenchmarkRunner.Run<ArenaReachBenchmarks>();
                BenchmarkRunner.Run<CameraBenchmarks>();
                BenchmarkRunner.Run<FrameBenchmarks>();
                return 0;
            }
            if (parsed.GetValue(memory) is int matches)
            {
                if (matches < 1)
                {
                    Console.Error.WriteLine("bench: --memory needs at least 1 match.");
                    return 1;
                }
                return MemoryBench.Run(matches, parsed.GetValue(seed));
            }
            // --all-cores is turned round here, because RunMatches takes whether to pin.
            return RunMatches(parsed.GetValue(fighters) ?? [8], parsed.GetValue(steps), parsed.GetValue(warmup),
                parsed.GetValue(seed), !parsed.GetValue(allCores), parsed.GetValue(threads));
        });
        // Unknown options and --help are answered by the parser itself, without running the action
        // above.
        return root.Parse(args).Invoke();
    }

    /// <summary>
    /// Returns 1 before touching the process or the disk when a number is out of range, otherwise 0
    /// after the last row.
    /// </summary>
    private static int RunMatches(int[] fighters, int steps, int warmup, int seed, bool pin, int threads)
    {
        // The upper bound on threads keeps the first pinned core from going below zero, and 62
        // keeps the mask's run of ones clear of the sign bit before it is shifted.
        if (steps < 1 || warmup < 0 || fighters.Any(n => n < 2) || threads < 1 || threads > Math.Min(Environment.ProcessorCount, 62))
        {
            Console.Error.WriteLine($"bench: --steps must be at least 1, --warmup at least 0, every fighter count at least 2, --threads 1 to {Math.Min(Environment.ProcessorCount, 62)}.");
            return 1;
        }
        // One core per stepping thread, the last cores of the machine (the first ones take most of
        // the system's own work), so the figures do not wander with the scheduler.
        if (pin && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
        {
            int first = Environment.ProcessorCount - threads;
            // The mask has one bit per core: with 8 processors and 2 threads, first is 6 and
            // binary 11 shifted by 6 selects cores 6 and 7.
            Process.GetCurrentProcess().ProcessorAffinity = (nint)(((1L << threads) - 1) << first);
        }
        Log.ToConsole = false;
        // The process id keeps runs going on at the same time out of each other's data. It must be
        // set before the first brawl is built, and the folder is deleted at the end.
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "zubra-bench-" + Environment.ProcessId);
        GameSetup.RegisterScenes();

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"Zubra Brawl benchmark: {steps} steps of 1/60 s per size after {warmup} warm-up steps, seed {seed}, {threads} physics thread(s), {(pin ? $"pinned to {threads} core(s)" : "all cores")}, load {LoadAverage()}, .NET {Environment.Version}"));
        Console.WriteLine();
        // The column order here has to match the row printed in the loop, value for value.
        Console.WriteLine("fighters | game ms median | game ms p99 | bare ms median | bare ms p99 | game/bare (replayed steps) | bytes/step | steady bytes/step | bare bytes/step | growth | µs per fighter | blows/min | KOs/min | standing | rounds | bodies | constraints | replayed steps");
        Console.WriteLine("---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---:");
        MatchBench.Row? previous = null;
        foreach (int n in fighters)
        {
            // Every size starts again from the same seed with its own round count, so a row's
            // brawls do not depend on which sizes ran before it.
            var r = MatchBench.Run(n, steps, warmup, seed, threads);
            // Compares medians over the replayed steps only, not the game's whole run. When
            // nothing was replayed, the bare median is 0 and the ratio becomes NaN instead of
            // dividing by zero.
            double ratio = r.Bare.Median > 0 ? r.GameReplayed.Median / r.Bare.Median : double.NaN;
            // How the cost grows from the row before: 2.0 for twice the fighters is linear.
            string growth = previous is { } p && p.Game.Median > 0
                ? string.Create(inv, $"×{r.Game.Median / p.Game.Median:F2} for ×{n / (double)p.Fighters:F1}")
                : "-";
            // Microseconds per fighter come from the game's median: 1.6 ms with 16 fighters gives
            // 1000 * 1.6 / 16 = 100.
            Console.WriteLine(string.Create(inv,
                $"{n} | {r.Game.Median:F3} | {r.Game.P99:F3} | {r.Bare.Median:F3} | {r.Bare.P99:F3} | {ratio:F2} | {r.BytesPerStep:F1} | {r.SteadyBytesPerStep:F1} | {r.BareBytesPerStep:F1} | {growth} | {1000 * r.Game.Median / n:F1} | {r.BlowsPerMinute:F1} | {r.KnockOutsPerMinute:F1} | {r.MeanStanding:F1} | {r.Rounds} | {r.Bodies} | {r.Constraints} | {r.Replayed}"));
            // Growth is measured against the row printed just before, so counts given in falling
            // order show factors below 1 for the fighters.
            previous = r;
        }
        // A missing folder also raises an IOException, so a run that wrote no data still ends with
        // 0, and a file still in use does not spoil a finished table.
        try
        {
            Directory.Delete(DataFolder.Path, recursive: true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>
    /// Takes the first field of /proc/loadavg, the one-minute average, and gives "?" where that
    /// file does not exist or cannot be read. RenderBench prints it too.
    /// </summary>
    public static string LoadAverage()
    {
        try
        {
            return File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        }
        catch (IOException)
        {
            return "?";
        }
    }
}
