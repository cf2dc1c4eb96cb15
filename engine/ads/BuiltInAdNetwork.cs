namespace Zubra.Engine.Ads;

/// <summary>
/// The desktop's ad network: it fills its own ads (the game's promotions) and shows them over
/// the whole window. A load takes a drawn time and fills by the fill rate; an interstitial holds
/// its close button back for a while; a rewarded video plays for a set time, grants its reward
/// only when played through, and may be closed early without one.
///
/// It runs on real time, one <see cref="Tick"/> per frame on the main thread, and every event
/// goes out from there: a call never raises an event from inside itself (a show with nothing
/// loaded fails at the next frame, as a remote network's answer would).
/// </summary>
public sealed class BuiltInAdNetwork : IAdNetwork
{
    private enum SlotState
    {
        Empty,
        Loading,
        Ready,
    }

    private enum EventKind
    {
        SdkInitialized,
        InterstitialLoaded,
        InterstitialLoadFailed,
        InterstitialDisplayFailed,
        InterstitialHidden,
        RewardedLoaded,
        RewardedLoadFailed,
        RewardedDisplayFailed,
        RewardedDisplayed,
        RewardedClicked,
        RewardedHidden,
        RewardedReceivedReward,
    }

    private sealed class Slot(AdFormat format, string adUnitId)
    {
        public readonly AdFormat Format = format;
        public readonly string AdUnitId = adUnitId;
        public SlotState State;
        public float Remaining;
        public int Loads;
        public int Shows;
    }

    private readonly record struct PendingEvent(EventKind Kind, string AdUnitId, int Code);

    /// <summary>What the reward of a played-through video says; the game pays its own.</summary>
    public static readonly AdReward VideoReward = new("reward", 1);

    private static readonly AdCreative _HouseCreative = new("house", "Zubra Brawl", "Step into the arena.", "Play", new Color(0.1f, 0.12f, 0.2f), new Color(1f, 0.75f, 0.2f));

    private readonly Dictionary<string, Slot> _Interstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Slot> _Rewarded = new(StringComparer.Ordinal);
    private readonly List<Slot> _Slots = new();
    private readonly Queue<PendingEvent> _Pending = new();
    private readonly RandomStream _Random;
    private readonly Action<float> _TickSystem;
    private string _SdkKey = "";
    private bool _InitializeAsked;
    private int _NextCreative;

    public BuiltInAdNetwork(AdNetworkSettings settings, int seed, IReadOnlyList<AdCreative>? creatives = null)
    {
        Settings = settings;
        // Its own stream: whether an ad fills must never shift the game's seeded draws.
        _Random = new RandomStream(seed);
        Creatives = creatives is { Count: > 0 } ? creatives : [_HouseCreative];
        _TickSystem = Tick;
        // Each run opens with another promotion.
        _NextCreative = _Random.Range(0, Creatives.Count);
    }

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

    /// <summary>Raised on the main thread when an ad appears (with it) and when it goes (with null).</summary>
    public event Action<AdShowing?>? ShowingChanged;

    public AdNetworkSettings Settings { get; }

    public IReadOnlyList<AdCreative> Creatives { get; }

    /// <summary>The ad covering the screen, or null.</summary>
    public AdShowing? Showing { get; private set; }

    public bool Initialized { get; private set; }

    /// <summary>Loads asked of the network so far, both formats (tests count retries with it).</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Runs the network with the frames of this host, from the start of each frame.</summary>
    public void Attach(GameHost host) => host.AddSystem(EngineStage.Input, _TickSystem);

    public void Detach(GameHost host) => host.RemoveSystem(EngineStage.Input, _TickSystem);

    public void SetSdkKey(string sdkKey) => _SdkKey = sdkKey ?? "";

    public void InitializeSdk()
    {
        if (_InitializeAsked)
            return;
        _InitializeAsked = true;
        Initialized = _SdkKey.Length > 0;
        if (Initialized)
            _Pending.Enqueue(new PendingEvent(EventKind.SdkInitialized, "", 0));
        else
            Log.Error("Ad network: initialised without a key; no ad will load");
    }

