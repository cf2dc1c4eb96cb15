/*
 * Drives the built-in ad network by hand, with Tick as its only clock, and checks which events it
 * raises and when. Started subscribes a list to the events, sets the key and initialises; tests
 * then load, show and close ads and compare the list. Requests never raise events from inside the
 * call: they come out at a later Tick, so many tests use Tick(0) to collect them without letting
 * time pass. State such as Showing and the ready flags can be read before that. The last tests
 * cover how settings are read, with static state that they put back.
 */
namespace Zubra.Tests.Engine;

public class BuiltInAdNetworkTests
{
    private const string Unit = "0123456789abcdef";

    /// <summary>A started network whose events are written down as "event unit code".</summary>
    private static (BuiltInAdNetwork Network, List<string> Heard) Started(AdNetworkSettings settings, int seed = 3)
    {
        var network = new BuiltInAdNetwork(settings, seed);
        var heard = new List<string>();
        // Entries hold the event's words and, for failures, the code; the unit and the reward are
        // dropped. Interstitial entries carry a prefix, so the two ad kinds can be told apart.
        network.SdkInitializedEvent += () => heard.Add("initialized");
        network.InterstitialLoadedEvent += u => heard.Add("interstitial loaded");
        network.InterstitialLoadFailedEvent += (u, c) => heard.Add($"interstitial load failed {c}");
        network.InterstitialDisplayFailedEvent += (u, c) => heard.Add($"interstitial display failed {c}");
        network.InterstitialHiddenEvent += u => heard.Add("interstitial hidden");
        network.RewardedLoadedEvent += u => heard.Add("loaded");
        network.RewardedLoadFailedEvent += (u, c) => heard.Add($"load failed {c}");
        network.RewardedDisplayFailedEvent += (u, c) => heard.Add($"display failed {c}");
        network.RewardedDisplayedEvent += u => heard.Add("displayed");
        network.RewardedClickedEvent += u => heard.Add("clicked");
        network.RewardedHiddenEvent += u => heard.Add("hidden");
        network.RewardedReceivedRewardEvent += (u, r) => heard.Add("reward");
        network.SetSdkKey("key");
        network.InitializeSdk();
        // No Tick has run yet, so "initialized" is still waiting and appears at the test's first
        // one.
        return (network, heard);
    }

    private static void Run(BuiltInAdNetwork network, float seconds, float dt = 0.05f)
    {
        // The small slack keeps rounding in the sum from adding a tick: 0.1 s at 0.05 makes two
        // ticks, not three. A span that is no multiple of dt is rounded up to a whole tick.
        for (float t = 0f; t < seconds - 1e-4f; t += dt)
            network.Tick(dt);
    }

    [Fact]
    public void ALoadTakesADrawnTimeWithinTheSettingAndNoEventComesFromInsideACall()
    {
        var settings = new AdNetworkSettings { Behaviour = AdBehaviour.Always, LoadMinSeconds = 0.3f, LoadMaxSeconds = 1.5f };
        var times = new List<float>();
        for (int seed = 0; seed < 20; seed++)
        {
            var (network, heard) = Started(settings, seed);
            network.LoadRewardedAd(Unit);
            // A second load while the first is under way is dropped, which is why LoadRequests is
            // 1 below.
            network.LoadRewardedAd(Unit);
            // Nothing is loaded for this show, so it must fail, but only once a Tick comes.
            network.ShowInterstitial(Unit);
            Assert.Empty(heard);
            float t = 0f;
            // The 3 s limit ends the loop if no ad ever loads; the range check below then fails.
            while (!network.IsRewardedAdReady(Unit) && t < 3f)
            {
                network.Tick(0.01f);
                t += 0.01f;
            }
            times.Add(t);
            Assert.Equal(new[] { "initialized", "interstitial display failed -24", "loaded" }, heard.Distinct());
            Assert.Equal(1, network.LoadRequests);
        }
        // The bounds are the settings widened by the 0.01 s tick and rounding.
        Assert.All(times, t => Assert.InRange(t, 0.29f, 1.52f));
        Assert.True(times.Max() - times.Min() > 0.5f, "load times should spread over the range");
    }

