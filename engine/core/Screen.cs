namespace Zubra.Engine.Core;

/// <summary>The window as the device's screen: its size in pixels and its dots per inch.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static float Dpi { get; private set; } = 96f;

    /// <summary>Raised after the size changed (the window was resized, or the device turned).</summary>
    public static event Action? SizeChanged;

    public static bool IsLandscape => Width > Height;

    /// <summary>
    /// How the device is turned now. On the desktop the window is the device: a window made wider
    /// than tall has turned it to landscape, taller than wide to portrait (set with the size). A
    /// platform that senses its turns (a handheld) reports them with <see cref="ReportOrientation"/>.
    /// </summary>
    public static ScreenOrientation CurrentOrientation { get; private set; } = ScreenOrientation.LandscapeLeft;

    // The turns a handheld may take by itself, and the turn asked for. On the desktop, turning is
    // resizing the window, so the window reads these to decide which shapes it accepts.
    public static bool AutorotateToPortrait { get; set; } = true;
    public static bool AutorotateToPortraitUpsideDown { get; set; } = true;
    public static bool AutorotateToLandscapeLeft { get; set; } = true;
    public static bool AutorotateToLandscapeRight { get; set; } = true;
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;

    /// <summary>Full screen asked for; the window follows at its next frame (headless it is only remembered).</summary>
    public static bool FullScreen { get; set; }

    public static void SetSize(int width, int height, float dpi)
    {
        bool changed = width != Width || height != Height;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (float.IsFinite(dpi) && dpi > 0f) Dpi = dpi;
        if (changed)
        {
            CurrentOrientation = ShapeOrientation();
            SizeChanged?.Invoke();
        }
    }

    /// <summary>The device reports a turn (never <see cref="ScreenOrientation.AutoRotation"/>, which is no way of being turned).</summary>
    public static void ReportOrientation(ScreenOrientation orientation)
    {
        if (orientation != ScreenOrientation.AutoRotation) CurrentOrientation = orientation;
    }

    private static ScreenOrientation ShapeOrientation() =>
        Width > Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    internal static void Reset(int width, int height, float dpi)
    {
        SizeChanged = null;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi > 0f ? dpi : 96f;
        CurrentOrientation = ShapeOrientation();
        FullScreen = false;
        AutorotateToPortrait = AutorotateToPortraitUpsideDown = true;
        AutorotateToLandscapeLeft = AutorotateToLandscapeRight = true;
        Orientation = ScreenOrientation.AutoRotation;
    }
}
