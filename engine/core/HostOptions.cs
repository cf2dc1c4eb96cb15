namespace Zubra.Engine.Core;

/// <summary>How a host runs: with or without a window, the virtual screen, error handling.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; } = true;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public float Dpi { get; init; } = 96f;
    public int? Seed { get; init; }

    /// <summary>Longest frame the clocks accept; a stall longer than this is cut so physics cannot spiral.</summary>
    public float MaxFrameTime { get; init; } = 1f / 3f;

    /// <summary>
    /// Threads that step the physics, this one included; 1 keeps it all on the frame's thread.
    /// Fights repeat from a seed for any given count.
    /// </summary>
    public int PhysicsThreads { get; init; } = 1;

    /// <summary>Tests set this so a failing hook fails the test instead of being logged and skipped.</summary>
    public bool RethrowErrors { get; init; }
}
