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

        /// <summary>Members whose stored value could not be read whole.</summary>
        public List<string> DamagedMembers = new();

        /// <summary>What was damaged and what the reading made of it, one short text each, for the log.</summary>
        public List<string> Problems = new();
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

    // A damaged byte costs the character it belonged to, not the profile.
    private static readonly Encoding _LenientUtf8 = Encoding.GetEncoding("utf-8", EncoderFallback.ExceptionFallback, new DecoderReplacementFallback(""));

    // Unknown members are skipped whatever their depth, so the limit only has to be out of the way.
    private static readonly JsonDocumentOptions _DocumentOptions = new() { MaxDepth = int.MaxValue };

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

        bool lenient = !ContentFiles.TryDecode(bytes, out string json, out _);
        if (lenient)
            json = _LenientUtf8.GetString(bytes).TrimStart('\uFEFF');

        ReadJson(json, result);
        if (lenient)
        {
            if (result.Data == null)
            {
                result.Error = "not UTF-8 text";
                return result;
            }
            result.DamagedMembers.Add("text");
            result.Problems.Insert(0, "bytes that are no UTF-8 dropped");
        }
        return result;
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
            document = JsonDocument.Parse(json, _DocumentOptions);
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
            var present = new HashSet<string>(StringComparer.Ordinal);
            bool versionDamaged = false;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                string name;
                try
                {
                    name = member.Name;
                }
                catch (InvalidOperationException)
                {
                    // A name with an escape that is no character is none of ours: unknown, skipped.
                    continue;
                }
                JsonPropertyInfo? property = null;
                foreach (var candidate in properties)
                {
                    if (candidate.Name == name)
                    {
                        property = candidate;
                        break;
                    }
                }
                // Members this version does not know are ignored.
                if (property?.Set == null)
                    continue;

                present.Add(name);
                var read = ReadValue(member.Value, property.PropertyType, out object? value, out string? problem);
                if (read == ReadOutcome.Damaged)
                {
                    result.DamagedMembers.Add(name);
                    if (name == nameof(FightProfileData.Version))
                        versionDamaged = true;
                    else
                        result.Problems.Add(name + " " + (problem ?? "unreadable, starts at zero"));
                }
                if (value != null)
                    property.Set(data, value);
            }
            if (versionDamaged)
            {
                // Kept at zero, the profile would never migrate and be saved as version 0 for good;
                // the members that each format added tell which one it is.
                data.Version = VersionFromMembers(present, data);
                result.Problems.Add($"Version unreadable, read as {data.Version} from the members present");
            }
            result.Data = data;
            return result;
        }
    }

    /// <summary>The format a profile without a readable version is in, told by what each version step added.</summary>
    private static int VersionFromMembers(HashSet<string> present, FightProfileData data)
    {
        if (present.Contains(nameof(FightProfileData.AdsForHeroCount)))
            return 6;
        if (present.Contains(nameof(FightProfileData.UserID)) || present.Contains(nameof(FightProfileData.WinPerArena)))
            return 5;
        // A version 3 profile has one fly-over flag fewer than a version 4 one.
        return data.FirstFly.Count <= 5 ? 3 : 4;
    }

    private enum ReadOutcome
    {
        Exact,
        Missing,
        Damaged,
    }

    /// <summary>
    /// Read one member. A null value counts as missing. A value of the wrong kind, a fraction or a
    /// number beyond an int is damaged and gives nothing. In a list indexed by position a damaged
    /// item keeps its place as 0; in the hero list, where only membership counts, it is dropped, as
    /// a 0 there would hand out the first hero for free.
    /// </summary>
    private static ReadOutcome ReadValue(JsonElement element, Type type, out object? value, out string? problem)
    {
        value = null;
        problem = null;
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
            if (element.ValueKind != JsonValueKind.String)
                return ReadOutcome.Damaged;
            try
            {
                value = element.GetString();
                return ReadOutcome.Exact;
            }
            catch (InvalidOperationException)
            {
                // An escape such as \ud800 without its pair is no character; the rest of the text is.
                value = JsonStringText.Lenient(element.GetRawText(), out int dropped);
                problem = $"had {dropped} escape(s) that are no character, dropped";
                return ReadOutcome.Damaged;
            }
        }
        if (type == typeof(Guid))
        {
            try
            {
                if (element.ValueKind == JsonValueKind.String && element.TryGetGuid(out Guid id))
                {
                    value = id;
                    return ReadOutcome.Exact;
                }
            }
            catch (InvalidOperationException)
            {
                // An escape that is no character cannot be part of an identifier either.
            }
            return ReadOutcome.Damaged;
        }
        if (type == typeof(List<int>))
            return ReadList(element, e => ReadInt(e, out int n) == ReadOutcome.Exact ? (true, n) : (false, n), dropBad: false, out value, out problem);
        if (type == typeof(List<bool>))
            return ReadList(element, e => e.ValueKind is JsonValueKind.True or JsonValueKind.False ? (true, e.GetBoolean()) : (false, false), dropBad: false, out value, out problem);
        if (type == typeof(List<UnitName>))
            return ReadList(element, e => ReadInt(e, out int n) == ReadOutcome.Exact ? (true, (UnitName)n) : (false, (UnitName)n), dropBad: true, out value, out problem);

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

    private static ReadOutcome ReadList<T>(JsonElement element, Func<JsonElement, (bool Ok, T Value)> readItem, bool dropBad, out object? value, out string? problem)
    {
        value = null;
        problem = null;
        if (element.ValueKind != JsonValueKind.Array)
            return ReadOutcome.Damaged;
        var list = new List<T>(element.GetArrayLength());
        int bad = 0;
        foreach (var item in element.EnumerateArray())
        {
            var (ok, itemValue) = readItem(item);
            if (!ok)
                bad++;
            if (ok || !dropBad)
                list.Add(itemValue);
        }
        value = list;
        if (bad == 0)
            return ReadOutcome.Exact;
        problem = dropBad ? $"had {bad} unreadable entr{(bad == 1 ? "y" : "ies")}, dropped" : $"had {bad} unreadable entr{(bad == 1 ? "y" : "ies")}, kept in place as zero";
        return ReadOutcome.Damaged;
    }
}
