using System.Globalization;

namespace Zubra.App;

public static class Program
{
    public const int ExitNoDisplay = 2;

    /// <summary>Another copy of the game runs with the same data folder.</summary>
    public const int ExitDataFolderInUse = 6;

    public const string NoDisplayMessage =
        "zubra: no display found (DISPLAY and WAYLAND_DISPLAY are unset). Run it on a desktop, with --headless, or under xvfb-run.";

    /// <summary>Plays the game, or runs a developer tool (<c>zubra dev TOOL</c>); the options are in <see cref="GameCommandLine"/>.</summary>
    public static int Main(string[] args) => new GameCommandLine(DevTools.All(), Run, CheckData).Invoke(args);

    /// <summary>Runs every content check without starting the game; the problems go to stderr, one a line; 1 when there are any.</summary>
    public static int CheckData()
    {
        Log.ToConsole = false;
        var problems = ContentCheck.RunAll();
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        Console.Out.WriteLine(problems.Count == 0
            ? $"zubra: all {ContentCheck.FileCount} authored data files are sound (beside the program and built in)"
            : $"zubra: {problems.Count} problem(s) in the authored data");
        return problems.Count == 0 ? 0 : 1;
    }

    public static int Run(AppOptions options)
    {
        if (options.AnalyticsReport)
            return PrintAnalyticsReport(options);
        if (!options.Headless && !GameWindow.IsDisplayAvailable())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitNoDisplay;
        }

        if (options.DataDir != null) DataFolder.Path = options.DataDir;
        using var folderLock = DataFolderLock.TryTake(out bool heldByAnother, out string? lockProblem);
        if (heldByAnother)
        {
            // To the console only: the log file belongs to the copy that runs.
            Console.Error.WriteLine(Log.Shorten($"zubra: another copy of Zubra Brawl is running with the data folder {DataFolder.Path}; close it first, or give this one its own --data-dir"));
            return ExitDataFolderInUse;
        }
        if (lockProblem != null)
            Log.Warn($"Data folder {DataFolder.Path} cannot be claimed for this copy ({lockProblem}); running without the claim");
        DeveloperMode.Enabled = options.Developer;
        if (options.RemoteConfig != null) RemoteSettings.Source = options.RemoteConfig;
        FightGameOptions.ForcedDevice = options.Device;
        FightGameOptions.ForcedInchSize = options.DeviceInch;
        ServiceOptions.Apply(options);
        GameRandom.Seed(options.Seed ?? Environment.TickCount);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Zubra Brawl starting ({(options.Headless ? "headless" : "window")}, seed {GameRandom.CurrentSeed}, data {DataFolder.Path})"));
        SettingsStore.Load();

        var code = GameRunner.Run(options);
        SettingsStore.Save();
        Log.Info($"Zubra Brawl stopped with status {code}");
        Log.Close();
        return code;
    }

    /// <summary>The summary of the local event file, on the console; it reads only, so the game may be running.</summary>
    private static int PrintAnalyticsReport(AppOptions options)
    {
        if (options.DataDir != null) DataFolder.Path = options.DataDir;
        Console.Out.Write(AnalyticsReport.ForDataFolder());
        return 0;
    }
}
