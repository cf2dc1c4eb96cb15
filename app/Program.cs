using System.Globalization;

namespace Zubra.App;

public static class Program
{
    public const int ExitNoDisplay = 2;

    public const string NoDisplayMessage =
        "zubra: no display found (DISPLAY and WAYLAND_DISPLAY are unset). Run it on a desktop, with --headless, or under xvfb-run.";

    /// <summary>Plays the game, or runs a developer tool (<c>zubra dev TOOL</c>); the options are in <see cref="GameCommandLine"/>.</summary>
    public static int Main(string[] args) => new GameCommandLine(DevTools.All(), Run).Invoke(args);

    public static int Run(AppOptions options)
    {
        if (!options.Headless && !GameWindow.IsDisplayAvailable())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitNoDisplay;
        }

        if (options.DataDir != null) DataFolder.Path = options.DataDir;
        DeveloperMode.Enabled = options.Developer;
        if (options.RemoteConfig != null) RemoteSettings.Source = options.RemoteConfig;
        FightGameOptions.ForcedDevice = options.Device;
        FightGameOptions.ForcedInchSize = options.DeviceInch;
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
}
