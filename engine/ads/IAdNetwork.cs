namespace Zubra.Engine.Ads;

/// <summary>
/// The ad mediation SDK as the game sees it: one key, one initialisation, and per ad unit a
/// loaded-or-not interstitial and rewarded video that can be loaded and shown. Every event is
/// raised on the main thread, failures included, and never from inside the call that caused it.
/// </summary>
public interface IAdNetwork
{
    event Action? SdkInitializedEvent;

    event Action<string>? InterstitialLoadedEvent;

    event Action<string, int>? InterstitialLoadFailedEvent;

    event Action<string, int>? InterstitialDisplayFailedEvent;

    event Action<string>? InterstitialHiddenEvent;

    event Action<string>? RewardedLoadedEvent;

    event Action<string, int>? RewardedLoadFailedEvent;

    event Action<string, int>? RewardedDisplayFailedEvent;

    event Action<string>? RewardedDisplayedEvent;

    event Action<string>? RewardedClickedEvent;

    event Action<string>? RewardedHiddenEvent;

    event Action<string, AdReward>? RewardedReceivedRewardEvent;

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    bool IsInterstitialReady(string adUnitId);

    void LoadInterstitial(string adUnitId);

    void ShowInterstitial(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    void ShowRewardedAd(string adUnitId);
}
