namespace Zubra.Engine.Platform;

/// <summary>
/// The folder that holds everything the game writes: settings, the log, analytics.
/// XDG_DATA_HOME/zubra-brawl on Linux (else ~/.local/share/zubra-brawl), the local
/// application data folder elsewhere; <c>--data-dir</c> replaces it.
/// The folder is not created here: writers create it when they first write, so merely
/// asking for the path never touches the disk.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "zubra-brawl";

    private static string? _Path;

    /// <summary>Absolute path of the data folder. Setting it (from --data-dir) makes it absolute.</summary>
    public static string Path
    {
        get => _Path ??= DefaultPath();
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            _Path = System.IO.Path.GetFullPath(value);
        }
    }

    /// <summary>Full path of a file inside the data folder.</summary>
    public static string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Creates the folder when it is missing; false (and no throw) when that is impossible.</summary>
    public static bool TryCreate()
    {
        try
        {
            Directory.CreateDirectory(Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    public static string DefaultPath()
    {
        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, AppFolderName);

        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (!string.IsNullOrEmpty(local))
            return System.IO.Path.Combine(local, AppFolderName);

        // No home at all (a bare service account): keep the data beside the executable.
        return System.IO.Path.Combine(AppContext.BaseDirectory, AppFolderName);
    }
}
