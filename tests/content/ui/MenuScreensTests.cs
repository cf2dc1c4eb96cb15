/*
 * Tests the arena selection and the options screen through their dialog instances, and then the
 * layout of the menu screens in both window orientations. Each test builds a MenuWorld, sets
 * rules, profile or switches, opens a dialog and calls its handlers as a press would. Results are
 * read from captions and active flags, and for options also from the settings store. Several
 * switches and the screen size are static, so the tests set them to known values and restore them
 * where they would carry over.
 */
namespace Zubra.Tests.Content.UI;

/// <summary>The arena cards' locks and counts, and the options' captions and where each switch is stored.</summary>
public class MenuScreensTests
{
    [Fact]
    public void ArenaCardsOpenByTotalWinsAndOnlyTheNextOneCountsDown()
    {
        using var world = new MenuWorld();
        // With 4 wins the thresholds 0 and 3 are met, so two cards are open. The third needs 8 and
        // shows 8 - 4 = 4 more, and the rest show only that they are locked.
        MenuWorld.Rules.ArenaUnlock = [0, 3, 8, 12, 20, 30, 40, 50, 60];
        MenuWorld.Profile.Wins = 4;
        // The list is shorter than the row of cards, so cards beyond its end must cope without an
        // entry. The first card has 0 wins and shows no line, the second shows its 2.
        MenuWorld.Profile.WinPerArena = [0, 2];
        var dialog = FightSelectArenaDialog.Instance!;
        dialog.Show(GameMode.Sandbox);
        var cards = dialog.ArenaButtons;
        Assert.Equal(FightGameOptions.ArenaCount, cards.Length);

        // A hidden label counts as empty, whatever text it still holds.
        string Line(FightArenaButton c) => c.Level!.GameObject.ActiveSelf ? c.Level.Text : "";
        Assert.Equal((true, "", false, false), (cards[0].Button!.Interactable, Line(cards[0]), cards[0].UnlockPanel!.ActiveSelf, cards[0].Lock!.GameObject.ActiveSelf));
        Assert.Equal((true, "Wins: 2"), (cards[1].Button!.Interactable, Line(cards[1])));
        Assert.Equal((false, true, "4 more", ""), (cards[2].Button!.Interactable, cards[2].UnlockPanel!.ActiveSelf, cards[2].UnlockCount!.Text, Line(cards[2])));
        Assert.True(cards[2].Lock!.GameObject.ActiveSelf);
        foreach (var card in cards.Skip(3))
            Assert.Equal((false, false, "Locked"), (card.Button!.Interactable, card.UnlockPanel!.ActiveSelf, Line(card)));
        Assert.Equal(GameMode.Sandbox, dialog.Mode);
    }

    [Fact]
    public void TheArenaScreenListensToItsCardsOnlyWhileShown()
    {
        using var world = new MenuWorld();
        var dialog = FightSelectArenaDialog.Instance!;
        dialog.Show(GameMode.Arena);
        dialog.OnBack();
        Assert.True(world.Menu.IsVisible);
        Assert.False(dialog.IsVisible);
        // A card pressed after the screen is gone starts nothing (no fade, no director call).
        dialog.ArenaButtons[0].OnClick();
        Assert.False(dialog.IsVisible);
        // Showing twice before hiding once covers a repeated opening; the press after it must end
        // without an exception.
        dialog.Show(GameMode.Arena);
        dialog.Show(GameMode.Arena);
        dialog.Hide();
        dialog.ArenaButtons[0].OnClick();
    }

