using System.Globalization;
using System.Text.Json;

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
    /// the values stay in memory and the file on disk stays as it was.
    /// </summary>
    public static bool Save()
    {
        var values = Values;
        var path = FilePath;
        var temp = path + TempSuffix;
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            var bytes = Serialize(values);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            KeepBackupOf(path);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to {path}: {e.Message}");
            TryDelete(temp);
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

    private static bool TryParse(byte[] bytes, Dictionary<string, object> values)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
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
                        Log.Warn($"Settings: ignored key \"{prop.Name}\" with a value that is neither text nor a whole number");
                        break;
                }
            }
            return true;
        }
        catch (JsonException)
        {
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

    /// <summary>Copies the current main file to .bak (flushed) when it is a good one.</summary>
    private static void KeepBackupOf(string path)
    {
        if (!File.Exists(path)) return;
        var bytes = File.ReadAllBytes(path);
        // Never let a damaged main file (changed behind our back) overwrite a good backup.
        if (!TryParse(bytes, new Dictionary<string, object>())) return;
        var backup = path + BackupSuffix;
        using var stream = new FileStream(backup, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames a bad file to NAME.damaged-yyyyMMdd-HHmmss[-n]; returns the new path or null.</summary>
    private static string? MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target);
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
