/*
 * Drives the main menu on a headless host and compares its widgets with the stored profile. Each
 * menu test builds its own MenuWorld, which loads the rules and initialises the profile, then
 * changes that state, shows the menu and runs frames or calls the handlers directly. The order
 * matters, because values set before the world is built could be replaced by its constructor.
 * Profile, options and screen size are static, so a test that changes the screen size puts it
 * back.
 */
namespace Zubra.Tests.Content.UI;

/// <summary>The main menu's money counter, its boost video, the first-run reduced menu and the name field.</summary>
public class MainMenuTests
{
    /// <summary>
    /// The step is the difference divided by sixty, rounded up, and the last step is shortened to
    /// land on the target. From 1000 to 500 that is 500 / 60, so 9 a frame: 55 frames move 495 and
    /// the 56th moves the last 5. A difference of 30 gives a step of 1 and ends after 30 frames.
    /// </summary>
    [Theory]
    // from, to: frames until the counter stands at the new amount, and the step on the way
    [InlineData(0, 30, 30, 1)]
    [InlineData(0, 6000, 60, 100)]
    [InlineData(1000, 500, 56, 9)]
    public void TheMoneyCounterRollsInAboutSixtyFramesAndStopsExactly(int from, int to, int frames, int step)
    {
        using var world = new MenuWorld();
        FightProfile.Money = from;
        world.Menu.Show();
        world.Frame();
        var panel = world.Menu.MoneyPanel!.GetComponent<FightMoneyPanel>()!;
        // The first frame after showing must already stand at the stored amount; only later
        // changes roll.
        Assert.Equal(from, panel.Current);

        FightProfile.Money = to;
        world.Frame();
        Assert.Equal(from + Math.Sign(to - from) * step, panel.Current);
        // One rolling frame has already run, so this stops one frame short of the end. In the
        // third case the counter then stands at 505.
        world.Frame(frames - 2);
        Assert.NotEqual(to, panel.Current);
        world.Frame();
        Assert.Equal(to, panel.Current);
        // Further frames must not carry the counter past its target.
        world.Frame(5);
        Assert.Equal(to, panel.Current);
        Assert.Equal(FightGameOptions.MoneyToString(to), panel.Money!.Text);
    }

    [Fact]
    public void AHiddenCounterIgnoresChangesAndShowsTheAmountAtOnceWhenBack()
    {
        using var world = new MenuWorld();
        FightProfile.Money = 10;
        world.Menu.Show();
        world.Frame();
        world.Menu.Hide();
        FightProfile.Money = 9000;
        world.Frame(3);
        world.Menu.Show();
        // One frame is enough to tell a jump from a roll: rolling from 10 towards 9000 would show
        // only 160 here.
        world.Frame();
        Assert.Equal(9000, world.Menu.MoneyPanel!.GetComponent<FightMoneyPanel>()!.Current);
    }

    /// <summary>
    /// The numbers are indexes into the config lists, with -1 for nothing bought. Each kind ends at
    /// the larger of the granted grade and its own index, so grade 0 lifts -1 to 0 but leaves a
    /// helm at 1.
    /// </summary>
    [Theory]
    // the grade the video grants, boosts bought before (level, helm, gloves): boosts after
    [InlineData(2, -1, -1, -1, 2, 2, 2)]  // after a loss: the top grade of each kind
    [InlineData(0, -1, 1, -1, 0, 1, 0)]   // after a win: the first grade, a better helm stays
    [InlineData(0, 2, -1, -1, 2, 0, 0)]
    public void TheBoostVideoGrantsTheBetterOfTheGradeAndWhatIsBought(int grade, int level, int helm, int gloves, int levelAfter, int helmAfter, int glovesAfter)
    {
        using var world = new MenuWorld();
        var p = MenuWorld.Profile;
        (p.AdLevel, p.BoostLevel, p.BoostHelm, p.BoostGloves) = (grade, level, helm, gloves);
        world.Menu.Show();
        var boost = world.Menu.BoostButton!;
        Assert.True(boost.GameObject.ActiveSelf);
        // The button previews the result of the grant, not the bare grade, so the same maximum
        // picks the level shown and the gloves picture.
        int preview = MenuWorld.Rules.BoostLevelConfigs[Math.Max(grade, level)].Level;
        Assert.Equal(preview.ToString(), boost.Level!.Text);
        Assert.Same(MenuWorld.Config.Gloves[Math.Max(grade, gloves)], boost.GlovesIcon!.Sprite);

        world.Menu.RewardedCallback(true);

        Assert.Equal((levelAfter, helmAfter, glovesAfter), (p.BoostLevel, p.BoostHelm, p.BoostGloves));
        // The grant uses up the offer: the grade falls back to 0, the video is marked as watched
        // and one rewarded ad is counted.
        Assert.Equal((0, true, 1), (p.AdLevel, p.AdBoostWatched, p.RewardedAdCount));
        Assert.False(boost.GameObject.ActiveSelf);
        var shop = world.Menu.EquipmentButton!;
        Assert.False(shop.Button!.Interactable);
        Assert.False(shop.NotificationPanel!.ActiveSelf);
        Assert.Same(MenuWorld.Config.Helms[helmAfter], shop.Helm!.Sprite);
        Assert.Contains("BoostVideo", world.Ads.EventNames());
    }

