using System.Numerics;

namespace Zubra.Content.Ads;

/// <summary>
/// A developer bench for the ads over the boot scene: two buttons (and F1, F2) show an
/// interstitial and a rewarded video through the game's <see cref="AdManager"/>, and a line
/// says how the last video answered. With <see cref="ShowAtStart"/> the first ad goes up as soon
/// as one is loaded, for pictures.
/// </summary>
public sealed class AdPreview : Behaviour
{
    /// <summary>The format to show once loaded, or null.</summary>
    public AdFormat? ShowAtStart;

    private Label _Answer = null!;

    protected override void Start()
    {
        AdManager.Instance?.Initialize();
        // The boot scene goes on to load the menu's arena; the bench stays over it.
        GameObject.DontDestroyOnLoad(GameObject);
        var canvas = Canvas.Create("Ad Preview");
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.Transform;
        _Answer = RectTransform.Create("Answer", root).Place(new Vector2(0.5f, 0f), new Vector2(900f, 40f), new Vector2(0f, 200f)).GameObject.AddComponent<Label>();
        _Answer.FontSize = 28f;
        _Answer.OutlineColor = new Color(0.1f, 0.1f, 0.15f);
        _Answer.Text = "F1: interstitial   F2: rewarded video";
        PreviewButton(root, "Show interstitial", new Vector2(-170f, 130f), ShowInterstitial);
        PreviewButton(root, "Show rewarded video", new Vector2(170f, 130f), ShowRewarded);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1))
            ShowInterstitial();
        if (Input.GetKeyDown(Key.F2))
            ShowRewarded();
        var ads = AdManager.Instance;
        if (ShowAtStart is AdFormat format && ads != null)
        {
            bool ready = format == AdFormat.Interstitial ? ads.IsInterstitialReady() : ads.IsRewardedAdReady();
            if (!ready)
                return;
            ShowAtStart = null;
            if (format == AdFormat.Interstitial) ShowInterstitial();
            else ShowRewarded();
        }
    }

    private void ShowInterstitial()
    {
        var ads = AdManager.Instance;
        if (ads == null || !ads.IsInterstitialReady())
        {
            _Answer.Text = "No interstitial loaded yet";
            return;
        }
        ads.ShowInterstitial("win");
    }

    private void ShowRewarded() => AdManager.Instance?.ShowRewardVideo(earned =>
    {
        _Answer.Text = earned ? "Rewarded video: the reward is paid" : "Rewarded video: no reward";
        Log.Info("Ad preview: rewarded video answered " + earned);
    });

    private static void PreviewButton(Transform parent, string caption, Vector2 position, Action click)
    {
        var rect = RectTransform.Create(caption, parent).Place(new Vector2(0.5f, 0f), new Vector2(300f, 56f), position);
        var plate = rect.GameObject.AddComponent<Image>();
        plate.Color = new Color(0.25f, 0.55f, 0.95f);
        plate.CornerRadius = 14f;
        rect.GameObject.AddComponent<Button>().Clicked += click;
        var label = RectTransform.Create("Caption", rect.Transform).Stretch().GameObject.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = 26f;
    }
}
