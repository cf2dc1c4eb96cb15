/*
 * Turns an app event into a single line of JSON and back again. Write streams the fields through a
 * UTF-8 writer into a memory buffer; TryRead parses a line and rebuilds an AppEventRecord with its
 * parameters in array order. ReadId fetches just the id, which EventOutbox uses to find the last
 * accepted line and to pass over unreadable ones. No state is kept between calls, but the two
 * directions share property names, kind names and value types, so a change to one needs the same
 * change in the other.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zubra.Engine.Analytics;

/// <summary>
/// One app event as one line of JSON, the form of the local event file and of what the collector
/// receives:
/// <code>{"id":"…","time":"2026-12-25T04:00:00.000Z","session":"…","user":"…","name":"End_Arena",
///  "params":[{"name":"time","kind":"text","value":"83"},{"name":"place","kind":"integer","value":1}]}</code>
/// Parameters are an array, so their order survives every reader. The id is unique per event, so
/// a collector can tell a resent event from a new one.
/// </summary>
public static class AppEventJson
{
    // Plain "+" and accented letters in the file, not \u escapes: it is read by people too.
    private static readonly JsonWriterOptions _WriterOptions = new() { Indented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The result carries no line break: the writer does not indent, and a newline inside a text is
    /// escaped as \n. The event files rely on this, since they split events at newline bytes.
    /// </summary>
    public static string Write(string id, DateTimeOffset time, string session, string user, string name, IReadOnlyList<AppEventParameter> parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, _WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("id", id);
            // Converted to UTC first, so the literal Z is true: 05:00 at +01:00 is written as
            // 04:00:00.000Z. Anything finer than a millisecond is cut off.
            writer.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("session", session);
            writer.WriteString("user", user);
            writer.WriteString("name", name);
            writer.WriteStartArray("params");
            foreach (var parameter in parameters)
            {
                writer.WriteStartObject();
                writer.WriteString("name", parameter.Name);
                writer.WriteString("kind", KindName(parameter.Kind));
                // The JSON type follows the runtime type of the value, not its Kind.
                // AppEventParameters widens whole numbers to long; a boxed int would miss the
                // first case and be written as a quoted text.
                switch (parameter.Value)
                {
                    case long number: writer.WriteNumber("value", number); break;
                    case bool flag: writer.WriteBoolean("value", flag); break;
                    default: writer.WriteString("value", parameter.Value.ToString()); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        // Read only after the using block has ended, because disposing the writer flushes its last
        // bytes into the buffer.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads one line back; false for anything that is not a whole event.</summary>
    public static bool TryRead(string line, out AppEventRecord? record)
    {
        record = null;
        if (string.IsNullOrWhiteSpace(line))
            return false;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            // Id, name and time are required. A time without an offset is taken as UTC.
            if (root.ValueKind != JsonValueKind.Object
                || !TryString(root, "id", out var id) || !TryString(root, "name", out var name)
                || !TryString(root, "time", out var timeText)
                || !DateTimeOffset.TryParse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
                return false;
            // Session and user are optional: the results are ignored because TryString leaves an
            // empty string when it finds nothing.
            TryString(root, "session", out var session);
            TryString(root, "user", out var user);
            var parameters = new List<AppEventParameter>();
            if (root.TryGetProperty("params", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in list.EnumerateArray())
                {
                    // One bad parameter refuses the whole event, whereas a missing params array
                    // gives an empty list.
                    if (!TryParameter(item, out var parameter))
                        return false;
                    parameters.Add(parameter);
                }
            }
            record = new AppEventRecord(id, time, session, user, name, parameters);
            return true;
        }
        catch (JsonException)
        {
            // Text that is not valid JSON, such as a line cut off halfway, ends here with record
            // still null.
            return false;
        }
    }

    /// <summary>The id of a line, read without building the whole record; null if it has none.</summary>
    public static string? ReadId(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            return document.RootElement.ValueKind == JsonValueKind.Object && TryString(document.RootElement, "id", out var id) ? id : null;
        }
        catch (JsonException)
        {
            // An empty line also lands here, as the parser rejects it.
            return null;
        }
    }

    /// <summary>
    /// These names are stored in the files and matched by TryParameter, so renaming one makes lines
    /// already written unreadable.
    /// </summary>
    private static string KindName(AppEventKind kind) => kind switch
    {
        AppEventKind.Integer => "integer",
        AppEventKind.Boolean => "boolean",
        AppEventKind.Enumeration => "enumeration",
        _ => "text",
    };

    private static bool TryParameter(JsonElement item, out AppEventParameter parameter)
    {
        parameter = default;
        if (item.ValueKind != JsonValueKind.Object || !TryString(item, "name", out var name) || !TryString(item, "kind", out var kind)
            || !item.TryGetProperty("value", out var value))
            return false;
        switch (kind)
        {
            case "integer" when value.TryGetInt64(out long number):
                parameter = new AppEventParameter(name, AppEventKind.Integer, number);
                return true;
            case "boolean" when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                parameter = new AppEventParameter(name, AppEventKind.Boolean, value.GetBoolean());
                return true;
            // Both kinds hold a string, so only the kind name tells them apart.
            case "text" or "enumeration" when value.ValueKind == JsonValueKind.String:
                parameter = new AppEventParameter(name, kind == "text" ? AppEventKind.Text : AppEventKind.Enumeration, value.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryString(JsonElement element, string name, out string value)
    {
        value = "";
        if (!element.TryGetProperty(name, out var property) || property.ValueKind != JsonValueKind.String)
            return false;
        value = property.GetString() ?? "";
        return true;
    }
}
