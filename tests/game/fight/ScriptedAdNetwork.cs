/*
 * Implements IAdNetwork without any SDK, so ad logic can be tested step by step. Load, show and
 * setup requests are written to Calls by name and raise no event; the code under test moves on
 * when the test sets a ready flag or calls Raise. Ad unit ids are not recorded, so Calls cannot
 * tell two units apart.
 */
namespace Zubra.Tests.Game.Fight;

/// <summary>
/// An ad network a test drives by hand: it says ready when told, records what it was asked, and
/// raises any event in any order, as a real mediation SDK may.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public bool InterstitialReady;
    public bool RewardedReady;
    public readonly List<string> Calls = new();

    /// <summary>Analytics events already written when each show was asked (to check what came first).</summary>
    public Func<int>? CountEvents;
    /// <summary>
    /// Gains one entry per ShowInterstitial call, in order, holding what CountEvents returned at
    /// that moment, or 0 when no counter is set.
    /// </summary>
    public readonly List<int> EventsAtShow = new();

    public event Action? SdkInitializedEvent;
    public event Action<string>? InterstitialLoadedEvent;
    public event Action<string, int>? InterstitialLoadFailedEvent;
    public event Action<string, int>? InterstitialDisplayFailedEvent;
    public event Action<string>? InterstitialHiddenEvent;
    public event Action<string>? RewardedLoadedEvent;
    public event Action<string, int>? RewardedLoadFailedEvent;
    public event Action<string, int>? RewardedDisplayFailedEvent;
    public event Action<string>? RewardedDisplayedEvent;
    public event Action<string>? RewardedClickedEvent;
    public event Action<string>? RewardedHiddenEvent;
    public event Action<string, AdReward>? RewardedReceivedRewardEvent;

    public int Count(string call) => Calls.Count(c => c == call);

    public void SetSdkKey(string sdkKey) => Calls.Add("SetSdkKey");
    public void InitializeSdk() => Calls.Add("InitializeSdk");
    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;
    /// <summary>
    /// Loading does not make an ad ready. The test sets InterstitialReady and raises "interstitial
    /// loaded" itself, in whichever order it wants to try.
    /// </summary>
    public void LoadInterstitial(string adUnitId) => Calls.Add("LoadInterstitial");
    public bool IsRewardedAdReady(string adUnitId) => RewardedReady;
    public void LoadRewardedAd(string adUnitId) => Calls.Add("LoadRewardedAd");

    public void ShowInterstitial(string adUnitId)
    {
        Calls.Add("ShowInterstitial");
        EventsAtShow.Add(CountEvents?.Invoke() ?? 0);
    }

    public void ShowRewardedAd(string adUnitId)
    {
        Calls.Add("ShowRewardedAd");
        // A rewarded ad is used up by showing it, so the flag must be set again before the next
        // one. ShowInterstitial leaves its flag as it was.
        RewardedReady = false;
    }

    /// <summary>
    /// Samples three events: SDK initialized, rewarded hidden and interstitial hidden. An event
    /// without handlers is null and counts 0, so one listener on all three gives 3, and 0 after it
    /// has detached from them.
    /// </summary>
    public int Subscribers => (SdkInitializedEvent?.GetInvocationList().Length ?? 0) + (RewardedHiddenEvent?.GetInvocationList().Length ?? 0)
        + (InterstitialHiddenEvent?.GetInvocationList().Length ?? 0);

    /// <summary>Raises one SDK event by its short name.</summary>
    public void Raise(string e, string unit = "unit")
    {
        switch (e)
        {
            case "initialized": SdkInitializedEvent?.Invoke(); break;
            case "interstitial loaded": InterstitialLoadedEvent?.Invoke(unit); break;
            case "interstitial load failed": InterstitialLoadFailedEvent?.Invoke(unit, AdErrorCode.NoFill); break;
            case "interstitial display failed": InterstitialDisplayFailedEvent?.Invoke(unit, AdErrorCode.DisplayFailed); break;
            case "interstitial hidden": InterstitialHiddenEvent?.Invoke(unit); break;
            case "loaded": RewardedLoadedEvent?.Invoke(unit); break;
            case "load failed": RewardedLoadFailedEvent?.Invoke(unit, AdErrorCode.NoFill); break;
            case "display failed": RewardedDisplayFailedEvent?.Invoke(unit, AdErrorCode.DisplayFailed); break;
            case "displayed": RewardedDisplayedEvent?.Invoke(unit); break;
            case "clicked": RewardedClickedEvent?.Invoke(unit); break;
            case "hidden": RewardedHiddenEvent?.Invoke(unit); break;
            case "reward": RewardedReceivedRewardEvent?.Invoke(unit, new AdReward("coins", 5)); break;
            // A misspelled name throws, because otherwise the test would go on as if the event had
            // been raised.
            default: throw new ArgumentException("no such event: " + e);
        }
    }
}
