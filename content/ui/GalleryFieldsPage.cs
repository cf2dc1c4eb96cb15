/*
 * Shows a text field in four looks and, below them, a horizontal list of cards that snaps to one
 * item. Build stacks both with a running y and keeps the field named Editing to return it for
 * focus. The local function Show keeps the caption and the card colours in step with the list's
 * selected index, first by a direct call and then through ItemChanged.
 */
namespace Zubra.Content.UI;

/// <summary>The gallery's fourth page: the text field in each of its looks and a snapping list of hero cards.</summary>
internal sealed class GalleryFieldsPage(ThemedUI ui)
{
    public const int Heroes = 8;

    /// <summary>Builds the page; returns the field to give the keyboard's focus (it shows its caret and the ring).</summary>
    public Selectable Build(RectTransform body, float width, bool landscape)
    {
        var t = ui.Theme;
        float labelWidth = landscape ? 150f : 120f;
        // Capped at 480: a landscape width of 900 would leave 750, but a portrait width of 500
        // gives 380.
        float fieldWidth = MathF.Min(480f, width - labelWidth);
        float height = t.ButtonHeight * 0.8f;
        (string Name, string Text, bool Interactable)[] looks = [("Empty", "", true), ("Filled", "Zoé", true), ("Editing", "Player 1", true), ("Disabled", "Locked", false)];
        float y = 0f;
        Selectable? editing = null;
        foreach (var (name, text, interactable) in looks)
        {
            ThemedUI.Put(ui.Text(name, body.Transform, name, t.CaptionSize, null, TextAnchor.MiddleLeft), 0f, y, labelWidth, height);
            var field = ui.TextField("Field " + name, body.Transform, "Your name", 16);
            field.Text = text;
            field.Interactable = interactable;
            ThemedUI.Put(field, labelWidth, y, fieldWidth, height);
            // Matched by name, so the entry in looks must keep this exact text; the return at the
            // end relies on it having been found.
            if (name == "Editing") editing = field;
            y += height + t.Gap;
        }
        y += t.Gap;

        var caption = ui.Text("List Caption", body.Transform, "", t.BodySize);
        ThemedUI.Put(caption, 0f, y, width, 40f);
        y += 40f + t.Gap;
        var holder = RectTransform.Create("Heroes", body.Transform);
        float card = 180f;
        ThemedUI.Put(holder, 0f, y, width, card + 20f);
        // The second size is the distance from one card to the next: the card's width plus a
        // margin.
        var list = ui.SnapList("List", holder.Transform, card + t.Margin);
        var cards = new Image[Heroes];
        for (int i = 0; i < Heroes; i++)
        {
            var item = RectTransform.Create("Hero " + (i + 1), list.Content!.Transform);
            item.SizeDelta = new System.Numerics.Vector2(card, card);
            cards[i] = ui.Panel("Card", item.Transform);
            var icon = ui.Icon("Icon", item.Transform, GameSprites.Hero, card * 0.5f);
            icon.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0f, 16f);
            var name = ui.Text("Name", item.Transform, "Hero " + (i + 1), t.CaptionSize, t.TextDark, TextAnchor.LowerCenter);
            name.RectTransform.SizeDelta = new System.Numerics.Vector2(0f, -20f);
        }
        // The card in the middle is the chosen one: it lights up.
        void Show(int index)
        {
            // The index counts from zero and the caption from one, so index 2 reads "hero 3 of 8".
            caption.Text = $"Drag the list: hero {index + 1} of {Heroes}";
            for (int i = 0; i < cards.Length; i++) cards[i].Color = i == index ? t.Money : t.Panel;
        }
        // Subscribed after the cards array is filled, because Show recolours each entry.
        list.ItemChanged += Show;
        list.SnapTo(2, animate: false);
        // Called directly so that the caption and the highlight are right at the start whether or
        // not SnapTo raised ItemChanged; a second run with the same index changes nothing.
        Show(list.SelectedIndex);
        return editing!;
    }
}
