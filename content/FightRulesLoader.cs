using System.Text.Json;

namespace Zubra.Content;

/// <summary>
/// Loads the authored rules (data/rules.json beside the game) and checks them. A file that is
/// missing, unreadable or fails the checks is reported, one line per problem naming the file
/// and the field, and the copy of the rules built into the game is used instead.
/// </summary>
public static class FightRulesLoader
{
    public const string FileName = "rules.json";

    private const string BuiltInResource = "Zubra.Content.data.rules.json";

    /// <summary>Where the game looks for the rules: data/rules.json beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "data", FileName);

    public static FightRules Load() => Load(DefaultPath);

    /// <summary>
    /// Give an object of the boot scene its rules holder, with the rules loaded from
    /// <paramref name="path"/> (the shipped file when null). The rules are in place before the
    /// holder wakes, as its creation step needs them.
    /// </summary>
    public static FightConfig AddFightConfig(GameObject gameObject, string? path = null)
    {
        bool wasActive = gameObject.ActiveSelf;
        gameObject.SetActive(false);
        var config = gameObject.AddComponent<FightConfig>();
        config.FightRules = Load(path ?? DefaultPath);
        gameObject.SetActive(wasActive);
        return config;
    }

    public static FightRules Load(string path)
    {
        string text;
        try
        {
            text = ContentFiles.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string why = e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "cannot be read (" + e.Message + ")";
            Log.Error($"Rules file {path} {why}; using the rules built into the game");
            return LoadBuiltIn();
        }

        var rules = Parse(text, path, out var problems);
        if (rules != null)
            return rules;
        foreach (var problem in problems)
            Log.Error(problem);
        Log.Error($"Rules file {path} has {problems.Count} problem(s); using the rules built into the game");
        return LoadBuiltIn();
    }

    /// <summary>
    /// Read and check rules text. Returns null with the problems, each prefixed with
    /// <paramref name="fileName"/>, when the text cannot be used.
    /// </summary>
    public static FightRules? Parse(string json, string fileName, out List<string> problems)
    {
        problems = new List<string>();
        FightRules? rules;
        try
        {
            rules = JsonSerializer.Deserialize(json, FightRulesJsonContext.Default.FightRules);
        }
        catch (JsonException e)
        {
            problems.Add($"{fileName}: {Field(e.Path)}: {Reason(e.Message)} (line {e.LineNumber + 1})");
            return null;
        }
        if (rules == null)
        {
            problems.Add($"{fileName}: the rules must be a JSON object, not null");
            return null;
        }
        foreach (var problem in FightRulesValidator.Validate(rules))
            problems.Add(fileName + ": " + problem);
        return problems.Count == 0 ? rules : null;
    }

    /// <summary>The rules as shipped, from the copy built into the assembly.</summary>
    public static FightRules LoadBuiltIn()
    {
        using var stream = typeof(FightRulesLoader).Assembly.GetManifestResourceStream(BuiltInResource);
        if (stream == null)
        {
            Log.Error("The built-in rules are missing from the build; using empty rules");
            return new FightRules();
        }
        using var reader = new StreamReader(stream);
        string text = reader.ReadToEnd();
        var rules = Parse(text, "built-in " + FileName, out var problems);
        if (rules != null)
            return rules;
        // Only a broken build gets here (the tests check the shipped file); limp on with what parses.
        foreach (var problem in problems)
            Log.Error(problem);
        try
        {
            return JsonSerializer.Deserialize(text, FightRulesJsonContext.Default.FightRules) ?? new FightRules();
        }
        catch (JsonException)
        {
            return new FightRules();
        }
    }

    private static string Field(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$")
            return "(top level)";
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;
    }

    private static string Reason(string message)
    {
        // The serializer appends "Path: ... | LineNumber: ..."; the path is already in front.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