    [Theory]
    [InlineData(AdBehaviour.Never, new[] { "load failed 204", "load failed 204", "load failed 204", "load failed 204" })]
    [InlineData(AdBehaviour.Always, new[] { "loaded", "loaded", "loaded", "loaded" })]
    [InlineData(AdBehaviour.Flaky, new[] { "load failed 204", "loaded", "load failed 204", "loaded" })]
    public void TheBehaviourDecidesEachLoad(AdBehaviour behaviour, string[] expected)
    {
        var (network, heard) = Started(new AdNetworkSettings { Behaviour = behaviour, RewardedSeconds = 0.1f });
        for (int i = 0; i < expected.Length; i++)
        {
            network.LoadRewardedAd(Unit);
            // 1.6 s has to outlast the longest load time in the settings, otherwise the result
            // would be missing from the list.
            Run(network, 1.6f);
            if (network.IsRewardedAdReady(Unit))
            {
                // Use the ad up, so the next load is a new one.
                network.ShowRewardedAd(Unit);
                // Plays the whole 0.1 s video; the tick after Close then delivers the hidden
                // event.
                Run(network, 0.1f);
                network.Close();
                Run(network, 0.05f);
            }
        }

        // Keeps "loaded" and "load failed" and drops the show events. Flaky starts with a failure
        // and alternates from there.
        Assert.Equal(expected, heard.Where(h => h.StartsWith("load", StringComparison.Ordinal)));
    }

    [Fact]
    public void NormalLoadsFillByTheFillRate()
    {
        // With both load times at 0 a single tick settles each load. The fixed seed makes the draw
        // repeatable.
        var (network, heard) = Started(new AdNetworkSettings { FillRate = 0.25f, LoadMinSeconds = 0f, LoadMaxSeconds = 0f }, seed: 11);
        for (int i = 0; i < 400; i++)
        {
            network.LoadInterstitial(Unit);
            network.Tick(0.01f);
            if (network.IsInterstitialReady(Unit))
            {
                network.ShowInterstitial(Unit);
                // Runs the countdown out so that Close is accepted; an ad left open would make the
                // next show fail.
                Run(network, 5f, 0.5f);
                network.Close();
            }
        }

        int filled = heard.Count(h => h == "interstitial loaded");
        // A quarter of 400 is 100, and the range leaves 30 on each side. Each load ends in exactly
        // one result, so the failures make up the rest.
        Assert.InRange(filled, 70, 130);
        Assert.Equal(400 - filled, heard.Count(h => h == "interstitial load failed 204"));
    }

    [Fact]
    public void AnInterstitialClosesOnlyOnceItsCountdownIsOver()
    {
        var (network, heard) = Started(new AdNetworkSettings { Behaviour = AdBehaviour.Always, InterstitialCloseSeconds = 5f });
        network.LoadInterstitial(Unit);
        Run(network, 1.6f);
        network.ShowInterstitial(Unit);
        var showing = Assert.IsType<AdShowing>(network.Showing);
        // Showing uses the ad up at once, so a new load is needed for the next one.
        Assert.False(network.IsInterstitialReady(Unit));

        Run(network, 2.5f);
        // The countdown rounds up: 2.5 s left reads as 3, so 0 appears only when closing is
        // allowed.
        Assert.Equal(3, showing.SecondsLeft);
        Assert.False(network.Close());
        Run(network, 2.5f);
        Assert.Equal(0, showing.SecondsLeft);
        Assert.True(network.Close());
        Assert.Null(network.Showing);
        // Close clears Showing at once, but the hidden event waits for the next Tick.
        Assert.DoesNotContain("interstitial hidden", heard);
        network.Tick(0f);

        Assert.Equal("interstitial hidden", heard[^1]);
    }

    [Theory]
    [InlineData(10f, new[] { "displayed", "clicked", "reward", "hidden" })]
    [InlineData(4f, new[] { "displayed", "clicked", "hidden" })]
    public void ARewardedVideoGrantsTheRewardOnlyWhenPlayedThrough(float watched, string[] expected)
    {
        var (network, heard) = Started(new AdNetworkSettings { Behaviour = AdBehaviour.Always, RewardedSeconds = 8f });
        network.LoadRewardedAd(Unit);
        Run(network, 1.6f);
        // Drops the start and load entries, so the list holds only what the show brings.
        heard.Clear();
        network.ShowRewardedAd(Unit);
        network.Tick(0f);
        var showing = network.Showing!;

        Run(network, watched / 2f);
        // The click falls at 5 s or at 2 s, before the 8 s video can end, hence "clicked" ahead of
        // "reward".
        network.Click();
        Run(network, watched / 2f);
        // 10 s of 8 is capped at 1; 4 s of 8 gives 0.5 and no reward.
        Assert.Equal(Math.Min(1f, watched / 8f), showing.Progress, 2);
        // The close button is there from the start: closing early ends the video without a reward.
        Assert.True(network.Close());
        network.Tick(0f);

        Assert.Equal(expected, heard);
    }

