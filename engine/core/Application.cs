namespace Zubra.Engine.Core;

/// <summary>Application-wide knobs the game sets and the window loop and the UI read.</summary>
public static class Application
{
    /// <summary>Default drag threshold of the UI, in pixels, before any density scaling.</summary>
    public const int DefaultPixelDragThreshold = 10;

    private static int _TargetFrameRate = -1;
    private static int _PixelDragThreshold = DefaultPixelDragThreshold;

    /// <summary>Frames per second the window loop aims for; -1 leaves it to the display (vsync).</summary>
    public static int TargetFrameRate
    {
        get => _TargetFrameRate;
        set => _TargetFrameRate = value <= 0 ? -1 : value;
    }

    /// <summary>
    /// How far in pixels a pointer must move after a press before the UI treats it as a drag
    /// rather than a tap.
    /// </summary>
    public static int PixelDragThreshold
    {
        get => _PixelDragThreshold;
        set => _PixelDragThreshold = Math.Max(0, value);
    }

    /// <summary>Back to the start-up values (every new host does this).</summary>
    internal static void Reset()
    {
        _TargetFrameRate = -1;
        _PixelDragThreshold = DefaultPixelDragThreshold;
    }
}
