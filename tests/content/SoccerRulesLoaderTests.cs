/*
 * Holds the soccer rules to the same values in three places, the type's defaults, the shipped file
 * and the built-in copy, and checks what a damaged file leads to. The captured log shows that a
 * good load is silent and a bad one writes one line. The last test follows a rules holder from its
 * creation to its destruction.
 */
using System.Text.Json;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class SoccerRulesLoaderTests
{
    [Fact]
    public void TheShippedSoccerRulesAreTheRecordsDefaultsAndMatchTheBuiltInCopy()
    {
        using var data = new TempDataFolder();
        // Comparing as JSON text compares the contents of lists, where record equality would
        // compare a list member by reference.
        string Text(SoccerRules r) => JsonSerializer.Serialize(r, SoccerRulesJsonContext.Default.SoccerRules);
        Assert.Equal(Text(new SoccerRules()), Text(SoccerRulesLoader.Load()));
        Assert.Equal(Text(new SoccerRules()), Text(SoccerRulesLoader.Data.BuiltIn()));
        Assert.Empty(data.Lines);
        Assert.Equal(25, new SoccerRules().FightAnims.Count);
    }

    [Theory]
    [InlineData("""{ "TimeScale": 0 }""", "TimeScale")]
    [InlineData("""{ "Kicks": [] }""", "Kicks")]
    [InlineData("""{ "Kicks": ["SoccerLeftKick", "NoSuchKick"] }""", "Kicks")]
    [InlineData("""{ "FightAnims": null }""", "FightAnims")]
    [InlineData("""{ "HitBall": [40, 60] }""", "HitBall")]
    [InlineData("""{ "Kiks": ["SoccerLeftKick"] }""", "Kiks")]
    [InlineData("""{ "TimeScale": 1.0, """, "")]
    public void ADamagedFileIsOneLineNamingTheFieldAndTheBuiltInRulesServe(string json, string field)
    {
        using var data = new TempDataFolder();
        Directory.CreateDirectory(data.Path);
        string path = data.File(SoccerRulesLoader.FileName);
        File.WriteAllText(path, json);

        var rules = SoccerRulesLoader.Load(path);

        // The defaults must come back whole: in the row with NoSuchKick, the valid SoccerLeftKick
        // beside it is not kept either.
        Assert.Equal(new SoccerRules().Kicks, rules.Kicks);
        Assert.Equal(1f, rules.TimeScale);
        var line = Assert.Single(data.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(SoccerRulesLoader.FileName, line.Text);
        Assert.Contains(field, line.Text);
    }

    [Fact]
    public void TheRulesHolderSetsTheScenesSpeedAndIsTheOneInstance()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        Assert.Same(SoccerConfig.Rules, SoccerConfig.Rules);
        var config = SoccerRulesLoader.AddSoccerConfig(new GameObject("Soccer Config"), new SoccerRules { TimeScale = 0.75f });
        Assert.Same(config, SoccerConfig.Instance);
        Assert.Equal(0.75f, Time.TimeScale);
        Assert.Equal(0.75f, SoccerConfig.Rules.TimeScale);
        GameObject.Destroy(config.GameObject);
        // The instance is checked only after a step, once the destruction has been carried out.
        host.Step(1);
        Assert.Null(SoccerConfig.Instance);
        // Time is static, so the 0.75 would otherwise slow down whatever test runs next.
        Time.TimeScale = 1f;
    }
}
