/*
 * Plays built-in interstitial and rewarded ads over a game button and checks what the player sees,
 * which events are raised and in what order, and that clicks do not fall through to the game.
 * AdScreen sets up the network, the overlay and the button, and its Show loads an ad, waits and
 * shows it. Tests then move time on through the UI fixture and read the overlay's texts, the Heard
 * list and GameClicks.
 */
using System.Numerics;
using Zubra.Tests.Engine.UI;

namespace Zubra.Tests.Engine;

public class AdOverlayTests
{
    private const string Unit = "0123456789abcdef";

    /// <summary>
    /// Heard keeps the network's events in the order they were raised, so tests can compare whole
    /// sequences. An event that should not have come fails them too.
    /// </summary>
    private sealed class AdScreen : IDisposable
    {
        public readonly UIFixture UI = new();
        public readonly BuiltInAdNetwork Network;
        public readonly AdOverlay Overlay;
        public readonly List<string> Heard = new();
        public int GameClicks;

        public AdScreen(float closeSeconds = 5f, float videoSeconds = 8f)
        {
            // The shortest and longest load times are equal, so an ad is ready after a fixed 0.1
            // s.
            Network = new BuiltInAdNetwork(new AdNetworkSettings { Behaviour = AdBehaviour.Always, LoadMinSeconds = 0.1f, LoadMaxSeconds = 0.1f, InterstitialCloseSeconds = closeSeconds, RewardedSeconds = videoSeconds }, 1);
            Network.Attach(UI.Host);
            // Handlers are attached before the SDK is initialised, so nothing it raises from then
            // on is missed.
            Network.InterstitialHiddenEvent += _ => Heard.Add("interstitial hidden");
            Network.RewardedClickedEvent += _ => Heard.Add("clicked");
            Network.RewardedHiddenEvent += _ => Heard.Add("hidden");
            Network.RewardedReceivedRewardEvent += (_, _) => Heard.Add("reward");
            Network.SetSdkKey("key");
            Network.InitializeSdk();
            Overlay = AdOverlay.Add(Network);
            // A button of the game, under where the ad goes.
            UI.Button("Play", null, new Vector2(0.5f, 0.5f), new Vector2(1200f, 700f), Vector2.Zero).Clicked += () => GameClicks++;
            UI.Frame();
        }

        public void Show(AdFormat format)
        {
            if (format == AdFormat.Interstitial) Network.LoadInterstitial(Unit);
            else Network.LoadRewardedAd(Unit);
            // These frames let the 0.1 s load finish, as the ad must be loaded before it can be
            // shown.
            UI.Frame(10);
            if (format == AdFormat.Interstitial) Network.ShowInterstitial(Unit);
            else Network.ShowRewardedAd(Unit);
            UI.Frame();
        }

        public void Dispose() => UI.Dispose();
    }

    [Fact]
    public void AnInterstitialCountsDownThenCloses()
    {
        using var screen = new AdScreen();
        var corner = new Vector2(40f, 680f);
        screen.Show(AdFormat.Interstitial);

        Assert.True(screen.Overlay.IsShowing);
        Assert.Equal("Close in 5", screen.Overlay.CountdownText);
        Assert.False(screen.Overlay.CloseButton.GameObject.ActiveSelf);
        // Neither Escape nor a click may end the ad while the countdown runs.
        screen.UI.Tap(Key.Escape);
        screen.UI.Click(corner);
        Assert.NotNull(screen.Network.Showing);

        screen.UI.Host.StepSeconds(5f);
        Assert.Equal("", screen.Overlay.CountdownText);
        Assert.True(screen.Overlay.CloseButton.GameObject.ActiveSelf);
        screen.UI.Click(screen.UI.Centre(screen.Overlay.CloseButton));
        screen.UI.Frame();

        Assert.False(screen.Overlay.IsShowing);
        Assert.Equal(new[] { "interstitial hidden" }, screen.Heard);
        // Every touch on the ad stayed on the ad.
        Assert.Equal(0, screen.GameClicks);
        // The same point now reaches the game's button, which proves that the earlier zero came
        // from the ad holding the clicks and not from a click that missed.
        screen.UI.Click(corner);
        Assert.Equal(1, screen.GameClicks);
    }

    [Fact]
    public void ARewardedVideoShowsItsProgressAndClosingEarlyGivesNoReward()
    {
        using var screen = new AdScreen();
        screen.Show(AdFormat.Rewarded);
        screen.UI.Host.StepSeconds(4f);

        var bar = screen.Overlay.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.Name == "Bar");
        // 4 s of an 8 s video is 0.5, and the range leaves room for the frame already spent in
        // Show.
        Assert.InRange(bar.FillAmount, 0.45f, 0.56f);
        Assert.StartsWith("Reward in 4 s", screen.Overlay.StatusText);
        // A click on the body of the ad counts as an ad click and leaves it open. The next click
        // closes it before the 8 s are up, so no "reward" is heard.
        screen.UI.Click(new Vector2(640f, 600f));
        screen.UI.Click(screen.UI.Centre(screen.Overlay.CloseButton));
        screen.UI.Frame();

        Assert.Equal(new[] { "clicked", "hidden" }, screen.Heard);
        Assert.False(screen.Overlay.IsShowing);
        Assert.Equal(0, screen.GameClicks);
    }

    [Fact]
    public void APlayedThroughVideoSaysSoAndEscClosesIt()
    {
        using var screen = new AdScreen(videoSeconds: 2f);
        screen.Show(AdFormat.Rewarded);
        screen.UI.Host.StepSeconds(2.2f);

        Assert.StartsWith("Reward earned", screen.Overlay.StatusText);
        screen.UI.Tap(Key.Escape);
        screen.UI.Frame();

        // The reward is raised before the ad is hidden, so a game that resumes on "hidden" already
        // knows the outcome.
        Assert.Equal(new[] { "reward", "hidden" }, screen.Heard);
    }

    [Fact]
    public void APlayingVideoCostsNoGarbageBetweenItsSeconds()
    {
        using var screen = new AdScreen(videoSeconds: 30f);
        screen.Show(AdFormat.Rewarded);
        // Settle just past a whole second, then run most of the next one.
        screen.UI.Host.StepSeconds(1.05f);

        // Only this thread's allocations are counted. The status text may need a new string when
        // its number of seconds changes, so the measured frames must stay within one second.
        long before = GC.GetAllocatedBytesForCurrentThread();
        screen.UI.Frame(50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
