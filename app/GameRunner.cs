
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
        });

        // Ctrl+C ends the run the way closing the window does: quit hooks (the profile is saved), then settings.
        var stop = false;
        ConsoleCancelEventHandler cancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += cancel;
        // A terminated run (SIGTERM) ends the same way: the loop stops and the quit hooks save.
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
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
    /// The boot scene, whose director starts the road (the first arena, the fly-over, the menu);
    /// developer scenes and the playground instead keep only the boot scene's services.
    /// </summary>
    private static FightAutoplayer? Boot(GameHost host, AppOptions options)
    {
        host.LoadSceneNow(options.StartScene ?? GameSetup.BootSceneIndex);
        var director = FightGameAPI.Instance;
        bool road = options.StartScene == null && !options.Playground && !options.Menu;
        if (director != null)
        {
            director.LoadOnStart = road;
            if (options.Arena is int start)
            {
                // Straight into a match in that arena, with a crowd of the asked size.
                director.StartArena = start;
                director.BotLimit = options.Bots;
            }
        }
        if (options.Arena is int arena && (options.Menu || options.Shots != null))
        {
            if (options.Menu) host.LoadSceneNow(ArenaScene.FirstBuildIndex + arena);
            ArenaFightTool.Create(options.Menu, options.Shots, options.Headless ? null : GameWindow.RequestScreenshot);
        }
        if (road && options.Autoplay)
        {
            var go = new GameObject("Autoplayer");
            go.AddComponent<PersistAcrossScenes>();
            var autoplayer = go.AddComponent<FightAutoplayer>();
            autoplayer.Matches = options.Matches ?? 0;
            return autoplayer;
        }
        if (!options.Playground) return null;
        // The knock-out pictures stage their own two stand-ins on an empty platform.
        PlaygroundScene.Bots = options.KnockoutShots != null ? 0 : options.Bots;
        PlaygroundScene.WithPlayer = options.KnockoutShots == null;
        PlaygroundScene.AttackButton = options.AttackButton;
        host.LoadSceneNow(PlaygroundScene.BuildIndex);
        if (options.KnockoutShots != null) KnockoutShots.Build(options.KnockoutShots, GameWindow.RequestScreenshot);
        return null;
    }

    private static void PrintReport(FightAutoplayer? autoplayer)
    {
        if (autoplayer == null) return;
        var table = autoplayer.Report.Format();
        Log.Info("Autoplay report:\n" + table);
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
