namespace Zubra.App;

/// <summary>Boots the host and runs frames, in a window or headless.</summary>
public static class GameRunner
{
    public static int Run(AppOptions options)
    {
        // The host and the window join here as soon as the engine core is in; for now a run
        // proves the command line, the data folder and the settings store.
        _ = options;
        return 0;
    }
}
