namespace Zubra.App;

/// <summary>What the command line asked for, after parsing and checking.</summary>
public sealed record AppOptions
{
    /// <summary>Frames a windowed run with --screenshot plays before the shot when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public bool Headless { get; init; }

    /// <summary>Run this many frames and exit; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Fixed frame time of a headless run, in seconds.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public string? DataDir { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>The scene to boot into instead of the boot scene (developer pictures); null for the game.</summary>
    public int? StartScene { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public int? Seed { get; init; }

    public bool Developer { get; init; }

    /// <summary>Source of the remote settings: a JSON file or an http(s) address; null for none.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>Device class forced from the command line; null lets the screen decide.</summary>
    public Zubra.Game.Fight.DeviceType? Device { get; init; }

    /// <summary>Screen diagonal forced from the command line, in inches.</summary>
    public float? DeviceInch { get; init; }

    /// <summary>Open the fighters' playground instead of the menus.</summary>
    public bool Playground { get; init; }

    /// <summary>With the playground: how many computer fighters join the player's.</summary>
    public int Bots { get; init; } = 3;

    /// <summary>With the playground: start in the attack-button scheme.</summary>
    public bool AttackButton { get; init; }

    /// <summary>With the playground: the folder for the pictures of one staged knock-out.</summary>
    public string? KnockoutShots { get; init; }

    /// <summary>Developer fight in this arena (0 to 8) instead of the menus; null for none.</summary>
    public int? Arena { get; init; }

    /// <summary>With an arena: the menu's view of it instead of a fight.</summary>
    public bool Menu { get; init; }

    /// <summary>The built-in player plays the road (menus and fights).</summary>
    public bool Autoplay { get; init; }

    /// <summary>With autoplay: the number of arena matches to play before the run ends and prints its table.</summary>
    public int? Matches { get; init; }

    /// <summary>With an arena: the folder for its pictures.</summary>
    public string? Shots { get; init; }

    /// <summary>The frame after which the screenshot is saved (the last frame of the run).</summary>
    public int ScreenshotFrame => Frames ?? DefaultScreenshotFrames;
}
