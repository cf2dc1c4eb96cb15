/*
 * Moves a fixed-length run of floats between JSON and a caller's span, whose length alone decides
 * how many numbers a read accepts.
 */
using System.Text.Json;

namespace Zubra.Game.Fight;

/// <summary>Reads a JSON array of exactly as many numbers as the span holds, e.g. <c>[x, y, z]</c>.</summary>
internal static class JsonNumberArray
{
    public static void Read(ref Utf8JsonReader reader, scoped Span<float> values)
    {
        string expected = $"expected an array of exactly {values.Length} numbers";
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(expected);
        for (int i = 0; i < values.Length; i++)
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException(expected);
            values[i] = reader.GetSingle();
        }
        // The reader has to finish on the closing bracket, the last token of the converter's
        // value. With a two-number span, [1, 2, 3] throws here because the third number stands
        // where the bracket must be.
        reader.Read();
        if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException(expected);
    }

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
