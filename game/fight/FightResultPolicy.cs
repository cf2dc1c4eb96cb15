using System.Collections;
using System.Globalization;

namespace Zubra.Game.Fight;

/// <summary>
/// What the result screen does for the match behind its pictures: it books the win or the loss
/// when it opens, works out the rewarded video's offer, pays it once, and when the player carries
/// on decides on an interstitial, sets the boost grade for the menu's boost video and sends the
/// player back to the menu through a reload. Any result screen drives one of these.
/// </summary>
public sealed class FightResultPolicy
{
    /// <summary>Game seconds the screen stays after a paid video before it closes by itself.</summary>
    public const float PaidVideoPause = 1f;

    private bool _Win;
    private bool _RewardedVideo;

    public bool Win => _Win;

    /// <summary>The placing after a loss; -1 after a win.</summary>
    public int Place { get; private set; } = -1;

    public int Hits { get; private set; }

    public int KO { get; private set; }

    public int MoneyHits { get; private set; }

    public int MoneyKO { get; private set; }

    /// <summary>What the rewarded video pays.</summary>
    public int TotalMoney { get; private set; }

    /// <summary>"+3x!" after a win with the default multipliers, "+2x!" after a loss, "bonus!" when the floor applies.</summary>
    public string BonusCaption { get; private set; } = "";

    /// <summary>A video has been paid on this screen.</summary>
    public bool RewardedVideo => _RewardedVideo;

    /// <summary>Opens the result: books it into the profile and works out the offer.</summary>
    public void Show(bool win, int place)
    {
        _RewardedVideo = false;
        _Win = win;
        Place = win ? -1 : place;
        if (win) FightProfile.Win();
        else FightProfile.Loose();
        var rules = FightConfig.Rules;
        Hits = FightGameOptions.Hits;
        KO = FightGameOptions.KO;
        MoneyHits = Hits * rules.MoneyForHit;
        MoneyKO = KO * rules.MoneyForKO;
        int m = win ? rules.AdWinMultiplier : rules.AdLooseMultiplier;
        long total = (long)(MoneyHits + MoneyKO) * (m - 1);
        BonusCaption = GetMultiplierCaption(m);
        if (total < rules.MoneyBonus)
        {
            BonusCaption = "bonus!";
            total = rules.MoneyBonus;
        }
        TotalMoney = (int)Math.Min(total, int.MaxValue);
    }

    public static string GetMultiplierCaption(int amount) => "+" + (amount - 1).ToString(CultureInfo.InvariantCulture) + "x!";

    /// <summary>
    /// Asks for the rewarded video. <paramref name="answered"/> hears whether it paid; after a paid
    /// video the screen's input is blocked and, a moment of game time later, <paramref name="close"/> runs.
    /// </summary>
    public void OnAd(Behaviour runner, Action<bool> answered, Action close)
    {
        void RewardedCallback(bool result)
        {
            AdManager.Instance?.LoadRewardedAd();
            if (!result || _RewardedVideo)
            {
                answered(false);
                return;
            }
            FightProfile.Data.RewardedAdCount++;
            _RewardedVideo = true;
            FightProfile.Money += TotalMoney;
            AnalyticsManager.EventReward(TotalMoney);
            FightGameAPI.Instance?.BlockUI();
            answered(true);
            runner.StartCoroutine(HideAfterPaidVideo(close));
        }

        if (AdManager.Instance is { } ads) ads.ShowRewardVideo(RewardedCallback);
        else RewardedCallback(false);
    }

    private static IEnumerator HideAfterPaidVideo(Action close)
    {
        yield return new WaitForSeconds(PaidVideoPause);
        FightGameAPI.Instance?.UnblockUI();
        close();
    }

    /// <summary>The screen is covered: the interstitial policy, the boost grade, then back to the menu by a reload.</summary>
    public void Callback()
    {
        var profile = FightProfile.Data;
        var policy = FightConfig.Rules.AdConfig;
        if (_Win)
        {
            FightGameOptions.RequestRate = profile.Wins == 1;
            ResourceAPI.Instance?.Confetti?.SetActive(false);
            if (profile.Wins >= 2 && !_RewardedVideo && policy.AdAfterWin) ShowInterstitial("win");
            profile.AdLevel = 0;
        }
        else
        {
            bool qualifies = (policy.ShowInterstialAlways || profile.Wins >= 1) && !_RewardedVideo && profile.Looses >= 1
                && policy.AdAfterEachLoose > 0 && profile.Looses % policy.AdAfterEachLoose == 0;
            if (qualifies) ShowInterstitial("loose");
            profile.AdLevel = FightProfile.GetMaxAdLevel();
        }
        profile.AdBoostWatched = false;
        FightGameAPI.Instance?.LoadArena(null);
    }

    private static void ShowInterstitial(string msg)
    {
        // Whoever watched the boost video before this match has seen enough ads for it.
        if (FightProfile.Data.AdBoostWatched) return;
        var ads = AdManager.Instance;
        if (ads == null || !ads.IsInterstitialReady()) return;
        ads.ShowInterstitial(msg);
        FightProfile.Data.InterstitialAdCount++;
    }
}