    public bool IsInterstitialReady(string adUnitId) => Find(_Interstitials, adUnitId)?.State == SlotState.Ready;

    public bool IsRewardedAdReady(string adUnitId) => Find(_Rewarded, adUnitId)?.State == SlotState.Ready;

    public void LoadInterstitial(string adUnitId) => Load(SlotFor(_Interstitials, AdFormat.Interstitial, adUnitId));

    public void LoadRewardedAd(string adUnitId) => Load(SlotFor(_Rewarded, AdFormat.Rewarded, adUnitId));

    public void ShowInterstitial(string adUnitId) => Show(SlotFor(_Interstitials, AdFormat.Interstitial, adUnitId), Settings.InterstitialCloseSeconds);

    public void ShowRewardedAd(string adUnitId) => Show(SlotFor(_Rewarded, AdFormat.Rewarded, adUnitId), Settings.RewardedSeconds);

    /// <summary>The player pressed the close button. False when there is nothing that may close yet.</summary>
    public bool Close()
    {
        var showing = Showing;
        if (showing == null || !showing.CanClose)
            return false;
        Showing = null;
        _Pending.Enqueue(new PendingEvent(showing.Format == AdFormat.Interstitial ? EventKind.InterstitialHidden : EventKind.RewardedHidden, showing.AdUnitId, 0));
        ShowingChanged?.Invoke(null);
        return true;
    }

    /// <summary>The player clicked the advertisement itself (not its close button).</summary>
    public void Click()
    {
        if (Showing is { Format: AdFormat.Rewarded } showing)
            _Pending.Enqueue(new PendingEvent(EventKind.RewardedClicked, showing.AdUnitId, 0));
    }

    /// <summary>One frame of real time: loads finish, the video plays on, and the events go out.</summary>
    public void Tick(float realDt)
    {
        if (!float.IsFinite(realDt) || realDt < 0f)
            realDt = 0f;
        for (int i = 0; i < _Slots.Count; i++)
        {
            var slot = _Slots[i];
            if (slot.State != SlotState.Loading)
                continue;
            slot.Remaining -= realDt;
            if (slot.Remaining > 0f)
                continue;
            bool filled = Fills(slot);
            slot.State = filled ? SlotState.Ready : SlotState.Empty;
            bool interstitial = slot.Format == AdFormat.Interstitial;
            _Pending.Enqueue(filled
                ? new PendingEvent(interstitial ? EventKind.InterstitialLoaded : EventKind.RewardedLoaded, slot.AdUnitId, 0)
                : new PendingEvent(interstitial ? EventKind.InterstitialLoadFailed : EventKind.RewardedLoadFailed, slot.AdUnitId, AdErrorCode.NoFill));
        }

        if (Showing is { } showing)
        {
            showing.Elapsed += realDt;
            if (showing.Format == AdFormat.Rewarded && !showing.Completed && showing.Elapsed >= showing.Duration)
            {
                showing.Completed = true;
                _Pending.Enqueue(new PendingEvent(EventKind.RewardedReceivedReward, showing.AdUnitId, 0));
            }
        }

        // Handlers may ask for more (a reload after a failure); what they cause goes out next frame.
        for (int count = _Pending.Count; count > 0 && _Pending.TryDequeue(out var pending); count--)
            Raise(pending);
    }

    private static Slot? Find(Dictionary<string, Slot> slots, string adUnitId)
        => adUnitId != null && slots.TryGetValue(adUnitId, out var slot) ? slot : null;

    private Slot SlotFor(Dictionary<string, Slot> slots, AdFormat format, string adUnitId)
    {
        adUnitId ??= "";
        if (!slots.TryGetValue(adUnitId, out var slot))
        {
            slot = new Slot(format, adUnitId);
            slots.Add(adUnitId, slot);
            _Slots.Add(slot);
        }
        return slot;
    }