    [Fact]
    public void ShowsFailOnTheNextFrameWhenNothingIsLoadedOrAnotherAdIsUp()
    {
        var (network, heard) = Started(new AdNetworkSettings { Behaviour = AdBehaviour.Flaky });
        network.Tick(0f);
        // Clears "initialized", which the tick above has delivered.
        heard.Clear();

        // Fails because nothing is loaded, and does not count as a Flaky show: the next one is
        // still the first, which fails to display.
        network.ShowRewardedAd(Unit);
        Assert.Empty(heard);
        network.Tick(0f);
        Assert.Equal(new[] { $"display failed {AdErrorCode.NotReady}" }, heard);

        // Flaky: the first load fails, the second fills; the first show fails to display, the second shows.
        for (int i = 0; i < 2; i++)
        {
            network.LoadRewardedAd(Unit);
            Run(network, 1.6f);
        }
        network.ShowRewardedAd(Unit);
        network.Tick(0f);
        Assert.Null(network.Showing);
        // The failed display has used the ad up, so two more loads follow, again a failure and
        // then a fill.
        Assert.False(network.IsRewardedAdReady(Unit));
        for (int i = 0; i < 2; i++)
        {
            network.LoadRewardedAd(Unit);
            Run(network, 1.6f);
        }
        network.ShowRewardedAd(Unit);
        Assert.NotNull(network.Showing);
        // These two runs take 3.2 s with the video still up. It must not finish in that time, or a
        // reward entry would break the expected list.
        for (int i = 0; i < 2; i++)
        {
            network.LoadInterstitial(Unit);
            Run(network, 1.6f);
        }
        // This interstitial is loaded, so the only reason to refuse it is the video on screen.
        network.ShowInterstitial(Unit);
        network.Tick(0f);

        Assert.Equal(new[]
        {
            $"display failed {AdErrorCode.NotReady}", "load failed 204", "loaded", $"display failed {AdErrorCode.DisplayFailed}",
            "load failed 204", "loaded", "displayed", "interstitial load failed 204", "interstitial loaded",
            $"interstitial display failed {AdErrorCode.AlreadyShowing}",
        }, heard);
    }

    [Fact]
    public void WithoutAKeyNothingLoads()
    {
        var network = new BuiltInAdNetwork(new AdNetworkSettings { Behaviour = AdBehaviour.Always }, 1);
        var failures = new List<int>();
        network.RewardedLoadFailedEvent += (_, code) => failures.Add(code);
        // Made before InitializeSdk so that its error is caught in the folder's log lines.
        using var data = new TempDataFolder();

        network.InitializeSdk();
        network.LoadRewardedAd(Unit);
        network.Tick(2f);

        // The load is answered with a failure event and not silently dropped, so a caller waiting
        // for a result gets one.
        Assert.Equal(new[] { AdErrorCode.NotInitialized }, failures);
        Assert.Single(data.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(AdNetworkSettings.FillRateKey, "1.5", "AdFillRate")]
    [InlineData(AdNetworkSettings.LoadMinSecondsKey, "soon", "AdLoadMinSeconds")]
    [InlineData(AdNetworkSettings.BehaviourKey, "sometimes", "AdBehaviour")]
    public void ABadSettingIsOneLineAndTheDefaultServes(string key, string value, string named)
    {
        using var data = new TempDataFolder();
        SettingsStore.SetString(key, value);

        var settings = AdNetworkSettings.Read();

        // Compares by value with fresh settings: the bad entry falls back to its default and the
        // others stay untouched.
        Assert.Equal(new AdNetworkSettings(), settings);
        // Exactly one line is logged, and it names the setting concerned.
        Assert.Contains(named, Assert.Single(data.Lines).Text);
        SettingsStore.DeleteAll();
    }

    [Fact]
    public void TheCommandLineBehaviourWinsOverTheSetting()
    {
        using var data = new TempDataFolder();
        SettingsStore.SetString(AdNetworkSettings.BehaviourKey, "never");
        Assert.Equal(AdBehaviour.Never, AdNetworkSettings.Read().Behaviour);
        // The setting still says never, so a Flaky result can only come from the forced value.
        AdNetworkSettings.ForcedBehaviour = AdBehaviour.Flaky;
        try
        {
            Assert.Equal(AdBehaviour.Flaky, AdNetworkSettings.Read().Behaviour);
        }
        finally
        {
            // The forced behaviour is static and would otherwise override the settings in later
            // tests.
            AdNetworkSettings.ForcedBehaviour = null;
            SettingsStore.DeleteAll();
        }
    }
}
