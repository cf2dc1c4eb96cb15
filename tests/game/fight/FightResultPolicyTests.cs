namespace Zubra.Tests.Game.Fight;

/// <summary>The result screen's booking, offer, paid video and interstitial policy, over the scripted ad network.</summary>
public class FightResultPolicyTests
{
    private sealed class Result : IDisposable
    {
        public readonly AdWorld Ads = new();
        public readonly FightResultPolicy Policy = new();
        public readonly Behaviour Runner;

        public Result(int wins, int looses)
        {
            FightRulesLoader.AddFightConfig(new GameObject("Rules"));
            FightProfile.Initialize();
            FightProfile.Data.Wins = wins;
            FightProfile.Data.Looses = looses;
            FightGameOptions.GameMode = GameMode.Arena;
            FightGameOptions.ResetGameParams();
            FightGameOptions.RequestRate = false;
            Ads.Manager.Initialize();
            Ads.Scripted.InterstitialReady = true;
            Runner = new GameObject("Screen").AddComponent<PersistAcrossScenes>();
        }

        public int Interstitials => Ads.Scripted.Count("ShowInterstitial");

        public void Dispose() => Ads.Dispose();
    }

    [Theory]
    // wins and losses before the match, its outcome, the boost video watched before it: an interstitial?
    [InlineData(0, 0, true, false, false)]   // the first win: none, and the rate dialog comes next
    [InlineData(1, 0, true, false, true)]    // the second win
    [InlineData(1, 0, true, true, false)]    // ... not after the menu's boost video
    [InlineData(1, 2, false, false, false)]  // loss number 3
    [InlineData(1, 3, false, false, true)]   // loss number 4, with a win behind
    [InlineData(1, 7, false, false, true)]   // loss number 8
    [InlineData(0, 3, false, false, false)]  // loss number 4 without any win
    public void CarryingOnShowsAnInterstitialByThePolicy(int wins, int looses, bool win, bool boostWatched, bool expected)
    {
        using var result = new Result(wins, looses);
        FightProfile.Data.AdBoostWatched = boostWatched;
        result.Policy.Show(win, win ? -1 : 4);
        result.Policy.Callback();

        Assert.Equal(expected ? 1 : 0, result.Interstitials);
        Assert.Equal(expected ? 1 : 0, FightProfile.Data.InterstitialAdCount);
        Assert.Equal(win && wins == 0, FightGameOptions.RequestRate);
        Assert.Equal(win ? 0 : FightProfile.GetMaxAdLevel(), FightProfile.Data.AdLevel);
        Assert.False(FightProfile.Data.AdBoostWatched);
        Assert.Equal((wins + (win ? 1 : 0), looses + (win ? 0 : 1)), (FightProfile.Data.Wins, FightProfile.Data.Looses));
    }

    [Theory]
    [InlineData(true, 0, 0, "bonus!", 300)]
    [InlineData(true, 12, 2, "+3x!", (12 * 10 + 2 * 100) * 3)]
    [InlineData(false, 12, 2, "+2x!", (12 * 10 + 2 * 100) * 2)]
    public void TheOfferMultipliesTheMatchesEarningsWithAFloor(bool win, int hits, int ko, string caption, int offer)
    {
        using var result = new Result(3, 3);
        FightGameOptions.Hits = hits;
        FightGameOptions.KO = ko;
        result.Policy.Show(win, 5);
        Assert.Equal((caption, offer), (result.Policy.BonusCaption, result.Policy.TotalMoney));
        Assert.Equal(win ? -1 : 5, result.Policy.Place);
    }

    [Fact]
    public void APaidVideoPaysOnceBlocksInputAMomentAndClosesWithoutAnInterstitial()
    {
        using var result = new Result(5, 3);
        result.Policy.Show(false, 3);
        int money = FightProfile.Money;
        var answers = new List<bool>();
        int closed = 0;

        // Nothing loaded: the offer stands and nothing is paid.
        result.Policy.OnAd(result.Runner, answers.Add, () => closed++);
        Assert.Equal([false], answers);
        Assert.Equal(money, FightProfile.Money);

        result.Ads.Scripted.RewardedReady = true;
        result.Policy.OnAd(result.Runner, answers.Add, () => closed++);
        foreach (var e in new[] { "displayed", "reward", "hidden" }) result.Ads.Scripted.Raise(e);
        Assert.Equal([false, true], answers);
        Assert.Equal(money + 300, FightProfile.Money);
        Assert.Equal(1, FightProfile.Data.RewardedAdCount);

        result.Ads.Host.StepSeconds(0.5f);
        Assert.Equal(0, closed);
        result.Ads.Host.StepSeconds(0.8f);
        Assert.Equal(1, closed);
        // Loss number 4 with wins behind would show one, but not after a paid video.
        result.Policy.Callback();
        Assert.Equal(0, result.Interstitials);
    }
}
