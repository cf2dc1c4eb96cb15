namespace Zubra.Content.Soccer;

/// <summary>
/// The authored soccer rules (data/soccer_rules.json beside the game). A file that is missing,
/// unreadable or fails the checks is one log line naming the file and the field, and the copy
/// built into the game serves instead.
/// </summary>
public static class SoccerRulesLoader
{
    public const string FileName = "soccer_rules.json";

    /// <summary>The per-level tables carry one entry per level.</summary>
    public const int LevelCount = 8;

    public static readonly AuthoredData<SoccerRules> Data = new(
        "Soccer rules", FileName, typeof(SoccerRulesLoader).Assembly, "Zubra.Content.data." + FileName,
        (text, problems) =>
        {
            var rules = ContentJson.Deserialize(text, SoccerRulesJsonContext.Default.SoccerRules, problems);
            if (rules != null) Validate(rules, problems);
            return rules;
        },
        () => new SoccerRules());

    public static SoccerRules Load() => Data.Load();

    public static SoccerRules Load(string path) => Data.Load(path);

    /// <summary>Gives an object its rules holder, with the rules in place before it wakes (it sets the time scale then).</summary>
    public static SoccerConfig AddSoccerConfig(GameObject gameObject, SoccerRules? rules = null)
    {
        bool wasActive = gameObject.ActiveSelf;
        gameObject.SetActive(false);
        var config = gameObject.AddComponent<SoccerConfig>();
        config.SoccerRules = rules ?? Load();
        gameObject.SetActive(wasActive);
        return config;
    }

    /// <summary>Every fault that would stop the match or slow it to nothing, as "field: what is wrong".</summary>
    public static void Validate(SoccerRules rules, List<string> problems)
    {
        var check = new ContentProblems();
        check.Range(rules.TimeScale, 0.05f, 4f, nameof(rules.TimeScale));
        Attacks(check, rules.Kicks, nameof(rules.Kicks), "one kick");
        Attacks(check, rules.SuperKicks, nameof(rules.SuperKicks), "no entry", 0);
        Attacks(check, rules.FightAnims, nameof(rules.FightAnims), "one fight move");
        Table(check, rules.RunSpeed, nameof(rules.RunSpeed));
        Table(check, rules.HitEnemy, nameof(rules.HitEnemy));
        Table(check, rules.HitBall, nameof(rules.HitBall));
        Table(check, rules.Accuracy, nameof(rules.Accuracy));
        Table(check, rules.SuperKickTimer, nameof(rules.SuperKickTimer));
        Table(check, rules.AttackSpeed, nameof(rules.AttackSpeed));
        Table(check, rules.KOTime, nameof(rules.KOTime));
        problems.AddRange(check.List);
    }

    private static void Attacks(ContentProblems check, List<UnitAttackName>? list, string field, string what, int min = 1)
    {
        if (!check.NotNull(list, field) || !check.Entries(list!, min, field, what)) return;
        for (int i = 0; i < list!.Count; i++) check.Defined(list[i], $"{field}[{i}]");
    }

    private static void Table(ContentProblems check, List<float>? table, string field)
    {
        if (!check.NotNull(table, field) || !check.Entries(table!, LevelCount, field, $"{LevelCount} levels")) return;
        for (int i = 0; i < table!.Count; i++) check.Finite(table[i], $"{field}[{i}]");
    }
}
