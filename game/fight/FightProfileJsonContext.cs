using System.Text.Json.Serialization;

namespace Zubra.Game.Fight;

/// <summary>
/// Serialisation metadata of the stored profile. Members are written as the fields are declared,
/// enums as their integer values, compact.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(FightProfileData))]
internal partial class FightProfileJsonContext : JsonSerializerContext
{
}
