using System.Globalization;

namespace Zubra.Content;

/// <summary>
/// Checks the authored rules against what the game indexes and divides by, so a bad number is
/// reported at load with the field that holds it instead of failing in the middle of a match.
/// Each problem is one text: the field path, a colon, what is wrong.
/// </summary>
public static class FightRulesValidator
{
    public static List<string> Validate(FightRules rules)
    {
        var problems = new List<string>();
        void Problem(string field, string text) => problems.Add(field + ": " + text);

        if (!(rules.TimeScale > 0f && rules.TimeScale <= 4f))
            Problem(nameof(rules.TimeScale), "must be above 0 and at most 4, is " + Number(rules.TimeScale));

        if (!NotNull(rules.LevelExperience, nameof(rules.LevelExperience), Problem)
            || !NotNull(rules.ExpForKill, nameof(rules.ExpForKill), Problem)
            || !NotNull(rules.PowerLevelDifferenceCoef, nameof(rules.PowerLevelDifferenceCoef), Problem)
            || !NotNull(rules.UnitConfig, nameof(rules.UnitConfig), Problem)
            || !NotNull(rules.UnitConfig.Attacks, "UnitConfig.Attacks", Problem)
            || !NotNull(rules.HeroConfigs, nameof(rules.HeroConfigs), Problem)
            || !NotNull(rules.ArenaBoys, nameof(rules.ArenaBoys), Problem)
            || !NotNull(rules.ArenaGirls, nameof(rules.ArenaGirls), Problem)
            || !NotNull(rules.SandboxEnemyUnits, nameof(rules.SandboxEnemyUnits), Problem)
            || !NotNull(rules.UnitPositions, nameof(rules.UnitPositions), Problem)
            || !NotNull(rules.ArenaUnlock, nameof(rules.ArenaUnlock), Problem)
            || !NotNull(rules.VictoryAnims, nameof(rules.VictoryAnims), Problem)
            || !NotNull(rules.BoostLevelConfigs, nameof(rules.BoostLevelConfigs), Problem)
            || !NotNull(rules.BoostHelmConfigs, nameof(rules.BoostHelmConfigs), Problem)
            || !NotNull(rules.BoostGlovesConfigs, nameof(rules.BoostGlovesConfigs), Problem)
            || !NotNull(rules.AdConfig_iOS, nameof(rules.AdConfig_iOS), Problem)
            || !NotNull(rules.AdConfig_Android, nameof(rules.AdConfig_Android), Problem))
        {
            return problems;
        }

        // Levels and experience.
        int maxLevel = rules.MaxLevel;
        if (maxLevel < 1)
            Problem(nameof(rules.LevelExperience), "needs at least one entry (its length is the top level)");
        for (int i = 1; i < rules.LevelExperience.Count; i++)
        {
            if (rules.LevelExperience[i] <= 0)
                Problem($"LevelExperience[{i}]", "must be above 0, is " + rules.LevelExperience[i]);
        }
        if (rules.ExpForAttack < 0)
            Problem(nameof(rules.ExpForAttack), "must be 0 or more, is " + rules.ExpForAttack);
        if (rules.ExpForHit < 0)
            Problem(nameof(rules.ExpForHit), "must be 0 or more, is " + rules.ExpForHit);
        AtLeast(rules.ExpForKill.Count, maxLevel, nameof(rules.ExpForKill), Problem);
        for (int i = 0; i < rules.ExpForKill.Count; i++)
        {
            if (rules.ExpForKill[i] < 0)
                Problem($"ExpForKill[{i}]", "must be 0 or more, is " + rules.ExpForKill[i]);
        }
        AtLeast(rules.PowerLevelDifferenceCoef.Count, maxLevel, nameof(rules.PowerLevelDifferenceCoef), Problem);
        for (int i = 0; i < rules.PowerLevelDifferenceCoef.Count; i++)
        {
            // 1 - c scales a blow against a stronger fighter; at 1 or more blows would pull.
            float c = rules.PowerLevelDifferenceCoef[i];
            if (!(c >= 0f && c < 1f))
                Problem($"PowerLevelDifferenceCoef[{i}]", "must be at least 0 and below 1, is " + Number(c));
        }

        // Attacks.
        var unit = rules.UnitConfig;
        if (!(unit.FindTargetRadius > 0f))
            Problem("UnitConfig.FindTargetRadius", "must be above 0, is " + Number(unit.FindTargetRadius));
        if (!(unit.FindTargetTime > 0f))
            Problem("UnitConfig.FindTargetTime", "must be above 0, is " + Number(unit.FindTargetTime));
        if (!(unit.BasePower >= 0f) || !(unit.LevelPowerCoef >= 0f) || !(unit.AttackPowerCoef >= 0f))
            Problem("UnitConfig", "BasePower, LevelPowerCoef and AttackPowerCoef must be 0 or more");
        AtLeast(unit.Attacks.Count, maxLevel, "UnitConfig.Attacks", Problem);
        for (int i = 0; i < unit.Attacks.Count; i++)
        {
            string field = $"UnitConfig.Attacks[{i}]";
            var attack = unit.Attacks[i];
            if (!NotNull(attack, field, Problem) || !NotNull(attack.Records, field + ".Records", Problem))
                continue;
            var range = attack.AIAttackDistance;
            if (!(range.X >= 0f && range.X <= range.Y))
                Problem(field + ".AIAttackDistance", $"needs 0 <= min <= max, is [{Number(range.X)}, {Number(range.Y)}]");
            if (attack.Records.Count == 0)
                Problem(field + ".Records", "needs at least one blow");
            for (int j = 0; j < attack.Records.Count; j++)
            {
                var record = attack.Records[j];
                if (NotNull(record, $"{field}.Records[{j}]", Problem) && !Enum.IsDefined(record.Attack))
                    Problem($"{field}.Records[{j}].Attack", "is not an attack: " + (int)record.Attack);
            }
        }

        // Heroes.
        if (rules.HeroConfigs.Count == 0)
            Problem(nameof(rules.HeroConfigs), "needs at least one hero");
        var listed = new HashSet<UnitName>();
        for (int i = 0; i < rules.HeroConfigs.Count; i++)
        {
            string field = $"HeroConfigs[{i}]";
            var hero = rules.HeroConfigs[i];
            if (!NotNull(hero, field, Problem))
                continue;
            if (!IsHero(hero.Name))
                Problem(field + ".Name", "is not a hero: " + hero.Name);
            else if (!listed.Add(hero.Name))
                Problem(field + ".Name", hero.Name + " is listed twice");
            if (hero.Money < 0)
                Problem(field + ".Money", "must be 0 or more, is " + hero.Money);
            if (!(hero.MovementSpeed > -100f) || !(hero.AttackSpeed > -100f))
                Problem(field, "MovementSpeed and AttackSpeed must be above -100 (percent)");
        }
        if (rules.HeroConfigs.Count > 0 && rules.HeroConfigs[0] is { } first && first.Money != 0)
            Problem("HeroConfigs[0].Money", "the first hero is the one every player starts with and must be free, is " + first.Money);

        // Who may be spawned: every hero of the pools and the sandbox needs its hero entry.
        CheckPool(rules.ArenaBoys, nameof(rules.ArenaBoys), listed, Problem);
        CheckPool(rules.ArenaGirls, nameof(rules.ArenaGirls), listed, Problem);
        for (int i = 0; i < rules.SandboxEnemyUnits.Count; i++)
        {
            string field = $"SandboxEnemyUnits[{i}]";
            var enemy = rules.SandboxEnemyUnits[i];
            if (!NotNull(enemy, field, Problem))
                continue;
            if (!listed.Contains(enemy.Name))
                Problem(field + ".Name", enemy.Name + " has no entry in HeroConfigs");
            if (enemy.Level < 1 || enemy.Level > maxLevel)
                Problem(field + ".Level", $"must be 1 to {maxLevel}, is {enemy.Level}");
        }

        // Money and arenas.
        if (rules.MoneyForHit < 0)
            Problem(nameof(rules.MoneyForHit), "must be 0 or more, is " + rules.MoneyForHit);
        if (rules.MoneyForKO < 0)
            Problem(nameof(rules.MoneyForKO), "must be 0 or more, is " + rules.MoneyForKO);
        if (rules.AdWinMultiplier < 1)
            Problem(nameof(rules.AdWinMultiplier), "must be 1 or more, is " + rules.AdWinMultiplier);
        if (rules.AdLooseMultiplier < 1)
            Problem(nameof(rules.AdLooseMultiplier), "must be 1 or more, is " + rules.AdLooseMultiplier);
        if (rules.MoneyBonus < 0)
            Problem(nameof(rules.MoneyBonus), "must be 0 or more, is " + rules.MoneyBonus);
        if (rules.ArenaUnlock.Count != FightGameOptions.ArenaCount)
            Problem(nameof(rules.ArenaUnlock), $"needs {FightGameOptions.ArenaCount} entries (one per arena), has {rules.ArenaUnlock.Count}");
        else if (rules.ArenaUnlock[0] != 0)
            Problem("ArenaUnlock[0]", "must be 0: the first arena is always open, is " + rules.ArenaUnlock[0]);
        for (int i = 1; i < rules.ArenaUnlock.Count; i++)
        {
            if (rules.ArenaUnlock[i] < rules.ArenaUnlock[i - 1])
                Problem($"ArenaUnlock[{i}]", $"must not need fewer wins than the arena before it ({rules.ArenaUnlock[i]} < {rules.ArenaUnlock[i - 1]})");
        }
        if (rules.VictoryAnims.Count == 0)
            Problem(nameof(rules.VictoryAnims), "needs at least one animation");
        for (int i = 0; i < rules.VictoryAnims.Count; i++)
        {
            if (!Enum.IsDefined(rules.VictoryAnims[i]))
                Problem($"VictoryAnims[{i}]", "is not an extra animation: " + (int)rules.VictoryAnims[i]);
        }

        // Boosts. The boost video grants grade GetMaxAdLevel() of every kind, counted on the gloves.
        CheckBoosts(rules.BoostLevelConfigs, nameof(rules.BoostLevelConfigs), b => b.Money, Problem);
        CheckBoosts(rules.BoostHelmConfigs, nameof(rules.BoostHelmConfigs), b => b.Money, Problem);
        CheckBoosts(rules.BoostGlovesConfigs, nameof(rules.BoostGlovesConfigs), b => b.Money, Problem);
        for (int i = 0; i < rules.BoostLevelConfigs.Count; i++)
        {
            var level = rules.BoostLevelConfigs[i]?.Level ?? 1;
            if (level < 1 || level > maxLevel)
                Problem($"BoostLevelConfigs[{i}].Level", $"must be 1 to {maxLevel}, is {level}");
        }
        for (int i = 0; i < rules.BoostGlovesConfigs.Count; i++)
        {
            var power = rules.BoostGlovesConfigs[i]?.Power ?? 0f;
            if (!(power >= 0f))
                Problem($"BoostGlovesConfigs[{i}].Power", "must be 0 or more, is " + Number(power));
        }
        int grades = rules.BoostGlovesConfigs.Count;
        if (rules.BoostLevelConfigs.Count < grades)
            Problem(nameof(rules.BoostLevelConfigs), $"needs at least as many entries as BoostGlovesConfigs ({grades}), has {rules.BoostLevelConfigs.Count}");
        if (rules.BoostHelmConfigs.Count < grades)
            Problem(nameof(rules.BoostHelmConfigs), $"needs at least as many entries as BoostGlovesConfigs ({grades}), has {rules.BoostHelmConfigs.Count}");

        problems.AddRange(AdConfigValidator.Validate(rules.AdConfig_Android, nameof(rules.AdConfig_Android)));
        problems.AddRange(AdConfigValidator.Validate(rules.AdConfig_iOS, nameof(rules.AdConfig_iOS)));
        return problems;
    }