    private void Load(Slot slot)
    {
        if (slot.State != SlotState.Empty)
            return;
        LoadRequests++;
        if (!Initialized)
        {
            _Pending.Enqueue(new PendingEvent(slot.Format == AdFormat.Interstitial ? EventKind.InterstitialLoadFailed : EventKind.RewardedLoadFailed, slot.AdUnitId, AdErrorCode.NotInitialized));
            return;
        }
        slot.State = SlotState.Loading;
        slot.Loads++;
        slot.Remaining = _Random.Range(Settings.LoadMinSeconds, Settings.LoadMaxSeconds);
    }

    private bool Fills(Slot slot) => Settings.Behaviour switch
    {
        AdBehaviour.Always => true,
        AdBehaviour.Never => false,
        AdBehaviour.Flaky => slot.Loads % 2 == 0,
        _ => Settings.FillRate >= 1f || _Random.Value < Settings.FillRate,
    };

    private void Show(Slot slot, float duration)
    {
        bool interstitial = slot.Format == AdFormat.Interstitial;
        var failed = interstitial ? EventKind.InterstitialDisplayFailed : EventKind.RewardedDisplayFailed;
        if (Showing != null)
        {
            _Pending.Enqueue(new PendingEvent(failed, slot.AdUnitId, AdErrorCode.AlreadyShowing));
            return;
        }
        if (slot.State != SlotState.Ready)
        {
            _Pending.Enqueue(new PendingEvent(failed, slot.AdUnitId, AdErrorCode.NotReady));
            return;
        }
        // A shown ad is used up, whether or not it reaches the screen.
        slot.State = SlotState.Empty;
        slot.Shows++;
        if (Settings.Behaviour == AdBehaviour.Flaky && slot.Shows % 2 == 1)
        {
            _Pending.Enqueue(new PendingEvent(failed, slot.AdUnitId, AdErrorCode.DisplayFailed));
            return;
        }
        var creative = Creatives[_NextCreative];
        _NextCreative = (_NextCreative + 1) % Creatives.Count;
        Showing = new AdShowing(slot.Format, slot.AdUnitId, creative, duration);
        if (!interstitial)
            _Pending.Enqueue(new PendingEvent(EventKind.RewardedDisplayed, slot.AdUnitId, 0));
        ShowingChanged?.Invoke(Showing);
    }

    private void Raise(in PendingEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.SdkInitialized: SdkInitializedEvent?.Invoke(); break;
            case EventKind.InterstitialLoaded: InterstitialLoadedEvent?.Invoke(e.AdUnitId); break;
            case EventKind.InterstitialLoadFailed: InterstitialLoadFailedEvent?.Invoke(e.AdUnitId, e.Code); break;
            case EventKind.InterstitialDisplayFailed: InterstitialDisplayFailedEvent?.Invoke(e.AdUnitId, e.Code); break;
            case EventKind.InterstitialHidden: InterstitialHiddenEvent?.Invoke(e.AdUnitId); break;
            case EventKind.RewardedLoaded: RewardedLoadedEvent?.Invoke(e.AdUnitId); break;
            case EventKind.RewardedLoadFailed: RewardedLoadFailedEvent?.Invoke(e.AdUnitId, e.Code); break;
            case EventKind.RewardedDisplayFailed: RewardedDisplayFailedEvent?.Invoke(e.AdUnitId, e.Code); break;
            case EventKind.RewardedDisplayed: RewardedDisplayedEvent?.Invoke(e.AdUnitId); break;
            case EventKind.RewardedClicked: RewardedClickedEvent?.Invoke(e.AdUnitId); break;
            case EventKind.RewardedHidden: RewardedHiddenEvent?.Invoke(e.AdUnitId); break;
            case EventKind.RewardedReceivedReward: RewardedReceivedRewardEvent?.Invoke(e.AdUnitId, VideoReward); break;
        }
    }
}
