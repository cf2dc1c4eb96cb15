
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

        // Ctrl+C ends the run the way closing the window does: quit hooks, then settings saved.
        var stop = false;
        ConsoleCancelEventHandler cancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += cancel;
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
        Boot(host, options);
        for (var frame = 0; options.Frames is not int n || frame < n; frame++)
        {
            if (stop() || host.QuitRequested) break;
            host.Frame(options.FrameTime);
        }
        host.Quit();
        return 0;
    }

    /// <summary>The boot scene, or a developer tool's scenes in its place.</summary>
    private static void Boot(GameHost host, AppOptions options)
    {
        if (options.Tool is { } tool) tool(host);
        else host.LoadSceneNow(GameSetup.BootSceneIndex);
    }

    private static int RunWindow(GameHost host, AppOptions options, Func<bool> stop)
    {
        using var window = GameWindow.Open(options.Width, options.Height, options.Fullscreen);
        if (window == null) return ExitNoWindow;
        Boot(host, options);
        var frames = options.Screenshot != null ? options.ScreenshotFrame : options.Frames;
        var ok = window.Run(host, frames, options.Screenshot, stop);
        return ok ? 0 : ExitScreenshotFailed;
    }
}
