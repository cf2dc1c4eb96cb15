/*
 * Fills a scene with a camera, a light, a floor and a box, then lays a canvas of widgets and one
 * world-space tag over them. Build does it in a single pass: it gets the panel sprite first, then
 * creates parents before children, with WidgetButton making the buttons of the column and
 * RoundedPanel painting the sprite's pixels. The status label is shared: the button and name-field
 * handlers capture it and overwrite its text, so it has to exist before they are wired. The class
 * keeps no state; once Build returns, only the subscribed handlers still run.
 */
using System.Numerics;

namespace Zubra.Content.Playground;

/// <summary>
/// A small bench of the UI toolkit's widgets over a 3D view: buttons in every state, labels with
/// outline and shadow, bars and a timer, a nine-slice panel. Every click is written to the log,
/// so a real-input check can tell which widget a click reached.
/// </summary>
public static class UIWidgetScene
{
    /// <summary>
    /// The accents, euro sign and star make the label draw glyphs beyond plain ASCII.
    /// </summary>
    public const string Title = "Widgets: Prêt? 5 € ★ Über";

    public static void Build(Scene scene)
    {
        var camera = WorldCameraObject.Ensure();
        camera.FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 2.5f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -35f);
        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = MeshBuilder.Cylinder(6f, 0.4f, 48);
        floor.SharedMaterial = new Material(new Color(0.5f, 0.62f, 0.45f));
        var box = new GameObject("Box").AddComponent<MeshRenderer>();
        box.Mesh = MeshBuilder.Box(Vector3.One);
        box.SharedMaterial = new Material(new Color(0.85f, 0.25f, 0.2f));
        box.Transform.Position = new Vector3(0f, 0.8f, 0f);

        // Needs a current host, since the atlas is one of its services.
        var atlas = GameHost.Current!.GetService<SpriteAtlas>();
        // Looked up by key first, so a later build with the same atlas reuses the sprite instead
        // of painting it again. The 16-pixel border equals the corner radius: the curves lie
        // wholly in the corner cells, and the 16 pixels left in the middle of 48 can stretch
        // without bending them.
        var panelSprite = atlas.Get("widgets/panel") ?? atlas.Add("widgets/panel", 48, 48, RoundedPanel(48, 16), new SpriteBorder(16, 16, 16, 16));

        var canvas = Canvas.Create("Widgets");
        var root = canvas.Transform;

        var title = RectTransform.Create("Title", root).Place(new Vector2(0.5f, 1f), new Vector2(1000f, 70f), new Vector2(0f, -20f)).GameObject.AddComponent<Label>();
        title.Text = Title;
        title.FontSize = 48f;
        title.OutlineColor = new Color(0.1f, 0.1f, 0.15f);
        title.OutlineWidth = 3f;

        var panel = RectTransform.Create("Panel", root).Place(new Vector2(0f, 0.5f), new Vector2(380f, 420f), new Vector2(30f, 0f), new Vector2(0f, 0.5f));
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Sprite = panelSprite;
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = new Color(0.12f, 0.14f, 0.22f, 0.88f);

        var status = RectTransform.Create("Status", panel.Transform).Place(new Vector2(0.5f, 1f), new Vector2(340f, 40f), new Vector2(0f, -20f), new Vector2(0.5f, 1f)).GameObject.AddComponent<Label>();
        status.Text = "No clicks yet";
        status.FontSize = 26f;

        // Buttons are 54 high and step by 64, leaving gaps of 10: offsets run -80, -144, -208,
        // -272, -336. The last one ends at -390 inside the 420-high panel, so a sixth would not
        // fit.
        var y = -80f;
        // A null state leaves the button without a forced look; the other three are pinned to one
        // so it can be seen without a pointer.
        foreach (var (name, state) in new (string, SelectionState?)[] { ("Play", null), ("Shop", null), ("Hovered", SelectionState.Highlighted), ("Pressed", SelectionState.Pressed), ("Locked", SelectionState.Disabled) })
        {
            var button = WidgetButton(panel.Transform, name, new Vector2(0f, y));
            button.PreviewState = state;
            // Only Locked is also made non-interactable; Hovered and Pressed just wear their look
            // and stay clickable.
            if (state == SelectionState.Disabled) button.Interactable = false;
            // Local to one pass of the loop, so each handler reports its own button's name.
            var caption = name;
            button.Clicked += () =>
            {
                status.Text = $"Clicked {caption}";
                Log.Info($"UI widgets: clicked {caption}");
            };
            y -= 64f;
        }

        var bar = RectTransform.Create("Bar", root).Place(new Vector2(1f, 0f), new Vector2(360f, 28f), new Vector2(-30f, 40f)).GameObject.AddComponent<Image>();
        bar.Color = new Color(0.2f, 0.2f, 0.25f, 0.8f);
        var fill = RectTransform.Create("Fill", bar.Transform).Stretch().GameObject.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.65f;
        fill.Color = new Color(0.3f, 0.85f, 0.35f);
        // Keeps the fill from taking pointer hits in front of the bar it covers.
        fill.RaycastTarget = false;

        var timer = RectTransform.Create("Timer", root).Place(new Vector2(1f, 0f), new Vector2(90f, 90f), new Vector2(-30f, 90f)).GameObject.AddComponent<Image>();
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial;
        timer.FillAmount = 0.3f;
        timer.Color = new Color(1f, 0.8f, 0.2f);

