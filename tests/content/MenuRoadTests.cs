/*
 * Walks through the screens by calling their handlers, such as OnSkip and OnContinue, and stepping
 * the host until the expected screen is visible or a frame limit runs out. Boot does the common
 * start, and since it loads the settings, each test creates its temporary data folder before
 * calling it. The first-run test keeps one folder across two hosts, so that what the first run
 * saves is there for the second launch. Options, profile and screen instances are reached through
 * static members, so a test that changes an option Boot does not set has to put it back.
 */
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

/// <summary>
/// The first run and a later launch through the canvas screens, headless: the fly-over, the
/// tutorial's two pages around the practice sandbox, and the menu.
/// </summary>
public class MenuRoadTests
{
    /// <summary>
    /// The screen size is set before the boot scene loads, so the screens are built for it. The
    /// three options are written on every boot, which undoes values left by an earlier test, such
    /// as ShowFirstCameraFly = false. The caller owns the returned host and must dispose it.
    /// </summary>
    private static GameHost Boot(int width = 1280, int height = 720)
    {
        SettingsStore.Load();
        var host = TestHost.Create(5);
        Screen.SetSize(width, height, 96f);
        FightGameOptions.ShowFirstCameraFly = true;
        FightGameOptions.RequestRate = false;
        FightGameOptions.AutoStartArena = false;
        GameSetup.RegisterScenes();
        host.LoadSceneNow(GameSetup.BootSceneIndex);
        // Every screen stands built and shown until its first frame hides it.
        host.Frame(Time.FixedStep);
        return host;
    }

    /// <summary>
    /// The wide screen must explain the joystick and the tall one dragging; the road through the
    /// screens is otherwise the same.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, FightTutorialDialog.JoystickCaption)]
    [InlineData(720, 1280, FightTutorialDialog.DragCaption)]
    public void AFirstRunFliesInFromBlackThroughBothTutorialPagesAndTheSandboxToTheMenu(int width, int height, string caption)
    {
        using var data = new TempDataFolder();
        // The block ends this host before the second Boot, while the data folder lives on to the
        // end of the test.
        using (var host = Boot(width, height))
        {
            // The pattern is false for a null Instance too, so the wait may begin before the
            // screen exists. At 60 frames a second, 120 frames are two seconds.
            Assert.True(host.StepUntil(() => FightIntroDialog.Instance is { IsVisible: true }, 120), "no fly-over");
            Assert.True(FightProfile.Data.FirstRun);
            // Alpha is set to 1 on the compared copy, so only the colour of the cover is checked
            // and not how far it has faded.
            Assert.Equal(Color.Black, BlackDialog.Instance!.Back!.Color with { A = 1f });
            FightIntroDialog.Instance!.OnSkip();

            var tutorial = FightTutorialDialog.Instance!;
            Assert.True(host.StepUntil(() => tutorial.IsVisible, 600), "no tutorial after the fly-over");
            Assert.False(FightMainMenuDialog.Instance!.IsVisible);
            Assert.Equal((true, false, 0), (tutorial.Tutorial_1!.ActiveSelf, tutorial.Tutorial_2!.ActiveSelf, tutorial.Index));
            Assert.Equal(caption, tutorial.Tutorial_2_Caption!.Text);

            tutorial.OnContinue();
            Assert.True(host.StepUntil(() => FightGameWorldDialog.Instance is { IsVisible: true }, 600), "no practice sandbox");
            Assert.Equal((GameMode.Sandbox, 0), (FightGameOptions.GameMode, FightProfile.Data.ArenaIndex));
            Assert.Equal((false, true, true), (tutorial.Tutorial_1.ActiveSelf, tutorial.Tutorial_2.ActiveSelf, tutorial.IsVisible));
            // Reaching the practice is not enough to end the first run; the flag falls only with
            // the second OnContinue, below.
            Assert.True(FightProfile.Data.FirstRun);
            // The strip over the practice leaves the HUD's Ready button whole (the HUD keeps clear of a portrait notch, the strip too).
            host.Step(2);
            var strip = tutorial.Tutorial_2.Transform.Find("Strip")!.GameObject.GetComponent<RectTransform>()!.Rect;
            var ready = FightGameWorldDialog.Instance!.ReadyButton!.GetComponent<RectTransform>()!.Rect;
            Assert.True(FightGameWorldDialog.Instance.ReadyButton.ActiveInHierarchy);
            // Two rectangles overlap only when they do so on both axes, so all four comparisons
            // must hold. Edges that merely touch, with strip.XMax equal to ready.X, do not count
            // as covering.
            Assert.False(strip.X < ready.XMax && ready.X < strip.XMax && strip.Y < ready.YMax && ready.Y < strip.YMax, $"the strip {strip} covers the Ready button {ready}");

            tutorial.OnContinue();
            Assert.False(tutorial.IsVisible);
            Assert.False(FightProfile.Data.FirstRun);
            // One more call on the closed tutorial must do no harm: it has to be hidden still when
            // the menu appears.
            tutorial.OnContinue();

            FightGameWorldDialog.Instance!.OnBack();
            Assert.True(host.StepUntil(() => FightMainMenuDialog.Instance!.IsVisible, 600), "no menu after the practice");
            Assert.False(tutorial.IsVisible);
            // Written out while this host is alive, so that the load in the next Boot finds
            // FirstRun already false.
            FightProfile.Save();
            SettingsStore.Save();
        }

        // The next launch: the run's fly-over, then straight to the menu.
        using (var host = Boot())
        {
            Assert.False(FightProfile.Data.FirstRun);
            Assert.True(host.StepUntil(() => FightIntroDialog.Instance is { IsVisible: true }, 120), "no fly-over");
            bool tutorialSeen = false;
            Assert.True(host.StepUntil(() =>
            {
                // The |= remembers a tutorial that was up for even a single frame; a look after
                // the wait would miss one that had closed again.
                tutorialSeen |= FightTutorialDialog.Instance!.IsVisible;
                return FightMainMenuDialog.Instance!.IsVisible;
            }, 1200), "no menu");
            Assert.False(tutorialSeen);
        }
        Screen.SetSize(1280, 720, 96f);
    }

