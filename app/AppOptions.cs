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
    public float FrameTime { get; init; } = DefaultFrameTime;

    public const float DefaultFrameTime = 1f / 60f;

    public string? DataDir { get; init; }

    public string? Screenshot { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public int? Seed { get; init; }

    public bool Developer { get; init; }

    /// <summary>Threads that step the physics (<c>--threads</c>).</summary>
    public int Threads { get; init; } = DefaultThreads;

    /// <summary>Half the cores, at most four: a crowd steps faster, a small fight stays on one thread.</summary>
    public static readonly int DefaultThreads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>Source of the remote settings: a JSON file or an http(s) address; null for none.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>Device class forced from the command line; null lets the screen decide.</summary>
    public Zubra.Game.Fight.DeviceType? Device { get; init; }

    /// <summary>Screen diagonal forced from the command line, in inches.</summary>
    public float? DeviceInch { get; init; }

    /// <summary>The built-in player plays the road: the screens' buttons and the fighter's joystick.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With autoplay: the arena matches to play before the run ends and prints its table.</summary>
    public int? Matches { get; init; }

    /// <summary>
    /// A developer tool's start: it loads the tool's scenes in place of the boot scene. Null
    /// for the game itself.
    /// </summary>
    public Action<GameHost>? Tool { get; init; }

    /// <summary>Behaviour of the built-in ad network forced by <c>--ads</c>; null leaves it to the setting.</summary>
    public AdBehaviour? Ads { get; init; }

    /// <summary>Collector for the analytics events given by <c>--analytics-url</c>; null leaves it to the setting.</summary>
    public string? AnalyticsUrl { get; init; }

    /// <summary>Print the summary of the local analytics events and exit.</summary>
    public bool AnalyticsReport { get; init; }

    /// <summary>The frame after which the screenshot is saved (the last frame of the run).</summary>
    public int ScreenshotFrame => Frames ?? DefaultScreenshotFrames;
}
