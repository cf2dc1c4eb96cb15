using System.Reflection;
using System.Text;

namespace Zubra.Engine.Platform;

/// <summary>
/// Reads the authored data that ships beside the program (the data folder next to the
/// executable) and the copies built into the assemblies. Content and game code read files only
/// through here, so what they may touch on disk is one small, visible surface; what the game
/// writes goes to <see cref="DataFolder"/> through <see cref="SettingsStore"/> and <see cref="Log"/>.
/// Text is read strictly: a byte that is not UTF-8 is a fault to report, not a character to
/// guess, so a file saved by a Latin-1 editor falls back to the built-in copy instead of
/// showing mangled names. A leading byte-order mark is allowed and dropped.
/// </summary>
public static class ContentFiles
{
    /// <summary>No authored file comes near this; a bigger one (or a device that never ends) is refused.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private static readonly UTF8Encoding _Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The folder of the shipped data files.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Full path of a shipped file, given its path inside the data folder.</summary>
    public static string PathOf(params string[] parts) => Path.Combine([Folder, .. parts]);

    /// <summary>
    /// The whole file as text, or false with why not ("is missing", "cannot be read (...)",
    /// "is not UTF-8 text (...)"), phrased to follow the file's name in a log line.
    /// </summary>
    public static bool TryReadText(string path, out string text, out string problem)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return TryDecode(stream, out text, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            text = "";
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "cannot be read (" + e.Message + ")";
            return false;
        }
    }

    /// <summary>A text resource built into <paramref name="assembly"/>, read by the same rules as a file.</summary>
    public static bool TryReadResource(Assembly assembly, string name, out string text, out string problem)
    {
        using var stream = assembly.GetManifestResourceStream(name);
        if (stream == null)
        {
            text = "";
            problem = "is missing from the build";
            return false;
        }
        return TryDecode(stream, out text, out problem);
    }

    /// <summary>Decodes UTF-8 text, dropping a leading byte-order mark; false with the offset of the first bad byte.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out string text, out string problem)
    {
        int skipped = bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        bytes = bytes[skipped..];
        try
        {
            text = _Strict.GetString(bytes);
            problem = "";
            return true;
        }
        catch (DecoderFallbackException e)
        {
            text = "";
            string at = e.Index >= 0 ? $" at byte {e.Index + skipped}" : "";
            string which = e.BytesUnknown is { Length: > 0 } unknown ? $" (0x{unknown[0]:X2}{at})" : "";
            problem = "is not UTF-8 text" + which;
            return false;
        }
    }

    private static bool TryDecode(Stream stream, out string text, out string problem)
    {
        // Read with a bound rather than trusting the reported length: devices and pipes report 0.
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > MaxBytes)
            {
                text = "";
                problem = $"is larger than {MaxBytes / (1024 * 1024)} MB";
                return false;
            }
            buffer.Write(chunk, 0, read);
        }
        return TryDecode(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), out text, out problem);
    }
}
