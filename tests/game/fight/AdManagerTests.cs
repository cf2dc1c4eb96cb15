/*
 * Checks how the ad manager turns network events into answers, reloads and analytics. Most tests
 * build an AdWorld around a scripted network, call Initialize, set the ready flags and raise
 * events by name, then compare the recorded network calls, analytics events, log lines and
 * callback answers. One test runs the built-in network in its flaky mode instead, so real delays
 * and retries pass through the same manager. Initialize has to come before events are raised, and
 * it already asks for one ad of each kind, so load counts start from there.
 */
namespace Zubra.Tests.Game.Fight;

public class AdManagerTests
{
    /// <summary>
    /// The returned list is still empty when the video starts and fills as events are raised, so
    /// callers look at it again later. The ready flag is set first because a video that is not
    /// loaded is answered at once.
    /// </summary>
    private static List<bool> ShowVideo(AdWorld world)
    {
        var answers = new List<bool>();
        world.Scripted.RewardedReady = true;
        world.Manager.ShowRewardVideo(answers.Add);
        return answers;
    }

    /// <summary>
    /// A reward decides yes; hidden, a failed display or a failed load decides no; displayed and
    /// clicked decide nothing. In the second row "hidden" comes first and answers false, so the
    /// reward after it is ignored.
    /// </summary>
    [Theory]
    [InlineData(new[] { "displayed", "reward", "hidden" }, true)]
    [InlineData(new[] { "displayed", "clicked", "hidden", "reward" }, false)]
    [InlineData(new[] { "hidden", "reward", "hidden" }, false)]
    [InlineData(new[] { "reward", "reward", "hidden", "display failed" }, true)]
    [InlineData(new[] { "display failed", "reward", "hidden" }, false)]
    [InlineData(new[] { "load failed", "reward" }, false)]
    public void TheRewardedCallbackIsAnsweredOnceByTheFirstDecidingEvent(string[] events, bool expected)
    {
        using var world = new AdWorld();
        world.Manager.Initialize();
        var answers = ShowVideo(world);
        Assert.Empty(answers);

        foreach (var e in events)
            world.Scripted.Raise(e);

        // The whole list is compared, so a second answer fails the test just as a wrong one does.
        Assert.Equal(new[] { expected }, answers);
    }

