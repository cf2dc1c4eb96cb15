/*
 * Keeps one lasting install record per data folder and tells the game whether this start created
 * it. The caller sets the developer key first and then calls StartSdk with the same key. StartSdk
 * takes the record from Read or, when Read finds none it can use, builds a new one and stores it
 * through Write. Install then holds the record for the life of the object, and a further start
 * does nothing once it is set.
 */
using System.Text.Json;

namespace Zubra.Engine.Analytics;

/// <summary>
/// The desktop's install attribution: the first start of an install writes install.json in the
/// data folder (a new install id, the time, the game's version), written atomically; later starts
/// read it back. A damaged record is moved aside with one log line and a new one is written.
/// </summary>
public sealed class LocalAttributionSdk : IAttributionSdk
{
    public const string FileName = "install.json";

    private readonly string _Folder;
    private readonly string _GameVersion;
    private readonly Func<DateTimeOffset> _Clock;
    private string _DevKey = "";

    public LocalAttributionSdk(string folder, string gameVersion, Func<DateTimeOffset>? clock = null)
    {
        _Folder = folder;
        _GameVersion = gameVersion;
        _Clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>The install as recorded; null until the SDK has started.</summary>
    public InstallRecord? Install { get; private set; }

    /// <summary>True when this start wrote the record (the first launch of the install).</summary>
    public bool FirstLaunch { get; private set; }

    public string FilePath => Path.Combine(_Folder, FileName);

    public void SetDeveloperKey(string devKey) => _DevKey = devKey ?? "";

    public void StartSdk(string devKey, string callbackObjectName)
    {
        // A second start must not read again or create another id, so the record held in memory
        // decides.
        if (Install != null)
            return;
        // _DevKey is never null, so a null key already differs here and Length is not reached. An
        // empty key is refused even when it matches, which also catches a start before
        // SetDeveloperKey.
        if (devKey != _DevKey || devKey.Length == 0)
        {
            Log.Error("Attribution: started without the developer key it was given; not started");
            return;
        }
        Install = Read();
        if (Install == null)
        {
            Install = new InstallRecord(Guid.NewGuid().ToString(), _Clock(), _GameVersion);
            // Stays false when the disk refuses the record. The new id then serves this run only,
            // and the next start finds no file and makes another.
            FirstLaunch = Write(Install);
            Log.Info("Attribution: first launch of this install, install record written");
        }
        if (callbackObjectName.Length > 0 && GameObject.Find(callbackObjectName) == null)
            Log.Warn($"Attribution: no scene object \"{callbackObjectName}\" receives the answers");
    }

    private InstallRecord? Read()
    {
        if (!File.Exists(FilePath))
            return null;
        try
        {
            // JSON that parses but lacks a valid id, time or version leaves the try without
            // returning, and so ends in the same move aside as JSON that does not parse.
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty(nameof(InstallRecord.InstallId), out var id) && id.ValueKind == JsonValueKind.String && Guid.TryParse(id.GetString(), out _)
                && root.TryGetProperty(nameof(InstallRecord.Time), out var time) && time.TryGetDateTimeOffset(out var when)
                && root.TryGetProperty(nameof(InstallRecord.GameVersion), out var version) && version.ValueKind == JsonValueKind.String)
                return new InstallRecord(id.GetString()!, when, version.GetString()!);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
        }
        // The UTC second in the name keeps damaged records from different seconds apart; two
        // within one second share a name, and the later replaces the earlier.
        string aside = FilePath + ".damaged-" + _Clock().UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = "(could not move it)";
        }
        Log.Error($"Attribution: the install record {FilePath} is damaged; moved it to {aside} and starting a new one");
        return null;
    }

    private bool Write(InstallRecord record)
    {
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(_Folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // The writer is disposed before the flush below, because only then has its
                // buffered JSON reached the stream.
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                {
                    writer.WriteStartObject();
                    writer.WriteString(nameof(InstallRecord.InstallId), record.InstallId);
                    writer.WriteString(nameof(InstallRecord.Time), record.Time.ToUniversalTime());
                    writer.WriteString(nameof(InstallRecord.GameVersion), record.GameVersion);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            // The finished temp file takes the real name in one step, so a kill while writing
            // leaves a stray .tmp and not half a record.
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Attribution: the install record {FilePath} could not be written: {e.Message}");
            return false;
        }
    }
}
