using System.Globalization;

namespace Zubra.Engine.Platform;

/// <summary>
/// One line per message, to the console and to zubra.log in the data folder:
/// <c>2026-05-01 12:00:00.000 [WARN] message</c>. Safe to call at any time: the file is
/// opened on the first message, reopened when the data folder changes, and when it cannot
/// be written the console still gets every line.
/// </summary>
public static class Log
{
    public const string FileName = "zubra.log";

    /// <summary>Longest quoted value a line repeats; the rest is counted, not echoed.</summary>
    public const int MaxQuotedLength = 120;

    /// <summary>Longest message a line carries, whatever its callers put in it.</summary>
    public const int MaxMessageLength = 2000;

    // A log that grows without end fills a disk over months of play; one old copy is enough.
    private const long RotateBytes = 2 * 1024 * 1024;

    private static readonly Lock _Gate = new();
    private static StreamWriter? _Writer;
    private static string? _WriterPath;
    private static string? _FailedPath;

    /// <summary>Raised for every message (after it is written); tests and the developer console listen here.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Also write to the console (on by default; tests may switch it off to keep output short).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Full path of the log file in the current data folder.</summary>
    public static string FilePath => DataFolder.File(FileName);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warn, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var text = Shorten(message);
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{LevelName(level)}] {text}");

        lock (_Gate)
        {
            if (ToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            WriteToFile(line);
        }
        MessageLogged?.Invoke(level, text);
    }

    /// <summary>Closes the file; the next message opens it again (used at quit and by tests).</summary>
    public static void Close()
    {
        lock (_Gate)
        {
            _Writer?.Dispose();
            _Writer = null;
            _WriterPath = null;
            _FailedPath = null;
        }
    }

    /// <summary>
    /// The message as one line of a readable length. Values quoted in a message often come from
    /// outside (a stored name, a key of a hand-edited file, a remote answer) and can be any size:
    /// each quoted stretch keeps its first <see cref="MaxQuotedLength"/> characters and says how
    /// many it left out, and the whole message stops at <see cref="MaxMessageLength"/>.
    /// </summary>
    public static string Shorten(string message)
    {
        // A message with line breaks would break the one-line-per-message promise.
        var text = message.Contains('\n') || message.Contains('\r')
            ? message.ReplaceLineEndings(" | ")
            : message;
        if (text.Length > MaxQuotedLength)
            text = ShortenQuoted(text);
        if (text.Length > MaxMessageLength)
            text = string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, MaxMessageLength)}… ({text.Length - MaxMessageLength} more characters)");
        return text;
    }

    private static string ShortenQuoted(string text)
    {
        System.Text.StringBuilder? cut = null;
        int copied = 0;
        int open = text.IndexOf('"');
        while (open >= 0)
        {
            int close = text.IndexOf('"', open + 1);
            int end = close < 0 ? text.Length : close;
            int length = end - open - 1;
            if (length > MaxQuotedLength)
            {
                cut ??= new System.Text.StringBuilder(text.Length > 4096 ? 4096 : text.Length);
                int keep = open + 1 + MaxQuotedLength;
                // Never split a surrogate pair: half a character is not text.
                if (char.IsHighSurrogate(text[keep - 1])) keep--;
                cut.Append(text, copied, keep - copied);
                cut.Append(CultureInfo.InvariantCulture, $"…({end - keep} more characters)");
                copied = end;
            }
            if (close < 0) break;
            open = text.IndexOf('"', close + 1);
        }
        if (cut == null) return text;
        cut.Append(text, copied, text.Length - copied);
        return cut.ToString();
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warn => "WARN",
        _ => "ERROR",
    };

    private static void WriteToFile(string line)
    {
        var path = FilePath;
        if (_WriterPath != path)
        {
            _Writer?.Dispose();
            _Writer = null;
            _WriterPath = path;
            if (path == _FailedPath) return;
            _Writer = Open(path);
            if (_Writer == null)
            {
                // Say it once, on the console only, then keep going without the file.
                _FailedPath = path;
                if (ToConsole) Console.Error.WriteLine($"[WARN] cannot write the log file {path}; logging to the console only");
                return;
            }
        }
        if (_Writer == null) return;
        try
        {
            _Writer.WriteLine(line);
        }
        catch (IOException)
        {
            _Writer.Dispose();
            _Writer = null;
        }
    }

    private static StreamWriter? Open(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RotateBytes)
                File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            // Flushed per line: the last lines before a crash are the ones that matter.
            return new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }
}
