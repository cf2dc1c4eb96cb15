namespace Zubra.App;

/// <summary>
/// Whether a window can be opened at all. Raylib's InitWindow takes the whole process down
/// when there is no display, so the answer must come before it is called.
/// </summary>
public static class Display
{
    public static bool IsAvailable()
    {
        // Windows and macOS always have a desktop session for a user-started program.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public const string MissingMessage =
        "zubra: no display found (DISPLAY and WAYLAND_DISPLAY are unset). Run it on a desktop, with --headless, or under xvfb-run.";
}
