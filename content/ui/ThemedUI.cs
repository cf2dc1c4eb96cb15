using System.Numerics;

namespace Zubra.Content.UI;

/// <summary>
/// Makes the game's widgets in its one look: panels, texts, buttons, icons and bars, coloured and
/// sized by the theme and drawn with the game's pictures. Every screen is built through one of
/// these, so a change to the theme changes every screen. Positions are canvas units
/// (<see cref="RectTransform.Place"/>: anchor, size, position from the anchor).
/// </summary>
public sealed class ThemedUI
{
    private readonly SpriteAtlas _Atlas;

    public ThemedUI(UITheme theme, SpriteAtlas atlas)
    {
        Theme = theme;
        _Atlas = atlas;
        GameSprites.AddTo(atlas, theme.CornerRadius);
    }

    /// <summary>
    /// The host's widget maker: the theme is read from data/theme.json the first time and the
    /// pictures packed into the host's atlas, both once per host.
    /// </summary>
    public static ThemedUI Of(GameHost host)
    {
        if (host.FindService<ThemedUI>() is { } made) return made;
        var ui = new ThemedUI(host.FindService<UITheme>() ?? UIThemeLoader.Load(), host.GetService<SpriteAtlas>());
        host.SetService(ui.Theme);
        host.SetService(ui);
        var navigation = EventSystem.Of(host).Navigation;
        navigation.RingColor = ui.Theme.FocusRing;
        navigation.RingWidth = 4f;
        return ui;
    }

    public UITheme Theme { get; }

    /// <summary>A picture by its <see cref="GameSprites"/> name; a name that was never packed is a clear error.</summary>
    public Sprite Sprite(string name) =>
        _Atlas.Get(name) ?? throw new ArgumentException($"No sprite named {name} in the atlas", nameof(name));

    /// <summary>
    /// One helm picture per helm boost on sale, cheapest first. A list longer than the pictures
    /// (authored or remote) shows the finest picture for the extra entries rather than none.
    /// </summary>
    public Sprite[] HelmSprites(int count) => Graded(count, GameSprites.Helm);

    /// <summary>One gloves picture per gloves boost on sale, cheapest first.</summary>
    public Sprite[] GlovesSprites(int count) => Graded(count, GameSprites.Gloves);

    private Sprite[] Graded(int count, Func<int, string> name)
    {
        var sprites = new Sprite[Math.Max(0, count)];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = Sprite(name(Math.Min(i, GameSprites.EquipmentGrades - 1)));
        return sprites;
    }

    /// <summary>The screen canvas: laid out for 1280 × 720 and turned with the window.</summary>
    public Canvas Canvas(string name) => Engine.UI.Canvas.Create(name, new Vector2(1280f, 720f));

    /// <summary>
    /// The game's screen canvas with its safe area: screens go under the area's container
    /// (<see cref="SafeArea.RT"/>), which keeps them inside the margins of the screen's orientation;
    /// what must cover the whole screen (the fade overlay, a dimmed backdrop) goes under the canvas.
    /// </summary>
    public SafeArea SafeCanvas(string name)
    {
        var canvas = Canvas(name);
        var content = Group("Safe Area", canvas.Transform);
        // The area wakes with its container in place, so its first evaluation anchors it.
        canvas.GameObject.SetActive(false);
        var area = canvas.GameObject.AddComponent<SafeArea>();
        area.RT = content;
        canvas.GameObject.SetActive(true);
        return area;
    }

    /// <summary>A plain element to group others, filling its parent.</summary>
    public RectTransform Group(string name, Transform parent) => RectTransform.Create(name, parent).Stretch();

