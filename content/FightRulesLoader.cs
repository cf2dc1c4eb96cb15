namespace Zubra.Content;

/// <summary>
/// The authored rules (data/rules.json beside the game), checked by <see cref="FightRulesValidator"/>.
/// A file that is missing, unreadable or fails the checks is reported in one line naming the file
/// and the field, and the copy of the rules built into the game is used instead.
/// </summary>
public static class FightRulesLoader
{
    public const string FileName = "rules.json";

    public static readonly AuthoredData<FightRules> Data = new(
        "Rules", FileName, typeof(FightRulesLoader).Assembly, "Zubra.Content.data." + FileName,
        (text, problems) =>
        {
            var rules = ContentJson.Deserialize(text, FightRulesJsonContext.Default.FightRules, problems);
            if (rules != null) problems.AddRange(FightRulesValidator.Validate(rules));
            return rules;
        },
        // Only a broken build gets here; the record's own defaults at least keep the game running.
        () => new FightRules());

    /// <summary>Where the game looks for the rules: data/rules.json beside the executable.</summary>
    public static string DefaultPath => Data.DefaultPath;

    public static FightRules Load() => Data.Load();

    public static FightRules Load(string path) => Data.Load(path);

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

    /// <summary>Read and check rules text; null with the problems, each starting with <paramref name="fileName"/>, when it cannot be used.</summary>
    public static FightRules? Parse(string json, string fileName, out List<string> problems) => Data.Parse(json, fileName, out problems);

    /// <summary>The rules as shipped, from the copy built into the assembly.</summary>
    public static FightRules LoadBuiltIn() => Data.BuiltIn();
}
