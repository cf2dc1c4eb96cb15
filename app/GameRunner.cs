using System.Runtime.InteropServices;

namespace Zubra.App;

/// <summary>Registers the content, boots the host and runs frames, in a window or headless.</summary>
public static class GameRunner
{
    public const int ExitNoWindow = 3;
    public const int ExitScreenshotFailed = 4;
    public const int ExitRunHadErrors = 5;

    public static int Run(AppOptions options)
    {
        GameSetup.RegisterScenes();
        using var host = new GameHost(new HostOptions
        {
            Headless = options.Headless,
            Width = options.Width,
            Height = options.Height,
            Seed = GameRandom.CurrentSeed,
            PhysicsThreads = options.Threads,
        });

        // Ctrl+C and SIGTERM end the run the way closing the window does: quit hooks (the profile
        // is saved), then the settings.
        var stop = false;
        ConsoleCancelEventHandler cancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += cancel;
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop = true;
        });
        try
        {
            var code = options.Headless ? RunHeadless(host, options, () => stop) : RunWindow(host, options, () => stop);
            if (code == 0 && options.Frames != null && host.Errors.Count > 0)
            {
                // A scripted run (tests, CI) that hit errors has not shown that the game works.
                Log.Error($"{host.Errors.Count} error(s) during the run; the first: {host.Errors[0]}");
                return ExitRunHadErrors;
            }
            return code;
        }
        finally
        {
            Console.CancelKeyPress -= cancel;
        }
    }

    private static int RunHeadless(GameHost host, AppOptions options, Func<bool> stop)
    {
        var autoplayer = Boot(host, options);
        for (var frame = 0; options.Frames is not int n || frame < n; frame++)
        {
            if (stop() || host.QuitRequested) break;
            host.Frame(options.FrameTime);
        }
        host.Quit();
        PrintReport(autoplayer);
        return 0;
    }

    /// <summary>
    /// The boot scene, whose director starts the road, or a developer tool's scenes in its place;
    /// with --autoplay the built-in player joins whenever the director runs the road.
    /// </summary>
    private static FightAutoplayer? Boot(GameHost host, AppOptions options)
    {
        if (options.Tool is { } tool) tool(host);
        else host.LoadSceneNow(GameSetup.BootSceneIndex);
        if (!options.Autoplay) return null;
        if (FightGameAPI.Instance is not { LoadOnStart: true })
        {
            Log.Warn("--autoplay plays the game's road; this run has none, so nobody plays");
            return null;
        }
        var go = new GameObject("Autoplayer");
        go.AddComponent<PersistAcrossScenes>();
        var autoplayer = go.AddComponent<FightAutoplayer>();
        autoplayer.Matches = options.Matches ?? 0;
        return autoplayer;
    }

    private static void PrintReport(FightAutoplayer? autoplayer)
    {
        if (autoplayer == null) return;
        var table = autoplayer.Report.Format();
        Log.Info($"Autoplay played {autoplayer.Played} arena match(es); {autoplayer.Report.Overlong} ended by the time limit");
        Console.Out.Write(table);
    }

    private static int RunWindow(GameHost host, AppOptions options, Func<bool> stop)
    {
        using var window = GameWindow.Open(options.Width, options.Height, options.Fullscreen);
        if (window == null) return ExitNoWindow;
        var autoplayer = Boot(host, options);
        var frames = options.Screenshot != null ? options.ScreenshotFrame : options.Frames;
        var ok = window.Run(host, frames, options.Screenshot, stop);
        PrintReport(autoplayer);
        return ok ? 0 : ExitScreenshotFailed;
    }
}