    [Fact]
    public void AVideoWithNothingLoadedAsksForOneAndAnswersNoBeforeReturning()
    {
        using var world = new AdWorld();
        world.Manager.Initialize();
        // Initialize has already asked for a video, so only the difference counts.
        int loadsBefore = world.Scripted.Count("LoadRewardedAd");
        var answers = new List<bool>();

        world.Manager.ShowRewardVideo(answers.Add);

        Assert.Equal(new[] { false }, answers);
        Assert.Equal(loadsBefore + 1, world.Scripted.Count("LoadRewardedAd"));
        Assert.Equal(0, world.Scripted.Count("ShowRewardedAd"));
        // The later events of some other video find nobody waiting.
        world.Scripted.Raise("reward");
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void AnAnswerThatStartsTheNextVideoKeepsThatVideosCallback()
    {
        using var world = new AdWorld();
        world.Manager.Initialize();
        var second = new List<bool>();
        world.Scripted.RewardedReady = true;
        // The answer itself starts another video. If the manager forgot its callback after calling
        // it, instead of before, it would wipe out the one registered here and the second list
        // would stay empty.
        world.Manager.ShowRewardVideo(_ =>
        {
            world.Scripted.RewardedReady = true;
            world.Manager.ShowRewardVideo(second.Add);
        });

        world.Scripted.Raise("reward");
        // The reward belongs to the first video and must not spill over to the one just started;
        // the next deciding event answers that one.
        Assert.Empty(second);
        world.Scripted.Raise("hidden");

        Assert.Equal(new[] { false }, second);
    }

    [Fact]
    public void ASecondVideoAskedForWhileOnePlaysIsRefusedAndTheFirstKeepsItsAnswer()
    {
        using var world = new AdWorld();
        world.Manager.Initialize();
        var first = ShowVideo(world);
        var second = new List<bool>();

        // Marked as ready again, so the refusal comes from the video already playing and not from
        // a missing ad.
        world.Scripted.RewardedReady = true;
        world.Manager.ShowRewardVideo(second.Add);
        world.Scripted.Raise("reward");

        Assert.Equal(new[] { false }, second);
        Assert.Equal(new[] { true }, first);
        Assert.Equal(1, world.Scripted.Count("ShowRewardedAd"));
    }

    [Fact]
    public void OnlyTheFirstInitializeStartsTheNetworkAndTheLoads()
    {
        using var world = new AdWorld();

        for (int i = 0; i < 3; i++)
            world.Manager.Initialize();

        // Compares the order too: the key goes in before the network starts, and the loads come
        // after that.
        Assert.Equal(new[] { "SetSdkKey", "InitializeSdk", "LoadInterstitial", "LoadRewardedAd" }, world.Scripted.Calls);
        // One set of handlers, however often the menu comes back.
        world.Scripted.Raise("interstitial hidden");
        // One load from Initialize and one after the ad closes make 2. Handlers attached by all
        // three Initialize calls would have made 4.
        Assert.Equal(2, world.Scripted.Count("LoadInterstitial"));
    }

    [Fact]
    public void AnInterstitialIsShownOnlyWhenLoadedAndReportedJustBefore()
    {
        using var world = new AdWorld();
        world.Manager.Initialize();
        int loads = world.Scripted.Count("LoadInterstitial");

        // With nothing loaded the call does nothing at all: no report, no show and, unlike a video
        // request, no new load.
        world.Manager.ShowInterstitial("win");
        Assert.Empty(world.Events());
        Assert.Equal(loads, world.Scripted.Count("LoadInterstitial"));
        Assert.Equal(0, world.Scripted.Count("ShowInterstitial"));

        world.Scripted.InterstitialReady = true;
        world.Manager.ShowInterstitial("loose");

        var e = Assert.Single(world.Events());
        Assert.Equal("Interstitial", e.Name);
        Assert.Equal("loose", e.Text("msg"));
        // Holds how many analytics events had been sent when the ad was shown; 1 means the report
        // went out first.
        Assert.Equal(new[] { 1 }, world.Scripted.EventsAtShow);
    }

    [Fact]
    public void AskingWhetherAnAdIsReadyRequestsOneWhenNot()
    {
        using var world = new AdWorld();
        world.Manager.Initialize();
        // Drops the loads made by Initialize, so the list below holds only what the questions
        // caused.
        world.Scripted.Calls.Clear();

        Assert.False(world.Manager.IsInterstitialReady());
        Assert.False(world.Manager.IsRewardedAdReady());
        world.Scripted.InterstitialReady = world.Scripted.RewardedReady = true;
        Assert.True(world.Manager.IsInterstitialReady());
        Assert.True(world.Manager.IsRewardedAdReady());
        world.Manager.LoadInterstitial();
        world.Manager.LoadRewardedAd();

        // The two "no" answers made one load each. The questions and the two direct loads made
        // while ads were ready added none.
        Assert.Equal(new[] { "LoadInterstitial", "LoadRewardedAd" }, world.Scripted.Calls);
    }

    [Theory]
    [InlineData("interstitial load failed", "LoadInterstitial")]
    [InlineData("load failed", "LoadRewardedAd")]
    public void AFailedLoadIsAskedAgainThreeRealSecondsLaterEachTime(string failure, string load)
    {
        using var world = new AdWorld();
        world.Manager.Initialize();
        // Slow motion must not stretch the wait.
        Time.TimeScale = 0.1f;
        for (int round = 1; round <= 3; round++)
        {
            world.Scripted.Raise(failure);
            world.Host.StepSeconds(2.9f);
            // In round 1 the count is still 1, from Initialize, 2.9 seconds after the failure and
            // becomes 2 by 3.1 seconds. Repeating it shows that the wait does not grow.
            Assert.Equal(round, world.Scripted.Count(load));
            world.Host.StepSeconds(0.2f);
            Assert.Equal(round + 1, world.Scripted.Count(load));
        }
    }

    [Fact]
    public void InterstitialFailuresAreReportedWithTheirCodeAndTheNetworkState()
    {
        using var world = new AdWorld();
        world.Manager.Initialize();
        int loads = world.Scripted.Count("LoadInterstitial");

        world.Scripted.Raise("interstitial load failed");
        world.Scripted.Raise("interstitial display failed");

        // The failed display reloads at once; the failed load only after its wait.
        Assert.Equal(loads + 1, world.Scripted.Count("LoadInterstitial"));
        var events = world.Events();
        Assert.Equal(new[] { "InterstitialFail", "InterstitialFail" }, events.Select(e => e.Name));
        // The codes follow the order raised above: 0 for the failed load and 1 for the failed
        // display.
        Assert.Equal(new[] { "0", "1" }, events.Select(e => e.Text("code")));
        // No collector: the game is offline.
        Assert.All(events, e => Assert.Equal(new AppEventParameter("internet", AppEventKind.Text, "NotReachable"), e.Parameters[1]));
    }

    [Fact]
    public void RewardedVideosSendNoAnalytics()
    {
        using var world = new AdWorld();
        world.Manager.Initialize();
        ShowVideo(world);
        // Goes through the failures as well as the good events, because an interstitial's failures
        // do send analytics.
        foreach (var e in new[] { "loaded", "load failed", "display failed", "displayed", "clicked", "reward", "hidden" })
            world.Scripted.Raise(e);

        Assert.Empty(world.Events());
        Assert.Contains(world.Data.Lines, l => l.Text == "OnRewardedAdLoadedEvent::unit");
        Assert.Contains(world.Data.Lines, l => l.Text == $"OnRewardedAdFailedToDisplayEvent::unit:{AdErrorCode.DisplayFailed}");
    }

    [Fact]
    public void InDeveloperModeEveryVideoAnswersYesAtOnceWithoutAnAd()
    {
        using var world = new AdWorld();
        // Switched on before Initialize, so the manager runs in this mode from the start.
        DeveloperMode.Enabled = true;
        world.Manager.Initialize();
        var answers = new List<bool>();

        world.Manager.ShowRewardVideo(answers.Add);
        world.Manager.ShowRewardVideo(answers.Add);

        Assert.Equal(new[] { true, true }, answers);
        Assert.Equal(0, world.Scripted.Count("ShowRewardedAd"));
        // Even with an interstitial loaded, developer mode sends no report.
        world.Scripted.InterstitialReady = true;
        world.Manager.ShowInterstitial("hero");
        Assert.Empty(world.Events());
    }

    /// <summary>
    /// Each row spoils one setting: a short key, a key with spaces, an ad unit with capitals, one
    /// with 15 digits and an empty one. One bad setting is enough to turn off both kinds of ad.
    /// </summary>
    [Theory]
    [InlineData(AdManager.SdkKeySetting, "short-key")]
    [InlineData(AdManager.SdkKeySetting, "test key with spaces 456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_012345")]
    [InlineData(AdManager.RewardedIdSetting, "00112233445566AA")]
    [InlineData(AdManager.InterstitialIdSetting, "ffeeddccbbaa998")]
    [InlineData(AdManager.InterstitialIdSetting, "")]
    public void AMalformedKeyOrUnitTurnsAdsOffWithOneLineThatNeverShowsTheValue(string setting, string value)
    {
        // Written before the manager is built, so it is in place when the settings are read.
        using var world = new AdWorld(beforeManager: () => SettingsStore.SetString(setting, value));
        world.Manager.Initialize();
        // The network claims to have both ads, so the refusals below can only come from the bad
        // setting.
        world.Scripted.RewardedReady = world.Scripted.InterstitialReady = true;
        var answers = new List<bool>();

        world.Manager.ShowRewardVideo(answers.Add);
        world.Manager.ShowInterstitial("win");

        Assert.Equal(new[] { false }, answers);
        Assert.False(world.Manager.IsInterstitialReady());
        Assert.Empty(world.Scripted.Calls);
        var line = Assert.Single(world.Data.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(setting, line.Text);
        Assert.DoesNotContain(AdWorld.SdkKey, line.Text);
        // An empty text is contained in every line, so that row has to skip this check.
        if (value.Length > 0)
            Assert.DoesNotContain(value, line.Text);
    }

    [Fact]
    public void OnAFlakyNetworkEveryFailureIsRetriedAndTheAnswersStayHonest()
    {
        // Equal minimum and maximum make each load take 0.5 seconds, which lets the test step to
        // known moments.
        var network = new BuiltInAdNetwork(new AdNetworkSettings { Behaviour = AdBehaviour.Flaky, LoadMinSeconds = 0.5f, LoadMaxSeconds = 0.5f, RewardedSeconds = 1f }, 1);
        using var world = new AdWorld(network);
        network.Attach(world.Host);
        world.Manager.Initialize();

        // The first loads fail; three seconds later the retries fill.
        world.Host.StepSeconds(1f);
        Assert.Equal(new[] { "InterstitialFail" }, world.EventNames());
        Assert.False(world.Manager.IsRewardedAdReady());
        // The first loads fail at about 0.5 seconds, the retries start at about 3.5 and fill at
        // about 4, which is where this step ends.
        world.Host.StepSeconds(3f);
        Assert.True(world.Manager.IsInterstitialReady());
        Assert.True(world.Manager.IsRewardedAdReady());

        // The first shows fail to display: reported, reloaded at once, and the video answers no.
        var answers = new List<bool>();
        world.Manager.ShowInterstitial("win");
        world.Manager.ShowRewardVideo(answers.Add);
        world.Host.Frame(1f / 60f);
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(new[] { "InterstitialFail", "Interstitial", "InterstitialFail" }, world.EventNames());
        // The middle entry is the report of the show, which has no code. Around it stand the
        // failed load, 0, and the failed display, 1.
        Assert.Equal(new[] { "0", null, "1" }, world.Events().Select(e => e.Text("code")));

        // The reloads fail and are retried; the next video plays through and pays.
        world.Host.StepSeconds(4f);
        Assert.True(world.Manager.IsRewardedAdReady());
        world.Manager.ShowRewardVideo(answers.Add);
        // Runs past the 1 second length of the video. The ad then stays up until it is closed, and
        // the answer is read one frame after that.
        world.Host.StepSeconds(1.2f);
        Assert.NotNull(network.Showing);
        Assert.True(network.Close());
        world.Host.Frame(1f / 60f);
        Assert.Equal(new[] { false, true }, answers);
    }

    /// <summary>
    /// The last row has 16 characters, but its digits are Arabic-Indic. char.IsDigit would accept
    /// them, so the check has to be limited to 0-9 and a-f. The other refused rows have capitals, a
    /// g, and only 15 characters.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef", true)]
    [InlineData("0123456789ABCDEF", false)]
    [InlineData("0123456789abcdeg", false)]
    [InlineData("0123456789abcde", false)]
    [InlineData("٠١٢٣٤٥٦٧٨٩abcdef", false)]
    public void AdUnitsAreSixteenLowercaseHexDigits(string id, bool valid) => Assert.Equal(valid, AdManager.IsValidAdUnitId(id));
}
