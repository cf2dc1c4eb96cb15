/*
 * Validate first makes sure that the lists and nested records are there, then runs one group of
 * checks after another, all writing into one shared ContentProblems, so a single pass can report
 * faults from many fields. Heroes has to run before Pools, because it returns the set of hero
 * names that the pools and the sandbox are looked up in. BlowPower then combines level, combo,
 * hero and glove values that were only checked one by one before. The checks change nothing in the
 * rules, and an empty result means they passed.
 */
namespace Zubra.Content;

/// <summary>
/// Checks the authored rules against what the game indexes and divides by, and against what a
/// fight survives, so a bad number is reported at load with the field that holds it instead of
/// failing in the middle of a match. Each problem is one text: the field path, a colon, what is wrong.
/// </summary>
public static class FightRulesValidator
{
    /// <summary>
    /// The hardest blow the data may add up to. The shipped rules top out at 900; a chest blow of
    /// 1000 already throws a standing fighter about 70 m over open ground, 3000 about 270 m, and
    /// 3e38 turns positions into NaN.
    /// </summary>
    public const float MaxBlowPower = 1500f;

    /// <summary>A hero's speed bonus, in percent, either way: beyond it root motion outruns the physics.</summary>
    public const float MinSpeedPercent = -50f, MaxSpeedPercent = 100f;

    /// <summary>
    /// The rules must not be null, as their members are read at once; FightRulesLoader calls this
    /// only after a successful parse and adds the returned texts to its own problems. Problems come
    /// back in the order the checks run.
    /// </summary>
    public static List<string> Validate(FightRules rules)
    {
        var problems = new ContentProblems();
        // Complete is one chain of &&, so it stops at the first null and reports only that one; a
        // second missing list shows up once the first is mended. Going on would throw in the
        // checks below, which read Count without asking. Null entries inside a list are not
        // covered here: Each and the ?. operators deal with those.
        if (!Complete(rules, problems)) return problems.List;
        Levels(rules, problems);
        Attacks(rules, problems);
        var listed = Heroes(rules, problems);
        Pools(rules, listed, problems);
        MoneyAndArenas(rules, problems);
        Boosts(rules, problems);
        BlowPower(rules, problems);
        // Both platforms' advertising settings are checked on every run, so a fault in one shows
        // up on a machine that uses the other.
        problems.List.AddRange(AdConfigValidator.Validate(rules.AdConfig_Android, nameof(rules.AdConfig_Android)));
        problems.List.AddRange(AdConfigValidator.Validate(rules.AdConfig_iOS, nameof(rules.AdConfig_iOS)));
        return problems.List;
    }

    // Every list the other checks walk must be there.
    private static bool Complete(FightRules rules, ContentProblems problems) =>
        problems.NotNull(rules.LevelExperience, nameof(rules.LevelExperience))
        && problems.NotNull(rules.ExpForKill, nameof(rules.ExpForKill))
        && problems.NotNull(rules.PowerLevelDifferenceCoef, nameof(rules.PowerLevelDifferenceCoef))
        && problems.NotNull(rules.UnitConfig, nameof(rules.UnitConfig))
        && problems.NotNull(rules.UnitConfig.Attacks, "UnitConfig.Attacks")
        && problems.NotNull(rules.HeroConfigs, nameof(rules.HeroConfigs))
        && problems.NotNull(rules.ArenaBoys, nameof(rules.ArenaBoys))
        && problems.NotNull(rules.ArenaGirls, nameof(rules.ArenaGirls))
        && problems.NotNull(rules.SandboxEnemyUnits, nameof(rules.SandboxEnemyUnits))
        && problems.NotNull(rules.UnitPositions, nameof(rules.UnitPositions))
        && problems.NotNull(rules.ArenaUnlock, nameof(rules.ArenaUnlock))
        && problems.NotNull(rules.VictoryAnims, nameof(rules.VictoryAnims))
        && problems.NotNull(rules.BoostLevelConfigs, nameof(rules.BoostLevelConfigs))
        && problems.NotNull(rules.BoostHelmConfigs, nameof(rules.BoostHelmConfigs))
        && problems.NotNull(rules.BoostGlovesConfigs, nameof(rules.BoostGlovesConfigs))
        && problems.NotNull(rules.AdConfig_iOS, nameof(rules.AdConfig_iOS))
        && problems.NotNull(rules.AdConfig_Android, nameof(rules.AdConfig_Android));