    [Fact]
    public void EveryOptionsPressShowsTheStoredStateAndSoundIsStoredAtOnceTheRestWithTheProfile()
    {
        using var world = new MenuWorld();
        var options = FightOptionsDialog.Instance!;
        world.Menu.Show();
        world.Menu.OnOptions();
        Assert.True(options.IsVisible);
        string Captions() => string.Join(" ", options.Haptic!.Text, options.Sound!.Text, options.AttackButton!.Text, options.Shadows!.Text, options.CameraShake!.Text, options.FullScreen!.Text);
        static string C(bool on) => on ? "ON" : "OFF";
        // Start from a known state: what other runs left in these switches is not this test's business.
        GameOptions.Sound = true;
        Haptics.Enabled = true;
        Screen.FullScreen = false;
        MenuWorld.Profile.Shadows = false;
        GameOptions.CameraShake = true;
        bool attack = MenuWorld.Profile.AttackButton;
        // The switches were assigned directly, not through the dialog's handlers, so Setup has to
        // read them again before the captions are compared.
        options.Setup();
        Assert.Equal($"ON ON {C(attack)} OFF ON OFF", Captions());

        options.OnSound();
        // Sound and camera shake are stored inverted: 1 means switched off, while haptics stores 0
        // for off. Each default is the opposite of the expected value, so a key that was never
        // written fails the check.
        Assert.Equal(1, SettingsStore.GetInt(GameOptions.SoundKey, 0));
        options.OnCameraShake();
        Assert.Equal(1, SettingsStore.GetInt(GameOptions.CameraShakeKey, 0));
        options.OnHaptic();
        Assert.Equal(0, SettingsStore.GetInt(Haptics.SettingKey, 1));
        // The snapshot is taken before the attack button and shadows change. Both live in the
        // profile, so the stored text must stay the same until Save writes it.
        string stored = SettingsStore.GetString(FightProfile.Key, "");
        options.OnAttackButton();
        options.OnShadows();
        options.OnFullScreen();
        options.OnJoystick();
        Assert.Equal($"OFF OFF {C(!attack)} ON OFF ON", Captions());
        Assert.Equal((!attack, true, true, false, false, false), (MenuWorld.Profile.AttackButton, MenuWorld.Profile.Shadows, Screen.FullScreen, GameOptions.Sound, Haptics.Enabled, GameOptions.CameraShake));
        Assert.Equal(stored, SettingsStore.GetString(FightProfile.Key, ""));
        FightProfile.Save();
        Assert.NotEqual(stored, SettingsStore.GetString(FightProfile.Key, ""));

        options.OnBack();
        Assert.True(world.Menu.IsVisible);
        // These switches are static and would otherwise stay off for tests that run later.
        Screen.FullScreen = false;
        GameOptions.Sound = true;
        GameOptions.CameraShake = true;
        Haptics.Enabled = true;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDeveloperControlAddsAWinAndTogglesTheOverlayOnlyInDeveloperMode(bool developer)
    {
        using var world = new MenuWorld();
        DeveloperMode.Enabled = developer;
        var options = FightOptionsDialog.Instance!;
        options.Show();
        Assert.Equal(developer, options.DeveloperRow!.ActiveSelf);
        int wins = MenuWorld.Profile.Wins;
        options.OnNextHero();
        // In developer mode the one handler both adds a win and turns the overlay on; otherwise it
        // changes neither.
        Assert.Equal((wins + (developer ? 1 : 0), developer), (MenuWorld.Profile.Wins, options.FrameRateOverlay!.ActiveSelf));
        // In developer mode this second toggle turns the overlay off again. Without it the overlay
        // was off and must stay off, so both cases expect false.
        options.ToggleFrameRateOverlay();
        Assert.False(options.FrameRateOverlay.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void EveryScreenFitsTheWindowWithNoTextCutAndNoButtonsOverlapping(int width, int height)
    {
        // The size is set before the world is built, so the screens are created for this window.
        // The world is disposed at the end of the try block, before the size is restored.
        Screen.SetSize(width, height, 96f);
        try
        {
            using var world = new MenuWorld();
            MenuWorld.Profile.Wins = 4;
            // A seven-digit amount and the developer row give the layout more to fit than a fresh
            // profile would.
            FightProfile.Money = 1234567;
            DeveloperMode.Enabled = true;
            var problems = new List<string>();
            // Two frames let the layout settle before measuring, and hiding the screen keeps it
            // from staying open behind the next. Problems are collected under the screen's name,
            // so one failure lists them all.
            void Check(Dialog screen, Action show)
            {
                show();
                world.Frame(2);
                problems.AddRange(LayoutProblems.Of(screen).Select(p => screen.Name + ": " + p));
                screen.Hide();
            }
            Check(world.Menu, world.Menu.Show);
            Check(FightSelectArenaDialog.Instance!, () => FightSelectArenaDialog.Instance!.Show(GameMode.Arena));
            Check(FightSelectHeroDialog.Instance!, FightSelectHeroDialog.Instance!.Show);
            Check(FightEquipmentDialog.Instance!, FightEquipmentDialog.Instance!.Show);
            Check(FightOptionsDialog.Instance!, FightOptionsDialog.Instance!.Show);
            Check(FightTutorialDialog.Instance!, FightTutorialDialog.Instance!.Show);
            Check(FightSandboxFallDialog.Instance!, FightSandboxFallDialog.Instance!.Show);
            Check(RateDialog.Instance!, RateDialog.Instance!.Show);
            Assert.Empty(problems);
        }
        finally
        {
            Screen.SetSize(1280, 720, 96f);
        }
    }
}
