using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class AdRoadTests
{
    [Fact]
    public void TheAdsStartWithTheFirstMenuAndOnlyThen()
    {
        using var data = new TempDataFolder();
        SettingsStore.Load();
        using var host = TestHost.Create(3);
        FightGameOptions.ShowFirstCameraFly = true;
        FightGameOptions.RequestRate = false;
        // The game's own network, made to fill every load, in place of the one the boot scene would make.
        var network = new BuiltInAdNetwork(new AdNetworkSettings { Behaviour = AdBehaviour.Always }, 1);
        network.Attach(host);
        host.SetService<IAdNetwork>(network);
        GameSetup.RegisterScenes();
        host.LoadSceneNow(GameSetup.BootSceneIndex);
        var go = new GameObject("Autoplayer");
        go.AddComponent<PersistAcrossScenes>();
        go.AddComponent<FightAutoplayer>().Matches = 1;
        // Every screen hides itself before its first frame.
        host.Step(1);
        Assert.True(host.StepUntil(() => FightIntroDialog.Instance is { IsVisible: true }, 600));
        Assert.False(network.Initialized);
        Assert.True(host.StepUntil(() => FightMainMenuDialog.Instance is { IsVisible: true }, 60 * 120), "the menu never came");
        Assert.True(network.Initialized);
        host.StepSeconds(2f);

        // One interstitial and one video loaded, and no more asked for.
        Assert.Equal(2, network.LoadRequests);
        Assert.True(AdManager.Instance!.IsRewardedAdReady());
        Assert.True(AdManager.Instance.IsInterstitialReady());
    }
    [Fact]
    public void TheBuiltInPlayerClosesTheInterstitialAfterAMatchWithItsCloseButtonOnceOffered()
    {
        using var data = new TempDataFolder();
        SettingsStore.Load();
        using var host = TestHost.Create(4);
        FightGameOptions.ShowFirstCameraFly = false;
        FightGameOptions.RequestRate = false;
        var network = new BuiltInAdNetwork(new AdNetworkSettings { Behaviour = AdBehaviour.Always }, 1);
        network.Attach(host);
        host.SetService<IAdNetwork>(network);
        var overlay = AdOverlay.Add(network);
        GameSetup.RegisterScenes();
        host.LoadSceneNow(GameSetup.BootSceneIndex);
        // A seasoned player, and an interstitial after every match, won or lost.
        FightProfile.Data.Wins = 5;
        FightProfile.Data.Looses = 1;
        FightProfile.Data.FirstRun = false;
        FightConfig.Rules.AdConfig.AdAfterWin = true;
        FightConfig.Rules.AdConfig.AdAfterEachLoose = 1;
        var go = new GameObject("Autoplayer");
        go.AddComponent<PersistAcrossScenes>();
        var autoplayer = go.AddComponent<FightAutoplayer>();
        int closes = 0;
        overlay.CloseButton.Clicked += () => closes++;

        Assert.True(host.StepUntil(() => overlay.IsShowing, 60 * 600), "no interstitial after the match");
        Assert.Equal(1, autoplayer.Played);
        float shown = Time.RealTime;
        // Under the ad nothing of the game is pressed; its close button comes after the countdown.
        Assert.True(host.StepUntil(() => !overlay.IsShowing, 60 * 30), "the interstitial was never closed");
        Assert.Equal(1, closes);
        Assert.True(Time.RealTime - shown >= FightAutoplayer.ReadingTime);
        Assert.True(host.StepUntil(() => FightSelectArenaDialog.Instance is { IsVisible: true }, 60 * 5), "the road did not go on");
    }
}
