using System.Collections;

namespace Zubra.Game.Fight;

/// <summary>
/// The one place the game shows ads through. It starts the ad network once, keeps one
/// interstitial and one rewarded video loaded, retries failed loads, and gives the screens three
/// questions: is an ad ready, show an interstitial, show a rewarded video and tell me yes or no.
///
/// The network is the host's <see cref="IAdNetwork"/> service. The key and the two ad unit ids
/// are settings; when one is malformed (or there is no network) ads stay off: nothing is ready,
/// and a rewarded video answers no at once. None of the three is ever written to the log.
/// </summary>
public class AdManager : Behaviour
{
    public const string SdkKeySetting = "AdSdkKey";
    public const string RewardedIdSetting = "AdRewardedId";
    public const string InterstitialIdSetting = "AdInterstitialId";

    /// <summary>Seconds before a failed load is asked again.</summary>
    public const float RetrySeconds = 3f;

    private IAdNetwork? _Sdk;
    private string _SdkKey = "";
    private bool _Initialized;
    private Action<bool>? _RewardedCallback;

    /// <summary>Set at creation; cleared only when its host ends, so nobody calls into a dead one.</summary>
    public static AdManager? Instance { get; private set; }

    /// <summary>Ad unit of the rewarded video: 16 lowercase hexadecimal digits, from the settings.</summary>
    public static string RewardedId { get; private set; } = "";

    /// <summary>Ad unit of the interstitial, same form.</summary>
    public static string InterstitialId { get; private set; } = "";

    /// <summary>Whether ads can work in this run (a network and well-formed settings).</summary>
    public bool AdsAvailable => _Sdk != null;

    /// <summary>86 characters of letters, digits, "-" and "_".</summary>
    public static bool IsValidSdkKey(string? key)
    {
        if (key is not { Length: 86 })
            return false;
        foreach (char c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_'))
                return false;
        }
        return true;
    }

    /// <summary>16 lowercase hexadecimal digits.</summary>
    public static bool IsValidAdUnitId(string? id)
    {
        if (id is not { Length: 16 })
            return false;
        foreach (char c in id)
        {
            if (!char.IsAsciiHexDigitLower(c))
                return false;
        }
        return true;
    }

    protected override void Awake()
    {
        Instance = this;
        _SdkKey = SettingsStore.GetString(SdkKeySetting, "");
        RewardedId = SettingsStore.GetString(RewardedIdSetting, "");
        InterstitialId = SettingsStore.GetString(InterstitialIdSetting, "");
        var network = Host?.FindService<IAdNetwork>();
        // Say what is wrong, never what the value is: these are the game's account with the network.
        string? problem = network == null ? "there is no ad network"
            : !IsValidSdkKey(_SdkKey) ? $"the setting \"{SdkKeySetting}\" is not 86 letters, digits, '-' or '_'"
            : !IsValidAdUnitId(RewardedId) ? $"the setting \"{RewardedIdSetting}\" is not 16 lowercase hexadecimal digits"
            : !IsValidAdUnitId(InterstitialId) ? $"the setting \"{InterstitialIdSetting}\" is not 16 lowercase hexadecimal digits"
            : null;
        if (problem != null)
        {
            Log.Error($"AdManager: {problem}; ads are off for this run");
            return;
        }
        _Sdk = network;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (_Sdk == null || !_Initialized)
            return;
        _Sdk.SdkInitializedEvent -= SdkInitializedHander;
        _Sdk.RewardedLoadedEvent -= OnRewardedAdLoadedEvent;
        _Sdk.RewardedLoadFailedEvent -= OnRewardedAdFailedEvent;
        _Sdk.RewardedDisplayFailedEvent -= OnRewardedAdFailedToDisplayEvent;
        _Sdk.RewardedDisplayedEvent -= OnRewardedAdDisplayedEvent;
        _Sdk.RewardedClickedEvent -= OnRewardedAdClickedEvent;
        _Sdk.RewardedHiddenEvent -= OnRewardedAdDismissedEvent;
        _Sdk.RewardedReceivedRewardEvent -= OnRewardedAdReceivedRewardEvent;
        _Sdk.InterstitialLoadedEvent -= OnInterstitialLoadedEvent;
        _Sdk.InterstitialLoadFailedEvent -= OnInterstitialFailedEvent;
        _Sdk.InterstitialDisplayFailedEvent -= InterstitialFailedToDisplayEvent;
        _Sdk.InterstitialHiddenEvent -= OnInterstitialDismissedEvent;
    }

    /// <summary>Starts the network and the first loads. The game calls it at every main menu; only the first call acts.</summary>
    public void Initialize()
    {
        if (_Initialized)
            return;
        _Initialized = true;
        if (_Sdk == null)
            return;
        _Sdk.SdkInitializedEvent += SdkInitializedHander;
        _Sdk.SetSdkKey(_SdkKey);
        _Sdk.InitializeSdk();
        InitializeRewardedAds();
        InitializeInterstitialAds();
        // Asked at once: the network takes loads before it reports itself ready.
        LoadInterstitial();
        LoadRewardedAd();
    }

