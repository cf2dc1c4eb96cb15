/*
 * Keeps a page index into the hero configs and draws the whole screen from it. Show starts at the
 * selected hero, the arrows move the index, and Setup refreshes the labels and lets SetupHero
 * respawn the fighter when the page's hero is not the one on stage. Paging is only a preview:
 * OnSelect alone writes SelectedHero, and OnBack puts the stored hero back on the stage. Watched
 * ads are counted per page index in the profile, and reaching the hero's AdCount makes it owned.
 */
using System.Globalization;

namespace Zubra.Game.Fight.UI;

/// <summary>
/// Pages through the heroes with the real fighter on the stage: each page spawns that hero in
/// the player's place, in its outfit. An owned hero is selected; a locked one is bought with
/// money, or unlocked by watching its number of ads.
/// </summary>
public sealed class FightSelectHeroDialog : Dialog
{
    public const string SelectText = "SELECT";

    public static FightSelectHeroDialog? Instance { get; private set; }

    public FightMoneyPanel? MoneyPanel;
    public GameObject? PrevButton;
    public GameObject? NextButton;
    public Button? SelectButton;
    public Label? SelectCaption;
    public GameObject? MoneyCostPanel;
    public Label? MoneyAmount;
    public GameObject? Lock;
    public GameObject? AdButton;
    public Label? AdCount;
    public Label? HeroName;
    public GameObject?[] PerkPanels = new GameObject?[3];
    public Label?[] PerkAmount = new Label?[3];

    /// <summary>
    /// The hero taken to be on the stage now; SetupHero compares the page with it to decide whether
    /// a spawn is needed.
    /// </summary>
    private UnitName _CurrentUnit;
    private int _SelectedIndex;

    public int SelectedIndex => _SelectedIndex;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void Start() => GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Show()
    {
        base.Show();
        // Set before Setup runs, so opening on the hero already on stage does not spawn it again.
        _CurrentUnit = FightProfile.Data.SelectedHero;
        _SelectedIndex = FightConfig.Rules.GetUnlockIndex(_CurrentUnit);
        FightGameAPI.Instance?.Player?.Unit.StopExtraAnim();
        Setup();
    }

    /// <summary>
    /// Null when the index lies outside the config list, as with an empty list; callers then do
    /// nothing.
    /// </summary>
    private HeroConfig? Hero
    {
        get
        {
            var heroes = FightConfig.Rules.HeroConfigs;
            return _SelectedIndex >= 0 && _SelectedIndex < heroes.Count ? heroes[_SelectedIndex] : null;
        }
    }

    /// <summary>
    /// The hero's name as the stage shows it: the code name read out, without its boy or girl
    /// prefix and with spaces between words ("Boy_NeoMatrix" is "Neo Matrix").
    /// </summary>
    internal static string Title(UnitName name)
    {
        var code = name.ToString();
        foreach (var prefix in (ReadOnlySpan<string>)["Boy_", "Girl_"])
        {
            // The length check keeps a name that is nothing but the prefix from becoming empty.
            if (code.StartsWith(prefix, StringComparison.Ordinal) && code.Length > prefix.Length)
            {
                code = code[prefix.Length..];
                break;
            }
        }
        var text = new System.Text.StringBuilder(code.Length + 4);
        for (int i = 0; i < code.Length; i++)
        {
            char c = code[i];
            if (c == '_')
            {
                text.Append(' ');
                continue;
            }
            // A space goes in only where a capital follows a small letter: in "NeoMatrix" the M
            // follows o and is split off, while a run of capitals stays together.
            if (char.IsUpper(c) && i > 0 && char.IsLower(code[i - 1])) text.Append(' ');
            text.Append(c);
        }
        return text.ToString();
    }

    public void Setup()
    {
        var heroes = FightConfig.Rules.HeroConfigs;
        // With no heroes the index becomes 0, both arrows are hidden (0 > 0 and 0 < -1 are false)
        // and the method returns at the null Hero below.
        _SelectedIndex = Math.Clamp(_SelectedIndex, 0, Math.Max(0, heroes.Count - 1));
        PrevButton?.SetActive(_SelectedIndex > 0);
        NextButton?.SetActive(_SelectedIndex < heroes.Count - 1);
        if (Hero is not { } h) return;
        if (HeroName != null) HeroName.Text = Title(h.Name);
        Perk(0, h.MovementSpeed);
        Perk(1, h.AttackPower);
        Perk(2, h.AttackSpeed);
        bool owned = FightProfile.HasHero(h.Name);
        Lock?.SetActive(!owned);
        MoneyCostPanel?.SetActive(!owned);
        if (SelectButton != null) SelectButton.Interactable = true;
        SelectCaption?.GameObject.SetActive(owned);
        if (owned && SelectCaption != null) SelectCaption.Text = SelectText;
        if (!owned && MoneyAmount != null) MoneyAmount.Text = FightGameOptions.MoneyToString(h.Money);
        // A locked hero whose AdCount is 0 can be had for money only, so its ad button stays
        // hidden.
        bool ads = !owned && h.AdCount > 0;
        AdButton?.SetActive(ads);
        if (ads && AdCount != null)
            AdCount.Text = string.Create(CultureInfo.InvariantCulture, $"{AdsWatched(_SelectedIndex)} / {h.AdCount}");
        SetupHero();
    }

