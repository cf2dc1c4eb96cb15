using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Zubra.Game.Fight;

/// <summary>
/// The stored text of a profile: Base64 of the UTF-8 bytes of a compact JSON object.
/// Reading is forgiving member by member, so one damaged value never costs the rest.
/// </summary>
internal static class FightProfileFormat
{
    /// <summary>The outcome of reading a stored profile.</summary>
    internal sealed class ReadResult
    {
        /// <summary>The profile, or null when the text is not a readable JSON object at all.</summary>
        public FightProfileData? Data;

        /// <summary>Why the text could not be read at all.</summary>
        public string Error = "";

        /// <summary>Members whose stored value could not be read; they stay at zero, false or empty.</summary>
        public List<string> DamagedMembers = new();
    }

    // Non-ASCII letters go out as UTF-8, not as \u escapes: the name stays readable in the stored
    // text. The relaxed encoder still escapes quotes, backslashes and control characters.
    private static readonly FightProfileJsonContext _Context = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    private static readonly UTF8Encoding _StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string ToJson(FightProfileData data)
    {
        return JsonSerializer.Serialize(data, _Context.FightProfileData);
    }

    public static string Encode(FightProfileData data)
    {
        return Convert.ToBase64String(_StrictUtf8.GetBytes(ToJson(data)));
    }

    public static ReadResult Decode(string stored)
    {
        var result = new ReadResult();
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(stored);
        }
        catch (FormatException)
        {
            result.Error = "not Base64";
            return result;
        }

        string json;
        try
        {
            json = _StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            result.Error = "not UTF-8 text";
            return result;
        }

        return ReadJson(json.TrimStart('\uFEFF'), result);
    }

    public static ReadResult FromJson(string json)
    {
        return ReadJson(json, new ReadResult());
    }

    private static ReadResult ReadJson(string json, ReadResult result)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            result.Error = "not JSON (" + e.Message + ")";
            return result;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                result.Error = "not a JSON object but " + document.RootElement.ValueKind;
                return result;
            }

            var data = new FightProfileData();
            var properties = _Context.FightProfileData.Properties;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                JsonPropertyInfo? property = null;
                foreach (var candidate in properties)
                {
                    if (candidate.Name == member.Name)
                    {
                        property = candidate;
                        break;
                    }
                }
                // Members this version does not know are ignored.
                if (property?.Set == null)
                    continue;

                var read = ReadValue(member.Value, property.PropertyType, out object? value);
                if (read == ReadOutcome.Damaged)
                    result.DamagedMembers.Add(member.Name);
                if (value != null)
                    property.Set(data, value);
            }
            result.Data = data;
            return result;
        }
    }

    private enum ReadOutcome
    {
        Exact,
        Missing,
        Damaged,
    }

    /// <summary>
    /// Read one member. A null value counts as missing. A value of the wrong kind, a fraction or a
    /// number beyond an int is damaged and gives nothing; a damaged list item keeps its place as 0.
    /// </summary>
    private static ReadOutcome ReadValue(JsonElement element, Type type, out object? value)
    {
        value = null;
        if (element.ValueKind == JsonValueKind.Null)
            return ReadOutcome.Missing;

        if (type == typeof(int))
        {
            var outcome = ReadInt(element, out int number);
            if (outcome != ReadOutcome.Missing)
                value = number;
            return outcome;
        }
        if (type == typeof(UnitName))
        {
            var outcome = ReadInt(element, out int number);
            if (outcome != ReadOutcome.Missing)
                value = (UnitName)number;
            return outcome;
        }
        if (type == typeof(bool))
        {
            if (element.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                value = element.GetBoolean();
                return ReadOutcome.Exact;
            }
            return ReadOutcome.Damaged;
        }
        if (type == typeof(string))
        {
            if (element.ValueKind == JsonValueKind.String)
            {
                value = element.GetString();
                return ReadOutcome.Exact;
            }
            return ReadOutcome.Damaged;
        }
        if (type == typeof(Guid))
        {
            if (element.ValueKind == JsonValueKind.String && element.TryGetGuid(out Guid id))
            {
                value = id;
                return ReadOutcome.Exact;
            }
            return ReadOutcome.Damaged;
        }
        if (type == typeof(List<int>))
            return ReadList(element, e => ReadInt(e, out int n) == ReadOutcome.Exact ? (true, n) : (false, n), out value);
        if (type == typeof(List<bool>))
            return ReadList(element, e => e.ValueKind is JsonValueKind.True or JsonValueKind.False ? (true, e.GetBoolean()) : (false, false), out value);
        if (type == typeof(List<UnitName>))
            return ReadList(element, e => ReadInt(e, out int n) == ReadOutcome.Exact ? (true, (UnitName)n) : (false, (UnitName)n), out value);

        return ReadOutcome.Damaged;
    }

    private static ReadOutcome ReadInt(JsonElement element, out int number)
    {
        number = 0;
        if (element.ValueKind == JsonValueKind.Null)
            return ReadOutcome.Missing;
        if (element.ValueKind != JsonValueKind.Number)
            return ReadOutcome.Damaged;
        if (element.TryGetInt32(out number))
            return ReadOutcome.Exact;
        // 1e2 is a fine 100; a fraction or a number beyond an int is damage, not a value to guess at.
        if (element.TryGetDouble(out double real) && real == Math.Truncate(real) && real >= int.MinValue && real <= int.MaxValue)
        {
            number = (int)real;
            return ReadOutcome.Exact;
        }
        number = 0;
        return ReadOutcome.Damaged;
    }

    private static ReadOutcome ReadList<T>(JsonElement element, Func<JsonElement, (bool Ok, T Value)> readItem, out object? value)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Array)
            return ReadOutcome.Damaged;
        var list = new List<T>(element.GetArrayLength());
        var outcome = ReadOutcome.Exact;
        foreach (var item in element.EnumerateArray())
        {
            var (ok, itemValue) = readItem(item);
            if (!ok)
                outcome = ReadOutcome.Damaged;
            list.Add(itemValue);
        }
        value = list;
        return outcome;
    }
}
