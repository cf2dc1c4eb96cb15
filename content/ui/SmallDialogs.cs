/*
 * Builds four small dialogs from ThemedUI widgets and wires their buttons to the dialog components
 * that handle the clicks. Each public builder makes a group that fills the canvas, adds the dialog
 * component to it and subscribes the component's methods to its buttons, so the component must
 * exist before the wiring. The dimmed dialogs share one centred box, with a title at the top, text
 * in the middle and buttons at the bottom. Nothing is kept here between calls; sizes and colours
 * come from the theme, mixed with fixed canvas units.
 */
using System.Numerics;

namespace Zubra.Content.UI;

/// <summary>
/// Builds the small screens of the road: the fly-over's skip, the first run's two tutorial
/// pages, the sandbox fall and the rate request. Each goes under the game's canvas.
/// </summary>
public static class SmallDialogs
{
    public const string WelcomeTitle = "Welcome to the brawl!";
    public const string WelcomeText = "Knock every fighter off the platform.\nThe last one standing wins.";
    public const string FallTitle = "You fell off!";
    public const string RateTitle = "Enjoying the brawl?";
    public const string RateText = "A rating helps other brawlers find the game.";

    /// <summary>
    /// The dialogs become siblings in call order, so a later one lies over an earlier one where
    /// they overlap. The roots are left active, and the returned components are dropped.
    /// </summary>
    public static void BuildAll(ThemedUI ui, Transform canvas)
    {
        Intro(ui, canvas);
        Tutorial(ui, canvas);
        SandboxFall(ui, canvas);
        Rate(ui, canvas);
    }

    public static FightIntroDialog Intro(ThemedUI ui, Transform canvas)
    {
        var t = ui.Theme;
        var root = ui.Group("Intro", canvas);
        var skip = ui.Button("Skip", root.Transform, "Skip", ButtonRole.Secondary, GameSprites.Skip);
        // Anchor and pivot are both the bottom-right corner, so the negative x and positive y move
        // the button inward by the margin.
        skip.RectTransform.Place(new Vector2(1f, 0f), new Vector2(t.ButtonMinWidth, t.ButtonHeight), new Vector2(-t.Margin, t.Margin), new Vector2(1f, 0f));
        skip.IsBack = true;
        var dialog = root.GameObject.AddComponent<FightIntroDialog>();
        skip.Clicked += dialog.OnSkip;
        return dialog;
    }

