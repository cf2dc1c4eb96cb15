using System.CommandLine;
using System.Globalization;

namespace Zubra.App;

public static class Program
{
    public const int ExitNoDisplay = 2;

    public const string NoDisplayMessage =
        "zubra: no display found (DISPLAY and WAYLAND_DISPLAY are unset). Run it on a desktop, with --headless, or under xvfb-run.";

    public static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (for tests and servers)." };
        var frames = new Option<int?>("--frames") { Description = "Run N frames, then exit.", HelpName = "N" };
        var frameTime = new Option<float>("--frame-time")
        {
            Description = "Seconds per frame when headless.",
            HelpName = "S",
            DefaultValueFactory = _ => 1f / 60f,
        };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings and logs (default: the user's data folder).", HelpName = "DIR" };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = $"Save the last frame as a PNG and exit (after --frames N, default {AppOptions.DefaultScreenshotFrames}).",
            HelpName = "PATH",
        };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 720 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open full screen." };
        var seed = new Option<int?>("--seed") { Description = "Seed the game's random draws, for a repeatable run." };
        var developer = new Option<bool>("--developer") { Description = "Switch on developer controls and checks." };
        var contactSheet = new Option<string?>("--contact-sheet")
        {
            Description = "Developer view: draw every attack and extra in a key pose, save the picture as a PNG and exit.",
            HelpName = "PATH",
        };
        var remoteConfig = new Option<string?>("--remote-config")
        {
            Description = "Fetch remote settings (the advertising policy) from this JSON file or http(s) address.",
            HelpName = "PATH|URL",
        };
        var device = new Option<DeviceType?>("--device") { Description = "Treat the screen as this device class: Phone or Tablet." };
        var playground = new Option<bool>("--playground") { Description = "Open the playground: your fighter and a few computer fighters brawl on a platform over a death zone." };
        var bots = new Option<int>("--bots")
        {
            Description = "With --playground or --arena: how many computer fighters join yours (0 to 64, default 3; an arena has room for 7).",
            HelpName = "N",
            DefaultValueFactory = _ => 3,
        };
        var attackButton = new Option<bool>("--attack-button") { Description = "With --playground: attack with Space or the gamepad's south button instead of by letting go of the joystick (landscape windows)." };
        var knockoutShots = new Option<string?>("--knockout-shots")
        {
            Description = "With --playground: stage one knock-out, save a picture of the blow, the flight, the body lying, getting up and standing again into DIR, then quit.",
            HelpName = "DIR",
        };
        var arena = new Option<int?>("--arena") { Description = "Developer: fight in arena N (0 to 8) with --bots computer fighters under the fight camera.", HelpName = "N" };
        var menu = new Option<bool>("--menu") { Description = "With --arena: show the arena as the main menu does (your fighter at the menu position) instead of a fight." };
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in player plays the game: the menus' buttons and your fighter's joystick, match after match." };
        var matches = new Option<int?>("--matches") { Description = "With --autoplay (implied): play N arena matches, print the balance table and exit.", HelpName = "N" };
        var shots = new Option<string?>("--shots")
        {
            Description = "With --arena: save pictures into DIR (the menu view, or the fight, the first slow motion and the closing shot), then quit.",
            HelpName = "DIR",
        };
        var lineup = new Option<string?>("--lineup") { Description = "Developer picture: every hero side by side, saved as a PNG to PATH.", HelpName = "PATH" };
        var gloves = new Option<string?>("--gloves") { Description = "Developer picture: a fighter in each glove, saved as a PNG to PATH.", HelpName = "PATH" };
        var outfitTool = new Option<bool>("--outfit-tool") { Description = "Developer tool: step through every body template's outfits (left/right, up/down)." };
        var deviceInch = new Option<float?>("--device-inch") { Description = "Treat the screen as this many inches across (diagonal).", HelpName = "INCHES" };

        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames must be at least 1.");
        });
        frameTime.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<float>();
            if (!(v > 0f && v <= 1f)) r.AddError("--frame-time must be more than 0 and at most 1 second.");
        });
        width.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() is < 160 or > 16384) r.AddError("--width must be between 160 and 16384.");
        });
        deviceInch.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<float?>() is float v && !(v > 0f && v < 1000f)) r.AddError("--device-inch must be more than 0 and below 1000.");
        });
        height.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() is < 120 or > 16384) r.AddError("--height must be between 120 and 16384.");
        });

        var root = new RootCommand("Zubra Brawl: a 3D physics brawler.")
        {
            headless, frames, frameTime, dataDir, screenshot, width, height, fullscreen, seed, developer,
            remoteConfig, device, deviceInch, lineup, gloves, outfitTool, contactSheet, playground, knockoutShots, bots, attackButton,
            arena, menu, autoplay, matches, shots,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) != null)
                r.AddError("--screenshot needs a window; it cannot be combined with --headless.");
            if (r.GetValue(bots) is < 0 or > 64)
                r.AddError("--bots must be between 0 and 64.");
            if (r.GetValue(arena) is < 0 or > 8)
                r.AddError("--arena must be from 0 to 8.");
            if (r.GetValue(arena) != null && r.GetValue(playground))
                r.AddError("--arena and --playground cannot be combined.");
            if ((r.GetValue(menu) || r.GetValue(shots) != null) && r.GetValue(arena) == null)
                r.AddError("--menu and --shots go with --arena.");
            if (r.GetValue(matches) is < 1)
                r.AddError("--matches must be at least 1.");
            if (r.GetValue(shots) != null && r.GetValue(headless))
                r.AddError("--shots takes pictures; it needs a window and cannot be combined with --headless.");
            if (r.GetValue(knockoutShots) != null && (!r.GetValue(playground) || r.GetValue(headless)))
                r.AddError("--knockout-shots needs --playground and a window.");
            if (r.GetValue(headless) && (r.GetValue(lineup) != null || r.GetValue(gloves) != null))
                r.AddError("--lineup and --gloves take pictures; they need a window and cannot be combined with --headless.");
            if (r.GetValue(lineup) != null && r.GetValue(gloves) != null)
                r.AddError("--lineup and --gloves cannot be combined; take one picture at a time.");
            if (r.GetValue(headless) && r.GetValue(contactSheet) != null)
                r.AddError("--contact-sheet needs a window; it cannot be combined with --headless.");
            if (r.GetValue(contactSheet) != null && (r.GetValue(screenshot) != null || r.GetValue(lineup) != null || r.GetValue(gloves) != null))
                r.AddError("--contact-sheet takes its own picture; it cannot be combined with --screenshot, --lineup or --gloves.");
        });

        root.SetAction(parsed => Run(new AppOptions
        {
            Headless = parsed.GetValue(headless),
            Frames = parsed.GetValue(frames),
            FrameTime = parsed.GetValue(frameTime),
            DataDir = parsed.GetValue(dataDir),
            Screenshot = parsed.GetValue(lineup) ?? parsed.GetValue(gloves) ?? parsed.GetValue(contactSheet) ?? parsed.GetValue(screenshot),
            StartScene = parsed.GetValue(lineup) != null ? GameSetup.HeroLineupSceneIndex
                : parsed.GetValue(contactSheet) != null ? GameSetup.ContactSheetSceneIndex
                : parsed.GetValue(gloves) != null ? GameSetup.GloveLineupSceneIndex
                : parsed.GetValue(outfitTool) ? GameSetup.OutfitToolSceneIndex : null,
            Width = parsed.GetValue(width),
            Height = parsed.GetValue(height),
            Fullscreen = parsed.GetValue(fullscreen),
            Seed = parsed.GetValue(seed),
            Developer = parsed.GetValue(developer),
            RemoteConfig = parsed.GetValue(remoteConfig),
            Device = parsed.GetValue(device),
            DeviceInch = parsed.GetValue(deviceInch),
            Playground = parsed.GetValue(playground),
            Bots = parsed.GetValue(bots),
            AttackButton = parsed.GetValue(attackButton),
            KnockoutShots = parsed.GetValue(knockoutShots),
            Arena = parsed.GetValue(arena),
            Menu = parsed.GetValue(menu),
            Autoplay = parsed.GetValue(autoplay) || parsed.GetValue(matches) != null,
            Matches = parsed.GetValue(matches),
            Shots = parsed.GetValue(shots),
        }));
        return root.Parse(args).Invoke();
    }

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
