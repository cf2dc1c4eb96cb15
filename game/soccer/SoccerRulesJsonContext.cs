using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zubra.Game.Soccer;

/// <summary>
/// Serialisation metadata of the authored soccer rules: attacks by name, and a member the record
/// does not know is an error, so a misspelt field cannot pass unnoticed.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    WriteIndented = true)]
[JsonSerializable(typeof(SoccerRules))]
public partial class SoccerRulesJsonContext : JsonSerializerContext
{
}
