/*
 * Tests the two places where money or ads are turned into possessions: the hero selection and the
 * equipment shop. OpenHeroes replaces the hero list and the matching profile entries, then enters
 * the dialog through the menu, so a test can also check the return to it. Handlers are called
 * directly, and the results are read from the profile, the widgets and the events sent. Ad tests
 * also script which ads are ready and raise the callbacks of rewarded videos themselves.
 */
namespace Zubra.Tests.Content.UI;

/// <summary>The hero selection's buying and ad unlocks, and the equipment shop's rows.</summary>
public class ShopScreensTests
{
    private static FightSelectHeroDialog OpenHeroes(MenuWorld world, params HeroConfig[] heroes)
    {
        // Rules and profile are replaced together before the dialog opens. The first hero is owned
        // and selected, and the ad counts need one entry per hero because the list runs parallel
        // to the configs.
        MenuWorld.Rules.HeroConfigs = heroes.ToList();
        MenuWorld.Profile.Heroes = [heroes[0].Name];
        MenuWorld.Profile.SelectedHero = heroes[0].Name;
        MenuWorld.Profile.AdsForHeroCount = heroes.Select(_ => 0).ToList();
        world.Menu.Show();
        world.Menu.OnOutfit();
        var dialog = FightSelectHeroDialog.Instance!;
        Assert.True(dialog.IsVisible);
        return dialog;
    }

    /// <summary>
    /// A hero left at the defaults has no price, no ad unlock and no speed perk, so each test names
    /// only the values it is about.
    /// </summary>
    private static HeroConfig Hero(UnitName name, int money = 0, int ads = 0, float speed = 0f) =>
        new() { Name = name, Money = money, AdCount = ads, MovementSpeed = speed };

    /// <summary>
    /// The part before the first underscore is dropped; the rest is split at underscores and before
    /// capitals. Boy_NeoMatrix becomes Neo Matrix and Girl_Dress_Red becomes Dress Red.
    /// </summary>
    [Theory]
    [InlineData(UnitName.Boy_NeoMatrix, "Neo Matrix")]
    [InlineData(UnitName.Girl_Dress_Red, "Dress Red")]
    [InlineData(UnitName.Boy_Suit_3, "Suit 3")]
    [InlineData(UnitName.Girl_Trinity, "Trinity")]
    public void TheStageNamesTheHeroInWordsNotByItsCodeName(UnitName name, string shown)
    {
        using var world = new MenuWorld();
        var dialog = OpenHeroes(world, Hero(name));
        Assert.Equal(shown, dialog.HeroName!.Text);
    }

    [Theory]
    [InlineData(1500, true)]
    [InlineData(1499, false)]
    public void BuyingAHeroTakesItsPriceAndSelectsItWhileTooLittleMoneyDoesNothing(int money, bool bought)
    {
        using var world = new MenuWorld();
        var first = (UnitName)0;
        var second = (UnitName)1;
        var dialog = OpenHeroes(world, Hero(first), Hero(second, money: 1500, speed: 0.5f));
        FightProfile.Money = money;
        // The list does not wrap round: the first hero has no previous button and the last has no
        // next one.
        Assert.Equal((false, true), (dialog.PrevButton!.ActiveSelf, dialog.NextButton!.ActiveSelf));
        // A perk of zero hides its panel; the second hero's 0.5 shows it.
        Assert.False(dialog.PerkPanels[0]!.ActiveSelf);

        dialog.OnNextHero();
        Assert.Equal((true, false), (dialog.PrevButton.ActiveSelf, dialog.NextButton.ActiveSelf));
        Assert.Equal((true, "+0.5"), (dialog.PerkPanels[0]!.ActiveSelf, dialog.PerkAmount[0]!.Text));
        Assert.Equal((true, true, false, "1 500"), (dialog.Lock!.ActiveSelf, dialog.MoneyCostPanel!.ActiveSelf, dialog.SelectCaption!.GameObject.ActiveSelf, dialog.MoneyAmount!.Text));
        // The button can be pressed even with 1499 against a price of 1500; it is OnSelect that
        // refuses the purchase.
        Assert.True(dialog.SelectButton!.Interactable);

        dialog.OnSelect();
        // An exact 1500 is enough and leaves 0. A purchase also selects the hero and returns to
        // the menu, while a refusal leaves money, selection and dialog as they were.
        Assert.Equal(bought ? 0 : money, FightProfile.Money);
        Assert.Equal(bought, FightProfile.HasHero(second));
        Assert.Equal(bought ? second : first, MenuWorld.Profile.SelectedHero);
        Assert.Equal(!bought, dialog.IsVisible);
        Assert.Equal(bought, world.Menu.IsVisible);
    }