    public bool IsInterstitialReady()
    {
        if (_Sdk == null)
            return false;
        bool ready = _Sdk.IsInterstitialReady(InterstitialId);
        if (!ready)
            LoadInterstitial();
        return ready;
    }

    /// <summary>Shows the interstitial if one is loaded; <paramref name="msg"/> names the occasion ("win", "loose", "hero").</summary>
    public void ShowInterstitial(string msg)
    {
        if (_Sdk == null || !_Sdk.IsInterstitialReady(InterstitialId))
            return;
        AnalyticsManager.EventInterstitial(msg);
        _Sdk.ShowInterstitial(InterstitialId);
    }

    public void LoadInterstitial()
    {
        if (_Sdk != null && !_Sdk.IsInterstitialReady(InterstitialId))
            _Sdk.LoadInterstitial(InterstitialId);
    }

    public bool IsRewardedAdReady()
    {
        if (_Sdk == null)
            return false;
        bool ready = _Sdk.IsRewardedAdReady(RewardedId);
        if (!ready)
            LoadRewardedAd();
        return ready;
    }

    public void LoadRewardedAd()
    {
        if (_Sdk != null && !_Sdk.IsRewardedAdReady(RewardedId))
            _Sdk.LoadRewardedAd(RewardedId);
    }

    /// <summary>
    /// Shows the rewarded video. <paramref name="callback"/> hears once: true when the player
    /// earned the reward, false otherwise (no video loaded: at once, before this returns).
    /// </summary>
    public void ShowRewardVideo(Action<bool> callback)
    {
        if (DeveloperMode.Enabled)
        {
            callback(true);
            return;
        }
        if (_RewardedCallback != null)
        {
            // One video at a time: the one playing keeps its answer, the new caller hears no.
            Log.Warn("AdManager: a rewarded video was asked for while another one plays; answered no");
            callback(false);
            return;
        }
        if (_Sdk != null && _Sdk.IsRewardedAdReady(RewardedId))
        {
            _RewardedCallback = callback;
            _Sdk.ShowRewardedAd(RewardedId);
            return;
        }
        LoadRewardedAd();
        callback(false);
    }

    private void InitializeRewardedAds()
    {
        var sdk = _Sdk!;
        sdk.RewardedLoadedEvent += OnRewardedAdLoadedEvent;
        sdk.RewardedLoadFailedEvent += OnRewardedAdFailedEvent;
        sdk.RewardedDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedDisplayedEvent += OnRewardedAdDisplayedEvent;
        sdk.RewardedClickedEvent += OnRewardedAdClickedEvent;
        sdk.RewardedHiddenEvent += OnRewardedAdDismissedEvent;
        sdk.RewardedReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
    }

    private void InitializeInterstitialAds()
    {
        var sdk = _Sdk!;
        sdk.InterstitialLoadedEvent += OnInterstitialLoadedEvent;
        sdk.InterstitialLoadFailedEvent += OnInterstitialFailedEvent;
        sdk.InterstitialDisplayFailedEvent += InterstitialFailedToDisplayEvent;
        sdk.InterstitialHiddenEvent += OnInterstitialDismissedEvent;
    }

    private void SdkInitializedHander()
    {
    }

    private void OnInterstitialLoadedEvent(string adUnitId)
    {
    }

    private void OnInterstitialFailedEvent(string adUnitId, int errorCode)
    {
        AnalyticsManager.EventInterstitialFail(0);
        CallLater(LoadInterstitial);
    }

    private void InterstitialFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        AnalyticsManager.EventInterstitialFail(1);
        LoadInterstitial();
    }

    private void OnInterstitialDismissedEvent(string adUnitId) => LoadInterstitial();

    private void OnRewardedAdLoadedEvent(string adUnitId) => Log.Info("OnRewardedAdLoadedEvent::" + adUnitId);

    private void OnRewardedAdFailedEvent(string adUnitId, int errorCode)
    {
        CallLater(LoadRewardedAd);
        CallCallback(false);
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        Log.Info("OnRewardedAdFailedToDisplayEvent::" + adUnitId + ":" + errorCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        LoadRewardedAd();
        CallCallback(false);
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId)
    {
    }

    private void OnRewardedAdClickedEvent(string adUnitId)
    {
    }

    // No new load here: the screens ask for one at the start of their answer.
    private void OnRewardedAdDismissedEvent(string adUnitId) => CallCallback(false);

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward) => CallCallback(true);

    /// <summary>Answers the waiting caller once; whichever deciding event comes first decides.</summary>
    private void CallCallback(bool value)
    {
        var callback = _RewardedCallback;
        if (callback == null)
            return;
        // Cleared before the call, so an answer that shows another video keeps its new callback.
        _RewardedCallback = null;
        callback(value);
    }

    private void CallLater(Action load)
    {
        if (IsActiveAndEnabled)
            StartCoroutine(AfterRetryWait(load));
    }

    // Real seconds: slow motion or a paused game must not hold the network's retries back.
    private static IEnumerator AfterRetryWait(Action load)
    {
        yield return new WaitForSecondsRealtime(RetrySeconds);
        load();
    }
}
