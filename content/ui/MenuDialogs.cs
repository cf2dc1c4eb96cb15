/*
 * Assembles the menu screens from code. A builder makes a root under the canvas, creates and
 * places the widgets, adds the dialog component, then fills its fields and connects the buttons to
 * its methods; the returned component is the handle to the screen. Sizes and offsets come mostly
 * from the theme, so stacked buttons are placed by sums of margin, button height and gap that must
 * be kept in step. Screens that change in portrait register second placements with the one
 * OrientationLayout on their root. Later siblings lie over earlier ones, so the order of creation
 * matters as well.
 */
using System.Globalization;
using System.Numerics;

namespace Zubra.Content.UI;

/// <summary>
/// Builds the screens around the matches: the main menu with its money, stats, shop and boost
/// widgets, the arena, hero and equipment screens and the options. Each goes under the game's
/// canvas as a screen of its own.
/// </summary>
public static class MenuDialogs
{
    public const string PlayCaption = "FIGHT";
    public const string HeroesCaption = "Heroes";
    public const string SandboxCaption = "Sandbox";
    public const string ShopCaption = "Shop";
    public const string BoostCaption = "Free boost";
    public const string SoccerCaption = "Soccer";
    public const string NamePlaceholder = "Your name";
    /// <summary>
    /// Three lines, shown in a box 560 wide and 104 high on the options screen. The label wraps, so
    /// a longer line takes a further row out of that height.
    /// </summary>
    public const string ControlsText =
        "Move: drag the mouse, W A S D or the left stick\nAttack: let go, or Space / gamepad A with the attack button on\nBack: Esc or gamepad B   Full screen: F11";

    /// <summary>
    /// Creates the five screens as siblings under the canvas and puts the key handler on the canvas
    /// itself. Nothing checks for an earlier run: a second call would add a second set of screens
    /// and a second handler.
    /// </summary>
    public static void BuildAll(ThemedUI ui, Transform canvas)
    {
        MainMenu(ui, canvas);
        SelectArena(ui, canvas);
        SelectHero(ui, canvas);
        Equipment(ui, canvas);
        Options(ui, canvas);
        canvas.GameObject.AddComponent<FightDesktopKeys>();
    }

    // The menu's left column of buttons, wide enough for its longest caption with its icon.
    private const float ColumnWidth = 250f;

    /// <summary>
    /// Corners as fractions of the parent, with y growing upward. Passed as both anchor and pivot
    /// they pin a widget's own corner to the parent's, so offsets from the right or the top are
    /// negative: TopRight with (-20, -20) lies 20 inside both edges.
    /// </summary>
    private static Vector2 TopLeft => new(0f, 1f);
    private static Vector2 TopRight => new(1f, 1f);
    private static Vector2 BottomLeft => new(0f, 0f);
    private static Vector2 BottomRight => new(1f, 0f);

