
/*
 * Checks the fight rules' lookups and arithmetic against literal numbers. Rules builds a new small
 * record at each call, so the tests share no state, while the last test reads a bare record to pin
 * the values that hold when nothing is authored.
 */
namespace Zubra.Tests.Game.Fight;

public class FightRulesTests
{
    /// <summary>
    /// Girl_Trinity is listed twice with different Money, so the lookups below show that the first
    /// entry wins: 100, at index 1.
    /// </summary>
    private static FightRules Rules() => new()
    {
        LevelExperience = new() { 0, 100, 150, 200, 250 },
        PowerLevelDifferenceCoef = new() { 0.05f, 0.1f, 0.2f, 0.3f, 0.4f },
        HeroConfigs = new()
        {
            new HeroConfig { Name = UnitName.Boy_NeoMatrix },
            new HeroConfig { Name = UnitName.Girl_Trinity, Money = 100 },
            new HeroConfig { Name = UnitName.Girl_Trinity, Money = 999 },
        },
        UnitConfig = new UnitConfig { BasePower = 100f, LevelPowerCoef = 10f, AttackPowerCoef = 3f },
    };

    /// <summary>
    /// The size of the level difference picks the coefficient, which is added for an equal or
    /// higher attacker and subtracted for a lower one: 3 against 5 takes entry 2, so 1 - 0.2 = 0.8.
    /// In the extreme pair a plain int subtraction would wrap to -1 and land on the wrong side of
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0.8f)]
    [InlineData(5, 3, 1.2f)]
    [InlineData(4, 4, 1.05f)]
    [InlineData(1, 5, 0.6f)]
    [InlineData(5, 1, 1.4f)]
    // Beyond the authored differences the last entry holds.
    [InlineData(1, 40, 0.6f)]
    [InlineData(int.MaxValue, int.MinValue, 1.4f)]
    public void PowerMultiplierFollowsTheLevelDifference(int attacker, int target, float expected)
    {
        Assert.Equal(expected, Rules().GetPowerMultilpier(attacker, target), 5);
    }

    [Fact]
    public void LookupsByHero()
    {
        var rules = Rules();

        Assert.Equal(5, rules.MaxLevel);
        Assert.Equal(100, rules.GetHeroConfig(UnitName.Girl_Trinity)!.Money);
        Assert.Null(rules.GetHeroConfig(UnitName.Boy_Smith));
        Assert.Equal(1, rules.GetUnlockIndex(UnitName.Girl_Trinity));
        // A hero without an entry gives the same index as the first hero.
        Assert.Equal(0, rules.GetUnlockIndex(UnitName.Boy_Smith));
        Assert.Equal(0, rules.GetUnlockIndex(UnitName.Boy_NeoMatrix));
        Assert.Equal(100f + (10f * 2 + 3f * 1), rules.UnitConfig.GetPower(2, 1));
    }

    [Fact]
    public void DefaultsOfARecordNobodyAuthored()
    {
        var rules = new FightRules();

        Assert.Equal((0.87f, 10, 100, 4, 3, 300), (rules.TimeScale, rules.MoneyForHit, rules.MoneyForKO, rules.AdWinMultiplier, rules.AdLooseMultiplier, rules.MoneyBonus));
        Assert.Equal((3.0f, 0.3f), (rules.UnitConfig.FindTargetRadius, rules.UnitConfig.FindTargetTime));
        var ad = rules.AdConfig;
        Assert.Equal((true, 4, false, false, true, true),
            (ad.AdAfterWin, ad.AdAfterEachLoose, ad.ShowInterstialAlways, ad.BoostAdButton, ad.AdHeroInterstitial, ad.AdHeroRewarded));
        Assert.Equal(1f, rules.GetPowerMultilpier(1, 3));
    }
}
