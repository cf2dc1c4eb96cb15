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
}
