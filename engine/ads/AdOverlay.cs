using System.Globalization;
using System.Numerics;

namespace Zubra.Engine.Ads;

/// <summary>
/// The built-in network's ad on the screen: a canvas over everything else that covers the whole
/// window while an ad shows. An interstitial counts down and then offers its close button; a
/// rewarded video runs a progress bar, and its close button is there from the start (closing
/// early ends it without the reward). A click anywhere else on the ad is a click on the ad. The
/// ad swallows every touch, so the game under it cannot be played through it; Esc is the close
/// button once it shows.
/// </summary>
public sealed class AdOverlay : Behaviour, IPointerHandler
{
    /// <summary>Over every screen of the game.</summary>
    public const int CanvasSortOrder = 10_000;

    private static readonly Color _Text = new(1f, 1f, 1f);
    private static readonly Color _Dim = new(1f, 1f, 1f, 0.72f);
    private static readonly Color _Dark = new(0.05f, 0.05f, 0.08f);

    private BuiltInAdNetwork? _Network;
    private AdShowing? _Shown;
    private int _ShownSeconds = -1;
    private bool _ShownCanClose;
    private bool _ShownCompleted;

    private GameObject _Ad = null!;
    private Image _Backdrop = null!;
    private Image _Picture = null!;
    private Label _Headline = null!;
    private Label _Line = null!;
    private Image _Action = null!;
    private Label _ActionLabel = null!;
    private Label _Countdown = null!;
    private Button _Close = null!;
    private GameObject _Progress = null!;
    private Image _Bar = null!;
    private Label _Status = null!;

    /// <summary>The close button (tests and the real-input check press it).</summary>
    public Button CloseButton => _Close;

    /// <summary>What the countdown or the reward line says right now.</summary>
    public string CountdownText => _Countdown.Text;

    public string StatusText => _Status.Text;

    /// <summary>Whether the ad covers the screen.</summary>
    public bool IsShowing => _Ad.ActiveSelf;

    /// <summary>Makes the overlay for a network on the running host; it lives through scene loads.</summary>
    public static AdOverlay Add(BuiltInAdNetwork network)
    {
        var canvas = Canvas.Create("Ad Overlay");
        canvas.SortOrder = CanvasSortOrder;
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var overlay = canvas.GameObject.AddComponent<AdOverlay>();
        overlay._Network = network;
        return overlay;
    }

    /// <summary>The overlay of the host's network, if it has one (a player's hand finds its close button there).</summary>
    public static AdOverlay? Of(GameHost host) => host.FindService<AdOverlay>();

    protected override void Awake()
    {
        Build(Transform);
        Host?.SetService(this);
    }

    protected override void OnDestroy() => Host?.RemoveService(this);

    protected override void Update()
    {
        var showing = _Network?.Showing;
        if (showing != _Shown)
        {
            _Shown = showing;
            if (showing == null)
            {
                _Ad.SetActive(false);
                return;
            }
            Fill(showing);
            _Ad.SetActive(true);
        }
        if (showing != null)
            Refresh(showing);
    }

    public void OnPointerClick(PointerEventData eventData) => _Network?.Click();

    private void Fill(AdShowing showing)
    {
        var creative = showing.Creative;
        _Backdrop.Color = creative.Background;
        _Headline.Text = creative.Headline;
        _Line.Text = creative.Line;
        _ActionLabel.Text = creative.CallToAction;
        _Action.Color = creative.Accent;
        _Bar.Color = creative.Accent;
        var sprite = creative.Picture == null ? null : Host?.FindService<SpriteAtlas>()?.Get(creative.Picture);
        _Picture.Sprite = sprite;
        _Picture.Color = sprite == null ? new Color(creative.Accent.R, creative.Accent.G, creative.Accent.B, 0.25f) : Color.White;
        _Progress.SetActive(showing.Format == AdFormat.Rewarded);
        _ShownSeconds = -1;
        _ShownCanClose = !showing.CanClose;
        _ShownCompleted = !showing.Completed;
    }

    // Only what changed is written, so a running ad makes no garbage between its seconds.
    private void Refresh(AdShowing showing)
    {
        if (showing.Format == AdFormat.Rewarded)
            _Bar.FillAmount = showing.Progress;
        if (showing.CanClose != _ShownCanClose)
        {
            _ShownCanClose = showing.CanClose;
            _Close.GameObject.SetActive(showing.CanClose);
        }
        int seconds = showing.SecondsLeft;
        if (seconds == _ShownSeconds && showing.Completed == _ShownCompleted)
            return;
        _ShownSeconds = seconds;
        _ShownCompleted = showing.Completed;
        if (showing.Format == AdFormat.Interstitial)
        {
            _Countdown.Text = showing.CanClose ? "" : string.Create(CultureInfo.InvariantCulture, $"Close in {seconds}");
            _Status.Text = "";
            return;
        }
        _Countdown.Text = "";
        _Status.Text = showing.Completed
            ? "Reward earned ✓  Close the video to collect it"
            : string.Create(CultureInfo.InvariantCulture, $"Reward in {seconds} s: closing now gives no reward");
    }

