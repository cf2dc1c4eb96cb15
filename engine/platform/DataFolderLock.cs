namespace Zubra.Engine.Platform;

/// <summary>
/// Claims the data folder for one running copy of the game. Two copies sharing a folder would
/// interleave their saves of the same settings file, each overwriting the other's progress, so
/// the second copy is told plainly and stops instead. The claim is a lock file held open without
/// sharing; the system lets go of it when the process ends, however it ends, so a crash never
/// leaves the folder claimed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zubra.lock";

    private readonly FileStream _Stream;

    private DataFolderLock(FileStream stream) => _Stream = stream;

    /// <summary>Full path of the lock file in the current data folder.</summary>
    public static string FilePath => DataFolder.File(FileName);

    /// <summary>
    /// Claims the current data folder. Null when another copy holds it. When the folder cannot
    /// hold a lock file at all (read-only, no such place) there is nothing to share either: the
    /// run goes on unclaimed, and <paramref name="problem"/> says why.
    /// </summary>
    public static DataFolderLock? TryTake(out bool heldByAnother, out string? problem)
    {
        heldByAnother = false;
        problem = null;
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e is not (DirectoryNotFoundException or PathTooLongException) && File.Exists(FilePath))
        {
            heldByAnother = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Dispose() => _Stream.Dispose();
}
