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

    public static readonly AuthoredData<IReadOnlyList<HeroOutfit>> Data = new(
        "Outfits", FileName, typeof(HeroOutfits).Assembly, "Zubra.Content.data." + FileName,
        Read,
        // Only a broken build gets here: undressed heroes (the template check names each) beat no game.
        () => Array.Empty<HeroOutfit>());

    public static string DefaultPath => Data.DefaultPath;

    public static IReadOnlyList<HeroOutfit> Load(string? path = null) => Data.Load(path ?? DefaultPath);

    /// <summary>
    /// Parses the text; every problem becomes a line "file: field: what is wrong". The outfits
    /// that did read come back too, so a tool can show what a half-finished file already does.
    /// </summary>
    public static IReadOnlyList<HeroOutfit> Parse(string text, string file, out List<string> problems)
    {
        var found = new List<string>();
        var outfits = Read(text, found);
        problems = found.ConvertAll(p => file + ": " + p);
        return outfits;
    }

    private static IReadOnlyList<HeroOutfit> Read(string text, List<string> problems)
    {
        var outfits = new List<HeroOutfit>();
        if (ContentJson.FindProblem(text) is { } problem)
        {
            problems.Add(problem);
            return outfits;
        }
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            problems.Add("the top level must be an object of body templates");
            return outfits;
        }
        foreach (var template in document.RootElement.EnumerateObject())
        {
            if (template.Value.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{template.Name}: must be an object of heroes");
                continue;
            }
            foreach (var hero in template.Value.EnumerateObject())
            {
                var outfit = Outfit(template.Name, hero, problems);
                if (outfit != null) outfits.Add(outfit);
            }
        }
        return outfits;
    }

    private static HeroOutfit? Outfit(string templateName, JsonProperty hero, List<string> problems)
    {
        string field = $"{templateName}.{hero.Name}";
        if (!Enum.TryParse<UnitName>(hero.Name, out var name) || name == UnitName.Count || !Enum.IsDefined(name) || int.TryParse(hero.Name, out _))
        {
            problems.Add($"{field}: no hero of that name");
            return null;
        }
        if (hero.Value.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{field}: must be an object with Skin and Wear");
            return null;
        }
        var skin = ReadColor(hero.Value, "Skin", null, $"{field}.Skin", problems);
        var wear = new List<(string, Color)>();
        if (!hero.Value.TryGetProperty("Wear", out var wearElement) || wearElement.ValueKind != JsonValueKind.Object)
            problems.Add($"{field}.Wear: missing, or not an object of piece groups and colours");
        else
            foreach (var group in wearElement.EnumerateObject())
            {
                var c = ReadColor(wearElement, group.Name, skin, $"{field}.Wear.{group.Name}", problems);
                if (c != null) wear.Add((group.Name, c.Value));
            }
        return skin != null ? new HeroOutfit(templateName, name, skin.Value, wear) : null;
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
