
/*
 * Checks the life of the FightConfig holder, the check of the hero list, and how a remotely
 * fetched advertising policy replaces the authored one. Tests start from a FighterWorld with
 * rules, read the live policy through FightConfig.Rules and judge error reports by the lines
 * collected in world.Data. The remote tests go through Remote, which writes a settings file,
 * fetches it and runs the frame after which the result is read.
 */
namespace Zubra.Tests.Game.Fight;

public class FightConfigTests
{
    private static List<HeroConfig> Heroes(params UnitName[] names) => names.Select(n => new HeroConfig { Name = n }).ToList();

    /// <summary>
    /// Count closes the enum and is not a hero, so the range stops just before it.
    /// </summary>
    private static UnitName[] AllHeroes() => Enumerable.Range(0, (int)UnitName.Count).Select(i => (UnitName)i).ToArray();

    [Fact]
    public void CreationSetsTheSpeedAndDestructionClearsTheHolder()
    {
        using var world = new FighterWorld(rules: true, floor: false);

        Assert.Same(world.Config, FightConfig.Instance);
        Assert.Same(world.Config.FightRules, FightConfig.Rules);
        Assert.Equal(0.87f, Time.TimeScale);
        // The live policy starts out as the very object authored for Android, which is why the
        // remote tests below use that object as their "before".
        Assert.Same(world.Rules.AdConfig_Android, world.Rules.AdConfig);

        GameObject.Destroy(world.Config.GameObject);
        // The destruction is given a frame to take effect; its length of zero means no game time
        // passes.
        world.Host.Frame(0f);
        Assert.Null(FightConfig.Instance);
    }

