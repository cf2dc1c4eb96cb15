using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace Zubra.Engine.Platform;

/// <summary>
/// The stored key/value settings ("Profile", "Sound", ...): string and int values kept in
/// settings.json in the data folder. Main thread only.
///
/// A crash or a full disk must never cost the player the profile, so:
/// <list type="bullet">
/// <item>Save writes a temp file, flushes it to disk and renames it over the main file
/// (a rename is atomic); just before, the previous good file is copied to settings.json.bak.</item>
/// <item>Load ignores a leftover temp file (an interrupted save), and when the main file is
/// truncated or garbage it moves it aside under a timestamped name, logs one line naming it,
/// and falls back to the .bak copy (or to empty settings when there is none).</item>
/// </list>
/// The store loads itself on first use from the current <see cref="DataFolder"/>, and again
/// when the data folder has changed since.
/// </summary>
public static class SettingsStore
{
    public const string FileName = "settings.json";
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    private static readonly JsonWriterOptions _WriterOptions = new() { Indented = true };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static readonly Dictionary<string, object> _Values = new(StringComparer.Ordinal);
    private static string? _LoadedFrom;

    /// <summary>Full path of the settings file in the current data folder.</summary>
    public static string FilePath => DataFolder.File(FileName);

    public static string GetString(string key, string defaultValue = "")
        => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Values[key] = value;
    }

    public static int GetInt(string key, int defaultValue = 0)
        => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key) => Values.Remove(key);

    /// <summary>Forgets every value (saved only by the next <see cref="Save"/>).</summary>
    public static void DeleteAll() => Values.Clear();

    /// <summary>
    /// Writes all values atomically. Returns false (after one log line) when the disk refuses;
    /// the values stay in memory and the files on disk stay as they were.
    /// </summary>
    public static bool Save()
    {
        var values = Values;
        var path = FilePath;
        var temp = path + TempSuffix;
        var backup = path + BackupSuffix;
        var backupTemp = backup + TempSuffix;
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            // A folder where a file belongs (made by hand, or by another program) would fail
            // every save from now on; it goes aside like a damaged file.
            foreach (var file in (ReadOnlySpan<string>)[path, temp, backup, backupTemp])
                ClearFolderInTheWay(file);
            WriteDurably(temp, Serialize(values));
            KeepBackupOf(path, backup, backupTemp);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            TryDelete(backupTemp);
            Log.Error($"Settings could not be saved to {path}: {e.Message}; {Kept(path, backup)}");
            return false;
        }
    }

    /// <summary>Reads the settings file of the current data folder, replacing what is in memory.</summary>
    public static void Load()
    {
        var path = FilePath;
        _Values.Clear();
        _LoadedFrom = path;

        var temp = path + TempSuffix;
        foreach (var file in (ReadOnlySpan<string>)[path, temp, path + BackupSuffix])
            ClearFolderInTheWay(file);
        if (File.Exists(temp))
        {
            // A save that died before its rename: the main file still holds the last complete save.
            Log.Warn($"Settings: discarded the unfinished save {temp}");
            TryDelete(temp);
        }

        if (TryRead(path, out var values, out var damaged))
        {
            Fill(values);
            return;
        }
        var backup = path + BackupSuffix;
        var backupRead = TryRead(backup, out var backupValues, out var backupDamaged);
        if (damaged)
        {
            var aside = MoveAside(path);
            var outcome = backupRead ? $"restored the previous save from {backup}" : "starting with empty settings";
            Log.Error($"Settings file {path} is damaged; moved it to {aside ?? "(could not move it)"}, {outcome}");
        }
        else if (backupRead)
        {
            Log.Warn($"Settings file {path} is missing; restored the previous save from {backup}");
        }
        if (backupRead)
        {
            Fill(backupValues);
        }
        else if (backupDamaged)
        {
            var aside = MoveAside(backup);
            Log.Error($"Settings backup {backup} is damaged too; moved it to {aside ?? "(could not move it)"}");
        }
    }

    private static Dictionary<string, object> Values
    {
        get
        {
            if (_LoadedFrom != FilePath) Load();
            return _Values;
        }
    }

    private static void Fill(Dictionary<string, object> values)
    {
        foreach (var (k, v) in values) _Values[k] = v;
    }

    /// <summary>
    /// False with damaged=false when the file does not exist; false with damaged=true when it
    /// exists but is not a complete settings object.
    /// </summary>
    private static bool TryRead(string path, out Dictionary<string, object> values, out bool damaged)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        damaged = false;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {path} cannot be read: {e.Message}");
            damaged = true;
            return false;
        }
        if (!TryParse(bytes, values))
        {
            damaged = true;
            values.Clear();
            return false;
        }
        return true;
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, object> values, bool logIgnored = true)
    {
        // Editors that save "UTF-8 with BOM" put three bytes in front; the text is still good.
        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith(Utf8Bom))
            text = text[Utf8Bom.Length..];
        try
        {
            // Strict on purpose: a name read back with a lost letter is silently different, and
            // saving it would overwrite the good text. A damaged file goes aside whole instead.
            if (!Utf8.IsValid(text.Span)) return false;
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            List<string>? ignored = null;
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                switch (prop.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[prop.Name] = prop.Value.GetString()!;
                        break;
                    case JsonValueKind.Number when prop.Value.TryGetInt32(out var i):
                        values[prop.Name] = i;
                        break;
                    default:
                        // A hand-edited value of another kind: drop that key, keep the rest.
                        (ignored ??= []).Add($"\"{prop.Name}\"");
                        break;
                }
            }
            if (ignored != null && logIgnored)
                Log.Warn($"Settings: ignored {(ignored.Count == 1 ? "key" : "keys")} {string.Join(", ", ignored)} with a value that is neither text nor a whole number");
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: an escape that is no character (\ud800 without its pair).
            return false;
        }
    }

    private static byte[] Serialize(Dictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, _WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (value is int i) writer.WriteNumber(key, i);
                else writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Copies the current main file to .bak when it is a good one. The copy is written beside the
    /// old backup and renamed over it, so a disk that fills up half way leaves the old backup whole.
    /// </summary>
    private static void KeepBackupOf(string path, string backup, string backupTemp)
    {
        if (!File.Exists(path)) return;
        var bytes = File.ReadAllBytes(path);
        // Never let a damaged main file (changed behind our back) overwrite a good backup.
        if (!TryParse(bytes, new Dictionary<string, object>(), logIgnored: false)) return;
        WriteDurably(backupTemp, bytes);
        File.Move(backupTemp, backup, overwrite: true);
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = OpenForWriting(path);
        stream.Write(bytes);
        if (stream is FileStream file) file.Flush(flushToDisk: true);
        else stream.Flush();
    }

    /// <summary>Opens a file for a fresh write; tests replace it to play a disk that fills up.</summary>
    internal static Func<string, Stream> OpenForWriting { get; set; } = DefaultOpenForWriting;

    internal static Stream DefaultOpenForWriting(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>What a failed save leaves on disk, for its log line.</summary>
    private static string Kept(string path, string backup)
    {
        bool main = File.Exists(path), old = File.Exists(backup);
        if (main && old) return $"kept the last save in {path} and the one before in {backup}";
        if (main) return $"kept the last save in {path}";
        if (old) return $"kept the previous save in {backup}";
        return "nothing was saved before; the settings live in memory only";
    }

    private static void ClearFolderInTheWay(string path)
    {
        if (!Directory.Exists(path)) return;
        var aside = MoveAside(path);
        Log.Error($"Settings: {path} is a folder, not a file; moved it to {aside ?? "(could not move it)"}");
    }

    /// <summary>Renames a bad file (or folder) to NAME.damaged-yyyyMMdd-HHmmss[-n]; returns the new path or null.</summary>
    private static string? MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; Path.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save overwrites it.
        }
    }
}