    /// <summary>The money counter on a dark pill: the coin and the amount.</summary>
    public static FightMoneyPanel MoneyPanel(ThemedUI ui, Transform parent)
    {
        var t = ui.Theme;
        var rect = RectTransform.Create("Money Panel", parent).Place(TopRight, new Vector2(250f, 64f), new Vector2(-t.Margin, -t.Margin), TopRight);
        ui.Panel("Back", rect.Transform, t.PanelDark, outlined: false);
        var coin = ui.Icon("Coin", rect.Transform, GameSprites.Money, 44f);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(44f), new Vector2(12f, 0f), new Vector2(0f, 0.5f));
        // Aligned right, so a growing amount extends leftward from x 234 to the coin, whose right
        // edge is at 56.
        var amount = ui.Text("Money", rect.Transform, "0", t.BodySize, t.Money, TextAnchor.MiddleRight);
        amount.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(180f, 60f), new Vector2(-16f, 0f), new Vector2(1f, 0.5f));
        // The panel is switched off before the component is added and on again once its label is
        // set, so whatever the component does on becoming active finds Money assigned. Keep the
        // three steps in this order.
        rect.GameObject.SetActive(false);
        var panel = rect.GameObject.AddComponent<FightMoneyPanel>();
        panel.Money = amount;
        rect.GameObject.SetActive(true);
        return panel;
    }

    /// <summary>Wins (with the trophy) and knock-outs on a dark pill.</summary>
    public static FightStatsPanel StatsPanel(ThemedUI ui, Transform parent)
    {
        var t = ui.Theme;
        var rect = RectTransform.Create("Stats Panel", parent).Place(TopLeft, new Vector2(300f, 64f), new Vector2(t.Margin, -t.Margin), TopLeft);
        ui.Panel("Back", rect.Transform, t.PanelDark, outlined: false);
        var trophy = ui.Icon("Trophy", rect.Transform, GameSprites.Trophy, 44f);
        trophy.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(44f), new Vector2(12f, 0f), new Vector2(0f, 0.5f));
        var wins = ui.Text("Wins", rect.Transform, "0", t.BodySize, t.Text, TextAnchor.MiddleLeft);
        wins.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(90f, 60f), new Vector2(64f, 0f), new Vector2(0f, 0.5f));
        // Aligned to the right end while the wins start at the left, so the two figures grow
        // towards each other from the ends of the pill.
        var ko = ui.Text("KO", rect.Transform, "KO: 0", t.BodySize, t.Text, TextAnchor.MiddleRight);
        ko.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(140f, 60f), new Vector2(-16f, 0f), new Vector2(1f, 0.5f));
        var panel = rect.GameObject.AddComponent<FightStatsPanel>();
        panel.Wins = wins;
        // KickOff is the field that takes the knock-out label.
        panel.KickOff = ko;
        return panel;
    }

    /// <summary>
    /// Adds the round-trip button in the bottom left corner and marks it with IsBack. The callers
    /// pass a method of their dialog, so the dialog component has to be added before this is
    /// called.
    /// </summary>
    private static Button Back(ThemedUI ui, Transform parent, Action onBack)
    {
        var t = ui.Theme;
        var back = ui.IconButton("Back", parent, GameSprites.Back, ButtonRole.Secondary);
        back.RectTransform.Place(BottomLeft, new Vector2(t.ButtonHeight), new Vector2(t.Margin, t.Margin), BottomLeft);
        back.IsBack = true;
        back.Clicked += onBack;
        return back;
    }

    /// <summary>The screen's title at the top; in portrait it drops below the corner panels.</summary>
    private static Label Title(ThemedUI ui, Transform parent, string text)
    {
        var t = ui.Theme;
        var title = ui.Text("Title", parent, text, t.HeadingSize);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560f, 64f), new Vector2(0f, -t.Margin), new Vector2(0.5f, 1f));
        // The 80 clears a corner panel: it is 64 high and starts at the margin, which leaves 16
        // between it and the title.
        Layout(parent).Portrait(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(640f, 64f), new Vector2(0f, -t.Margin - 80f));
        return title;
    }

    /// <summary>
    /// Returns the root's layout and adds one only on first use, so the title and the screen's own
    /// widgets register with the same component instead of each creating another.
    /// </summary>
    private static OrientationLayout Layout(Transform root) =>
        root.GameObject.GetComponent<OrientationLayout>() ?? root.GameObject.AddComponent<OrientationLayout>();

    /// <summary>
    /// Builds the widgets first and the dialog component last, since the component's fields and the
    /// click handlers need both sides to exist. Corner panels, name field and buttons hang directly
    /// under the root.
    /// </summary>
    public static FightMainMenuDialog MainMenu(ThemedUI ui, Transform canvas)
    {
        var t = ui.Theme;
        var root = ui.Group("Main Menu", canvas);
        var stats = StatsPanel(ui, root.Transform);
        var money = MoneyPanel(ui, root.Transform);

        var name = ui.TextField("Player Name", root.Transform, NamePlaceholder, FightPlayerName.MaxLength);
        name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(360f, 64f), new Vector2(0f, -t.Margin), new Vector2(0.5f, 1f));

        var options = ui.IconButton("Options", root.Transform, GameSprites.Settings, ButtonRole.Secondary);
        // Placed 80 below the margin, which puts it under the money panel in the same corner.
        options.RectTransform.Place(TopRight, new Vector2(t.ButtonHeight), new Vector2(-t.Margin, -t.Margin - 80f), TopRight);
        // Esc on the menu opens the options: it is the menu's way "back".
        options.IsBack = true;
        var skip = ui.IconButton("Skip", root.Transform, GameSprites.Skip, ButtonRole.Secondary);
        // Stands left of the options button: one button width plus the gap further in, at the same
        // height.
        skip.RectTransform.Place(TopRight, new Vector2(t.ButtonHeight), new Vector2(-t.Margin - t.ButtonHeight - t.Gap, -t.Margin - 80f), TopRight);

        var play = ui.Button("Play", root.Transform, PlayCaption, ButtonRole.Play, GameSprites.Play);
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, t.ButtonHeight + 10f), new Vector2(0f, t.Margin), new Vector2(0.5f, 0f));

        var heroes = ui.Button("Outfit", root.Transform, HeroesCaption, ButtonRole.Primary, GameSprites.Hero);
        // The left column stacks upward in steps of button height plus gap: sandbox at step 0,
        // heroes at 1, soccer at 2. With a height of 80 and a gap of 10 these are 0, 90 and 180
        // above the margin. A further button here also means raising the portrait place of the
        // fight button.
        heroes.RectTransform.Place(BottomLeft, new Vector2(ColumnWidth, t.ButtonHeight), new Vector2(t.Margin, t.Margin + t.ButtonHeight + t.Gap), BottomLeft);
        var sandbox = ui.Button("Sandbox", root.Transform, SandboxCaption, ButtonRole.Secondary, GameSprites.Sandbox);
        sandbox.RectTransform.Place(BottomLeft, new Vector2(ColumnWidth, t.ButtonHeight), new Vector2(t.Margin, t.Margin), BottomLeft);
        var soccer = ui.Button("Soccer", root.Transform, SoccerCaption, ButtonRole.Secondary, GameSprites.Disc);
        soccer.RectTransform.Place(BottomLeft, new Vector2(ColumnWidth, t.ButtonHeight), new Vector2(t.Margin, t.Margin + 2f * (t.ButtonHeight + t.Gap)), BottomLeft);

        var equipment = EquipmentButton(ui, root.Transform);
        var boost = BoostButton(ui, root.Transform);

        // Upright, the name goes under the corner panels and the fight button over the two columns.
        var layout = Layout(root.Transform);
        // In portrait the name moves down by 80 and the two icon buttons by another 80 from their
        // landscape place. The name is 64 high, so it ends 16 above them.
        layout.Portrait(name.RectTransform, new Vector2(0.5f, 1f), new Vector2(420f, 64f), new Vector2(0f, -t.Margin - 80f));
        layout.Portrait(options.RectTransform, TopRight, new Vector2(t.ButtonHeight), new Vector2(-t.Margin, -t.Margin - 160f));
        layout.Portrait(skip.RectTransform, TopRight, new Vector2(t.ButtonHeight), new Vector2(-t.Margin - t.ButtonHeight - t.Gap, -t.Margin - 160f));
        // Three steps of button height plus gap clear the three buttons of the left column, and
        // the padding adds some air above them.
        layout.Portrait(play.RectTransform, new Vector2(0.5f, 0f), new Vector2(360f, t.ButtonHeight + 10f), new Vector2(0f, t.Margin + 3f * (t.ButtonHeight + t.Gap) + t.Padding));

        var menu = root.GameObject.AddComponent<FightMainMenuDialog>();
        menu.StatsPanel = stats;
        // The menu takes the panel's game object, whereas the hero and equipment screens take the
        // component.
        menu.MoneyPanel = money.GameObject;
        menu.PlayerName = name;
        name.EditEnded += menu.OnEndEdit;
        menu.OutfitButton = heroes.GameObject;
        menu.SandboxButton = sandbox.GameObject;
        menu.SoccerButton = soccer.GameObject;
        menu.EquipmentButton = equipment;
        menu.BoostButton = boost;
        play.Clicked += menu.OnArena;
        heroes.Clicked += menu.OnOutfit;
        sandbox.Clicked += menu.OnSandbox;
        soccer.Clicked += menu.OnSoccer;
        options.Clicked += menu.OnOptions;
        skip.Clicked += menu.OnSkip;
        // EquipmentButton sets the Button field before it returns, so it is not null here.
        equipment.Button!.Clicked += menu.OnEquipment;
        // The boost widget is given no Button reference; the button is fetched from the game
        // object they share.
        boost.GetComponent<Button>()!.Clicked += menu.OnAdBoost;
        return menu;
    }

    /// <summary>The shop button: its caption, what is bought (level, helm, gloves) and a badge while something is left.</summary>
    private static FightEquipmentButton EquipmentButton(ThemedUI ui, Transform parent)
    {
        var t = ui.Theme;
        var button = ui.Button("Equipment", parent, ShopCaption, ButtonRole.Primary);
        // The extra 40 of height makes room for the row of pictures under the caption. BoostButton
        // adds the same 40 to stack itself above this button.
        button.RectTransform.Place(BottomRight, new Vector2(300f, t.ButtonHeight + 40f), new Vector2(-t.Margin, t.Margin), BottomRight);
        // Fetched before the level text is created, while the caption made by ui.Button is the
        // label to be found.
        var caption = button.GetComponentInChildren<Label>()!;
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(260f, 40f), new Vector2(0f, -4f), new Vector2(0.5f, 1f));
        // The pictures go under the caption's parent rather than the button itself, so caption and
        // pictures share one container.
        var content = caption.Transform.Parent!;
        var items = RectTransform.Create("Items", content).Place(new Vector2(0.5f, 0f), new Vector2(260f, 64f), new Vector2(0f, 4f), new Vector2(0.5f, 0f));
        // A nearly black copy of the level shield at the same place as the coloured one. It is
        // created first and so lies beneath, visible where the coloured shield is hidden or cut.
        var empty = ui.Icon("Progress Empty", items.Transform, GameSprites.Level, 56f);
        empty.RectTransform.AnchoredPosition = new Vector2(-80f, 0f);
        empty.Color = new Color(0.1f, 0.1f, 0.1f, 1f);
        var progress = ui.Icon("Progress", items.Transform, GameSprites.Level, 56f);
        progress.RectTransform.AnchoredPosition = new Vector2(-80f, 0f);
        // A child of the coloured shield, so the figure disappears with it when that object is
        // switched off.
        var level = ui.Text("Level Bonus", progress.Transform, "1", t.CaptionSize);
        var helm = ui.Icon("Helm", items.Transform, GameSprites.DefaultHelm, 56f);
        var gloves = ui.Icon("Gloves", items.Transform, GameSprites.DefaultGloves, 56f);
        // The shield is at -80, the helm stays in the middle and the gloves go to 80; at 56 wide
        // each, 24 is left between them.
        gloves.RectTransform.AnchoredPosition = new Vector2(80f, 0f);
        var badge = ui.Icon("Notification", button.Transform, GameSprites.Notice, 40f);
        // The positive offset pushes the badge 12 beyond the button's top right corner. It hangs
        // on the button, not on the content.
        badge.RectTransform.Place(TopRight, new Vector2(40f), new Vector2(12f, 12f), TopRight);

        var widget = button.GameObject.AddComponent<FightEquipmentButton>();
        widget.Button = button;
        widget.NotificationPanel = badge.GameObject;
        widget.Helm = helm;
        widget.Gloves = gloves;
        widget.ProgressEmpty = empty.GameObject;
        widget.Progress = progress.GameObject;
        widget.LevelBonus = level;
        widget.DefaultHelm = ui.Sprite(GameSprites.DefaultHelm);
        widget.DefaultGloves = ui.Sprite(GameSprites.DefaultGloves);
        return widget;
    }

    /// <summary>The free boost: a video button that previews the level, helm and gloves it gives.</summary>
    private static AdBoostButton BoostButton(ThemedUI ui, Transform parent)
    {
        var t = ui.Theme;
        var button = ui.Button("Boost", parent, BoostCaption, ButtonRole.Play, GameSprites.Video);
        // Sits on top of the shop button: margin, then that button's full height (button height
        // plus 40), then the gap. A change of the shop button's height has to be repeated here.
        button.RectTransform.Place(BottomRight, new Vector2(300f, t.ButtonHeight + 40f), new Vector2(-t.Margin, t.Margin + t.ButtonHeight + 40f + t.Gap), BottomRight);
        var caption = button.GetComponentInChildren<Label>()!;
        var content = caption.Transform.Parent!;
        // Relies on ui.Button naming its picture "Icon" and placing it beside the caption. If that
        // child were missing, this would fail with a null reference while the screen is built.
        var icon = content.Find("Icon")!.GameObject.GetComponent<RectTransform>()!;
        // Narrowed to 210 and moved 25 to the right of the centre, which leaves the upper left to
        // the video icon.
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(210f, 40f), new Vector2(25f, -4f), new Vector2(0.5f, 1f));
        icon.Place(new Vector2(0f, 1f), new Vector2(40f), new Vector2(4f, -4f), new Vector2(0f, 1f));
        var items = RectTransform.Create("Items", content).Place(new Vector2(0.5f, 0f), new Vector2(260f, 64f), new Vector2(0f, 4f), new Vector2(0.5f, 0f));
        var levelIcon = ui.Icon("Level Icon", items.Transform, GameSprites.Level, 56f);
        levelIcon.RectTransform.AnchoredPosition = new Vector2(-80f, 0f);
        var level = ui.Text("Level", levelIcon.Transform, "1", t.CaptionSize);
        // Grade 0 only gives the icons a first picture; the widget holds references to both and to
        // the level text.
        var helm = ui.Icon("Helm", items.Transform, GameSprites.Helm(0), 56f);
        var gloves = ui.Icon("Gloves", items.Transform, GameSprites.Gloves(0), 56f);
        gloves.RectTransform.AnchoredPosition = new Vector2(80f, 0f);
        var widget = button.GameObject.AddComponent<AdBoostButton>();
        widget.Level = level;
        widget.HelmIcon = helm;
        widget.GlovesIcon = gloves;
        return widget;
    }

    /// <summary>
    /// Builds one card per arena inside a snapping list. Each card loads its arena's data while the
    /// screen is built, so the cost of this call grows with the number of arenas.
    /// </summary>
    public static FightSelectArenaDialog SelectArena(ThemedUI ui, Transform canvas)
    {
        var t = ui.Theme;
        var root = ui.Group("Select Arena", canvas);
        var stats = StatsPanel(ui, root.Transform);
        Title(ui, root.Transform, "Pick an arena");
        var listRect = RectTransform.Create("List Area", root.Transform).Stretch();
        // On a stretched rectangle a negative size is taken off the parent's: in a canvas 720 high
        // the list is 460 high, enough for cards of 400, with the rest left to the title and the
        // buttons.
        listRect.SizeDelta = new Vector2(0f, -260f);
        // The 360 is the card's width of 330 plus 30 of space. A change of the card's width in
        // ArenaCard calls for a new value here.
        var list = ui.SnapList("Scroll", listRect.Transform, 360f);
        var content = RectTransform.Create("Content", list.Transform).Stretch();
        list.Content = content;
        var cards = new FightArenaButton[FightGameOptions.ArenaCount];
        // ArenaCard uses the index to read ArenaLoader.Arenas, so that list must hold at least
        // ArenaCount entries.
        for (int i = 0; i < cards.Length; i++) cards[i] = ArenaCard(ui, content.Transform, i);
        var dialog = root.GameObject.AddComponent<FightSelectArenaDialog>();
        // Needs the dialog's OnBack, hence after the component is added.
        Back(ui, root.Transform, dialog.OnBack);
        dialog.StatsPanel = stats;
        dialog.Scroll = list;
        dialog.ArenaButtons = cards;
        return dialog;
    }

    /// <summary>
    /// Builds one card: name on top, preview in the middle, level or unlock count at the foot and a
    /// lock over it all. The texts left empty here belong to fields of the card component.
    /// </summary>
    private static FightArenaButton ArenaCard(ThemedUI ui, Transform parent, int index)
    {
        var t = ui.Theme;
        var arena = ArenaLoader.Arenas[index].Load();
        var button = ui.Button("Arena " + index, parent, "", ButtonRole.Secondary);
        button.RectTransform.Place(new Vector2(0.5f), new Vector2(330f, 400f), Vector2.Zero);
        // An arena without a name is shown by number, counted from 1: index 0 reads "Arena 1",
        // although its object is called "Arena 0".
        var name = ui.Text("Arena Name", button.Transform, arena.Name.Length > 0 ? arena.Name : "Arena " + (index + 1).ToString(CultureInfo.InvariantCulture), t.BodySize);
        name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 50f), new Vector2(0f, -12f), new Vector2(0.5f, 1f));
        var preview = ArenaPicture(ui, button.Transform, arena);
        var level = ui.Text("Level", button.Transform, "", t.BodySize);
        level.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 50f), new Vector2(0f, 30f), new Vector2(0.5f, 0f));
        // Takes the same strip at the foot as the level text. Both are left active here, and the
        // card gets a reference to each.
        var unlock = RectTransform.Create("Unlock Panel", button.Transform).Place(new Vector2(0.5f, 0f), new Vector2(220f, 54f), new Vector2(0f, 28f), new Vector2(0.5f, 0f));
        ui.Panel("Back", unlock.Transform, t.PanelDark, outlined: false);
        var trophy = ui.Icon("Trophy", unlock.Transform, GameSprites.Trophy, 36f);
        trophy.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(36f), new Vector2(12f, 0f), new Vector2(0f, 0.5f));
        var count = ui.Text("Unlock Count", unlock.Transform, "", t.BodySize);
        count.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(160f, 50f), new Vector2(-12f, 0f), new Vector2(1f, 0.5f));
        var lockIcon = ui.Icon("Lock", button.Transform, GameSprites.Lock, 96f);
        lockIcon.RectTransform.AnchoredPosition = new Vector2(0f, 20f);

        var card = button.GameObject.AddComponent<FightArenaButton>();
        card.Button = button;
        card.ArenaName = name;
        card.Level = level;
        card.Preview = preview;
        card.Lock = lockIcon;
        card.UnlockPanel = unlock.GameObject;
        card.UnlockCount = count;
        // Connected after the component exists; the index of the arena is not passed on here.
        button.Clicked += card.OnClick;
        return card;
    }

    /// <summary>The arena as seen from above: its sky behind, its platform in its own colours and shape.</summary>
    private static Image ArenaPicture(ThemedUI ui, Transform parent, ArenaData arena)
    {
        var frame = RectTransform.Create("Preview", parent).Place(new Vector2(0.5f), new Vector2(290f, 210f), new Vector2(0f, 20f));
        var sky = frame.GameObject.AddComponent<Image>();
        // The frame itself is the sky, and the edge and platform are its children.
        sky.Color = ColorOf(arena.Sky.Top);
        sky.CornerRadius = 16f;
        // The pictures let touches through, so a press on the preview reaches the card's button.
        // The same is set on the two images below.
        sky.RaycastTarget = false;
        bool round = arena.Shape != BoundColliderType.Rectangle;
        // Any shape but the rectangle counts as round and gets aspect 1. A height of zero or less
        // does too, which avoids the division. Very long arenas are held between 0.6 and 1.6.
        float aspect = round || arena.Size.Y <= 0f ? 1f : Math.Clamp(arena.Size.X / arena.Size.Y, 0.6f, 1.6f);
        // Keeps the platform within the preview's width of 290. A 20 by 10 arena has aspect 2,
        // held to 1.6, and becomes 210 by 93.75; a 10 by 20 one is held to 0.6 and becomes 90 by
        // 187.5.
        var size = new Vector2(150f * MathF.Min(aspect, 1.4f), 150f / MathF.Max(aspect, 0.8f));
        // The edge is 14 larger in both directions and created before the platform, so it shows as
        // a rim of 7 around it.
        var edge = RectTransform.Create("Edge", frame.Transform).Place(new Vector2(0.5f), size + new Vector2(14f), new Vector2(0f, -8f)).GameObject.AddComponent<Image>();
        edge.Color = ColorOf(arena.Colors.Edge);
        // Half the width makes a square image a circle: a round arena is 150 wide, so the edge
        // gets 82 and the platform 75.
        edge.CornerRadius = round ? (size.X + 14f) * 0.5f : 10f;
        edge.RaycastTarget = false;
        var floor = RectTransform.Create("Platform", frame.Transform).Place(new Vector2(0.5f), size, new Vector2(0f, -8f)).GameObject.AddComponent<Image>();
        floor.Color = ColorOf(arena.Colors.Platform);
        floor.CornerRadius = round ? size.X * 0.5f : 6f;
        floor.RaycastTarget = false;
        return sky;
    }

    /// <summary>
    /// A text that cannot be parsed gives white, so one bad colour in an arena's data does not stop
    /// the screen from being built.
    /// </summary>
    private static Color ColorOf(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    /// <summary>
    /// Builds the hero screen: arrows at the sides, perks at the top left, and the select button
    /// with its price and lock at the bottom. The title, amounts and price start empty and are
    /// handed to the dialog as labels.
    /// </summary>
    public static FightSelectHeroDialog SelectHero(ThemedUI ui, Transform canvas)
    {
        var t = ui.Theme;
        var root = ui.Group("Select Hero", canvas);
        var money = MoneyPanel(ui, root.Transform);
        var heroName = Title(ui, root.Transform, "");
        var prev = ui.IconButton("Prev", root.Transform, GameSprites.ArrowLeft, ButtonRole.Secondary);
        prev.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(t.ButtonHeight), new Vector2(t.Margin, 0f), new Vector2(0f, 0.5f));
        var next = ui.IconButton("Next", root.Transform, GameSprites.ArrowRight, ButtonRole.Secondary);
        next.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(t.ButtonHeight), new Vector2(-t.Margin, 0f), new Vector2(1f, 0.5f));

        var perks = RectTransform.Create("Perks", root.Transform).Place(TopLeft, new Vector2(220f, 190f), new Vector2(t.Margin, -t.Margin), TopLeft);
        // Moved 170 down in portrait, below the title, which ends 144 under the margin there.
        Layout(root.Transform).Portrait(perks, TopLeft, new Vector2(220f, 190f), new Vector2(t.Margin, -t.Margin - 170f));
        // The order fixes the meaning of the indexes in PerkPanels and PerkAmount: 0 is speed, 1
        // power, 2 attack speed.
        string[] perkIcons = [GameSprites.Speed, GameSprites.Power, GameSprites.AttackSpeed];
        var panels = new GameObject?[3];
        var amounts = new Label?[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows of 56 every 64 leave 8 between them; the third ends at 184, inside the 190 of
            // the box.
            var row = RectTransform.Create("Perk " + i, perks.Transform).Place(TopLeft, new Vector2(200f, 56f), new Vector2(0f, -i * 64f), TopLeft);
            ui.Panel("Back", row.Transform, t.PanelDark, outlined: false);
            var icon = ui.Icon("Icon", row.Transform, perkIcons[i], 40f);
            icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40f), new Vector2(10f, 0f), new Vector2(0f, 0.5f));
            amounts[i] = ui.Text("Amount", row.Transform, "", t.BodySize, t.Text, TextAnchor.MiddleRight);
            amounts[i]!.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(130f, 50f), new Vector2(-14f, 0f), new Vector2(1f, 0.5f));
            panels[i] = row.GameObject;
        }

        var select = ui.Button("Select", root.Transform, FightSelectHeroDialog.SelectText, ButtonRole.Play);
        select.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(280f, t.ButtonHeight), new Vector2(0f, t.Margin), new Vector2(0.5f, 0f));
        // Fetched before the price label joins the same parent, so the search finds the button's
        // own caption.
        var selectCaption = select.GetComponentInChildren<Label>()!;
        // Stretched over the same space as the caption, so the button can show either the words or
        // the coin and price through the two references.
        var cost = RectTransform.Create("Money Cost", selectCaption.Transform.Parent!).Stretch();
        var coin = ui.Icon("Coin", cost.Transform, GameSprites.Money, 44f);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(44f), new Vector2(6f, 0f), new Vector2(0f, 0.5f));
        var price = ui.Text("Money Amount", cost.Transform, "", t.ButtonTextSize);
        // Makes room for the coin: in a content 280 wide the price takes 220, and the shift by 24
        // puts it from x 54 to 274, right of the coin that ends at 50.
        price.RectTransform.SizeDelta = new Vector2(-60f, 0f);
        price.RectTransform.AnchoredPosition = new Vector2(24f, 0f);
        var lockIcon = ui.Icon("Lock", root.Transform, GameSprites.Lock, 80f);
        lockIcon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(80f), new Vector2(0f, t.Margin + t.ButtonHeight + t.Gap), new Vector2(0.5f, 0f));
        var ad = ui.Button("Ad", root.Transform, "", ButtonRole.Primary, GameSprites.Video);
        ad.RectTransform.Place(BottomRight, new Vector2(t.ButtonMinWidth, t.ButtonHeight), new Vector2(-t.Margin, t.Margin), BottomRight);
        // The button is built with an empty caption, and that label serves as the counter.
        var adCount = ad.GetComponentInChildren<Label>()!;

        var dialog = root.GameObject.AddComponent<FightSelectHeroDialog>();
        Back(ui, root.Transform, dialog.OnBack);
        dialog.MoneyPanel = money;
        dialog.HeroName = heroName;
        dialog.PrevButton = prev.GameObject;
        dialog.NextButton = next.GameObject;
        dialog.SelectButton = select;
        dialog.SelectCaption = selectCaption;
        dialog.MoneyCostPanel = cost.GameObject;
        dialog.MoneyAmount = price;
        dialog.Lock = lockIcon.GameObject;
        dialog.AdButton = ad.GameObject;
        dialog.AdCount = adCount;
        dialog.PerkPanels = panels;
        dialog.PerkAmount = amounts;
        prev.Clicked += dialog.OnPrevHero;
        next.Clicked += dialog.OnNextHero;
        select.Clicked += dialog.OnSelect;
        ad.Clicked += dialog.OnAd;
        return dialog;
    }

    /// <summary>
    /// Builds three rows of purchasable boosts from the fight rules, one each for level, helm and
    /// gloves. The rules are read once, here, so the number of buttons is fixed when the screen is
    /// built.
    /// </summary>
    public static FightEquipmentDialog Equipment(ThemedUI ui, Transform canvas)
    {
        var t = ui.Theme;
        var root = ui.Group("Equipment", canvas);
        var money = MoneyPanel(ui, root.Transform);
        Title(ui, root.Transform, "Boosts for the next fight");
        var box = RectTransform.Create("Box", root.Transform).Place(new Vector2(0.5f), new Vector2(700f, 450f), new Vector2(0f, -20f));
        ui.Shadow("Shadow", box.Transform);
        ui.Panel("Panel", box.Transform);
        var rules = FightConfig.Rules;
        var dialog = root.GameObject.AddComponent<FightEquipmentDialog>();
        // Four is what the box can hold: the fourth button runs from x 550 to 680 of 700, and a
        // fifth would end at 820. With fewer configurations the row is shorter, and with none the
        // array is empty.
        dialog.LevelButtons = BoostRow(ui, box.Transform, "Level", 0, Math.Min(4, rules.BoostLevelConfigs.Count));
        dialog.HelmButtons = BoostRow(ui, box.Transform, "Helm", 1, Math.Min(4, rules.BoostHelmConfigs.Count));
        dialog.GlovesButtons = BoostRow(ui, box.Transform, "Gloves", 2, Math.Min(4, rules.BoostGlovesConfigs.Count));
        // BoostRow fills in the buttons but leaves their clicks unconnected, so a new row needs a
        // loop of its own here.
        foreach (var b in dialog.LevelButtons) b.Button!.Clicked += b.OnClick;
        foreach (var b in dialog.HelmButtons) b.Button!.Clicked += b.OnClick;
        foreach (var b in dialog.GlovesButtons) b.Button!.Clicked += b.OnClick;
        Back(ui, root.Transform, dialog.OnBack);
        dialog.MoneyPanel = money;
        return dialog;
    }

    /// <summary>
    /// Builds the caption and the buttons of one row; the row number sets only the height. Each
    /// button carries both a level shield and an item icon, whatever the kind of row.
    /// </summary>
    private static FightBoostButton[] BoostRow(ThemedUI ui, Transform parent, string kind, int row, int count)
    {
        var t = ui.Theme;
        var caption = ui.Text(kind + " Caption", parent, kind, t.BodySize, t.TextDark, TextAnchor.MiddleLeft);
        caption.RectTransform.Place(TopLeft, new Vector2(110f, 130f), new Vector2(t.Padding, -t.Padding - row * 140f), TopLeft);
        var buttons = new FightBoostButton[count];
        for (int i = 0; i < count; i++)
        {
            // Buttons of 130 every 140 leave 10 between them in both directions. Button 2 of the
            // helm row, row 1, starts at x 410 and 140 below the first row.
            var rect = RectTransform.Create(kind + " " + i, parent).Place(TopLeft, new Vector2(130f, 130f), new Vector2(130f + i * 140f, -t.Padding - row * 140f), TopLeft);
            // On the outer rectangle, so the group's alpha covers the button with everything on
            // it.
            var group = rect.GameObject.AddComponent<CanvasGroup>();
            var button = ui.Button("Button", rect.Transform, "", ButtonRole.Secondary);
            button.RectTransform.Stretch();
            var levelBack = ui.Icon("Level Back", button.Transform, GameSprites.Level, 64f).RectTransform;
            levelBack.AnchoredPosition = new Vector2(0f, 14f);
            var level = ui.Text("Level", levelBack.Transform, "", t.BodySize);
            // Lies at the same spot as the level shield. Both are created active, with the grade 0
            // helm as a first picture, and the component receives references to both.
            var icon = ui.Icon("Icon", button.Transform, GameSprites.Helm(0), 72f);
            icon.RectTransform.AnchoredPosition = new Vector2(0f, 14f);
            var priceRect = RectTransform.Create("Money Panel", button.Transform).Place(new Vector2(0.5f, 0f), new Vector2(120f, 40f), new Vector2(0f, 12f), new Vector2(0.5f, 0f));
            var coin = ui.Icon("Coin", priceRect.Transform, GameSprites.Money, 30f);
            coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f), new Vector2(4f, 0f), new Vector2(0f, 0.5f));
            var price = ui.Text("Money", priceRect.Transform, "", t.CaptionSize, t.Text, TextAnchor.MiddleRight);
            price.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(82f, 40f), new Vector2(-4f, 0f), new Vector2(1f, 0.5f));
            // As with the money panel, the object is off while the component is added and filled,
            // so nothing runs on it with fields still null. Switch it on only after the last
            // assignment.
            rect.GameObject.SetActive(false);
            var boost = rect.GameObject.AddComponent<FightBoostButton>();
            boost.Button = button;
            boost.LevelBack = levelBack;
            boost.Level = level;
            boost.MoneyPanel = priceRect.GameObject;
            boost.Money = price;
            boost.Icon = icon;
            boost.CanvasGroup = group;
            rect.GameObject.SetActive(true);
            buttons[i] = boost;
        }
        return buttons;
    }

    /// <summary>
    /// Builds the options as a box over a dimmed screen, and also the frame rate text, which lives
    /// outside the box. The component is added before the rows because each row connects one of its
    /// methods.
    /// </summary>
    public static FightOptionsDialog Options(ThemedUI ui, Transform canvas)
    {
        var t = ui.Theme;
        var root = ui.Group("Options", canvas);
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = t.Dim;
        var box = RectTransform.Create("Box", root.Transform).Place(new Vector2(0.5f), new Vector2(640f, 690f), Vector2.Zero);
        ui.Shadow("Shadow", box.Transform);
        ui.Panel("Panel", box.Transform);
        var title = ui.Text("Title", box.Transform, "Options", t.HeadingSize, t.TextDark);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(500f, 56f), new Vector2(0f, -t.Padding), new Vector2(0.5f, 1f));
        var dialog = root.GameObject.AddComponent<FightOptionsDialog>();
        int row = 0;
        // Six switches between the title and the controls text: rows a little tighter than a
        // button's full height apart still leave a clear gap between two buttons.
        Label Row(string caption, Action press)
        {
            // The counter is captured and raised by each call, so the order of the calls is the
            // order on screen. The first row starts at -86, the sixth at -406; at 58 high, the
            // rows are 6 apart.
            float y = -86f - row++ * 64f;
            var name = ui.Text(caption + " Caption", box.Transform, caption, t.BodySize, t.TextDark, TextAnchor.MiddleLeft);
            name.RectTransform.Place(TopLeft, new Vector2(330f, 58f), new Vector2(40f, y), TopLeft);
            // The caption starts as Off whatever the setting is; the label returned below lets the
            // dialog write the current state.
            var button = ui.Button(caption, box.Transform, FightOptionsDialog.Off, ButtonRole.Primary);
            button.RectTransform.Place(TopRight, new Vector2(190f, 58f), new Vector2(-40f, y), TopRight);
            button.Clicked += press;
            return button.GetComponentInChildren<Label>()!;
        }
        dialog.Haptic = Row("Haptics", dialog.OnHaptic);
        dialog.Sound = Row("Sound", dialog.OnSound);
        dialog.AttackButton = Row("Attack button", dialog.OnAttackButton);
        dialog.Shadows = Row("Shadows", dialog.OnShadows);
        dialog.CameraShake = Row("Camera shake", dialog.OnCameraShake);
        dialog.FullScreen = Row("Full screen", dialog.OnFullScreen);
        // Beside Back, clear of the controls text.
        var dev = ui.Button("Developer", box.Transform, "FPS + win", ButtonRole.Danger);
        // Handed over as a whole object below, so the dialog can show or hide the button; its
        // click runs the dialog's OnNextHero.
        dev.RectTransform.Place(new Vector2(1f, 0f), new Vector2(176f, t.ButtonHeight), new Vector2(-20f, t.Padding), new Vector2(1f, 0f));
        dev.Clicked += dialog.OnNextHero;
        dialog.DeveloperRow = dev.GameObject;
        var controls = ui.Text("Controls", box.Transform, ControlsText, t.CaptionSize, t.TextDark, TextAnchor.MiddleLeft);
        // Starts 10 above the buttons at the foot of the box, so it moves up with the theme's
        // button height.
        controls.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(560f, 104f), new Vector2(0f, t.Padding + t.ButtonHeight + 10f), new Vector2(0.5f, 0f));
        controls.Wrap = true;
        // Built here rather than with the Back helper, which puts an icon without words in the
        // corner of its parent.
        var back = ui.Button("Back", box.Transform, "Back", ButtonRole.Secondary, GameSprites.Back);
        back.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(t.ButtonMinWidth, t.ButtonHeight), new Vector2(0f, t.Padding), new Vector2(0.5f, 0f));
        back.IsBack = true;
        back.Clicked += dialog.OnBack;

        // A child of the canvas, not of the options root, so closing the options does not take the
        // figure off the screen.
        var overlay = ui.Text("Frame Rate", canvas, "", t.CaptionSize, t.Text, TextAnchor.UpperLeft);
        overlay.RectTransform.Place(TopLeft, new Vector2(200f, 40f), new Vector2(8f, -4f), TopLeft);
        overlay.GameObject.AddComponent<FrameRateText>().Label = overlay;
        // Starts hidden, and the dialog gets the object to switch it. The counter is on this same
        // object, so it runs only while the text is active.
        overlay.GameObject.SetActive(false);
        dialog.FrameRateOverlay = overlay.GameObject;
        return dialog;
    }

    // Frames per second, counted over half a second so the figure can be read; the text changes
    // only when the figure does.
    private sealed class FrameRateText : Behaviour
    {
        public Label? Label;
        private float _Time;
        private int _Frames;
        /// <summary>
        /// No real figure is -1, so the first one measured is always written.
        /// </summary>
        private int _Shown = -1;

        protected override void Update()
        {
            // Unscaled time keeps the figure true when the game's time scale slows or stops.
            _Time += Time.UnscaledDeltaTime;
            _Frames++;
            if (_Time < 0.5f) return;
            // Divides by the time that really passed, not by 0.5: 31 frames in 0.51 seconds give
            // 60.8, shown as 61. The check above also keeps the divisor from being zero.
            int fps = (int)MathF.Round(_Frames / _Time);
            // Reset before the early return below, so a new count starts even when the figure is
            // unchanged or there is no label.
            _Time = 0f;
            _Frames = 0;
            if (fps == _Shown || Label == null) return;
            _Shown = fps;
            Label.Text = fps.ToString(CultureInfo.InvariantCulture) + " FPS";
        }
    }
}
