using System.Text.Json;

namespace Zubra.Content.Heroes;

/// <summary>
/// Reads the heroes' outfits (data/outfits.json): per body template, per hero, the skin colour
/// and the piece groups worn, each with a colour ("#RRGGBB", or "skin"). Problems are collected
/// as lines naming the file and the field; a damaged file falls back to the copy built into the game.
/// </summary>
internal static class HeroOutfits
{
    public const string FileName = "outfits.json";

    private const string BuiltInResource = "Zubra.Content.data.outfits.json";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "data", FileName);

    public static IReadOnlyList<HeroOutfit> Load(string? path = null)
    {
        path ??= DefaultPath;
        string text;
        try
        {
            text = ContentFiles.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Outfits file {path} {(e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "cannot be read (" + e.Message + ")")}; using the outfits built into the game");
            return LoadBuiltIn();
        }
        var outfits = Parse(text, path, out var problems);
        if (problems.Count == 0) return outfits;
        foreach (var p in problems) Log.Error(p);
        Log.Error($"Outfits file {path} has {problems.Count} problem(s); using the outfits built into the game");
        return LoadBuiltIn();
    }

    private static IReadOnlyList<HeroOutfit> LoadBuiltIn()
    {
        using var stream = typeof(HeroOutfits).Assembly.GetManifestResourceStream(BuiltInResource)
            ?? throw new InvalidOperationException($"{BuiltInResource} is not built into the game");
        using var reader = new StreamReader(stream);
        var outfits = Parse(reader.ReadToEnd(), "built-in " + FileName, out var problems);
        if (problems.Count > 0) throw new InvalidOperationException(string.Join("\n", problems));
        return outfits;
    }

    /// <summary>Parses the text; every problem becomes a line "file: field: what is wrong".</summary>
    public static IReadOnlyList<HeroOutfit> Parse(string text, string file, out List<string> problems)
    {
        problems = new List<string>();
        var outfits = new List<HeroOutfit>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add($"{file}: not valid JSON ({e.Message})");
            return outfits;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{file}: the top level must be an object of body templates");
                return outfits;
            }
            foreach (var template in document.RootElement.EnumerateObject())
            {
                if (template.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"{file}: {template.Name}: must be an object of heroes");
                    continue;
                }
                foreach (var hero in template.Value.EnumerateObject())
                {
                    string field = $"{template.Name}.{hero.Name}";
                    if (!Enum.TryParse<UnitName>(hero.Name, out var name) || name == UnitName.Count || !Enum.IsDefined(name) || int.TryParse(hero.Name, out _))
                    {
                        problems.Add($"{file}: {field}: no hero of that name");
                        continue;
                    }
                    if (hero.Value.ValueKind != JsonValueKind.Object)
                    {
                        problems.Add($"{file}: {field}: must be an object with Skin and Wear");
                        continue;
                    }
                    var skin = ReadColor(hero.Value, "Skin", null, $"{file}: {field}.Skin", problems);
                    var wear = new List<(string, Color)>();
                    if (!hero.Value.TryGetProperty("Wear", out var wearElement) || wearElement.ValueKind != JsonValueKind.Object)
                        problems.Add($"{file}: {field}.Wear: missing, or not an object of piece groups and colours");
                    else
                        foreach (var group in wearElement.EnumerateObject())
                        {
                            var c = ReadColor(wearElement, group.Name, skin, $"{file}: {field}.Wear.{group.Name}", problems);
                            if (c != null) wear.Add((group.Name, c.Value));
                        }
                    if (skin != null) outfits.Add(new HeroOutfit(template.Name, name, skin.Value, wear));
                }
            }
        }
        return outfits;
    }

    private static Color? ReadColor(JsonElement owner, string property, Color? skin, string field, List<string> problems)
    {
        if (!owner.TryGetProperty(property, out var value) || value.ValueKind != JsonValueKind.String)
        {
            problems.Add($"{field}: missing, or not a colour text");
            return null;
        }
        var text = value.GetString()!;
        if (skin != null && text == "skin") return skin;
        if (Color.TryParseHex(text, out var color)) return color;
        problems.Add($"{field}: \"{text}\" is not a colour (#RRGGBB{(skin != null ? " or skin" : "")})");
        return null;
    }
}
