using System.Numerics;

namespace Zubra.Content.UI;

/// <summary>
/// The developer's widget gallery over the first arena: every widget of the game's look in each of
/// its states, on four pages (buttons; text, panels and bars; icons, items and flags; fields and lists), laid out
/// for the window's orientation and laid out again when the window is turned (resized).
/// </summary>
public sealed class UIGallery : Behaviour
{
    public const int PageCount = 4;

    public static readonly string[] PageNames = ["Buttons", "Text, panels and bars", "Icons, items and flags", "Fields and lists"];

    /// <summary>The page a new gallery opens on (the tool's --page).</summary>
    public static int StartPage { get; set; }

    private ThemedUI? _UI;
    private SafeArea? _Area;
    private RectTransform? _Page;
    private int _PageIndex;
    private Selectable? _PendingFocus;

    /// <summary>The page on show, 0 to <see cref="PageCount"/> − 1.</summary>
    public int PageIndex => _PageIndex;

    /// <summary>The gallery scene: the first arena as the backdrop, the gallery's canvas over it.</summary>
    public static void BuildScene(Scene scene)
    {
        ArenaScene.Build(ArenaLoader.LoadArena(0), ArenaScene.CameraData);
        Create(ThemedUI.Of(GameHost.Current!), StartPage);
    }

    /// <summary>A canvas with its safe area, the gallery on it, the fade overlay and the message box over it.</summary>
    public static UIGallery Create(ThemedUI ui, int page)
    {
        var area = ui.SafeCanvas("Gallery Canvas");
        var canvas = area.GetComponent<Canvas>()!;
        canvas.GameObject.SetActive(false);
        var gallery = area.RT!.GameObject.AddComponent<UIGallery>();
        gallery._UI = ui;
        gallery._Area = area;
        gallery._PageIndex = Math.Clamp(page, 0, PageCount - 1);
        GameDialogs.MessageBox(ui, canvas.Transform);
        var overlay = GameDialogs.BlackDialog(ui, canvas.Transform);
        canvas.GameObject.SetActive(true);
        // Awake first, so the fade button finds the overlay; then out of the way until asked for.
        overlay.Hide();
        return gallery;
    }

    protected override void OnEnable()
    {
        if (_Area != null) _Area.OrientationChangedEvent += OrientationChangedHandler;
        Rebuild();
    }

    protected override void OnDisable()
    {
        if (_Area != null) _Area.OrientationChangedEvent -= OrientationChangedHandler;
    }

    // The keyboard's focus ring, shown once the screen has settled: a widget under a screen that
    // is still closing cannot take the focus.
    protected override void Update()
    {
        if (_PendingFocus == null) return;
        if (!_PendingFocus.IsDestroyed) EventSystem.Of(GameHost.Current!).Navigation.SetFocus(_PendingFocus, showRing: true);
        _PendingFocus = null;
    }

    public void ShowPage(int page)
    {
        _PageIndex = ((page % PageCount) + PageCount) % PageCount;
        Rebuild();
    }

    private void OrientationChangedHandler(bool landscape) => Rebuild();

    private void Rebuild()
    {
        if (_UI == null) return;
        if (_Page != null) GameObject.Destroy(_Page.GameObject);
        _Page = _UI.Group("Page " + _PageIndex, Transform);
        var size = ContentSize();
        bool landscape = _Area?.Landscape ?? size.X > size.Y;
        // Portrait has no side margins of its own: keep the widgets off the screen's edges.
        if (!landscape)
        {
            float pad = _UI.Theme.Gap;
            _Page.SizeDelta = new Vector2(-2f * pad, 0f);
            size.X -= 2f * pad;
        }
        Log.Info($"UI gallery: page {_PageIndex + 1}, {(landscape ? "landscape" : "portrait")} {Screen.Width}x{Screen.Height}");
        var body = Header(_Page.Transform, size, landscape);
        // The page lays itself out in the room under the header (nothing is laid out yet this frame).
        float width = size.X;
        switch (_PageIndex)
        {
            case 0: _PendingFocus = new GalleryButtonsPage(_UI).Build(body, width, landscape); break;
            case 1: new GalleryTextPage(_UI).Build(body, width, landscape); break;
            case 2: new GalleryIconsPage(_UI).Build(body, width); break;
            default: _PendingFocus = new GalleryFieldsPage(_UI).Build(body, width, landscape); break;
        }
    }

    // The safe area's rectangle, in canvas units, before any layout of this frame.
    private Vector2 ContentSize()
    {
        var rect = GetComponent<RectTransform>()!;
        var canvas = GetComponentInParent<Canvas>()!;
        canvas.EnsureLayout();
        return rect.Rect.Size;
    }

    /// <summary>The title bar with the page arrows; returns the area under it for the page.</summary>
    private RectTransform Header(Transform page, Vector2 size, bool landscape)
    {
        var ui = _UI!;
        var t = ui.Theme;
        float height = t.ButtonHeight + t.Gap;
        var bar = RectTransform.Create("Header", page);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, height);
        bar.AnchoredPosition = new Vector2(0f, -t.Gap);

        var prev = ui.IconButton("Previous Page", bar.Transform, GameSprites.ArrowLeft, ButtonRole.Secondary);
        prev.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(t.ButtonHeight), Vector2.Zero);
        prev.Clicked += () => ShowPage(_PageIndex - 1);
        var next = ui.IconButton("Next Page", bar.Transform, GameSprites.ArrowRight, ButtonRole.Secondary);
        next.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(t.ButtonHeight), Vector2.Zero);
        next.Clicked += () => ShowPage(_PageIndex + 1);

        var titleBack = RectTransform.Create("Title", bar.Transform).Stretch();
        titleBack.SizeDelta = new Vector2(-2f * (t.ButtonHeight + t.Gap), -t.Gap);
        ui.Panel("Back", titleBack.Transform, t.PanelDark, outlined: false);
        var name = ui.Text("Name", titleBack.Transform, $"{_PageIndex + 1}/{PageCount}  {PageNames[_PageIndex]}", t.BodySize, null, TextAnchor.MiddleLeft);
        name.RectTransform.SizeDelta = new Vector2(-2f * t.Padding, 0f);
        // The window's shape, where there is room for it beside the page's name.
        if (size.X >= 900f)
        {
            string shape = $"{(landscape ? "landscape" : "portrait")} {Screen.Width}×{Screen.Height}";
            var tag = ui.Text("Shape", titleBack.Transform, shape, t.CaptionSize, t.Money, TextAnchor.MiddleRight);
            tag.RectTransform.SizeDelta = new Vector2(-2f * t.Padding, 0f);
        }

        var body = RectTransform.Create("Body", page).Stretch();
        body.SizeDelta = new Vector2(0f, -(height + 2f * t.Gap));
        body.AnchoredPosition = new Vector2(0f, -(height + 2f * t.Gap) * 0.5f);
        return body;
    }
}