    [Fact]
    public void ALandscapeLockedScreenOpensTheTutorialStraightIntoThePractice()
    {
        using var data = new TempDataFolder();
        using var host = Boot();
        Assert.True(host.StepUntil(() => FightIntroDialog.Instance is { IsVisible: true }, 120));
        // Boot does not reset this static option, so the finally block restores it even when an
        // assertion throws; otherwise later tests would run with it set.
        FightGameOptions.LockedLandscape = true;
        try
        {
            FightIntroDialog.Instance!.OnSkip();
            var tutorial = FightTutorialDialog.Instance!;
            Assert.True(host.StepUntil(() => tutorial.IsVisible, 600));
            // Index 1 at the first sight of the tutorial means that page one was passed over, and
            // the practice must then open without any call to OnContinue.
            Assert.Equal((1, FightTutorialDialog.JoystickCaption), (tutorial.Index, tutorial.Tutorial_2_Caption!.Text));
            Assert.True(host.StepUntil(() => FightGameWorldDialog.Instance is { IsVisible: true }, 600));
            Assert.Equal((false, true), (tutorial.Tutorial_1!.ActiveSelf, tutorial.Tutorial_2!.ActiveSelf));
        }
        finally
        {
            FightGameOptions.LockedLandscape = false;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnArenasFirstVisitFliesInFromWhiteAndStartsTheMatchOnceSkippedOrNot(bool skip)
    {
        using var data = new TempDataFolder();
        using var host = Boot();
        FightGameOptions.ShowFirstCameraFly = false;
        // The road to the menu may lead through the fly-over and the tutorial, so both waits
        // accept either screen, and Hide then removes the tutorial without playing the practice.
        Assert.True(host.StepUntil(() => FightMainMenuDialog.Instance!.IsVisible || FightIntroDialog.Instance!.IsVisible, 600));
        FightIntroDialog.Instance!.OnSkip();
        Assert.True(host.StepUntil(() => FightMainMenuDialog.Instance!.IsVisible || FightTutorialDialog.Instance!.IsVisible, 900));
        FightTutorialDialog.Instance!.Hide();
        FightProfile.Data.Wins = 1;
        var director = FightGameAPI.Instance!;
        int matches = 0;
        // A count and not a flag, so that the check three seconds after the start also catches a
        // second start, say one from the skip and one from the end of the flight.
        director.MatchStartedEvent += () => matches++;

        FightMainMenuDialog.Instance!.Show();
        FightMainMenuDialog.Instance.OnArena();
        var arenas = FightSelectArenaDialog.Instance!;
        Assert.True(arenas.IsVisible);
        arenas.ArenaButtons[1].Button!.Click();
        var intro = FightIntroDialog.Instance!;
        Assert.True(host.StepUntil(() => intro.IsVisible, 600), "no fly-over on the first visit");
        Assert.Equal((1, false), (FightProfile.Data.ArenaIndex, arenas.IsVisible));
        Assert.Equal(Color.White, BlackDialog.Instance!.Back!.Color with { A = 1f });
        if (skip) intro.OnSkip();
        // Without a skip the whole flight has to play first, hence 1800 frames in place of 600.
        Assert.True(host.StepUntil(() => matches > 0, skip ? 600 : 1800), "the match never started");
        host.StepSeconds(3f);
        Assert.Equal(1, matches);
        Assert.False(intro.IsVisible);
    }

    [Fact]
    public void LeavingThePracticeBeforeClosingTheControlsPageTakesThePageAwayAndTeachesAgainNextTime()
    {
        using var data = new TempDataFolder();
        using var host = Boot();
        Assert.True(host.StepUntil(() => FightIntroDialog.Instance is { IsVisible: true }, 120));
        FightIntroDialog.Instance!.OnSkip();
        var tutorial = FightTutorialDialog.Instance!;
        Assert.True(host.StepUntil(() => tutorial.IsVisible, 600));
        // Called only once, so the controls page is still open when OnBack leaves the practice.
        // FirstRun therefore stays true and the tutorial will be shown again.
        tutorial.OnContinue();
        Assert.True(host.StepUntil(() => FightGameWorldDialog.Instance is { IsVisible: true }, 600));

        FightGameWorldDialog.Instance!.OnBack();
        Assert.True(host.StepUntil(() => FightMainMenuDialog.Instance!.IsVisible, 600));
        Assert.False(tutorial.IsVisible);
        Assert.True(FightProfile.Data.FirstRun);
    }
}