    [Fact]
    public void AFailedBoostVideoChangesNothingAndSaysSo()
    {
        using var world = new MenuWorld();
        MenuWorld.Profile.AdLevel = 2;
        world.Menu.Show();
        world.Menu.RewardedCallback(false);
        Assert.True(world.MessageShown);
        // The grade stays at 2 and no ad is counted, so the offer is still there for another try.
        Assert.Equal((-1, -1, -1, 2, 0), (MenuWorld.Profile.BoostLevel, MenuWorld.Profile.BoostHelm, MenuWorld.Profile.BoostGloves, MenuWorld.Profile.AdLevel, MenuWorld.Profile.RewardedAdCount));
        Assert.True(world.Menu.BoostButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithTheBoostSwitchedOffRemotelyTheBoostNeverShows()
    {
        using var world = new MenuWorld();
        // This must follow the construction of the world, which loads the rules, and come before
        // Show, which decides whether the button appears.
        MenuWorld.Rules.AdConfig.BoostAdButton = false;
        world.Menu.Show();
        Assert.False(world.Menu.BoostButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFirstMenuAfterTheFirstRunSandboxOffersOnlyTheFightAndTheNextShowsEverything()
    {
        using var world = new MenuWorld();
        var menu = world.Menu;
        GameObject[] Extras() => [menu.StatsPanel!.GameObject, menu.OutfitButton!, menu.SandboxButton!,
            menu.EquipmentButton!.GameObject, menu.BoostButton!.GameObject, menu.MoneyPanel!];
        FightGameOptions.AutoStartArena = true;
        menu.Show();
        Assert.All(Extras(), e => Assert.False(e.ActiveSelf, e.Name));
        // Show clears the flag it has acted on, which is why the second Show brings back the full
        // menu.
        Assert.False(FightGameOptions.AutoStartArena);
        menu.Hide();
        menu.Show();
        Assert.All(Extras(), e => Assert.True(e.ActiveSelf, e.Name));
    }

    /// <summary>
    /// Characters are dropped one by one, so the brackets of a tag go but its letters stay. Runs of
    /// white space become one space, the ends are trimmed, and 26 letters are cut to 16. A name
    /// with nothing left becomes empty.
    /// </summary>
    [Theory]
    [InlineData("  Big   Bob  ", "Big Bob")]
    [InlineData("Zoë-Ångström_7!", "Zoë-Ångström_7!")]
    [InlineData("a<script>b", "ascriptb")]
    [InlineData("{0}\t\nname", "0 name")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP")]
    [InlineData("漢字 🙂", "")]
    [InlineData("   ", "")]
    public void ANameKeepsOnlyWhatTheFontDrawsTrimmedAndBounded(string typed, string stored) =>
        Assert.Equal(stored, FightPlayerName.Clean(typed));

    [Fact]
    public void LeavingTheNameFieldStoresAUsableNameAndRestoresTheOldOneOtherwise()
    {
        using var world = new MenuWorld();
        MenuWorld.Profile.PlayerName = "Rex";
        world.Menu.Show();
        var field = world.Menu.PlayerName!;
        Assert.Equal("Rex", field.Text);

        world.Menu.OnEndEdit("  Max  Power ");
        Assert.Equal(("Max Power", "Max Power"), (MenuWorld.Profile.PlayerName, field.Text));
        // A name that is empty after cleaning is refused: the stored name stays and the field
        // shows it again.
        world.Menu.OnEndEdit("");
        Assert.Equal(("Max Power", "Max Power"), (MenuWorld.Profile.PlayerName, field.Text));
        world.Menu.OnEndEdit("🙂🙂");
        Assert.Equal("Max Power", MenuWorld.Profile.PlayerName);
    }

    [Fact]
    public void TurnedUprightTheNameAndTheFightButtonMoveClearOfTheCornersAndBack()
    {
        using var world = new MenuWorld();
        world.Menu.Show();
        world.Frame();
        var name = world.Menu.PlayerName!.RectTransform;
        var landscape = name.AnchoredPosition;
        Screen.SetSize(720, 1280, 96f);
        try
        {
            world.Frame();
            Assert.NotEqual(landscape, name.AnchoredPosition);
            Assert.True(name.AnchoredPosition.Y < -100f, name.AnchoredPosition.ToString());
        }
        finally
        {
            // The screen size is static and outlives this world, so it is restored even when an
            // assertion fails. The frame that follows lets the menu take up its landscape layout
            // again.
            Screen.SetSize(1280, 720, 96f);
        }
        world.Frame();
        Assert.Equal(landscape, name.AnchoredPosition);
    }
}
