/*
 * Checks the player's money, win and loss counts, boosts, the reward offered for a video, and how
 * the profile is stored. FightProfile is static, so its state is set up by Initialize, which must
 * follow the creation of the FighterWorld; NewPlayer does both in that order. Tests then change
 * FightProfile or its Data directly and compare the results with the world's rules.
 */
using System.Text;

namespace Zubra.Tests.Game.Fight;

public class FightEconomyTests
{
    private static FighterWorld NewPlayer()
    {
        var world = new FighterWorld(rules: true, floor: false);
        FightProfile.Initialize();
        return world;
    }

    [Fact]
    public void EveryChangeOfMoneyIsAnnouncedEvenToTheSameAmount()
    {
        using var world = NewPlayer();
        var heard = new List<int>();
        // A named handler, so that the same one can be removed in the finally block; the event is
        // static and would otherwise keep calling it after the test.
        void Listen(int money) => heard.Add(money);
        FightProfile.MoneyChangedEvent += Listen;
        try
        {
            FightProfile.Money += world.Rules.MoneyForHit;
            FightProfile.Money += world.Rules.MoneyForKO;
            // Deliberately assigns the value it already has: the setter announces every assignment
            // without comparing old and new.
            FightProfile.Money = FightProfile.Money;
            FightProfile.Money -= world.Rules.HeroConfigs[1].Money;
        }
        finally
        {
            FightProfile.MoneyChangedEvent -= Listen;
        }

        // A new player has 1000; a hit adds 10 and a KO 100. The repeated 1110 comes from the
        // assignment of the same amount.
        Assert.Equal(new[] { 1010, 1110, 1110, 1110 - world.Rules.HeroConfigs[1].Money }, heard);
        Assert.Equal(heard[^1], FightProfile.Data.Money);
    }

    [Fact]
    public void WinsAndLossesCountOnlyInTheArena()
    {
        using var world = NewPlayer();
        var p = FightProfile.Data;
        p.ArenaIndex = 2;

        FightGameOptions.GameMode = GameMode.Sandbox;
        FightProfile.Win();
        FightProfile.Loose();
        // Outside the arena the calls leave every counter at zero, including the wins kept for the
        // chosen arena.
        Assert.Equal((0, 0, 0, 0), (p.Wins, p.Looses, p.LooseInRaw, p.WinPerArena.Sum()));

        FightGameOptions.GameMode = GameMode.Arena;
        FightProfile.Win();
        FightProfile.Loose();
        FightProfile.Loose();
        FightProfile.Loose();
        Assert.Equal((1, 3, 3), (p.Wins, p.Looses, p.LooseInRaw));
        FightProfile.Win();
        // LooseInRaw counts losses since the last win, so a win clears it while the total of 3
        // stays.
        Assert.Equal((2, 3, 0), (p.Wins, p.Looses, p.LooseInRaw));
        Assert.Equal(new[] { 0, 0, 2, 0, 0, 0, 0, 0, 0 }, p.WinPerArena);
    }

    [Fact]
    public void BoostsLastUntilAnArenaMatchStarts()
    {
        using var world = NewPlayer();
        var p = FightProfile.Data;

        // Without a level boost the level is 1. A boost is stored as an index into its list of
        // configs, with -1 for none, so 0 is already a bought item.
        Assert.Equal(1, FightProfile.GetBoostLevel());
        Assert.False(FightProfile.HasAllItems());
        Assert.Equal(world.Rules.BoostGlovesConfigs.Count - 1, FightProfile.GetMaxAdLevel());

        p.BoostLevel = 1;
        p.BoostGloves = 0;
        Assert.Equal(world.Rules.BoostLevelConfigs[1].Level, FightProfile.GetBoostLevel());
        // The helm does not count.
        Assert.True(FightProfile.HasAllItems());

        FightProfile.ResetBoosts();
        Assert.Equal((-1, -1, -1), (p.BoostLevel, p.BoostHelm, p.BoostGloves));
        Assert.Equal(1, FightProfile.GetBoostLevel());
    }

    /// <summary>
    /// A hit pays 10 and a KO 100; the sum is multiplied by 2 after a loss or 3 after a win, and
    /// the offer is never below 300. 20 hits and 3 KOs, won, give 500 × 3 = 1500. The last case
    /// would overflow an int and is held at int.MaxValue.
    /// </summary>
    [Theory]
    // 7 blows and 2 take-outs, lost: 270 paid in the match, the video offers 270 x (3 - 1).
    [InlineData(7, 2, false, 540)]
    // 5 blows, won: 50 x (4 - 1) = 150, raised to the least bonus.
    [InlineData(5, 0, true, 300)]
    [InlineData(0, 0, false, 300)]
    [InlineData(20, 3, true, 1500)]
    [InlineData(int.MaxValue, int.MaxValue, true, int.MaxValue)]
    public void TheVideoBonusOfAMatch(int hits, int ko, bool win, int offer)
    {
        using var world = NewPlayer();

        Assert.Equal(offer, FightProfile.GetRewardOffer(hits, ko, win));
    }

    [Fact]
    public void StoredBoostsThatAreNotOnSaleAreDroppedAtLoad()
    {
        // NewPlayer is not used here, because the stored profile has to be in place before
        // Initialize reads it.
        using var world = new FighterWorld(rules: true, floor: false);
        string json = "{\"Version\":6,\"BoostLevel\":2,\"BoostHelm\":40,\"BoostGloves\":-7}";
        SettingsStore.SetString(FightProfile.Key, Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));

        FightProfile.Initialize();

        var p = FightProfile.Data;
        // Index 2 is on sale and is kept; 40 and -7 lie outside their lists and each becomes -1,
        // without affecting the valid boost.
        Assert.Equal((2, -1, -1), (p.BoostLevel, p.BoostHelm, p.BoostGloves));
        // One line for the load, naming both.
        var line = Assert.Single(world.Data.Lines, l => l.Level == LogLevel.Warn);
        Assert.Contains("BoostHelm 40", line.Text);
        Assert.Contains("BoostGloves -7", line.Text);
    }

    [Fact]
    public void ASavedProfileHoldsTheSoundSwitchToo()
    {
        using var world = NewPlayer();
        Zubra.Game.GameOptions.Sound = false;

        FightProfile.Save();
        // Reads the settings back from storage, so the checks below see what was really saved.
        SettingsStore.Load();

        // The stored number is 1 when the sound is off. The fallback of 0 ensures that a missing
        // key cannot pass.
        Assert.Equal(1, SettingsStore.GetInt("Sound", 0));
        Assert.True(SettingsStore.HasKey(FightProfile.Key));
    }
}