        var field = RectTransform.Create("Name Field", root).Place(new Vector2(0.5f, 0f), new Vector2(420f, 56f), new Vector2(0f, 250f));
        var fieldImage = field.GameObject.AddComponent<Image>();
        fieldImage.Color = new Color(0.96f, 0.96f, 0.98f);
        fieldImage.CornerRadius = 8f;
        var input = field.GameObject.AddComponent<InputField>();
        input.CharacterLimit = 16;
        // Writes to the same label as the buttons, so a submitted name replaces the last click
        // message.
        input.Submitted += text =>
        {
            status.Text = $"Name: {text}";
            Log.Info($"UI widgets: submitted \"{text}\"");
        };

        var viewport = RectTransform.Create("Heroes", root).Place(new Vector2(0.5f, 0f), new Vector2(460f, 150f), new Vector2(40f, 70f));
        var viewportImage = viewport.GameObject.AddComponent<Image>();
        viewportImage.Color = new Color(0f, 0f, 0f, 0.35f);
        var list = viewport.GameObject.AddComponent<SnapList>();
        // Cards are 150 wide, so this spacing leaves 30 between them; eight need far more than the
        // 460-wide viewport and the list has to scroll.
        list.Spacing = 180f;
        for (var i = 0; i < 8; i++)
        {
            var item = RectTransform.Create($"Hero {i}", list.Content!.Transform);
            item.SizeDelta = new Vector2(150f, 120f);
            var card = item.GameObject.AddComponent<Image>();
            // The divisor is the card count less one, so the blend runs from 0 on the first card
            // to exactly 1 on the eighth; change both together.
            card.Color = Color.Lerp(new Color(0.95f, 0.45f, 0.2f), new Color(0.3f, 0.4f, 0.95f), i / 7f);
            card.CornerRadius = 14f;
            var caption = RectTransform.Create("Caption", item.Transform).Stretch().GameObject.AddComponent<Label>();
            caption.Text = $"Hero {i + 1}";
            caption.FontSize = 26f;
        }
        // Subscribed after the cards are in, so nothing raised while filling the list is logged.
        list.ItemChanged += index => Log.Info($"UI widgets: list item {index}");

        // A panel over the box in the 3D world, turned to the camera.
        var tag = new GameObject("Box Tag");
        tag.Transform.Position = new Vector3(0f, 1.9f, 0f);
        tag.AddComponent<RectTransform>().SizeDelta = new Vector2(220f, 56f);
        var tagCanvas = tag.AddComponent<Canvas>();
        tagCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        // Turns canvas units into world units: 220 by 56 becomes about 1.32 by 0.34, near the
        // width of the one-unit box below.
        tagCanvas.WorldScale = 0.006f;
        var tagBack = tag.AddComponent<Image>();
        tagBack.Color = new Color(0.1f, 0.1f, 0.15f, 0.75f);
        tagBack.CornerRadius = 12f;
        var tagText = RectTransform.Create("Name", tag.Transform).Stretch().GameObject.AddComponent<Label>();
        tagText.Text = "Zoé ★ 12";
        tagText.FontSize = 34f;
        tagText.Color = new Color(1f, 0.9f, 0.3f);

        var note = RectTransform.Create("Note", root).Place(new Vector2(1f, 1f), new Vector2(420f, 200f), new Vector2(-30f, -110f)).GameObject.AddComponent<Label>();
        note.Text = "Wrapped text keeps inside its box, with a soft shadow so it reads over the sky and the arena.";
        note.Wrap = true;
        note.FontSize = 24f;
        note.Alignment = TextAnchor.UpperRight;
        note.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
    }

    /// <summary>
    /// Image and Button share one object, with the caption stretched over it as a child. The button
    /// comes back without a click handler or forced state; Build adds those.
    /// </summary>
    private static Button WidgetButton(Transform parent, string name, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent).Place(new Vector2(0.5f, 1f), new Vector2(300f, 54f), position, new Vector2(0.5f, 1f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(0.25f, 0.55f, 0.95f);
        image.CornerRadius = 12f;
        var button = rect.GameObject.AddComponent<Button>();
        var label = RectTransform.Create("Caption", rect.Transform).Stretch().GameObject.AddComponent<Label>();
        label.Text = name;
        label.FontSize = 28f;
        return button;
    }

    /// <summary>A white rounded square with soft edges, for a nine-slice panel.</summary>
    private static byte[] RoundedPanel(int size, float radius)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Distance from the pixel's centre to the inner square that starts one radius in from
            // each edge, zero within its span. With size 48 and radius 16, x = 0 and x = 47 both
            // give 15.5, and x = 20 gives 0.
            var dx = MathF.Max(0f, MathF.Max(radius - x - 0.5f, x + 0.5f - (size - radius)));
            var dy = MathF.Max(0f, MathF.Max(radius - y - 0.5f, y + 0.5f - (size - radius)));
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // Fades over one pixel around the radius: opaque up to d = 15.5, half at 16, clear
            // from 16.5. The corner pixel has d of about 21.9 and is clear; the middle of an edge
            // has 15.5 and stays solid.
            var a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
            var i = (y * size + x) * 4;
            // White even where alpha is 0, so smoothing between pixels brings no dark fringe and
            // the image's colour sets the tint.
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = (byte)(a * 255f);
        }
        return rgba;
    }
}
