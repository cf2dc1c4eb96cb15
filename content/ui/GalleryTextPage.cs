/*
 * Lays out samples of text and of small display widgets in two blocks, Texts and Widgets. Build
 * puts them side by side in landscape and one under the other in portrait, using the bottom edge
 * that Texts returns. Inside each block a running y moves down by the height of what was just
 * placed plus a gap. The amounts shown are fixed samples; the two buttons in Texts are what
 * reaches outside the page, to the message box and the black screen.
 */
using System.Numerics;

namespace Zubra.Content.UI;

/// <summary>The gallery's second page: the text sizes over the arena and on panels, panels, counters, bars and a timer.</summary>
internal sealed class GalleryTextPage(ThemedUI ui)
{
    public void Build(RectTransform body, float width, bool landscape)
    {
        var t = ui.Theme;
        // Two columns with two margins between them: a width of 1000 and a margin of 20 give
        // columns of 480, the second starting at 520 and ending at 1000.
        float column = landscape ? (width - 2f * t.Margin) / 2f : width;
        float y = Texts(body.Transform, column);
        float x = landscape ? column + 2f * t.Margin : 0f;
        // Side by side, the second block starts at the top again and the height of the first does
        // not matter.
        if (landscape) y = 0f;
        else y += t.Margin;
        Widgets(body.Transform, x, y, column);
    }

    private float Texts(Transform parent, float width)
    {
        var t = ui.Theme;
        float y = 0f;
        // Places one line and moves the shared y down by one and a half times the text size, so
        // larger text takes more room.
        void Line(string text, float size, Color? color = null)
        {
            float height = size * 1.5f;
            ThemedUI.Put(ui.Text(text, parent, text, size, color, TextAnchor.MiddleLeft), 0f, y, width, height);
            y += height;
        }
        Line("Zubra Brawl", t.TitleSize);
        Line("Heading over the arena", t.HeadingSize);
        Line("Body text reads over any sky", t.BodySize);
        Line("Caption text, the smallest size", t.CaptionSize);
        // Accented letters, the euro sign, stars, arrows and the multiplication sign show whether
        // the font can draw them.
        Line("Über Café  € 1 250  ★★★  ← →  ×2", t.BodySize, t.Money);
        y += t.Gap;

        var card = RectTransform.Create("Light Panel", parent);
        ThemedUI.Put(card, 0f, y, width, 170f);
        ui.Shadow("Shadow", card.Transform);
        ui.Panel("Panel", card.Transform);
        var caption = ui.Text("Panel Heading", card.Transform, "On a light panel", t.BodySize, t.TextDark, TextAnchor.UpperLeft);
        // Positions are now relative to the card, not the page, because the card is the parent.
        ThemedUI.Put(caption, t.Padding, t.Padding, width - 2f * t.Padding, 40f);
        var text = ui.Text("Panel Text", card.Transform,
            "Dark text needs no outline. A long line wraps onto the next one when it meets the edge of its box.",
            t.CaptionSize, t.TextDark, TextAnchor.UpperLeft);
        text.Wrap = true;
        // Starts 44 below the heading's top (40 for the heading and 4 of space) and takes what is
        // left of the 170 high card inside its padding.
        ThemedUI.Put(text, t.Padding, t.Padding + 44f, width - 2f * t.Padding, 170f - 2f * t.Padding - 44f);
        y += 170f + t.Gap * 2f;

        // The two screens every other one relies on, shown on demand.
        var message = ui.Button("Show Message Box", parent, "Message", ButtonRole.Secondary, GameSprites.Notice);
        // Half the width less half a gap; the second button starts at (width + gap) / 2. With 480
        // and a gap of 10 they cover 0 to 235 and 245 to 480.
        ThemedUI.Put(message, 0f, y, (width - t.Gap) / 2f, t.ButtonHeight);
        // Instance is looked up at the click, so the page can be built before a message box
        // exists; without one the click does nothing.
        message.Clicked += () => MessageBoxDialog.Instance?.Show();
        var fade = ui.Button("Fade", parent, "Fade", ButtonRole.Primary, GameSprites.Skip);
        ThemedUI.Put(fade, (width + t.Gap) / 2f, y, (width - t.Gap) / 2f, t.ButtonHeight);
        // Disappear is handed to Appear as its callback, which leaves it to the dialog when the
        // second half runs.
        fade.Clicked += () => BlackDialog.Instance?.Appear(Color.White, () => BlackDialog.Instance.Disappear(Color.White, true));
        return y + t.ButtonHeight;
    }