    private static void Levels(FightRules rules, ContentProblems problems)
    {
        // The condition states what is allowed and negates it, so NaN is reported: NaN > 0 is
        // false, and the negation makes it true. Written as "<= 0 or > 4" it would let NaN
        // through. The other float checks here keep the same form.
        if (!(rules.TimeScale > 0f && rules.TimeScale <= 4f))
            problems.Add(nameof(rules.TimeScale), "must be above 0 and at most 4, is " + ContentProblems.Number(rules.TimeScale));
        int maxLevel = rules.MaxLevel;
        problems.Entries(rules.LevelExperience, 1, nameof(rules.LevelExperience), "one entry (its length is the top level)");
        // Starts at 1, so the first entry may hold any value; from the second on, each level must
        // cost at least 1.
        for (int i = 1; i < rules.LevelExperience.Count; i++)
            problems.AtLeast(rules.LevelExperience[i], 1, $"LevelExperience[{i}]");
        problems.AtLeast(rules.ExpForAttack, 0, nameof(rules.ExpForAttack));
        problems.AtLeast(rules.ExpForHit, 0, nameof(rules.ExpForHit));
        // Only too few entries are a fault. Surplus entries are allowed, but the loop below still
        // checks their values.
        EveryLevel(rules.ExpForKill.Count, maxLevel, nameof(rules.ExpForKill), problems);
        for (int i = 0; i < rules.ExpForKill.Count; i++)
            problems.AtLeast(rules.ExpForKill[i], 0, $"ExpForKill[{i}]");
        EveryLevel(rules.PowerLevelDifferenceCoef.Count, maxLevel, nameof(rules.PowerLevelDifferenceCoef), problems);
        for (int i = 0; i < rules.PowerLevelDifferenceCoef.Count; i++)
        {
            // 1 - c scales a blow against a stronger fighter; at 1 or more blows would pull.
            float c = rules.PowerLevelDifferenceCoef[i];
            // With c = 0 the blow keeps its full strength, with 0.25 it keeps 0.75 of it.
            if (!(c >= 0f && c < 1f))
                problems.Add($"PowerLevelDifferenceCoef[{i}]", "must be at least 0 and below 1, is " + ContentProblems.Number(c));
        }
    }

    private static void Attacks(FightRules rules, ContentProblems problems)
    {
        var unit = rules.UnitConfig;
        if (!(unit.FindTargetRadius > 0f))
            problems.Add("UnitConfig.FindTargetRadius", "must be above 0, is " + ContentProblems.Number(unit.FindTargetRadius));
        if (!(unit.FindTargetTime > 0f))
            problems.Add("UnitConfig.FindTargetTime", "must be above 0, is " + ContentProblems.Number(unit.FindTargetTime));
        problems.Range(unit.BasePower, 0f, MaxBlowPower, "UnitConfig.BasePower");
        problems.Range(unit.LevelPowerCoef, 0f, 100f, "UnitConfig.LevelPowerCoef");
        problems.Range(unit.AttackPowerCoef, 0f, 100f, "UnitConfig.AttackPowerCoef");
        EveryLevel(unit.Attacks.Count, rules.MaxLevel, "UnitConfig.Attacks", problems);
        // Each reports a null attack itself and skips it, so the callback can use attack without a
        // test.
        problems.Each(unit.Attacks, "UnitConfig.Attacks", (attack, field, _) =>
        {
            // Leaves this attack only; the remaining ones are still checked. Without Records, the
            // distance of this attack goes unreported until the list is there.
            if (!problems.NotNull(attack.Records, field + ".Records")) return;
            var range = attack.AIAttackDistance;
            // X is the minimum and Y the maximum. Equal bounds pass, [2, 1] fails on the order,
            // and NaN in either part fails as well.
            if (!(range.X >= 0f && range.X <= range.Y && range.Y <= 100f))
                problems.Add(field + ".AIAttackDistance", $"needs 0 <= min <= max <= 100, is [{ContentProblems.Number(range.X)}, {ContentProblems.Number(range.Y)}]");
            problems.Entries(attack.Records, 1, field + ".Records", "one blow");
            problems.Each(attack.Records, field + ".Records", (record, entry, _) => problems.Defined(record.Attack, entry + ".Attack"));
        });
    }

