using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zubra.Content.UI;

/// <summary>
/// Serialisation metadata of the theme: colours as hex text, and a name the theme does not know
/// is an error, so a misspelt key is reported instead of silently ignored.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = [typeof(HexColorConverter)],
    WriteIndented = true)]
[JsonSerializable(typeof(UITheme))]
public partial class UIThemeJsonContext : JsonSerializerContext
{
}
