
namespace Zubra.Tests.Engine;

/// <summary>
/// Points the data folder at a fresh temp directory for one test, records the log lines,
/// and puts everything back afterwards.
/// </summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly string _PreviousPath;
    private readonly bool _PreviousConsole;

    public TempDataFolder()
    {
        _PreviousPath = DataFolder.Path;
        _PreviousConsole = Log.ToConsole;
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zubra-test-" + Guid.NewGuid().ToString("N"));
        DataFolder.Path = Path;
        Log.ToConsole = false;
        Log.MessageLogged += Record;
    }

    public string Path { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    /// <summary>A copy of the lines so far, safe to read while another thread still logs.</summary>
    public List<(LogLevel Level, string Text)> LinesNow()
    {
        lock (Lines) return [.. Lines];
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    // Senders log from their own threads: a plain List would lose or tear lines added at once.
    private void Record(LogLevel level, string text)
    {
        lock (Lines) Lines.Add((level, text));
    }

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        Log.Close();
        Log.ToConsole = _PreviousConsole;
        DataFolder.Path = _PreviousPath;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