    /// <summary>
    /// Returns the valid hero names found, each once, for Pools to look up.
    /// </summary>
    private static HashSet<UnitName> Heroes(FightRules rules, ContentProblems problems)
    {
        var listed = new HashSet<UnitName>();
        problems.Entries(rules.HeroConfigs, 1, nameof(rules.HeroConfigs), "one hero");
        problems.Each(rules.HeroConfigs, nameof(rules.HeroConfigs), (hero, field, _) =>
        {
            // The name is tested before it is added, so an invalid one never enters the set. Add
            // returns false for a name already there, which puts the report on the second entry,
            // not the first.
            if (!IsHero(hero.Name)) problems.Add(field + ".Name", "is not a hero: " + hero.Name);
            else if (!listed.Add(hero.Name)) problems.Add(field + ".Name", hero.Name + " is listed twice");
            problems.AtLeast(hero.Money, 0, field + ".Money");
            problems.AtLeast(hero.AdCount, 0, field + ".AdCount");
            problems.Range(hero.MovementSpeed, MinSpeedPercent, MaxSpeedPercent, field + ".MovementSpeed", " percent");
            problems.Range(hero.AttackSpeed, MinSpeedPercent, MaxSpeedPercent, field + ".AttackSpeed", " percent");
            problems.Range(hero.AttackPower, 0f, 100f, field + ".AttackPower");
        });
        // The pattern skips an empty list and a null first entry, both already reported above. A
        // negative price here gives two problems: one from AtLeast and this one.
        if (rules.HeroConfigs.Count > 0 && rules.HeroConfigs[0] is { } first && first.Money != 0)
            problems.Add("HeroConfigs[0].Money", "the first hero is the one every player starts with and must be free, is " + first.Money);
        return listed;
    }

    // Who may be spawned: every hero of the pools and the sandbox needs its hero entry.
    private static void Pools(FightRules rules, HashSet<UnitName> listed, ContentProblems problems)
    {
        Pool(rules.ArenaBoys, nameof(rules.ArenaBoys), listed, problems);
        Pool(rules.ArenaGirls, nameof(rules.ArenaGirls), listed, problems);
        // An enemy's level counts from 1 up to and including MaxLevel.
        problems.Each(rules.SandboxEnemyUnits, nameof(rules.SandboxEnemyUnits), (enemy, field, _) =>
        {
            if (!listed.Contains(enemy.Name)) problems.Add(field + ".Name", enemy.Name + " has no entry in HeroConfigs");
            problems.Range(enemy.Level, 1, rules.MaxLevel, field + ".Level");
        });
    }

    /// <summary>
    /// Repeats in a pool are allowed but do not count towards the two: [A, A] fails, [A, A, B]
    /// passes.
    /// </summary>
    private static void Pool(List<UnitName> pool, string field, HashSet<UnitName> listed, ContentProblems problems)
    {
        // The line-up leaves out the player's own hero, so a pool needs two different heroes.
        if (pool.Distinct().Count() < 2) problems.Add(field, "needs at least two different heroes");
        for (int i = 0; i < pool.Count; i++)
        {
            if (!listed.Contains(pool[i])) problems.Add($"{field}[{i}]", pool[i] + " has no entry in HeroConfigs");
        }
    }

    private static void MoneyAndArenas(FightRules rules, ContentProblems problems)
    {
        problems.AtLeast(rules.MoneyForHit, 0, nameof(rules.MoneyForHit));
        problems.AtLeast(rules.MoneyForKO, 0, nameof(rules.MoneyForKO));
        problems.AtLeast(rules.AdWinMultiplier, 1, nameof(rules.AdWinMultiplier));
        problems.AtLeast(rules.AdLooseMultiplier, 1, nameof(rules.AdLooseMultiplier));
        problems.AtLeast(rules.MoneyBonus, 0, nameof(rules.MoneyBonus));
        // The first entry is looked at only when the count is right, so a list of the wrong length
        // gets the count message alone from this pair.
        if (rules.ArenaUnlock.Count != FightGameOptions.ArenaCount)
            problems.Add(nameof(rules.ArenaUnlock), $"needs {FightGameOptions.ArenaCount} entries (one per arena), has {rules.ArenaUnlock.Count}");
        else if (rules.ArenaUnlock[0] != 0)
            problems.Add("ArenaUnlock[0]", "must be 0: the first arena is always open, is " + rules.ArenaUnlock[0]);
        // Compares neighbours whatever the length. Equal values pass: 0, 3, 3, 10 is fine, while
        // 0, 5, 3 reports ArenaUnlock[2] as 3 < 5.
        for (int i = 1; i < rules.ArenaUnlock.Count; i++)
        {
            if (rules.ArenaUnlock[i] < rules.ArenaUnlock[i - 1])
                problems.Add($"ArenaUnlock[{i}]", $"must not need fewer wins than the arena before it ({rules.ArenaUnlock[i]} < {rules.ArenaUnlock[i - 1]})");
        }
        problems.Entries(rules.VictoryAnims, 1, nameof(rules.VictoryAnims), "one animation");
        for (int i = 0; i < rules.VictoryAnims.Count; i++)
            problems.Defined(rules.VictoryAnims[i], $"VictoryAnims[{i}]");
    }