    private void Widgets(Transform parent, float x, float y, float width)
    {
        var t = ui.Theme;
        // A dark panel of counters, as the menu shows money, wins and knock-outs.
        var stats = RectTransform.Create("Counters", parent);
        ThemedUI.Put(stats, x, y, width, 84f);
        ui.Panel("Back", stats.Transform, t.PanelDark, outlined: false);
        (string Icon, string Text, Color Color)[] counters =
            [(GameSprites.Money, "1 250", t.Money), (GameSprites.Trophy, "12", t.Text), (GameSprites.Knockout, "348", t.Text)];
        // The counters share the width equally, so adding one narrows the others.
        float slot = width / counters.Length;
        for (int i = 0; i < counters.Length; i++)
        {
            var icon = ui.Icon(counters[i].Icon, stats.Transform, counters[i].Icon, 52f);
            ThemedUI.Put(icon, i * slot + t.Padding * 0.5f, 16f, 52f, 52f);
            var value = ui.Text(counters[i].Icon + " Value", stats.Transform, counters[i].Text, t.BodySize, counters[i].Color, TextAnchor.MiddleLeft);
            // Starts 60 after the icon's left edge (52 for the icon and 8 of space), and its width
            // is cut by the same amount so that it ends where the next slot begins.
            ThemedUI.Put(value, i * slot + t.Padding * 0.5f + 60f, 0f, slot - 60f - t.Padding * 0.5f, 84f);
        }
        y += 84f + t.Gap * 2f;

        // Experience bars as the fighters' panels fill them, with their level.
        (float Amount, Color Color, string Level)[] bars = [(0.25f, t.PlayerProgress, "Lv 2"), (0.6f, t.EnemyProgress, "Lv 5"), (1f, t.Money, "Lv 9")];
        foreach (var (amount, color, level) in bars)
        {
            // Each row is 44 high: the badge first, the level text from 52 to 122, and the bar
            // from 128 to the right edge. The bar is 28 high, so 8 units above it centre it in the
            // row.
            var badge = ui.Icon("Level " + level, parent, GameSprites.Level, 44f);
            ThemedUI.Put(badge, x, y, 44f, 44f);
            var label = ui.Text(level, parent, level, t.CaptionSize, null, TextAnchor.MiddleLeft);
            ThemedUI.Put(label, x + 52f, y, 70f, 44f);
            var holder = RectTransform.Create("Bar " + level, parent);
            ThemedUI.Put(holder, x + 128f, y + 8f, width - 128f, 28f);
            ui.Bar("Bar", holder.Transform, amount, color);
            y += 44f + t.Gap;
        }
        y += t.Gap;

        // A round timer filling clockwise, and a badge on a pill.
        var timer = RectTransform.Create("Timer", parent);
        ThemedUI.Put(timer, x, y, 96f, 96f);
        var track = ui.Icon("Track", timer.Transform, GameSprites.Disc, 96f);
        track.Color = t.ProgressBack;
        // The coloured disc is 12 smaller than the track, which leaves a rim of 6 around it when
        // both share a centre.
        var fill = ui.Icon("Fill", timer.Transform, GameSprites.Disc, 84f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 0.7f;
        fill.Color = t.Primary;
        ThemedUI.Put(ui.Text("Seconds", timer.Transform, "7", t.HeadingSize), 0f, 0f, 96f, 96f);

        var pill = RectTransform.Create("Badge", parent);
        // 48 high beside a 96 high timer, so it is set 24 lower to line up with the timer's
        // middle; the notice icon does the same.
        ThemedUI.Put(pill, x + 120f, y + 24f, 120f, 48f);
        var back = pill.GameObject.AddComponent<Image>();
        back.Sprite = ui.Sprite(GameSprites.Pill);
        back.Type = ImageType.Sliced;
        back.BorderScale = 1f / GameSprites.PanelDensity;
        back.Color = t.Danger;
        ui.Text("New", pill.Transform, "NEW", t.CaptionSize);

        var notice = ui.Icon("Notice", parent, GameSprites.Notice, 48f);
        ThemedUI.Put(notice, x + 260f, y + 24f, 48f, 48f);
        var dark = RectTransform.Create("Wins Card", parent);
        // The pill ends at 240, the notice covers 260 to 308 and this card takes the rest from
        // 324. In a column narrower than that the width stops at zero instead of going negative.
        ThemedUI.Put(dark, x + 324f, y, MathF.Max(0f, width - 324f), 96f);
        ui.Panel("Back", dark.Transform, t.Panel);
        ui.Text("Text", dark.Transform, "Wins: 3", t.BodySize, t.TextDark);
    }
}
