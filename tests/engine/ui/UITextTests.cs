using System.Numerics;

namespace Zubra.Tests.Engine.UI;

public class UITextTests
{
    [Fact]
    public void TextIsMeasuredFromTheFontWithoutAWindowLetterByLetter()
    {
        var wide = Fonts.Measure("WWWW", 32f).X;
        var narrow = Fonts.Measure("iiii", 32f).X;
        Assert.True(narrow > 10f && wide > 2f * narrow, $"W {wide}, i {narrow}");
        // Twice the size is twice the width.
        Assert.Equal(2f * Fonts.Measure("Zubra Brawl", 20f).X, Fonts.Measure("Zubra Brawl", 40f).X, 2);

        // Every letter the screens write has its own glyph, not the "?" stand-in.
        var question = Fonts.GlyphIndex('?');
        foreach (var c in "éüöäßñç€★☆✓→×«»•…–")
            Assert.NotEqual(question, Fonts.GlyphIndex(c));
        // A letter the font was not loaded with falls back to "?" and still takes room.
        Assert.Equal(question, Fonts.GlyphIndex(0x4E2D));
        Assert.True(Fonts.Measure("\u4E2D", 32f).X > 0f);
    }

    [Fact]
    public void ALabelWrapsBetweenWordsInsideItsWidth()
    {
        using var ui = new UIFixture();
        var label = RectTransform.Create("Text", ui.Root).Place(new Vector2(0.5f), new Vector2(260f, 200f), Vector2.Zero).GameObject.AddComponent<Label>();
        label.FontSize = 28f;
        label.Text = "Knock every fighter off the platform to win";
        label.Wrap = true;
        ui.Layout();

        Assert.True(label.LineCount >= 2);
        var rebuilt = new List<string>();
        for (var i = 0; i < label.LineCount; i++)
        {
            var line = label.LineText(i);
            Assert.True(Fonts.Measure(line, 28f).X <= 260f + 0.01f, $"line {i} \"{line}\" is wider than the box");
            Assert.False(line.StartsWith(' ') || line.EndsWith(' '));
            rebuilt.Add(line);
        }
        Assert.Equal(label.Text, string.Join(" ", rebuilt));

        // A word wider than the box breaks inside it; "\n" always breaks; no wrap keeps one line per "\n".
        label.Text = "Supercalifragilisticexpialidocious\nok";
        Assert.True(label.LineCount >= 3);
        Assert.Equal("ok", label.LineText(label.LineCount - 1));
        label.Wrap = false;
        Assert.Equal(2, label.LineCount);
        Assert.Equal(Fonts.Measure("Supercalifragilisticexpialidocious", 28f).X, label.PreferredWidth, 2);
        label.Text = "";
        Assert.Equal(0, label.LineCount);
        Assert.Equal(0f, label.PreferredHeight);
    }

    [Fact]
    public void TheDrawnLettersAreTheMeasuredOnesPlacedByTheAlignment()
    {
        using var ui = new UIFixture();
        var label = RectTransform.Create("Text", ui.Root).Place(new Vector2(0.5f), new Vector2(600f, 100f), Vector2.Zero).GameObject.AddComponent<Label>();
        label.Text = "Prêt? 5 €★";
        label.FontSize = 40f;
        label.Alignment = TextAnchor.MiddleLeft;
        var painter = new UIPainter();
        painter.Build(ui.Events, null);
        var quads = Glyphs(painter);
        // One picture per letter, none for the space.
        Assert.Equal(label.Text.Replace(" ", "").Length, quads.Count);
        // Left aligned: the first letter starts at the box's left edge (640 - 300), within its bearing.
        Assert.InRange(quads[0].X, 340f - 8f, 340f + 8f);
        var leftRight = quads.Max(q => q.X + q.Width);

        label.Alignment = TextAnchor.MiddleRight;
        painter.Build(ui.Events, null);
        var right = Glyphs(painter);
        Assert.InRange(right.Max(q => q.X + q.Width), 940f - 8f, 940f + 8f);
        // Moving the text is all that alignment does: same shapes, same spacing.
        var shift = right[0].X - quads[0].X;
        Assert.Equal(Fonts.Measure(label.Text, 40f).X, 600f - shift, 1);
        Assert.Equal(leftRight + shift, right.Max(q => q.X + q.Width), 2);

        // An outline draws eight rims and the letters: nine pictures per letter.
        label.OutlineColor = Color.Black;
        painter.Build(ui.Events, null);
        Assert.Equal(9 * quads.Count, Glyphs(painter).Count);
    }

    private static List<Rect> Glyphs(UIPainter painter)
    {
        var list = new List<Rect>();
        foreach (var c in painter.Commands)
            if (c.Kind == UIPainter.Kind.Quad && c.Texture == UIPainter.Source.Font) list.Add(c.Dest);
        return list;
    }
}
