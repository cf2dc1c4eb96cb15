namespace Zubra.Engine.Core;

/// <summary>
/// The clocks of the running host. Game logic reads the scaled values, so a lower time scale slows
/// the fight; UI and camera smoothing read the unscaled ones.
/// </summary>
public static class Time
{
    /// <summary>The fixed physics step, 1/60 s of scaled time.</summary>
    public const float FixedStep = 1f / 60f;

    private static float _TimeScale = 1f;

    /// <summary>Scaled time of this frame; inside a fixed step it is the fixed step.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled time of this frame, whatever phase we are in.</summary>
    public static float FrameDeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    public static float FixedDeltaTime { get; set; } = FixedStep;

    private static float _GameTime;

    /// <summary>Scaled game clock in seconds since the host started; inside a fixed step, that step's time.</summary>
    public static float GameTime
    {
        get => InFixedStep ? FixedTime : _GameTime;
        internal set => _GameTime = value;
    }

    /// <summary>Game clock at the start of the current fixed step (equals GameTime between steps).</summary>
    public static float FixedTime { get; internal set; }

    /// <summary>Unscaled clock in seconds since the host started.</summary>
    public static float RealTime { get; internal set; }

    public static int FrameCount { get; internal set; }

    public static bool InFixedStep { get; internal set; }

    /// <summary>Multiplies the flow of game time; 0 pauses, 0.1 is slow motion. Never negative.</summary>
    public static float TimeScale
    {
        get => _TimeScale;
        set => _TimeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal static void Reset()
    {
        _TimeScale = 1f;
        FrameDeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        FixedDeltaTime = FixedStep;
        GameTime = 0f;
        FixedTime = 0f;
        RealTime = 0f;
        FrameCount = 0;
        InFixedStep = false;
    }
}