    [Fact]
    public void SelectingAnOwnedHeroCostsNothingAndBackKeepsTheSelection()
    {
        using var world = new MenuWorld();
        var dialog = OpenHeroes(world, Hero((UnitName)0), Hero((UnitName)1, money: 10));
        // The hero is added after the dialog has opened, so ownership must be looked up when the
        // hero comes on stage.
        MenuWorld.Profile.Heroes.Add((UnitName)1);
        FightProfile.Money = 50;
        dialog.OnNextHero();
        Assert.Equal("SELECT", dialog.SelectCaption!.Text);
        // Browsing to a hero does not select it; leaving by back keeps the old choice.
        dialog.OnBack();
        Assert.Equal((UnitName)0, MenuWorld.Profile.SelectedHero);
        world.Menu.OnOutfit();
        dialog.OnNextHero();
        dialog.OnSelect();
        // The hero has a price of 10, yet the 50 stays whole because it is already owned.
        Assert.Equal(((UnitName)1, 50), (MenuWorld.Profile.SelectedHero, FightProfile.Money));
    }

    [Theory]
    [InlineData(true, true)]    // interstitials on and one loaded: each press shows one and counts
    [InlineData(false, true)]   // interstitials off: rewarded videos count
    [InlineData(true, false)]   // no interstitial ready: the rewarded video is used
    public void AHeroUnlocksAfterItsNumberOfAdsButIsNotSelected(bool interstitialSwitch, bool interstitialReady)
    {
        using var world = new MenuWorld();
        MenuWorld.Rules.AdConfig.AdHeroInterstitial = interstitialSwitch;
        var locked = (UnitName)1;
        var dialog = OpenHeroes(world, Hero((UnitName)0), Hero(locked, money: 99999, ads: 3));
        dialog.OnNextHero();
        Assert.Equal("0 / 3", dialog.AdCount!.Text);
        for (int i = 1; i <= 3; i++)
        {
            // Readiness is set again for every press, so each round starts from the same state of
            // the ad network.
            world.Ads.Scripted.InterstitialReady = interstitialReady;
            world.Ads.Scripted.RewardedReady = true;
            dialog.OnAd();
            // An interstitial counts on the press itself. A rewarded video counts only through its
            // callbacks, which are raised here in the order a watched video would send them.
            if (!(interstitialSwitch && interstitialReady))
                foreach (var e in new[] { "displayed", "reward", "hidden" }) world.Ads.Scripted.Raise(e);
            // The third ad unlocks the hero and the ad button goes away, so the counter is
            // compared only for the first two.
            if (i < 3) Assert.Equal($"{i} / 3", dialog.AdCount.Text);
        }
        Assert.True(FightProfile.HasHero(locked));
        Assert.Equal((UnitName)0, MenuWorld.Profile.SelectedHero);
        Assert.Equal((false, true, "SELECT"), (dialog.AdButton!.ActiveSelf, dialog.SelectCaption!.GameObject.ActiveSelf, dialog.SelectCaption.Text));
        bool interstitials = interstitialSwitch && interstitialReady;
        // Exactly one of the two profile counters takes all three ads, depending on which kind was
        // shown.
        Assert.Equal(interstitials ? 3 : 0, MenuWorld.Profile.InterstitialAdCount);
        Assert.Equal(interstitials ? 0 : 3, MenuWorld.Profile.RewardedAdCount);
        Assert.Contains("UnlockHeroAd", world.Ads.EventNames());
    }