    /// <summary>A panel: a tinted rounded background (with a dark edge unless plain), stretched by nine-slice.</summary>
    public Image Panel(string name, Transform parent, Color? color = null, bool outlined = true)
    {
        var image = RectTransform.Create(name, parent).Stretch().GameObject.AddComponent<Image>();
        Slice(image, outlined ? GameSprites.PanelOutlined : GameSprites.Panel);
        image.Color = color ?? Theme.Panel;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A soft shadow behind a panel (put it before the panel, one sibling lower).</summary>
    public Image Shadow(string name, Transform parent)
    {
        var image = RectTransform.Create(name, parent).Stretch().GameObject.AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(Theme.Gap * 2f, Theme.Gap * 2f);
        image.RectTransform.AnchoredPosition = new Vector2(0f, -Theme.Gap * 0.5f);
        Slice(image, GameSprites.Shadow);
        image.Color = Theme.Shadow;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A text. Light text gets the theme's outline so it reads over the arena; dark text is for
    /// light panels and needs none.
    /// </summary>
    public Label Text(string name, Transform parent, string text, float size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = RectTransform.Create(name, parent).Stretch().GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Theme.Text;
        label.Alignment = alignment;
        bool light = Luminance(label.Color) > 0.5f;
        label.OutlineColor = light ? Theme.TextOutline : Color.Clear;
        // Small letters drown in a full-width outline; it thins with the size.
        label.OutlineWidth = MathF.Min(Theme.TextOutlineWidth, size * 0.09f);
        return label;
    }

    /// <summary>An icon of the game's pictures, kept in proportion inside its rectangle.</summary>
    public Image Icon(string name, Transform parent, string sprite, float size)
    {
        var image = RectTransform.Create(name, parent).Place(new Vector2(0.5f), new Vector2(size), Vector2.Zero).GameObject.AddComponent<Image>();
        image.Sprite = Sprite(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A button with a caption and, before it, an optional icon; coloured by its role, lighter
    /// under the pointer, darker while held, grey when it cannot be pressed.
    /// </summary>
    public Button Button(string name, Transform parent, string caption, ButtonRole role, string? icon = null)
    {
        var button = ButtonBase(name, parent, role);
        var content = RectTransform.Create("Content", button.Transform).Stretch();
        // Keep the caption on the face, above the lip.
        content.SizeDelta = new Vector2(-2f * Theme.Gap, -PanelArt.LipHeight);
        content.AnchoredPosition = new Vector2(0f, PanelArt.LipHeight * 0.5f);
        Sink(button, content);
        var label = Text("Caption", content.Transform, caption, Theme.ButtonTextSize);
        if (icon != null)
        {
            float side = Theme.ButtonHeight - 2f * Theme.Gap - PanelArt.LipHeight;
            var image = Icon("Icon", content.Transform, icon, side);
            image.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(side), Vector2.Zero);
            label.RectTransform.SizeDelta = new Vector2(-(side + Theme.Gap), 0f);
            label.RectTransform.AnchoredPosition = new Vector2((side + Theme.Gap) * 0.5f, 0f);
        }
        return button;
    }

    /// <summary>A square button that shows only an icon (back, close, settings).</summary>
    public Button IconButton(string name, Transform parent, string icon, ButtonRole role)
    {
        var button = ButtonBase(name, parent, role);
        button.RectTransform.SizeDelta = new Vector2(Theme.ButtonHeight);
        float side = Theme.ButtonHeight - 2f * Theme.Gap - PanelArt.LipHeight;
        var image = Icon("Icon", button.Transform, icon, side);
        image.RectTransform.AnchoredPosition = new Vector2(0f, PanelArt.LipHeight * 0.5f);
        Sink(button, image.RectTransform);
        return button;
    }

    /// <summary>
    /// A text field on a light outlined panel: dark text, a muted placeholder while empty, a dark
    /// caret; lighter under the pointer, grey when it cannot be edited.
    /// </summary>
    public InputField TextField(string name, Transform parent, string placeholder, int characterLimit)
    {
        var rect = RectTransform.Create(name, parent).Place(new Vector2(0.5f), new Vector2(400f, Theme.ButtonHeight * 0.8f), Vector2.Zero);
        // Built switched off, so the field wakes with the theme's texts rather than its own.
        rect.GameObject.SetActive(false);
        var back = rect.GameObject.AddComponent<Image>();
        Slice(back, GameSprites.PanelOutlined);
        var text = Text("Text", rect.Transform, "", Theme.BodySize, Theme.TextDark, TextAnchor.MiddleLeft);
        text.RectTransform.SizeDelta = new Vector2(-2f * Theme.Padding, 0f);
        var hint = Text("Placeholder", rect.Transform, placeholder, Theme.BodySize, Theme.TextMuted, TextAnchor.MiddleLeft);
        hint.RectTransform.SizeDelta = new Vector2(-2f * Theme.Padding, 0f);
        var field = rect.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = characterLimit;
        field.TargetGraphic = back;
        field.NormalColor = Theme.Panel;
        field.HighlightedColor = Color.White;
        field.PressedColor = Color.White;
        field.DisabledColor = Theme.Disabled;
        rect.GameObject.SetActive(true);
        if (field.Caret != null) field.Caret.Color = Theme.TextDark;
        return field;
    }

    /// <summary>A horizontal list that snaps to one item in the middle; its items go under <see cref="SnapList.Content"/>.</summary>
    public SnapList SnapList(string name, Transform parent, float spacing)
    {
        var rect = RectTransform.Create(name, parent).Stretch();
        // Drags anywhere across the list move it, between the items too.
        rect.GameObject.AddComponent<EmptyGraphics>();
        var list = rect.GameObject.AddComponent<SnapList>();
        list.Spacing = spacing;
        rect.ClipChildren = true;
        return list;
    }

    /// <summary>A bar that fills from the left: a dark pill with a coloured pill over it.</summary>
    public Image Bar(string name, Transform parent, float amount, Color color)
    {
        var back = RectTransform.Create(name, parent).Stretch().GameObject.AddComponent<Image>();
        Slice(back, GameSprites.Pill);
        back.Color = Theme.ProgressBack;
        back.RaycastTarget = false;
        var fill = RectTransform.Create("Fill", back.Transform).Stretch().GameObject.AddComponent<Image>();
        fill.RectTransform.SizeDelta = new Vector2(-6f, -6f);
        fill.Sprite = Sprite(GameSprites.Bar);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = amount;
        fill.Color = color;
        fill.RaycastTarget = false;
        return fill;
    }

    private Button ButtonBase(string name, Transform parent, ButtonRole role)
    {
        var rect = RectTransform.Create(name, parent).Place(new Vector2(0.5f), new Vector2(Theme.ButtonMinWidth, Theme.ButtonHeight), Vector2.Zero);
        var face = rect.GameObject.AddComponent<Image>();
        Slice(face, GameSprites.Button);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var color = RoleColor(role);
        // The look is a tint over the white face, so the role's colour is the normal tint.
        button.NormalColor = color;
        button.HighlightedColor = Theme.Hovered(color);
        button.PressedColor = Theme.Pressed(color);
        button.DisabledColor = Theme.Disabled;
        return button;
    }

    /// <summary>
    /// Puts an element at (x, y) from its parent's top-left corner with the given size, the way a
    /// screen is drawn on paper (y grows downward here).
    /// </summary>
    public static T Put<T>(T element, float x, float y, float width, float height) where T : Component
    {
        var rect = element as RectTransform ?? element.GetComponent<RectTransform>()!;
        rect.Place(new Vector2(0f, 1f), new Vector2(width, height), new Vector2(x, -y), new Vector2(0f, 1f));
        return element;
    }

    private void Sink(Button button, RectTransform content)
    {
        var face = button.GetComponent<ButtonFace>() ?? button.GameObject.AddComponent<ButtonFace>();
        face.Button = button;
        face.Face = (Image)button.TargetGraphic!;
        face.Raised = Sprite(GameSprites.Button);
        face.Sunk = Sprite(GameSprites.ButtonPressed);
        face.Content = content;
    }

    public Color RoleColor(ButtonRole role) => role switch
    {
        ButtonRole.Play => Theme.Play,
        ButtonRole.Primary => Theme.Primary,
        ButtonRole.Danger => Theme.Danger,
        _ => Theme.Secondary,
    };

    private void Slice(Image image, string sprite)
    {
        image.Sprite = Sprite(sprite);
        image.Type = ImageType.Sliced;
        image.BorderScale = 1f / GameSprites.PanelDensity;
    }

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
