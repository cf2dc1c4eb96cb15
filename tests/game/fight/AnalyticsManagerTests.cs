/*
 * Checks the game's analytics events by reading them back from the log file in a fresh data
 * folder. A test builds an AdWorld, whose social SDK is already initialised, may add a MatchState
 * for known values, fires calls directly or through Send, and compares the logged records with
 * what it expects. Some tests register a second SDK over the same folder, not yet initialised, to
 * watch the start itself. Profile, match options and developer mode are static, so disposing the
 * world and the match state is what keeps one test from leaking into the next.
 */
namespace Zubra.Tests.Game.Fight;

public class AnalyticsManagerTests
{
    /// <summary>
    /// Flattens a record to its name followed by name:kind=value for each parameter in logged
    /// order, so one string comparison catches a wrong order, kind or value. A boost of grade 2
    /// reads "BoostVideo grade:Integer=2".
    /// </summary>
    private static string Describe(AppEventRecord e)
        => string.Join(" ", new[] { e.Name }.Concat(e.Parameters.Select(p => $"{p.Name}:{p.Kind}={e.Text(p.Name)}")));

    /// <summary>
    /// The first column selects a case in Send, the second is the Describe text. Values not passed
    /// by Send come from MatchState or the host: time is 83 because the match time of 83.9 is cut,
    /// not rounded.
    /// </summary>
    public static TheoryData<string, string> Events => new()
    {
        { "start arena", "Start_Arena orientation:Enumeration=LandscapeLeft device:Enumeration=Tablet attack_button:Boolean=True arena:Integer=4 money:Integer=1250" },
        { "start sandbox", "Start_Sandbox orientation:Enumeration=LandscapeLeft device:Enumeration=Tablet attack_button:Boolean=True arena:Integer=4 money:Integer=1250" },
        { "end arena", "End_Arena time:Text=83 place:Integer=2 arena:Integer=4 hits:Integer=17 ko:Integer=5" },
        { "end sandbox", "End_Sandbox time:Text=83" },
        { "unlock hero", "UnlockHero id:Text=Girl_Trinity cost:Text=4000" },
        { "unlock ad hero", "UnlockHeroAd id:Text=Boy_Smith adCount:Text=3" },
        { "buy level", "BuyLevel money:Integer=300" },
        { "buy helm", "BuyHelm money:Integer=400" },
        { "buy gloves", "BuyGloves money:Integer=500" },
        { "reward", "RewardedVideo money:Integer=750" },
        { "boost", "BoostVideo grade:Integer=2" },
        { "interstitial", "Interstitial msg:Text=hero" },
        { "interstitial fail", "InterstitialFail code:Text=1 internet:Text=NotReachable" },
        { "rate yes", "RateAndroid value:Text=True" },
        { "rate no", "RateAndroid value:Text=False" },
    };

    /// <summary>
    /// A new row in Events needs a case here. There is no default, so an unknown name sends nothing
    /// and the theory's Assert.Single fails. The sandbox cases rely on MatchState having chosen
    /// that mode.
    /// </summary>
    private static void Send(string which)
    {
        switch (which)
        {
            case "start arena": FightGameOptions.GameMode = GameMode.Arena; AnalyticsManager.EventGameStart(); break;
            case "start sandbox": AnalyticsManager.EventGameStart(); break;
            case "end arena": FightGameOptions.GameMode = GameMode.Arena; AnalyticsManager.EventGameEnd(); break;
            case "end sandbox": AnalyticsManager.EventGameEnd(); break;
            case "unlock hero": AnalyticsManager.EventUnlockHero(UnitName.Girl_Trinity, 4000); break;
            case "unlock ad hero": AnalyticsManager.EventUnlockAdHero(UnitName.Boy_Smith, 3); break;
            case "buy level": AnalyticsManager.EventBuyLevel(300); break;
            case "buy helm": AnalyticsManager.EventBuyHelm(400); break;
            case "buy gloves": AnalyticsManager.EventBuyGloves(500); break;
            case "reward": AnalyticsManager.EventReward(750); break;
            case "boost": AnalyticsManager.EventBoost(2); break;
            case "interstitial": AnalyticsManager.EventInterstitial("hero"); break;
            case "interstitial fail": AnalyticsManager.EventInterstitialFail(1); break;
            case "rate yes": AnalyticsManager.EventRateAndroid(true); break;
            case "rate no": AnalyticsManager.EventRateAndroid(false); break;
        }
    }

    /// <summary>A profile and a match with telling values, put back afterwards.</summary>
    private sealed class MatchState : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so this holds the profile as it
        /// was before the telling values go in.
        /// </summary>
        private readonly (int Money, int Arena, bool Button) _Profile = (FightProfile.Data.Money, FightProfile.Data.ArenaIndex, FightProfile.Data.AttackButton);

        public MatchState()
        {
            FightProfile.Data.Money = 1250;
            FightProfile.Data.ArenaIndex = 4;
            FightProfile.Data.AttackButton = true;
            FightGameOptions.Device = DeviceType.Tablet;
            FightGameOptions.GameMode = GameMode.Sandbox;
            FightGameOptions.GameTime = 83.9f;
            FightGameOptions.GamePlace = 2;
            FightGameOptions.Hits = 17;
            FightGameOptions.KO = 5;
        }