    private void Build(Transform root)
    {
        _Ad = RectTransform.Create("Ad", root).Stretch().GameObject;
        var ad = _Ad.Transform;
        // The backdrop takes every touch, so nothing under the ad reacts.
        _Backdrop = _Ad.AddComponent<Image>();

        var badge = RectTransform.Create("Badge", ad).Place(new Vector2(0f, 1f), new Vector2(64f, 34f), new Vector2(24f, -24f), new Vector2(0f, 1f)).GameObject;
        var badgePlate = badge.AddComponent<Image>();
        badgePlate.Color = new Color(1f, 1f, 1f, 0.85f);
        badgePlate.CornerRadius = 8f;
        var badgeText = TextIn(badge.Transform, "Badge Text", 22f, _Dark);
        badgeText.Text = "Ad";

        _Countdown = NewLabel(ad, "Countdown", new Vector2(1f, 1f), new Vector2(240f, 40f), new Vector2(-28f, -26f), 26f, _Dim, new Vector2(1f, 1f));
        _Countdown.Alignment = TextAnchor.MiddleRight;

        var close = RectTransform.Create("Close", ad).Place(new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-20f, -20f), new Vector2(1f, 1f)).GameObject;
        var closePlate = close.AddComponent<Image>();
        closePlate.Color = new Color(0f, 0f, 0f, 0.55f);
        closePlate.CornerRadius = 32f;
        _Close = close.AddComponent<Button>();
        _Close.IsBack = true;
        _Close.Clicked += () => _Network?.Close();
        TextIn(close.Transform, "Cross", 40f, _Text).Text = "×";

        _Picture = RectTransform.Create("Picture", ad).Place(new Vector2(0.5f, 0.5f), new Vector2(576f, 360f), new Vector2(0f, 96f)).GameObject.AddComponent<Image>();
        _Picture.PreserveAspect = true;
        _Picture.RaycastTarget = false;

        _Headline = NewLabel(ad, "Headline", new Vector2(0.5f, 0.5f), new Vector2(900f, 56f), new Vector2(0f, -124f), 44f, _Text);
        _Headline.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        _Line = NewLabel(ad, "Line", new Vector2(0.5f, 0.5f), new Vector2(640f, 64f), new Vector2(0f, -180f), 22f, _Dim);
        _Line.Wrap = true;

        var action = RectTransform.Create("Action", ad).Place(new Vector2(0.5f, 0.5f), new Vector2(280f, 60f), new Vector2(0f, -252f)).GameObject;
        _Action = action.AddComponent<Image>();
        _Action.CornerRadius = 30f;
        _ActionLabel = TextIn(action.Transform, "Action Text", 28f, _Dark);

        _Progress = RectTransform.Create("Progress", ad).Place(new Vector2(0.5f, 0f), new Vector2(0f, 72f), Vector2.Zero, new Vector2(0.5f, 0f)).GameObject;
        var progress = _Progress.GetComponent<RectTransform>()!;
        progress.AnchorMin = new Vector2(0f, 0f);
        progress.AnchorMax = new Vector2(1f, 0f);
        var track = RectTransform.Create("Track", progress.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), Vector2.Zero, new Vector2(0.5f, 0f));
        track.AnchorMin = Vector2.Zero;
        track.AnchorMax = new Vector2(1f, 0f);
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = new Color(1f, 1f, 1f, 0.18f);
        trackImage.RaycastTarget = false;
        _Bar = RectTransform.Create("Bar", track.Transform).Stretch().GameObject.AddComponent<Image>();
        _Bar.Type = ImageType.Filled;
        _Bar.FillMethod = FillMethod.Horizontal;
        _Bar.RaycastTarget = false;
        _Status = NewLabel(progress.Transform, "Status", new Vector2(0.5f, 0f), new Vector2(900f, 36f), new Vector2(0f, 22f), 22f, _Dim, new Vector2(0.5f, 0f));

        _Ad.SetActive(false);
    }

    private static Label NewLabel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, Color color, Vector2? pivot = null)
    {
        var label = RectTransform.Create(name, parent).Place(anchor, size, position, pivot).GameObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    private static Label TextIn(Transform parent, string name, float fontSize, Color color)
    {
        var label = RectTransform.Create(name, parent).Stretch().GameObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }
}
