namespace Zubra.Engine.Platform;

/// <summary>
/// Reads the authored data that ships beside the program (the data folder next to the
/// executable). Content and game code read files only through here, so what they may touch
/// on disk is one small, visible surface; what the game writes goes to <see cref="DataFolder"/>
/// through <see cref="SettingsStore"/> and <see cref="Log"/>.
/// </summary>
public static class ContentFiles
{
    /// <summary>The folder of the shipped data files.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Full path of a shipped file, given its path inside the data folder.</summary>
    public static string PathOf(params string[] parts) => Path.Combine([Folder, .. parts]);

    /// <summary>The whole file as text; throws what <see cref="File.ReadAllText(string)"/> throws.</summary>
    public static string ReadAllText(string path) => File.ReadAllText(path);

    /// <summary>
    /// The whole file as text, or false with why not ("is missing", "cannot be read (...)"),
    /// phrased to follow the file's name in a log line.
    /// </summary>
    public static bool TryReadText(string path, out string text, out string problem)
    {
        try
        {
            text = File.ReadAllText(path);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            text = "";
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "cannot be read (" + e.Message + ")";
            return false;
        }
    }
}