    // The boost video grants grade GetMaxAdLevel() of every kind, counted on the gloves.
    private static void Boosts(FightRules rules, ContentProblems problems)
    {
        Prices(rules.BoostLevelConfigs, nameof(rules.BoostLevelConfigs), b => b.Money, problems);
        Prices(rules.BoostHelmConfigs, nameof(rules.BoostHelmConfigs), b => b.Money, problems);
        Prices(rules.BoostGlovesConfigs, nameof(rules.BoostGlovesConfigs), b => b.Money, problems);
        // Prices has already walked this list, so a null entry is reported twice, here and there;
        // the same goes for the gloves.
        problems.Each(rules.BoostLevelConfigs, nameof(rules.BoostLevelConfigs), (b, field, _) => problems.Range(b.Level, 1, rules.MaxLevel, field + ".Level"));
        problems.Each(rules.BoostGlovesConfigs, nameof(rules.BoostGlovesConfigs), (b, field, _) => problems.Range(b.Power, 0f, 500f, field + ".Power"));
        // The gloves set the number of grades and the other two lists may be longer: with 5
        // gloves, 6 level boosts pass and 4 helms are reported.
        int grades = rules.BoostGlovesConfigs.Count;
        if (rules.BoostLevelConfigs.Count < grades)
            problems.Add(nameof(rules.BoostLevelConfigs), $"needs at least as many entries as BoostGlovesConfigs ({grades}), has {rules.BoostLevelConfigs.Count}");
        if (rules.BoostHelmConfigs.Count < grades)
            problems.Add(nameof(rules.BoostHelmConfigs), $"needs at least as many entries as BoostGlovesConfigs ({grades}), has {rules.BoostHelmConfigs.Count}");
    }

    /// <summary>
    /// The money function picks the price out of each record type, so the three boost lists share
    /// one check.
    /// </summary>
    private static void Prices<T>(List<T> boosts, string field, Func<T, int> money, ContentProblems problems)
    {
        problems.Entries(boosts, 1, field, "one entry");
        problems.Each(boosts, field, (b, entry, _) => problems.AtLeast(money(b), 0, entry + ".Money"));
    }

    // Each part may be in range and their sum still throw a fighter out of the world.
    private static void BlowPower(FightRules rules, ContentProblems problems)
    {
        var unit = rules.UnitConfig;
        int longestCombo = 0;
        // Earlier checks report null attacks and records without stopping, so they can still turn
        // up here and count as a combo of 0.
        foreach (var attack in unit.Attacks)
            longestCombo = Math.Max(longestCombo, attack?.Records?.Count ?? 0);
        float hero = 0f, gloves = 0f;
        // The maximum starts at 0, so negative values cannot lower the sum. MathF.Max passes NaN
        // on, and the negated comparison below then reports it.
        foreach (var h in rules.HeroConfigs) hero = MathF.Max(hero, h?.AttackPower ?? 0f);
        foreach (var g in rules.BoostGlovesConfigs) gloves = MathF.Max(gloves, g?.Power ?? 0f);
        // Level and blow are passed counting from zero: 20 levels and a combo of 3 give 19 and 2,
        // and Math.Max keeps empty lists at 0. The largest values are combined even if they come
        // from different entries. If GetPower gave 800, the hero term 400 and the gloves 350, the
        // sum of 1550 would be reported although each part is in range.
        float strongest = unit.GetPower(Math.Max(0, rules.MaxLevel - 1), Math.Max(0, longestCombo - 1))
            + FightUnitController.AttackPowerMultiplier * hero + gloves;
        if (!(strongest <= MaxBlowPower))
            problems.Add("UnitConfig", $"the strongest blow (top level, last blow of the longest combo, strongest hero, best gloves) comes to {ContentProblems.Number(strongest)}; at most {ContentProblems.Number(MaxBlowPower)}");
    }

    /// <summary>
    /// Count is itself a member of the enum, so ContentProblems.Defined would accept it as a hero;
    /// this range leaves it out, along with negative values.
    /// </summary>
    private static bool IsHero(UnitName name) => name >= 0 && name < UnitName.Count;

    private static void EveryLevel(int count, int maxLevel, string field, ContentProblems problems)
    {
        if (count < maxLevel)
            problems.Add(field, $"needs an entry for every level ({maxLevel}, the length of LevelExperience), has {count}");
    }
}