    /// <summary>A panel in the middle with a title, a text and one or two buttons.</summary>
    private static RectTransform Box(ThemedUI ui, Transform parent, Vector2 size, Vector2 position, string title, string text)
    {
        var t = ui.Theme;
        var box = RectTransform.Create("Box", parent).Place(new Vector2(0.5f), size, position);
        ui.Shadow("Shadow", box.Transform);
        ui.Panel("Panel", box.Transform);
        var caption = ui.Text("Title", box.Transform, title, t.HeadingSize, t.TextDark);
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size.X - 40f, 60f), new Vector2(0f, -t.Padding), new Vector2(0.5f, 1f));
        // An empty text leaves the body label out; a null one throws here.
        if (text.Length > 0)
        {
            var body = ui.Text("Text", box.Transform, text, t.BodySize, t.TextDark);
            // The 220 units keep the body clear of title and button. In a box 380 high the body is
            // 160, from 70 below the centre to 90 above; with the default theme that leaves 20
            // under the title and 16 over the button. A box must be taller than 220.
            body.RectTransform.Place(new Vector2(0.5f), new Vector2(size.X - 60f, size.Y - 220f), new Vector2(0f, 10f));
            body.Wrap = true;
        }
        return box;
    }

    /// <summary>
    /// The caption also names the object. x shifts the button's centre from the middle of the box's
    /// bottom edge.
    /// </summary>
    private static Button BoxButton(ThemedUI ui, Transform box, string caption, ButtonRole role, float x, string? icon = null)
    {
        var t = ui.Theme;
        var button = ui.Button(caption, box, caption, role, icon);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(t.ButtonMinWidth, t.ButtonHeight), new Vector2(x, t.Padding), new Vector2(0.5f, 0f));
        return button;
    }

    /// <summary>
    /// The image sits on the root itself, so it covers the root's whole area and lies behind its
    /// children.
    /// </summary>
    private static Image Dim(ThemedUI ui, RectTransform root)
    {
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = ui.Theme.Dim;
        return dim;
    }

    /// <summary>
    /// Both pages' buttons call the same OnContinue, so telling the pages apart is left to the
    /// dialog.
    /// </summary>
    public static FightTutorialDialog Tutorial(ThemedUI ui, Transform canvas)
    {
        var t = ui.Theme;
        var root = ui.Group("Tutorial", canvas);
        var dialog = root.GameObject.AddComponent<FightTutorialDialog>();

        // Page 1 covers the screen; page 2 is a strip at the top, so the practice below can be played.
        var page1 = ui.Group("Tutorial 1", root.Transform);
        Dim(ui, page1);
        var box = Box(ui, page1.Transform, new Vector2(600f, 380f), Vector2.Zero, WelcomeTitle, WelcomeText);
        var go = BoxButton(ui, box.Transform, "Let's go", ButtonRole.Play, 0f, GameSprites.Play);
        go.Clicked += dialog.OnContinue;

        var page2 = ui.Group("Tutorial 2", root.Transform);
        // Below the HUD's top row of buttons (Ready!), which keeps clear of a portrait notch.
        var stripTop = new Vector2(0f, -(t.Margin + t.ButtonHeight + t.Padding));
        // The pivot is the strip's top edge, which lands 136 units (32 + 84 + 20 by default) below
        // the inset anchor.
        var strip = RectTransform.Create("Strip", page2.Transform).Place(new Vector2(0.5f, 1f - SafeArea.PortraitInset), new Vector2(600f, 150f), stripTop, new Vector2(0.5f, 1f));
        ui.Panel("Back", strip.Transform, t.PanelDark, outlined: false);
        var caption = ui.Text("Caption", strip.Transform, FightTutorialDialog.DragCaption, t.BodySize);
        // Widths are tuned to the 600-unit strip: 20 padding, 360 caption, 10 gap, 190 button, 20
        // padding. A longer caption or wider padding needs new numbers.
        caption.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(360f, 130f), new Vector2(t.Padding, 0f), new Vector2(0f, 0.5f));
        var ok = ui.Button("Got it", strip.Transform, "Got it", ButtonRole.Play);
        ok.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(190f, t.ButtonHeight), new Vector2(-t.Padding, 0f), new Vector2(1f, 0.5f));
        ok.Clicked += dialog.OnContinue;
        // Both pages fill the same root, so the second starts hidden.
        page2.GameObject.SetActive(false);

        dialog.Tutorial_1 = page1.GameObject;
        dialog.Tutorial_2 = page2.GameObject;
        dialog.Tutorial_2_Caption = caption;
        return dialog;
    }

    public static FightSandboxFallDialog SandboxFall(ThemedUI ui, Transform canvas)
    {
        var root = ui.Group("Sandbox Fall", canvas);
        Dim(ui, root);
        var box = Box(ui, root.Transform, new Vector2(560f, 320f), Vector2.Zero, FallTitle, "Practice is over for now.");
        var dialog = root.GameObject.AddComponent<FightSandboxFallDialog>();
        var back = BoxButton(ui, box.Transform, "Menu", ButtonRole.Play, 0f);
        back.IsBack = true;
        back.Clicked += dialog.OnBack;
        return dialog;
    }

    public static RateDialog Rate(ThemedUI ui, Transform canvas)
    {
        var root = ui.Group("Rate", canvas);
        Dim(ui, root);
        var box = Box(ui, root.Transform, new Vector2(600f, 360f), Vector2.Zero, RateTitle, RateText);
        var dialog = root.GameObject.AddComponent<RateDialog>();
        // Offsets of 130 either way leave 40 units between two buttons 220 wide; a theme width
        // above 260 would make them overlap.
        var later = BoxButton(ui, box.Transform, "Later", ButtonRole.Secondary, -130f);
        later.IsBack = true;
        later.Clicked += dialog.OnClose;
        var rate = BoxButton(ui, box.Transform, "Rate", ButtonRole.Play, 130f, GameSprites.Star);
        rate.Clicked += dialog.OnRate;
        return dialog;
    }
}