    private static bool IsHero(UnitName name) => name >= 0 && name < UnitName.Count;

    private static bool NotNull(object? value, string field, Action<string, string> problem)
    {
        if (value != null)
            return true;
        problem(field, "is missing (null)");
        return false;
    }

    private static void AtLeast(int count, int maxLevel, string field, Action<string, string> problem)
    {
        if (count < maxLevel)
            problem(field, $"needs an entry for every level ({maxLevel}, the length of LevelExperience), has {count}");
    }

    private static void CheckPool(List<UnitName> pool, string field, HashSet<UnitName> listed, Action<string, string> problem)
    {
        // The line-up leaves out the player's own hero, so a pool needs two different heroes.
        if (pool.Distinct().Count() < 2)
            problem(field, "needs at least two different heroes");
        for (int i = 0; i < pool.Count; i++)
        {
            if (!listed.Contains(pool[i]))
                problem($"{field}[{i}]", pool[i] + " has no entry in HeroConfigs");
        }
    }

    private static void CheckBoosts<T>(List<T> boosts, string field, Func<T, int> money, Action<string, string> problem)
        where T : class
    {
        if (boosts.Count == 0)
            problem(field, "needs at least one entry");
        for (int i = 0; i < boosts.Count; i++)
        {
            if (NotNull(boosts[i], $"{field}[{i}]", problem) && money(boosts[i]) < 0)
                problem($"{field}[{i}].Money", "must be 0 or more, is " + money(boosts[i]));
        }
    }

    private static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
