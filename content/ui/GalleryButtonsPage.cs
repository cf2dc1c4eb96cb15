/*
 * Lays out a table of buttons with a row per role and a column per selection state, then a line of
 * icon buttons and two wide buttons with icons. Build works downwards with a running y, and the
 * column width comes from the room left beside the row labels. In portrait the wide buttons move
 * to a line of their own. The Play button at the end is returned to the caller as the one to
 * focus.
 */
namespace Zubra.Content.UI;

/// <summary>The gallery's first page: every button role in every look, icon buttons and buttons with icons; it returns the one to show the focus ring on.</summary>
internal sealed class GalleryButtonsPage(ThemedUI ui)
{
    private static readonly (ButtonRole Role, string Caption)[] _Roles =
        [(ButtonRole.Play, "Play"), (ButtonRole.Primary, "Buy"), (ButtonRole.Secondary, "Select"), (ButtonRole.Danger, "Quit")];

    /// <summary>
    /// The order gives the columns from left to right, and the length sets how wide each column is.
    /// </summary>
    private static readonly (SelectionState State, string Name)[] _States =
        [(SelectionState.Normal, "Normal"), (SelectionState.Highlighted, "Hover"), (SelectionState.Pressed, "Pressed"), (SelectionState.Disabled, "Disabled")];

    public Selectable Build(RectTransform body, float width, bool landscape)
    {
        var t = ui.Theme;
        float labelWidth = landscape ? 150f : 120f;
        // For example, a landscape width of 750 leaves 600 beside the labels, or 150 for each of
        // the four states.
        float cell = (width - labelWidth) / _States.Length;
        // Narrow columns shrink the buttons so that at least one gap stays between neighbours.
        float buttonWidth = MathF.Min(t.ButtonMinWidth, cell - t.Gap);
        float row = t.ButtonHeight + t.Gap;

        for (int s = 0; s < _States.Length; s++)
            ThemedUI.Put(ui.Text(_States[s].Name, body.Transform, _States[s].Name, t.CaptionSize), labelWidth + s * cell, 0f, cell, 32f);
        // The column headings are 32 high, plus 4 of space.
        float y = 36f;
        foreach (var (role, caption) in _Roles)
        {
            ThemedUI.Put(ui.Text(role.ToString(), body.Transform, role.ToString(), t.CaptionSize, null, TextAnchor.MiddleLeft), 0f, y, labelWidth, t.ButtonHeight);
            for (int s = 0; s < _States.Length; s++)
            {
                var button = ui.Button($"{role} {_States[s].Name}", body.Transform, caption, role);
                button.PreviewState = _States[s].State;
                // Disabled is set for real as well as previewed; the other three states stay
                // usable.
                button.Interactable = _States[s].State != SelectionState.Disabled;
                ThemedUI.Put(button, labelWidth + s * cell + (cell - buttonWidth) / 2f, y, buttonWidth, t.ButtonHeight);
            }
            y += row;
        }

        y += t.Gap;
        float x = 0f;
        string[] icons = [GameSprites.Back, GameSprites.Close, GameSprites.Settings, GameSprites.Sound, GameSprites.SoundOff, GameSprites.Haptics];
        for (int i = 0; i < icons.Length; i++)
        {
            // Back and Close, the first two, take the Danger role; the last icon is shown
            // disabled.
            var button = ui.IconButton(icons[i], body.Transform, icons[i], i < 2 ? ButtonRole.Danger : ButtonRole.Secondary);
            button.Interactable = i != icons.Length - 1;
            ThemedUI.Put(button, x, y, t.ButtonHeight, t.ButtonHeight);
            x += row;
        }
        // In landscape x already stands after the icon buttons, so the wide ones continue on the
        // same line.
        if (!landscape)
        {
            x = 0f;
            y += row;
        }

        float wide = t.ButtonMinWidth + 40f;
        var watch = ui.Button("Watch", body.Transform, "Watch", ButtonRole.Primary, GameSprites.Video);
        ThemedUI.Put(watch, x, y, wide, t.ButtonHeight);
        var play = ui.Button("Focused Play", body.Transform, "Play", ButtonRole.Play, GameSprites.Play);
        ThemedUI.Put(play, x + wide + t.Gap * 2f, y, wide, t.ButtonHeight);
        return play;
    }
}
