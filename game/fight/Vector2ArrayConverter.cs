using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zubra.Game.Fight;

/// <summary>Reads and writes a <see cref="Vector2"/> as a JSON array of two numbers, <c>[x, y]</c>.</summary>
public sealed class Vector2ArrayConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        JsonNumberArray.Read(ref reader, v);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        JsonNumberArray.Write(writer, [value.X, value.Y]);
}
