using System.Text.Json.Serialization;

namespace Zubra.Game.Fight;

/// <summary>
/// Serialisation metadata of a remote advertising policy. Keys it does not know are ignored,
/// so a server may carry keys meant for newer builds.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AdConfig))]
internal partial class AdConfigJsonContext : JsonSerializerContext
{
}
