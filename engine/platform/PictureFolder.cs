namespace Zubra.Engine.Platform;

/// <summary>
/// Where pictures asked for on the command line may go. A missing folder is made for them, and
/// the log says so, but only below a folder that already exists other than the root of the file
/// system: a slip of the keyboard (<c>/shots</c> for <c>./shots</c>) must not quietly grow new
/// folders at the top of the disk, where a game has no business writing.
/// </summary>
public static class PictureFolder
{
    /// <summary>
    /// Why nothing can be saved at <paramref name="path"/>, in one line, or null when it can.
    /// With <paramref name="isFolder"/> the path is the folder itself (a series of pictures),
    /// else it names one picture file.
    /// </summary>
    public static string? Problem(string path, bool isFolder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "is not a usable path";
        }
        if (!isFolder)
        {
            if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path)) return "names a folder, not a picture file";
        }
        var folder = isFolder ? Path.TrimEndingDirectorySeparator(full) : Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || Directory.Exists(folder)) return null;

        // Walk up to the first folder that exists; a file on the way blocks the path.
        var missing = folder;
        var parent = Path.GetDirectoryName(missing);
        while (parent != null && !Directory.Exists(parent))
        {
            if (File.Exists(missing)) return $"cannot make the folder {missing}: a file of that name is in the way";
            missing = parent;
            parent = Path.GetDirectoryName(missing);
        }
        if (File.Exists(missing)) return $"cannot make the folder {missing}: a file of that name is in the way";
        if (parent == null || parent == Path.GetPathRoot(full))
            return $"needs the folder {missing}, which does not exist; the game makes no folders at the top of the file system, so make it first if that is where the pictures belong";
        return null;
    }

    /// <summary>
    /// Makes the folder a picture (or, with <paramref name="isFolder"/>, a series of pictures) goes
    /// to when it is missing, with a log line naming it. False, with a log line, when it may not or cannot.
    /// </summary>
    public static bool Ensure(string path, bool isFolder)
    {
        if (Problem(path, isFolder) is { } problem)
        {
            Log.Error($"Picture \"{path}\" {problem}");
            return false;
        }
        var full = Path.GetFullPath(path);
        var folder = isFolder ? full : Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || Directory.Exists(folder)) return true;
        try
        {
            Directory.CreateDirectory(folder);
            Log.Info($"Made the folder {folder} for the pictures");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not make the folder {folder} for the pictures: {e.Message}");
            return false;
        }
    }
}