        public void Dispose()
        {
            (FightProfile.Data.Money, FightProfile.Data.ArenaIndex, FightProfile.Data.AttackButton) = _Profile;
            // Unlike the profile, the options are not remembered; they go to fixed values.
            FightGameOptions.Device = DeviceType.Phone;
            FightGameOptions.GameMode = GameMode.Sandbox;
            FightGameOptions.ResetGameParams();
        }
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventCarriesItsParametersInOrderWithTheirKinds(string which, string expected)
    {
        using var world = new AdWorld();
        // Declared after the world, so it is disposed first, while the host still exists.
        using var match = new MatchState();

        Send(which);

        // Single also proves that building the world logs no event of its own.
        var e = Assert.Single(world.Events());
        Assert.Equal(expected, Describe(e));
        Assert.Equal(world.Social.Session, e.Session);
    }

    /// <summary>
    /// Rounding would turn 83.9 into 84 and 0.99 into 1; both must be cut down. NaN has no whole
    /// part and must give 0.
    /// </summary>
    [Theory]
    [InlineData(83.9f, 83)]
    [InlineData(0.99f, 0)]
    [InlineData(120f, 120)]
    [InlineData(float.NaN, 0)]
    public void MatchTimeIsCutToWholeSeconds(float seconds, int expected) => Assert.Equal(expected, AnalyticsManager.WholeSeconds(seconds));

    /// <summary>
    /// A picture taller than wide reads as Portrait. The reported LandscapeRight then wins although
    /// the size is still 720 by 1280, so the event can't be working from the size alone.
    /// </summary>
    [Fact]
    public void TheOrientationIsTheWayTheScreenIsTurned()
    {
        using var world = new AdWorld();
        Screen.SetSize(720, 1280, 96f);
        AnalyticsManager.EventGameStart();
        Screen.ReportOrientation(ScreenOrientation.LandscapeRight);
        AnalyticsManager.EventGameStart();

        Assert.Equal(new[] { "Portrait", "LandscapeRight" }, world.Events().Select(e => e.Text("orientation")));
    }

    [Fact]
    public void InDeveloperModeNoEventIsSentButTheSdkStillStarts()
    {
        using var world = new AdWorld();
        using var match = new MatchState();
        DeveloperMode.Enabled = true;
        // This SDK is left uninitialised and put in place before SocialManager is added, so only
        // the manager can have started it when IsInitialized is checked.
        var sdk = new LocalSocialSdk(new EventLogFile(world.Data.Path));
        world.Host.SetService<ISocialSdk>(sdk);
        new GameObject("Social").AddComponent<SocialManager>();
        world.Host.Frame(0f);

        foreach (var row in Events)
            Send((string)row[0]);
        AnalyticsManager.ProfileDevice();

        Assert.True(sdk.IsInitialized);
        // Only the SDK's own note that the app opened; none of the game's events.
        Assert.Equal(new[] { LocalSocialSdk.ActivateAppEvent }, world.EventNames());
    }

    [Fact]
    public void TheSocialManagerNamesThePlayerBeforeTheDeviceEventAndReportsEveryReturn()
    {
        using var world = new AdWorld();
        var sdk = new LocalSocialSdk(new EventLogFile(world.Data.Path));
        world.Host.SetService<ISocialSdk>(sdk);
        new GameObject("Social").AddComponent<SocialManager>();
        world.Host.Frame(0f);
        world.Host.Frame(0f);

        world.Host.Pause(true);
        // The one return from a pause: it accounts for the second activation event. The pauses
        // around it must add nothing.
        world.Host.Pause(false);
        world.Host.Pause(true);

        var events = world.Events();
        Assert.Equal(new[] { LocalSocialSdk.ActivateAppEvent, "device", LocalSocialSdk.ActivateAppEvent }, events.Select(e => e.Name));
        var device = events[1];
        // The record carries the player's id, which shows the user was set on the SDK before the
        // device event was logged.
        Assert.Equal(FightProfile.Data.UserID.ToString(), device.User);
        Assert.Equal(new[] { "device", "inches" }, device.Parameters.Select(p => p.Name));
        Assert.Equal(DeviceInfo.Model, device.Text("device"));
        // One decimal after a point, such as 6.1; a decimal comma would fail.
        Assert.Matches(@"^\d+\.\d$", device.Text("inches"));
    }

    [Fact]
    public void EventsBeforeTheSdkStartsAreDroppedWithALine()
    {
        using var world = new AdWorld();
        var sdk = new LocalSocialSdk(new EventLogFile(world.Data.Path));
        // Replaces the world's started SDK with one nobody initialises, so the event finds no
        // running SDK.
        world.Host.SetService<ISocialSdk>(sdk);

        AnalyticsManager.EventBoost(1);

        Assert.Empty(world.Events());
        Assert.Contains(world.Data.Lines, l => l.Text.Contains("BoostVideo", StringComparison.Ordinal));
    }
}