    [Fact]
    public void WithNoAdToShowTheHeroAdSaysSoAndCountsNothing()
    {
        using var world = new MenuWorld();
        var dialog = OpenHeroes(world, Hero((UnitName)0), Hero((UnitName)1, ads: 3));
        // No ad has been made ready in this world, so the press can only end in the message.
        dialog.OnNextHero();
        dialog.OnAd();
        Assert.True(world.MessageShown);
        Assert.Equal("0 / 3", dialog.AdCount!.Text);
    }

    [Fact]
    public void BuyingABoostLeavesTheRestOfTheMoneyAndClosesItsRow()
    {
        using var world = new MenuWorld();
        var rules = MenuWorld.Rules;
        // With 100 to spend, each level is affordable at first. Three configs leave the fourth
        // button without an offer, so it is hidden.
        rules.BoostLevelConfigs = [new() { Money = 80, Level = 3 }, new() { Money = 60, Level = 5 }, new() { Money = 90, Level = 8 }];
        rules.BoostHelmConfigs = [new() { Money = 50 }];
        rules.BoostGlovesConfigs = [new() { Money = 10 }, new() { Money = 500 }];
        FightProfile.Money = 100;
        world.Menu.Show();
        world.Menu.OnEquipment();
        var shop = FightEquipmentDialog.Instance!;
        Assert.Equal([true, true, true], shop.LevelButtons.Take(3).Select(b => b.Button!.Interactable));
        Assert.False(shop.LevelButtons[3].GameObject.ActiveSelf);
        Assert.Equal("80", shop.LevelButtons[0].Money!.Text);

        shop.LevelButtons[1].OnClick();
        // 100 - 60 leaves 40, and the profile stores the index 1, not the level 5.
        Assert.Equal((40, 1), (FightProfile.Money, MenuWorld.Profile.BoostLevel));
        Assert.All(shop.LevelButtons.Take(3), b => Assert.False(b.Button!.Interactable));
        // The bought offer keeps its full opacity while the others in the closed row fade to half.
        Assert.Equal([0.5f, 1f, 0.5f], shop.LevelButtons.Take(3).Select(b => b.CanvasGroup!.Alpha));
        Assert.Equal((false, System.Numerics.Vector2.Zero), (shop.LevelButtons[1].MoneyPanel!.ActiveSelf, shop.LevelButtons[1].LevelBack!.AnchoredPosition));
        // Prices are checked again against the 40 left: the helm at 50 is now out of reach, as are
        // the gloves at 500, but those at 10 are not.
        Assert.False(shop.HelmButtons[0].Button!.Interactable);
        Assert.Equal([true, false], shop.GlovesButtons.Take(2).Select(b => b.Button!.Interactable));
        // A stray second press of a closed row buys nothing.
        shop.OnBuyLevel(0);
        Assert.Equal(40, FightProfile.Money);

        shop.GlovesButtons[0].OnClick();
        Assert.Equal((30, 0), (FightProfile.Money, MenuWorld.Profile.BoostGloves));
        // The shop closes by itself once nothing more can be bought: levels and gloves are taken,
        // and the helm costs 50 with 30 left. The menu's shop button is disabled to match.
        Assert.False(shop.IsVisible);
        Assert.True(world.Menu.IsVisible);
        Assert.False(world.Menu.EquipmentButton!.Button!.Interactable);
        // The stray press sent no event either, so just the two real purchases appear, in order.
        Assert.Equal(["BuyLevel", "BuyGloves"], world.Ads.EventNames().Where(n => n.StartsWith("Buy")));
    }

    [Fact]
    public void WithNoMoneyEveryOfferShowsItsPriceAndNoneCanBePressed()
    {
        using var world = new MenuWorld();
        FightProfile.Money = 0;
        FightEquipmentDialog.Instance!.Show();
        var all = FightEquipmentDialog.Instance.LevelButtons.Concat(FightEquipmentDialog.Instance.HelmButtons).Concat(FightEquipmentDialog.Instance.GlovesButtons)
            .Where(b => b.GameObject.ActiveSelf).ToList();
        // Assert.All passes on an empty list, so this makes sure there are offers to check.
        Assert.NotEmpty(all);
        Assert.All(all, b => Assert.Equal((false, true), (b.Button!.Interactable, b.MoneyPanel!.ActiveSelf)));
    }
}