    /// <summary>
    /// Pairs a list of heroes with the log lines expected, in order: "no" for a double or a value
    /// outside the enum, then "add" for a hero that is absent. A hero listed twice gives one "no".
    /// Take(20) in the last case stands for all the other heroes, which holds only while
    /// Boy_NeoMatrix is number 20, the last before Count.
    /// </summary>
    public static TheoryData<UnitName[], string[]> HeroLists => new()
    {
        { AllHeroes(), Array.Empty<string>() },
        // One hero twice and another left out: one line of each kind, by identifier.
        { AllHeroes().Select(n => n == UnitName.Girl_Trinity ? UnitName.Boy_Smith : n).ToArray(), new[] { "no Boy_Smith", "add Girl_Trinity" } },
        { AllHeroes().Append(UnitName.Count).Append((UnitName)99).ToArray(), new[] { "no Count", "no 99" } },
        { new[] { UnitName.Boy_NeoMatrix, UnitName.Boy_NeoMatrix }, new[] { "no Boy_NeoMatrix" }.Concat(AllHeroes().Take(20).Select(n => "add " + n)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(HeroLists))]
    public void TheHeroListCheckNamesDoublesAndGaps(UnitName[] listed, string[] lines)
    {
        using var world = new FighterWorld(rules: true, floor: false);

        FightConfig.ValidateHeroes(Heroes(listed));

        // The whole log is compared, so a line written while the world was being set up would fail
        // the case as well.
        Assert.Equal(lines, world.Data.Lines.Select(l => l.Text));
        Assert.All(world.Data.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void TheHeroListIsCheckedAtCreationOnlyInDeveloperMode(bool developer, int lines)
    {
        using var world = new FighterWorld(rules: true, floor: false);
        DeveloperMode.Enabled = developer;
        var go = new GameObject("Broken rules");
        go.SetActive(false);
        var config = go.AddComponent<FightConfig>();
        config.FightRules = FightRulesLoader.LoadBuiltIn();
        // Renaming one entry makes a double and a gap at once, hence two lines. It has to happen
        // while the object is inactive, because the check runs on activation.
        config.FightRules.HeroConfigs[3].Name = UnitName.Boy_Neo;

        go.SetActive(true);

        Assert.Equal(lines, world.Data.Lines.Count(l => l.Text.StartsWith("no ") || l.Text.StartsWith("add ")));
    }

    /// <summary>
    /// Delivers a policy the way remote settings do: as a JSON text stored inside a string value,
    /// so a broken policy still leaves the outer document readable. Null writes a document without
    /// the policy's key.
    /// </summary>
    private static void Remote(FighterWorld world, string? adConfig)
    {
        Directory.CreateDirectory(world.Data.Path);
        string path = world.Data.File("remote.json");
        File.WriteAllText(path, adConfig == null ? "{\"Other\": 1}" : "{\"AdConfig_Android\": " + System.Text.Json.JsonSerializer.Serialize(adConfig) + "}");
        RemoteSettings.Source = path;
        RemoteSettings.ForceUpdate();
        // The fetch runs in the background; a timeout fails the assertion instead of hanging the
        // test. The frame that follows is needed before the policy is checked.
        Assert.True(RemoteSettings.PendingFetch!.Wait(TimeSpan.FromSeconds(15)));
        world.Host.Frame(1f / 60f);
    }

    [Fact]
    public void ARemotePolicyWithAllKeysReplacesTheWholePolicy()
    {
        using var world = new FighterWorld(rules: true, floor: false);
        var before = world.Rules.AdConfig_Android;

        // Four of the switches are the reverse of the defaults expected in the last test, so a key
        // that was not read would be noticed.
        Remote(world, "{\"AdAfterWin\":false,\"AdAfterEachLoose\":2,\"ShowInterstialAlways\":true,\"BoostAdButton\":false,\"AdHeroInterstitial\":false,\"AdHeroRewarded\":false}");

        var now = FightConfig.Rules.AdConfig;
        // A new object takes the place of the old one, so a reference kept from before still shows
        // the old policy.
        Assert.NotSame(before, now);
        Assert.Equal((false, 2, true, false, false, false),
            (now.AdAfterWin, now.AdAfterEachLoose, now.ShowInterstialAlways, now.BoostAdButton, now.AdHeroInterstitial, now.AdHeroRewarded));
        Assert.Empty(world.Data.Lines);
    }

    /// <summary>
    /// A policy is taken whole or not at all: one value of the wrong type, a fraction, a negative
    /// count or a cut-off text rejects it, with exactly one error line. The text "null" is an error
    /// here, unlike a missing key, which is silent.
    /// </summary>
    [Theory]
    [InlineData("{\"AdAfterWin\":\"no\"}")]
    [InlineData("{\"AdAfterEachLoose\":2.5}")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"AdAfterWin\":false")]
    // Values the authored policy could not have either.
    [InlineData("{\"AdAfterWin\":false,\"AdAfterEachLoose\":-5}")]
    public void AMalformedRemotePolicyIsLoggedAndThePolicyStays(string adConfig)
    {
        using var world = new FighterWorld(rules: true, floor: false);
        var before = world.Rules.AdConfig_Android;

        Remote(world, adConfig);

        Assert.Same(before, FightConfig.Rules.AdConfig);
        var line = Assert.Single(world.Data.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnEmptyOrMissingRemotePolicyLeavesTheAuthoredOne(string? adConfig)
    {
        using var world = new FighterWorld(rules: true, floor: false);
        var before = world.Rules.AdConfig_Android;

        Remote(world, adConfig);

        Assert.Same(before, FightConfig.Rules.AdConfig);
        Assert.Empty(world.Data.Lines);
    }

    [Fact]
    public void KeysMissingFromARemotePolicyTakeTheDefaults()
    {
        using var world = new FighterWorld(rules: true, floor: false);

        // The gaps are filled with default values around the 7 that was sent, and an unknown key
        // does not stop the rest from being used.
        Remote(world, "{\"AdAfterEachLoose\":7,\"FutureKey\":true}");

        var now = FightConfig.Rules.AdConfig;
        Assert.Equal((true, 7, false, false, true, true),
            (now.AdAfterWin, now.AdAfterEachLoose, now.ShowInterstialAlways, now.BoostAdButton, now.AdHeroInterstitial, now.AdHeroRewarded));
    }
}
