using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zubra.Content.Arenas;

/// <summary>
/// Serialisation metadata of the arena and camera data. Vectors are arrays of numbers, enums
/// are written by name, and a field the records do not know is an error, so a misspelt name is
/// reported instead of silently ignored.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = [typeof(Vector2ArrayConverter), typeof(Vector3ArrayConverter)],
    WriteIndented = true)]
[JsonSerializable(typeof(ArenaData))]
[JsonSerializable(typeof(FightCameraData))]
public partial class ArenaJsonContext : JsonSerializerContext
{
}
