/*
 * Puts together the interface objects of a match in code and wires them to the components that run
 * them. Hud and Result follow the same path: they create a group under the given canvas, lay out
 * its controls with the theme's sizes and colours, then add the dialog component to that group,
 * give it references to the controls and subscribe its handlers to the buttons. Hud also has
 * LevelPanel make the panels over the heads, each on a world-space canvas of its own that starts
 * switched off. The builder itself holds no state, so later changes go through the references kept
 * by the returned components.
 */
using System.Numerics;

namespace Zubra.Content.UI;

/// <summary>
/// Builds the match's screens: the fight HUD with the panels over the fighters' heads, and the
/// result screen. Each goes under the game's canvas as a screen of its own.
/// </summary>
public static class FightDialogs
{
    /// <summary>Panels over heads: one for the player and one per computer fighter an arena can hold, and spare.</summary>
    public const int LevelPanelCount = 10;

    public const string WinText = "You win!";
    public const string LooseText = "Knocked out";
    public const string FightText = "FIGHT!";

    /// <summary>The HUD around the given joystick (which the desktop controls already drive).</summary>
    public static FightGameWorldDialog Hud(ThemedUI ui, Transform canvas, JoystickControl? joystick)
    {
        var t = ui.Theme;
        var root = ui.Group("Fight HUD", canvas);
        // The HUD lets touches through to the joystick everywhere but on its buttons.
        var greeting = ui.Text("Player Name", root.Transform, "", t.HeadingSize);
        // Place takes the anchor, the size, the offset from that anchor and, last, the pivot.
        // Anchor and pivot are both the top centre here, so a negative y moves the label down from
        // the top edge by the margin.
        greeting.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 60f), new Vector2(0f, -t.Margin), new Vector2(0.5f, 1f));

        var fight = ui.Text("Fight Panel", root.Transform, FightText, t.TitleSize * 1.6f, t.Primary);
        fight.RectTransform.Place(new Vector2(0.5f, 0.62f), new Vector2(800f, 160f), Vector2.Zero);

        var back = ui.IconButton("Back", root.Transform, GameSprites.Back, ButtonRole.Secondary);
        back.RectTransform.Place(new Vector2(0f, 1f), new Vector2(t.ButtonHeight), new Vector2(t.Margin, -t.Margin), new Vector2(0f, 1f));
        back.IsBack = true;
        var ready = ui.Button("Ready", root.Transform, "Ready!", ButtonRole.Play);
        ready.RectTransform.Place(new Vector2(1f, 1f), new Vector2(t.ButtonMinWidth, t.ButtonHeight), new Vector2(-t.Margin, -t.Margin), new Vector2(1f, 1f));
        // Built from a bare rectangle and an image instead of ui.Button, because Clicked would not
        // tell when the press starts and ends. Anchor and pivot are the bottom right corner, so x
        // goes negative and y positive to move inwards.
        var attack = RectTransform.Create("Attack", root.Transform)
            .Place(new Vector2(1f, 0f), new Vector2(180f, 180f), new Vector2(-t.Margin * 2f, t.Margin * 2f), new Vector2(1f, 0f));
        var attackFace = attack.GameObject.AddComponent<Image>();
        attackFace.Color = t.Danger with { A = 0.85f };
        // Half of the 180 unit side, which turns the square into a circle.
        attackFace.CornerRadius = 90f;
        ui.Text("Caption", attack.Transform, "Hit!", t.HeadingSize);
        var press = attack.GameObject.AddComponent<AttackPress>();

        // The component is added once the controls exist, because its references and the handlers
        // below need both sides. The press component was created earlier and gets its Hud a few
        // lines further on.
        var hud = root.GameObject.AddComponent<FightGameWorldDialog>();
        hud.Joystick = joystick;
        hud.PlayerName = greeting;
        hud.FightPanel = fight.GameObject;
        hud.BackButton = back.GameObject;
        hud.ReadyButton = ready.GameObject;
        hud.AttackButton = attack;
        back.Clicked += hud.OnBack;
        ready.Clicked += hud.OnReady;
        press.Hud = hud;
        // The panels get canvases of their own and are not children of the HUD group, so hiding or
        // destroying that group does not by itself touch them. This list is how the HUD reaches
        // them.
        for (int i = 0; i < LevelPanelCount; i++) hud.LevelPanels.Add(LevelPanel(ui, i));
        return hud;
    }

    // The attack button is held, not clicked: a combo runs for as long as it is down.
    private sealed class AttackPress : Behaviour, IPointerHandler
    {
        /// <summary>
        /// Null from AddComponent until Hud assigns it; a press in that time is ignored by the
        /// null-conditional calls below.
        /// </summary>
        public FightGameWorldDialog? Hud;

        /// <summary>
        /// Starts the attack; it has to be paired with the false sent on release, since nothing
        /// else here ends it.
        /// </summary>
        public void OnPointerDown(PointerEventData eventData) => Hud?.OnAttack(true);

        public void OnPointerUp(PointerEventData eventData) => Hud?.OnAttack(false);
    }

    /// <summary>A panel over a fighter's head: a world-space canvas that keeps through scene loads.</summary>
    private static FightWorldCanvasPanel LevelPanel(ThemedUI ui, int index)
    {
        var t = ui.Theme;
        // At a scale of 0.0045 the 200 by 90 canvas measures 0.9 by 0.405 units in the world.
        // Sizes and offsets below are in canvas units, so changing the scale resizes the whole
        // panel without touching the layout.
        var canvas = Canvas.Create("Level Panel " + index, new Vector2(200f, 90f));
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldScale = 0.0045f;
        canvas.GameObject.AddComponent<PersistAcrossScenes>();
        var root = canvas.Transform;

        // The level group and the flag group share one strip of the canvas. Measured from the
        // centre of its 90 unit height, the level back covers -40 to 4 and the flag row -39 to -3,
        // so they are separate objects that can be shown in turn.
        var level = ui.Group("Level Panel", root);
        var back = ui.Panel("Back", level.Transform, t.PanelDark, outlined: false);
        back.RectTransform.Place(new Vector2(0.5f), new Vector2(190f, 44f), new Vector2(0f, -18f));
        // Centred 26 units right of the middle, the 120 wide bar covers -34 to 86 of a back that
        // runs from -95 to 95. The level number takes -89 to -41, which leaves 7 units between
        // them.
        var barBack = RectTransform.Create("Bar Back", back.Transform).Place(new Vector2(0.5f), new Vector2(120f, 18f), new Vector2(26f, 0f));
        barBack.GameObject.AddComponent<Image>().Color = t.ProgressBack;
        // Stretched over its dark backing and cut by FillAmount, so progress is shown by changing
        // that amount from 0 (empty) to 1 (full) and not by resizing the rectangle.
        var bar = RectTransform.Create("Bar", barBack.Transform).Stretch().GameObject.AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var number = ui.Text("Level", back.Transform, "1", t.BodySize);
        number.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(48f, 44f), new Vector2(6f, 0f), new Vector2(0f, 0.5f));

        var flagPanel = ui.Group("Flag Panel", root);
        var flag = RectTransform.Create("Flag", flagPanel.Transform).Place(new Vector2(0.5f, 0f), new Vector2(54f, 36f), new Vector2(-70f, 6f), new Vector2(0.5f, 0f))
            .GameObject.AddComponent<Image>();
        var name = ui.Text("Name", flagPanel.Transform, "", t.CaptionSize);
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150f, 36f), new Vector2(28f, 6f), new Vector2(0.5f, 0f));

        var panel = canvas.GameObject.AddComponent<FightWorldCanvasPanel>();
        panel.RT = canvas.RectTransform;
        panel.LevelPanel = level.GameObject;
        panel.Level = number;
        panel.Back = back.GetComponent<Image>();
        panel.Progress = bar;
        panel.PlayerProgressColor = t.PlayerProgress;
        panel.EnemyProgressColor = t.EnemyProgress;
        panel.FlagPanel = flagPanel.GameObject;
        panel.PlayerName = name;
        panel.Flag = flag;
        // Position i holds the sprite of GameSprites.Flag(i), so a flag number means the same
        // picture here as in GameSprites.
        var flags = new Sprite[GameSprites.FlagCount];
        for (int i = 0; i < flags.Length; i++) flags[i] = ui.Sprite(GameSprites.Flag(i));
        panel.FlagSprites = flags;
        // The position in this array is what picks a colour, so reordering the entries recolours
        // the teams. The second and third are slightly see-through.
        panel.TeamBackColors = [t.PanelDark, t.Secondary with { A = 0.9f }, t.Danger with { A = 0.9f }];
        // Switched off last, after the references are filled in; whoever takes a panel into use
        // has to activate its object.
        canvas.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The result screen: win or loss, the match's blows and take-outs with their money, the video offer.</summary>
    public static FightResultDialog Result(ThemedUI ui, Transform canvas)
    {
        var t = ui.Theme;
        var root = ui.Group("Result", canvas);
        // The dimming image sits on the root itself, behind the box, whose shadow is likewise
        // created before its panel so that the panel covers it.
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = t.Dim;
        var box = RectTransform.Create("Box", root.Transform).Place(new Vector2(0.5f), new Vector2(620f, 520f), Vector2.Zero);
        ui.Shadow("Shadow", box.Transform);
        ui.Panel("Panel", box.Transform);

        // The win and loose groups both occupy the top of the box and are both left active here.
        // The dialog receives them as separate objects so that one can be shown without the other.
        var win = ui.Group("Win Panel", box.Transform);
        var winText = ui.Text("Caption", win.Transform, WinText, t.TitleSize, t.Primary);
        winText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560f, 90f), new Vector2(0f, -t.Padding), new Vector2(0.5f, 1f));
        var loose = ui.Group("Loose Panel", box.Transform);
        var looseText = ui.Text("Caption", loose.Transform, LooseText, t.HeadingSize, t.TextDark);
        looseText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560f, 60f), new Vector2(0f, -t.Padding), new Vector2(0.5f, 1f));
        var placeCaption = ui.Text("Place Caption", loose.Transform, "Place", t.BodySize, t.TextMuted);
        placeCaption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200f, 36f), new Vector2(-60f, -90f), new Vector2(0.5f, 1f));
        var place = ui.Text("Place", loose.Transform, "", t.HeadingSize, t.Danger);
        place.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(100f, 50f), new Vector2(70f, -84f), new Vector2(0.5f, 1f));

        // Makes one line of the tally: a label on the left, an amount returned through money, and
        // a coin. From the middle of the box they cover -250 to 10, 30 to 190 and 199 to 231. The
        // y is the row's top edge, negative because it counts down from the top of the box.
        Label Row(string name, float y, out Label money)
        {
            var label = ui.Text(name, box.Transform, "", t.BodySize, t.TextDark, TextAnchor.MiddleLeft);
            label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(260f, 40f), new Vector2(-120f, y), new Vector2(0.5f, 1f));
            money = ui.Text(name + " Money", box.Transform, "", t.BodySize, t.TextDark, TextAnchor.MiddleRight);
            money.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(160f, 40f), new Vector2(110f, y), new Vector2(0.5f, 1f));
            var icon = ui.Icon(name + " Coin", box.Transform, GameSprites.Money, 32f);
            // A 32 unit coin in a 40 unit row needs 4 units above it to sit in the middle.
            icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(32f), new Vector2(215f, y - 4f), new Vector2(0.5f, 1f));
            return label;
        }
        var hits = Row("Hits", -150f, out var moneyHits);
        // 46 below the first row: 40 for its height and 6 of space.
        var ko = Row("KO", -196f, out var moneyKO);

        // Anchored to the bottom of the box, it covers 130 to 190 units up. The second row ends
        // 236 below the top of the 520 high box, or 284 up, so 94 units stay free between them.
        var offer = RectTransform.Create("Offer", box.Transform).Place(new Vector2(0.5f, 0f), new Vector2(560f, 60f), new Vector2(0f, 130f), new Vector2(0.5f, 0f));
        var bonusCaption = ui.Text("Bonus Caption", offer.Transform, "", t.HeadingSize, t.Primary);
        bonusCaption.RectTransform.Place(new Vector2(0.5f), new Vector2(180f, 60f), new Vector2(-110f, 0f));
        var bonusMoney = ui.Text("Bonus Money", offer.Transform, "", t.HeadingSize, t.Money);
        bonusMoney.RectTransform.Place(new Vector2(0.5f), new Vector2(200f, 60f), new Vector2(90f, 0f));

        // The two buttons have their centres 270 apart, so they stay clear of each other while
        // ButtonMinWidth + 30 is below 270.
        var ad = ui.Button("Watch", box.Transform, "Watch", ButtonRole.Primary, GameSprites.Video);
        ad.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(t.ButtonMinWidth + 30f, t.ButtonHeight), new Vector2(-135f, t.Padding), new Vector2(0.5f, 0f));
        var next = ui.Button("Continue", box.Transform, "Continue", ButtonRole.Play);
        next.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(t.ButtonMinWidth + 30f, t.ButtonHeight), new Vector2(135f, t.Padding), new Vector2(0.5f, 0f));
        next.IsBack = true;

        var dialog = root.GameObject.AddComponent<FightResultDialog>();
        dialog.WinPanel = win.GameObject;
        dialog.LoosePanel = loose.GameObject;
        dialog.Place = place;
        dialog.Hits = hits;
        dialog.MoneyHits = moneyHits;
        dialog.KO = ko;
        dialog.MoneyKO = moneyKO;
        dialog.BonusCaption = bonusCaption;
        dialog.BonusMoney = bonusMoney;
        ad.Clicked += dialog.OnAd;
        next.Clicked += dialog.OnBack;
        return dialog;
    }
}
