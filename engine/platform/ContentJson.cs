using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Zubra.Engine.Platform;

/// <summary>
/// Reads authored JSON: comments and trailing commas are allowed, and every fault becomes one
/// problem text naming the field ("HeroConfigs[3].Name: ...", with the line). The text is walked
/// once before it is mapped onto records, because a text value holding half a character pair
/// (the escape "\ud800" with no partner) is legal JSON syntax that the serializer only refuses
/// when the value is read, with an exception that names neither file nor field.
/// </summary>
public static class ContentJson
{
    public static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    /// <summary>The first fault of the text as "field: what is wrong (line N)", or null when it reads cleanly.</summary>
    public static string? FindProblem(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        var frames = new List<Frame>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        Step(frames);
                        frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    case JsonTokenType.PropertyName:
                        if (!Readable(ref reader, out var name))
                            return $"{Path(frames)}: a member name holds an escape that is not a whole character, such as \\ud800 with no partner (line {Line(bytes, reader.TokenStartIndex)})";
                        frames[^1] = frames[^1] with { Property = name };
                        break;
                    case JsonTokenType.String:
                        Step(frames);
                        if (!Readable(ref reader, out _))
                            return $"{Path(frames)}: holds an escape that is not a whole character, such as \\ud800 with no partner (line {Line(bytes, reader.TokenStartIndex)})";
                        break;
                    default:
                        Step(frames);
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            return $"{Path(frames)}: {Reason(e.Message)} (line {(e.LineNumber ?? 0) + 1})";
        }
        return null;
    }

    /// <summary>
    /// The record the text describes, or null with the problem added (without a file name: the
    /// loader puts that in front).
    /// </summary>
    public static T? Deserialize<T>(string text, JsonTypeInfo<T> info, List<string> problems)
        where T : class
    {
        if (FindProblem(text) is { } problem)
        {
            problems.Add(problem);
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize(text, info);
            if (value == null) problems.Add("(top level): must be a JSON object, not null");
            return value;
        }
        catch (JsonException e)
        {
            problems.Add($"{Field(e.Path)}: {Reason(e.Message)} (line {(e.LineNumber ?? 0) + 1})");
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            problems.Add("(top level): " + e.Message);
            return null;
        }
    }

    /// <summary>A serializer path ("$.Hazards[0].Power") as a field name ("Hazards[0].Power").</summary>
    public static string Field(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "(top level)";
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;
    }

    private static bool Readable(ref Utf8JsonReader reader, out string value)
    {
        try
        {
            value = reader.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            value = "";
            return false;
        }
    }

    // A value in an array moves the array's index on.
    private static void Step(List<Frame> frames)
    {
        if (frames.Count > 0 && frames[^1].IsArray) frames[^1] = frames[^1] with { Index = frames[^1].Index + 1 };
    }

    private static string Path(List<Frame> frames)
    {
        var path = new StringBuilder();
        foreach (var frame in frames)
        {
            if (frame.IsArray)
            {
                if (frame.Index >= 0) path.Append('[').Append(frame.Index).Append(']');
            }
            else if (frame.Property != null)
            {
                if (path.Length > 0) path.Append('.');
                path.Append(frame.Property);
            }
        }
        return path.Length == 0 ? "(top level)" : path.ToString();
    }

    private static long Line(byte[] bytes, long offset) => bytes.AsSpan(0, (int)offset).Count((byte)'\n') + 1;

    private static string Reason(string message)
    {
        // The serializer appends "Path: ... | LineNumber: ..."; the path is already in front.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }

    private readonly record struct Frame(bool IsArray, int Index = -1, string? Property = null);
}
