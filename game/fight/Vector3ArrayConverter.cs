using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zubra.Game.Fight;

/// <summary>Reads and writes a <see cref="Vector3"/> as a JSON array of three numbers, <c>[x, y, z]</c>.</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        JsonNumberArray.Read(ref reader, v);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonNumberArray.Write(writer, [value.X, value.Y, value.Z]);
}
