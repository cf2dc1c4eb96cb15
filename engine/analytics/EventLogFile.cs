using System.Text;

namespace Zubra.Engine.Analytics;

/// <summary>
/// The local record of app events: one JSON line per event appended to analytics.jsonl in the
/// data folder. Past <see cref="MaxBytes"/> the file becomes analytics.1.jsonl (the older ones
/// move up, the oldest beyond <see cref="KeepFiles"/> goes), so months of play never fill a disk.
/// A file that cannot be written is one log line; the game goes on.
/// </summary>
public sealed class EventLogFile
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeepFiles = 4;

    private bool _Failing;

    public EventLogFile(string folder, long maxBytes = DefaultMaxBytes, int keepFiles = DefaultKeepFiles)
    {
        Folder = folder;
        MaxBytes = Math.Max(1024, maxBytes);
        KeepFiles = Math.Max(1, keepFiles);
    }

    public string Folder { get; }

    public long MaxBytes { get; }

    public int KeepFiles { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>The name of the n-th older file (1 is the newest of them).</summary>
    public static string RotatedName(int n) => $"analytics.{n}.jsonl";

    /// <summary>Appends one event line. False (after one log line per spell of failures) when the disk refuses.</summary>
    public bool Append(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            Directory.CreateDirectory(Folder);
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > 0 && info.Length + bytes.Length > MaxBytes)
                Rotate();
            using (var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                stream.Write(bytes);
            _Failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_Failing)
                Log.Error($"Analytics: could not write {FilePath}: {e.Message}");
            _Failing = true;
            return false;
        }
    }

    /// <summary>Every event line in a folder's files, oldest first.</summary>
    public static IEnumerable<string> ReadLines(string folder)
    {
        var files = new List<(int Order, string Path)>();
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder, "analytics.*.jsonl"))
            {
                var middle = Path.GetFileName(path)["analytics.".Length..^".jsonl".Length];
                if (int.TryParse(middle, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
                    files.Add((n, path));
            }
        }
        files.Sort((a, b) => b.Order.CompareTo(a.Order));
        string current = Path.Combine(folder, FileName);
        if (File.Exists(current))
            files.Add((0, current));
        foreach (var (_, path) in files)
        {
            foreach (var line in File.ReadLines(path))
            {
                if (line.Length > 0)
                    yield return line;
            }
        }
    }

    private void Rotate()
    {
        File.Delete(Path.Combine(Folder, RotatedName(KeepFiles)));
        for (int n = KeepFiles - 1; n >= 1; n--)
        {
            string from = Path.Combine(Folder, RotatedName(n));
            if (File.Exists(from))
                File.Move(from, Path.Combine(Folder, RotatedName(n + 1)), overwrite: true);
        }
        File.Move(FilePath, Path.Combine(Folder, RotatedName(1)), overwrite: true);
    }
}
