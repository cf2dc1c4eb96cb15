using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zubra.Game.Fight;

/// <summary>
/// Serialisation metadata of the authored rules. Enums are written by name so the data reads
/// as the designers think of it ("Boy_NeoMatrix", "LeftHand_Hook"); a member the records do
/// not know is an error, so a misspelt field name cannot pass unnoticed.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    WriteIndented = true)]
[JsonSerializable(typeof(FightRules))]
public partial class FightRulesJsonContext : JsonSerializerContext
{
}
