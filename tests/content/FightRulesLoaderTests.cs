/*
 * Checks the path that the fight rules take from JSON text to the running game: parsing,
 * validation, the fallback to the built-in copy, and the holder that puts the rules into effect.
 * The shipped file is the common starting point, and most failure tests alter its text or its
 * parsed object in one place and look for the problem that names that field. Tests that load from
 * disk work in a temporary data folder whose recorded log lines show whether the fallback was
 * used. The last two tests create a game host, because there the rules must reach the time scale
 * and the static holder.
 */
using System.Text.Json;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class FightRulesLoaderTests
{
    /// <summary>
    /// Read from disk at each use, so an edit to the shipped rules also changes the input of the
    /// tests that alter this text.
    /// </summary>
    private static string ShippedText => File.ReadAllText(FightRulesLoader.DefaultPath);

    /// <summary>
    /// Parses a new object for each caller, which may therefore be altered freely. The problems are
    /// asserted first, so a broken shipped file fails here and not later as a null.
    /// </summary>
    private static FightRules Shipped()
    {
        var rules = FightRulesLoader.Parse(ShippedText, "rules.json", out var problems);
        Assert.Empty(problems);
        return rules!;
    }

    [Fact]
    public void TheShippedRulesPassTheChecksAndMatchTheBuiltInCopy()
    {
        using var data = new TempDataFolder();
        var fromFile = FightRulesLoader.Load();
        var builtIn = FightRulesLoader.LoadBuiltIn();

        // A load that falls back writes a log line. Without this check a fallback would go
        // unnoticed, since the built-in copy would then be compared with itself.
        Assert.Empty(data.Lines);
        // Comparing the serialized text covers nested lists and their order without needing
        // equality on the rule types.
        Assert.Equal(JsonSerializer.Serialize(fromFile, FightRulesJsonContext.Default.FightRules),
                     JsonSerializer.Serialize(builtIn, FightRulesJsonContext.Default.FightRules));
    }

    [Fact]
    public void TheShippedBalanceIsComplete()
    {
        var rules = Shipped();

        // Every hero once, the starting hero free, prices rising through the list.
        Assert.Equal(Enumerable.Range(0, (int)UnitName.Count).Select(i => (UnitName)i).OrderBy(n => n),
                     rules.HeroConfigs.Select(h => h.Name).OrderBy(n => n));
        Assert.Equal(UnitName.Boy_NeoMatrix, rules.HeroConfigs[0].Name);
        Assert.Equal(0, rules.HeroConfigs[0].Money);
        // Starts at 1 because each hero is compared with the one before. Prices must rise
        // strictly: two equal ones fail.
        for (int i = 1; i < rules.HeroConfigs.Count; i++)
            Assert.True(rules.HeroConfigs[i].Money > rules.HeroConfigs[i - 1].Money, $"hero {i} is not dearer than hero {i - 1}");
        Assert.Contains(rules.HeroConfigs, h => h.AdCount > 0);
        Assert.Contains(rules.HeroConfigs, h => h.MovementSpeed > 0 || h.AttackSpeed > 0 || h.AttackPower > 0);

        // Levels, and a combo per level that grows from one or two blows to four or five.
        Assert.InRange(rules.MaxLevel, 8, 10);
        var combos = rules.UnitConfig.Attacks;
        // One combo for each level, which is why the last entry can stand for the top level below.
        Assert.Equal(rules.MaxLevel, combos.Count);
        Assert.InRange(combos[0].Records.Count, 1, 2);
        Assert.InRange(combos[^1].Records.Count, 4, 5);
        // Neighbouring levels may share a number of blows; only a drop fails.
        for (int i = 1; i < combos.Count; i++)
            Assert.True(combos[i].Records.Count >= combos[i - 1].Records.Count);

        Assert.Equal(FightGameOptions.ArenaCount, rules.ArenaUnlock.Count);
        Assert.Equal(0, rules.ArenaUnlock[0]);
        foreach (int tiers in new[] { rules.BoostLevelConfigs.Count, rules.BoostHelmConfigs.Count, rules.BoostGlovesConfigs.Count })
            Assert.InRange(tiers, 3, 4);
        Assert.NotEmpty(rules.SandboxEnemyUnits);
        Assert.NotEmpty(rules.VictoryAnims);
        Assert.NotEmpty(rules.ArenaBoys);
        Assert.NotEmpty(rules.ArenaGirls);
    }

    [Fact]
    public void AMissingFileIsNamedAndTheBuiltInRulesServe()
    {
        using var data = new TempDataFolder();
        // The "nowhere" folder is not created, so the whole path is absent and not just the file.
        string path = data.File("nowhere/rules.json");

        var rules = FightRulesLoader.Load(path);

        // The number of heroes in the built-in copy. It has to change here, and in the holder
        // tests below, when a hero is added or removed.
        Assert.Equal(21, rules.HeroConfigs.Count);
        var line = Assert.Single(data.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Text);
        Assert.Contains("missing", line.Text);
    }

    [Theory]
    [InlineData("{\"TimeScale\": 0.87,\n \"HeroConfigs\": [ {\"Name\": \"Boy_Nobody\"} ] }", "HeroConfigs[0].Name", "line 2")]
    [InlineData("{\"TimeScale\": 0.87, \"MoneyForHitt\": 10}", "MoneyForHitt", "")]
    [InlineData("{\"UnitConfig\": {\"Attacks\": [{\"AIAttackDistance\": [1]}]}}", "UnitConfig.Attacks[0].AIAttackDistance", "")]
    [InlineData("{\"ExpForAttack\": \"ten\"}", "ExpForAttack", "")]
    [InlineData("{\"TimeScale\": 0.87", "TimeScale", "line 1")]
    [InlineData("", "(top level)", "")]
    [InlineData("null", "must be a JSON object", "")]
    public void TextThatCannotBeReadNamesTheFileAndTheField(string json, string field, string where)
    {
        // The second argument is only the name to show in messages; the text itself comes from the
        // first. Failure is a null result with one problem, not an exception.
        var rules = FightRulesLoader.Parse(json, "my-rules.json", out var problems);

        Assert.Null(rules);
        var problem = Assert.Single(problems);
        Assert.StartsWith("my-rules.json: ", problem);
        Assert.Contains(field, problem);
        Assert.Contains(where, problem);
    }

    /// <summary>
    /// Pairs a label with the start of the problem it must cause. The label is not evaluated: the
    /// switch in the test below matches it letter for letter, so a new row needs a case with the
    /// same text, or the default branch throws. Some labels are shortened, as "Attacks" for
    /// UnitConfig.Attacks.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "ArenaUnlock.RemoveAt(8)", "ArenaUnlock: needs 9 entries" },
        { "ArenaUnlock[0] = 1", "ArenaUnlock[0]: must be 0" },
        { "ArenaUnlock[3] = 0", "ArenaUnlock[3]: must not need fewer wins" },
        { "ExpForKill.RemoveAt(0)", "ExpForKill: needs an entry for every level" },
        { "PowerLevelDifferenceCoef[2] = 1", "PowerLevelDifferenceCoef[2]: must be at least 0 and below 1" },
        { "Attacks.RemoveAt(0)", "UnitConfig.Attacks: needs an entry for every level" },
        { "Attacks[3].Records.Clear()", "UnitConfig.Attacks[3].Records: needs at least one blow" },
        { "Attacks[1].AIAttackDistance = (2, 1)", "UnitConfig.Attacks[1].AIAttackDistance: needs 0 <= min <= max" },
        { "HeroConfigs[4].Name = HeroConfigs[3].Name", "HeroConfigs[4].Name: Boy_Smith is listed twice" },
        { "HeroConfigs[0].Money = 10", "HeroConfigs[0].Money: the first hero" },
        { "HeroConfigs.RemoveAt(2)", "ArenaGirls[0]: Girl_Trinity has no entry in HeroConfigs" },
        { "ArenaBoys = [Boy_Neo]", "ArenaBoys: needs at least two different heroes" },
        { "SandboxEnemyUnits[1].Level = 0", "SandboxEnemyUnits[1].Level: must be from 1 to 9" },
        { "BoostLevelConfigs[0].Level = 12", "BoostLevelConfigs[0].Level: must be from 1 to 9" },
        { "BoostHelmConfigs.RemoveAt(3)", "BoostHelmConfigs: needs at least as many entries as BoostGlovesConfigs" },
        { "BoostGlovesConfigs.Clear()", "BoostGlovesConfigs: needs at least one entry" },
        { "TimeScale = 0", "TimeScale: must be above 0" },
        { "VictoryAnims = null", "VictoryAnims: is missing" },
        { "AdConfig_Android.AdAfterEachLoose = -1", "AdConfig_Android.AdAfterEachLoose" },
        // Values that used to pass: a root motion that outruns the death zone, a blow that turns positions into NaN.
        { "HeroConfigs[4].MovementSpeed = 1e6", "HeroConfigs[4].MovementSpeed: must be from -50 to 100 percent, is 1000000" },
        { "UnitConfig.BasePower = 3e38", "UnitConfig.BasePower: must be from 0 to 1500, is 3E+38" },
        { "UnitConfig power each at its top", "UnitConfig: the strongest blow" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void ChecksNameTheFieldThatBreaksARule(string breakage, string expected)
    {
        // Parsed anew for each row, so one breakage cannot leak into the next.
        var rules = Shipped();
        switch (breakage)
        {
            case "ArenaUnlock.RemoveAt(8)": rules.ArenaUnlock.RemoveAt(8); break;
            case "ArenaUnlock[0] = 1": rules.ArenaUnlock[0] = 1; break;
            case "ArenaUnlock[3] = 0": rules.ArenaUnlock[3] = 0; break;
            case "ExpForKill.RemoveAt(0)": rules.ExpForKill.RemoveAt(0); break;
            // The upper bound is exclusive, so exactly 1 is already too much.
            case "PowerLevelDifferenceCoef[2] = 1": rules.PowerLevelDifferenceCoef[2] = 1f; break;
            case "Attacks.RemoveAt(0)": rules.UnitConfig.Attacks.RemoveAt(0); break;
            case "Attacks[3].Records.Clear()": rules.UnitConfig.Attacks[3].Records.Clear(); break;
            case "Attacks[1].AIAttackDistance = (2, 1)": rules.UnitConfig.Attacks[1].AIAttackDistance = new(2f, 1f); break;
            // The later of the two entries gets the blame: 3 keeps its name and 4 is reported.
            case "HeroConfigs[4].Name = HeroConfigs[3].Name": rules.HeroConfigs[4].Name = rules.HeroConfigs[3].Name; break;
            case "HeroConfigs[0].Money = 10": rules.HeroConfigs[0].Money = 10; break;
            // The gap shows up elsewhere: the third hero is Girl_Trinity, whom ArenaGirls still
            // names, so the problem is reported against that list.
            case "HeroConfigs.RemoveAt(2)": rules.HeroConfigs.RemoveAt(2); break;
            // Holds the same hero twice, which shows that the rule counts different heroes and not
            // entries.
            case "ArenaBoys = [Boy_Neo]": rules.ArenaBoys = new() { UnitName.Boy_Neo, UnitName.Boy_Neo }; break;
            case "SandboxEnemyUnits[1].Level = 0": rules.SandboxEnemyUnits[1].Level = 0; break;
            case "BoostLevelConfigs[0].Level = 12": rules.BoostLevelConfigs[0].Level = 12; break;
            // The index needs four helm tiers to start with. Three are left, one fewer than the
            // gloves have.
            case "BoostHelmConfigs.RemoveAt(3)": rules.BoostHelmConfigs.RemoveAt(3); break;
            case "BoostGlovesConfigs.Clear()": rules.BoostGlovesConfigs.Clear(); break;
            case "TimeScale = 0": rules.TimeScale = 0f; break;
            // The check must report a null list as missing instead of failing on it.
            case "VictoryAnims = null": rules.VictoryAnims = null!; break;
            case "AdConfig_Android.AdAfterEachLoose = -1": rules.AdConfig_Android.AdAfterEachLoose = -1; break;
            case "HeroConfigs[4].MovementSpeed = 1e6": rules.HeroConfigs[4].MovementSpeed = 1e6f; break;
            case "UnitConfig.BasePower = 3e38": rules.UnitConfig.BasePower = 3e38f; break;
            // A base power of 600 lies inside its own range of 0 to 1500, so the problem expected
            // is about the strongest blow that the three values give together, and it names
            // UnitConfig as a whole.
            case "UnitConfig power each at its top": (rules.UnitConfig.BasePower, rules.UnitConfig.LevelPowerCoef, rules.UnitConfig.AttackPowerCoef) = (600f, 100f, 100f); break;
            default: throw new ArgumentException(breakage);
        }

        var problems = FightRulesValidator.Validate(rules);

        // One change may break several rules, so the expected problem only has to be among those
        // found. Matching its start leaves the rest of the wording free.
        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void ABrokenFileIsReportedInOneLineAndTheBuiltInRulesServe()
    {
        using var data = new TempDataFolder();
        string path = data.File("rules.json");
        Directory.CreateDirectory(data.Path);
        // Replace leaves the text as it is when it finds no match, so these strings must follow
        // the spelling and spacing of the shipped file. Two fields are broken to get a count in
        // the log line.
        File.WriteAllText(path, ShippedText.Replace("\"MoneyForHit\": 10", "\"MoneyForHit\": -10").Replace("\"TimeScale\": 0.87", "\"TimeScale\": -1"));

        var rules = FightRulesLoader.Load(path);

        // The file says -10, so 10 can only come from the built-in copy.
        Assert.Equal(10, rules.MoneyForHit);
        var line = Assert.Single(data.Lines);
        Assert.StartsWith($"Rules file {path} is not used, the copy built into the game serves instead: TimeScale: must be above 0", line.Text);
        // Two problems, of which the line spells out the first and counts the other: 2 - 1 = 1.
        Assert.EndsWith("(and 1 more problem)", line.Text);
        // TryLoad does not fall back: it returns false and hands over the full list, each problem
        // led by the path.
        Assert.False(FightRulesLoader.Data.TryLoad(path, out _, out var problems));
        Assert.Contains(path + ": MoneyForHit: must be 0 or more, is -10", problems);
    }

    [Fact]
    public void TheRulesHolderWakesWithTheLoadedRules()
    {
        // Declared before the host and so disposed after it, which keeps the folder in place while
        // the host shuts down.
        using var data = new TempDataFolder();
        RemoteSettings.Reset();
        using var host = TestHost.Create();
        string path = data.File("rules.json");
        Directory.CreateDirectory(data.Path);
        // Differs from the shipped 0.87, so the time scale below proves that this file was the one
        // read.
        File.WriteAllText(path, ShippedText.Replace("\"TimeScale\": 0.87", "\"TimeScale\": 0.5"));

        // No frame is stepped before the checks: the instance and the time scale must be set by
        // the time this call returns.
        var config = FightRulesLoader.AddFightConfig(new GameObject("Rules"), path);

        Assert.Same(config, FightConfig.Instance);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(21, FightConfig.Rules.HeroConfigs.Count);
    }

    [Fact]
    public void TheBootSceneHoldsTheRulesForTheWholeRun()
    {
        using var data = new TempDataFolder();
        RemoteSettings.Reset();
        using var host = TestHost.Create();
        // The boot scene is loaded by index, so the scenes have to be registered first.
        GameSetup.RegisterScenes();

        host.LoadSceneNow(GameSetup.BootSceneIndex);
        // The holder and its time scale must still be there after frames have run, not just after
        // loading.
        host.Step(2);

        Assert.NotNull(FightConfig.Instance);
        Assert.Equal(0.87f, Time.TimeScale);
        Assert.Equal(21, FightConfig.Rules.HeroConfigs.Count);
        Assert.Empty(host.Errors);
    }
}
