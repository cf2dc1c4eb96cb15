/*
 * Turns a JSON string into a colour through Color.TryParseHex and writes one back as upper-case
 * hex, raising JsonException for input that does not parse.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zubra.Content.UI;

/// <summary>Reads and writes a colour as "#RRGGBB" or "#RRGGBBAA", the way designers write them.</summary>
public sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException("a colour is a text like \"#FF8800\" or \"#FF8800CC\"");
        string text = reader.GetString()!;
        if (!Color.TryParseHex(text, out var color))
            throw new JsonException($"\"{text}\" is not a colour like \"#FF8800\" or \"#FF8800CC\"");
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Rounded, then clamped: 0.5 gives 128, and 1.2 gives 255 rather than 306, which would
        // take three hex digits.
        static int B(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        string hex = $"#{B(value.R):X2}{B(value.G):X2}{B(value.B):X2}";
        // Alpha is left out when it rounds to 255.
        writer.WriteStringValue(B(value.A) == 255 ? hex : hex + $"{B(value.A):X2}");
    }
}