    /// <summary>
    /// A perk of zero or less hides its panel and leaves the label alone; 0.5 shows as "+0.5", with
    /// a point in any system language.
    /// </summary>
    private void Perk(int i, float value)
    {
        bool shown = value > 0f;
        PerkPanels[i]?.SetActive(shown);
        if (shown && PerkAmount[i] is { } label) label.Text = "+" + value.ToString("G7", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The list is lengthened only when an ad is counted, so it may be shorter than the page index;
    /// a missing entry means no ads watched.
    /// </summary>
    private static int AdsWatched(int index)
    {
        var counts = FightProfile.Data.AdsForHeroCount;
        return index < counts.Count ? counts[index] : 0;
    }

    private void SetupHero()
    {
        if (Hero is not { } h || h.Name == _CurrentUnit) return;
        _CurrentUnit = h.Name;
        FightGameAPI.Instance?.SpawnPlayer(h.Name);
    }

    public void OnPrevHero()
    {
        if (!IsVisible || _SelectedIndex <= 0) return;
        _SelectedIndex--;
        Setup();
    }

    public void OnNextHero()
    {
        if (!IsVisible || _SelectedIndex >= FightConfig.Rules.HeroConfigs.Count - 1) return;
        _SelectedIndex++;
        Setup();
    }

    public void OnSelect()
    {
        if (!IsVisible || Hero is not { } h) return;
        // An owned hero skips the payment. Otherwise money equal to the price is enough: 300
        // against a price of 300 buys the hero and leaves 0.
        if (!FightProfile.HasHero(h.Name))
        {
            // Not enough money: the price stays on show and nothing happens.
            if (FightProfile.Money < h.Money) return;
            FightProfile.Money -= h.Money;
            FightProfile.Data.Heroes.Add(h.Name);
            AnalyticsManager.EventUnlockHero(h.Name, h.Money);
        }
        FightProfile.Data.SelectedHero = h.Name;
        Hide();
        FightMainMenuDialog.Instance?.Show();
    }

    public void OnBack()
    {
        if (!IsVisible) return;
        // The index must be reset before SetupHero, which spawns whichever hero the index points
        // at. The pose is asked for afterwards, so that it goes to the selected hero and not to
        // the previewed one.
        _SelectedIndex = FightConfig.Rules.GetUnlockIndex(FightProfile.Data.SelectedHero);
        SetupHero();
        FightGameAPI.Instance?.Player?.Unit.PlayExtraAnim(UnitExtraName.BerserkerIntro2);
        Hide();
        FightMainMenuDialog.Instance?.Show();
    }

    public void OnAd()
    {
        if (!IsVisible) return;
        var ads = AdManager.Instance;
        var config = FightConfig.Rules.AdConfig;
        // The interstitial is tried first; the rewarded video gets its turn only when the
        // interstitial is switched off or not ready, and the message appears when neither can be
        // shown.
        if (ads != null && config.AdHeroInterstitial && ads.IsInterstitialReady())
        {
            // An interstitial counts the moment it shows.
            FightProfile.Data.InterstitialAdCount++;
            ads.ShowInterstitial("hero");
            AdWatched();
        }
        else if (ads != null && config.AdHeroRewarded && ads.IsRewardedAdReady())
        {
            ads.ShowRewardVideo(RewardedCallback);
        }
        else
        {
            MessageBoxDialog.Instance?.Show();
        }
    }

    private void RewardedCallback(bool result)
    {
        // Asked for ahead of the result check, so another ad is requested after a failed video
        // too.
        AdManager.Instance?.LoadRewardedAd();
        if (!result)
        {
            MessageBoxDialog.Instance?.Show();
            return;
        }
        FightProfile.Data.RewardedAdCount++;
        AdWatched();
    }

    private void AdWatched()
    {
        if (Hero is not { } h) return;
        // The list is padded with zeros up to this page: an empty list at index 3 grows to four
        // entries, and the last one then becomes 1.
        var counts = FightProfile.Data.AdsForHeroCount;
        while (counts.Count <= _SelectedIndex) counts.Add(0);
        counts[_SelectedIndex]++;
        // With an AdCount of 2 the first ad leaves the hero locked at "1 / 2" and the second
        // unlocks it. The ownership check keeps a hero from being added twice. Unlocking does not
        // select the hero; Setup only redraws the page as owned.
        if (counts[_SelectedIndex] >= h.AdCount && !FightProfile.HasHero(h.Name))
        {
            FightProfile.Data.Heroes.Add(h.Name);
            AnalyticsManager.EventUnlockAdHero(h.Name, h.AdCount);
        }
        Setup();
    }
}
