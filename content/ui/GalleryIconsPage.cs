namespace Zubra.Content.UI;

/// <summary>The gallery's third page: every icon, the boost pictures with their stand-ins, and the fighters' flags.</summary>
internal sealed class GalleryIconsPage(ThemedUI ui)
{
    /// <summary>
    /// Shown in this order, row by row; a new icon has to be added here to appear on the page.
    /// </summary>
    private static readonly string[] _Icons =
    [
        GameSprites.Money, GameSprites.Trophy, GameSprites.Knockout, GameSprites.Level, GameSprites.Lock, GameSprites.Video,
        GameSprites.Sound, GameSprites.SoundOff, GameSprites.Haptics, GameSprites.HapticsOff, GameSprites.Settings,
        GameSprites.Back, GameSprites.Close, GameSprites.Star, GameSprites.StarEmpty, GameSprites.Play, GameSprites.Skip,
        GameSprites.Hero, GameSprites.ArrowLeft, GameSprites.ArrowRight, GameSprites.Check, GameSprites.Notice,
        GameSprites.Edit, GameSprites.Sandbox, GameSprites.Speed, GameSprites.Power, GameSprites.AttackSpeed,
    ];

    /// <summary>The tint of a stand-in picture while nothing of its kind is bought.</summary>
    private static readonly Color _BlackColor = new(0.1f, 0.1f, 0.1f, 1f);

    public void Build(RectTransform body, float width)
    {
        float y = Title(body.Transform, "Icons", 0f, width);
        y = Grid(body.Transform, y, width, 64f, 84f, 64f, _Icons.Length, i => ui.Icon(_Icons[i], body.Transform, _Icons[i], 64f));

        y = Title(body.Transform, "Boosts, and the stand-ins while none is bought", y, width);
        var items = new List<(string Name, bool StandIn)>();
        for (int g = 0; g < GameSprites.EquipmentGrades; g++) items.Add((GameSprites.Helm(g), false));
        items.Add((GameSprites.DefaultHelm, true));
        for (int g = 0; g < GameSprites.EquipmentGrades; g++) items.Add((GameSprites.Gloves(g), false));
        items.Add((GameSprites.DefaultGloves, true));
        y = Grid(body.Transform, y, width, 84f, 100f, 84f, items.Count, i =>
        {
            var icon = ui.Icon(items[i].Name, body.Transform, items[i].Name, 84f);
            if (items[i].StandIn) icon.Color = _BlackColor;
            return icon;
        });

        y = Title(body.Transform, "Flags", y, width);
        // Cells of 96 by 64 keep the 3:2 shape of the flags.
        Grid(body.Transform, y, width, 96f, 108f, 64f, GameSprites.FlagCount,
            i => ui.Icon(GameSprites.Flag(i), body.Transform, GameSprites.Flag(i), 96f));
    }

    private float Title(Transform parent, string text, float y, float width)
    {
        ThemedUI.Put(ui.Text(text, parent, text, ui.Theme.CaptionSize, null, TextAnchor.MiddleLeft), 0f, y, width, 32f);
        return y + 36f;
    }

    private float Grid(Transform parent, float y, float width, float itemWidth, float step, float itemHeight, int count, Func<int, Image> make)
    {
        // The last picture in a row needs no space after it, hence the added step - itemWidth.
        // With a width of 400, pictures of 64 and a step of 84, 420 / 84 gives 5, and 4 × 84 + 64
        // is exactly 400. The minimum of 1 keeps the divisions below valid on a very narrow page.
        int perRow = Math.Max(1, (int)((width + step - itemWidth) / step));
        for (int i = 0; i < count; i++)
            ThemedUI.Put(make(i), (i % perRow) * step, y + (i / perRow) * (itemHeight + ui.Theme.Gap), itemWidth, itemHeight);
        // Rounds up, so a part-filled row counts: 27 icons at 5 per row give 31 / 5 = 6 rows.
        int rows = (count + perRow - 1) / perRow;
        return y + rows * (itemHeight + ui.Theme.Gap) + ui.Theme.Gap;
    }
}
