using System.Numerics;

namespace Zubra.Tests.Engine.UI;

public class UIWidgetTests
{
    private static InputField Field(UIFixture ui, Vector2 position)
    {
        var image = ui.Box("Name", null, new Vector2(0.5f), new Vector2(400f, 60f), position);
        return image.GameObject.AddComponent<InputField>();
    }

    private static void Type(UIFixture ui, string text)
    {
        Input.AddText(text);
        ui.Frame();
    }

    private static void Chord(UIFixture ui, Key key)
    {
        Input.SetKey(Key.Control, true);
        ui.Tap(key);
        Input.SetKey(Key.Control, false);
    }

    [Fact]
    public void AFieldTakesTypingOnlyWhileFocusedAndKeepsToItsLimitAndLetters()
    {
        using var ui = new UIFixture();
        var field = Field(ui, Vector2.Zero);
        field.CharacterLimit = 8;
        var changes = new List<string>();
        var submitted = new List<string>();
        field.ValueChanged += changes.Add;
        field.Submitted += submitted.Add;

        Type(ui, "lost");
        Assert.Equal("", field.Text);

        ui.Click(ui.Centre(field));
        Assert.True(field.IsEditing);
        Type(ui, "Zoé ");
        Type(ui, "★1234567");
        Assert.Equal("Zoé ★123", field.Text);
        Assert.Equal(8, field.CaretPosition);

        // Backspace, caret moves, Delete, Home and End.
        ui.Tap(Key.Backspace);
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        ui.Tap(Key.Delete);
        Assert.Equal("Zoé ★2", field.Text);
        ui.Tap(Key.Home);
        Type(ui, "X");
        Assert.Equal("XZoé ★2", field.Text);

        // Space types a space rather than submitting; Enter commits.
        ui.Tap(Key.End);
        ui.Tap(Key.Space);
        Type(ui, " ");
        ui.Tap(Key.Enter);
        Assert.Equal(["XZoé ★2 "], submitted);

        // Only the allowed characters get in.
        field.Text = "";
        field.AllowedCharacters = "0123456789";
        Type(ui, "4a2-b");
        Assert.Equal("42", field.Text);
        Assert.Equal("42", changes[^1]);
    }

    [Fact]
    public void SelectionCutCopyAndPasteGoThroughTheSameFilter()
    {
        using var ui = new UIFixture();
        var field = Field(ui, Vector2.Zero);
        field.CharacterLimit = 12;
        ui.Click(ui.Centre(field));
        Type(ui, "Brawler");

        // Shift+Left twice selects "er"; typing replaces it.
        Input.SetKey(Key.Shift, true);
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        Input.SetKey(Key.Shift, false);
        Assert.Equal((5, 2), field.SelectionRange);
        Chord(ui, Key.C);
        Assert.Equal("er", Clipboard.Text);
        Type(ui, "ing");
        Assert.Equal("Brawling", field.Text);

        Chord(ui, Key.A);
        Chord(ui, Key.X);
        Assert.Equal("", field.Text);
        Assert.Equal("Brawling", Clipboard.Text);

        // Pasted text from outside: line breaks, tabs and control characters are dropped, the limit holds.
        Clipboard.Text = "Max\r\n\tPower\u0007 Punch Champion";
        Chord(ui, Key.V);
        Assert.Equal("MaxPower Pun", field.Text);

        // Without a limit of its own a field still stops at its ceiling, however much is pasted.
        field.CharacterLimit = 0;
        Clipboard.Text = new string('z', 100_000);
        Chord(ui, Key.V);
        Assert.Equal(InputField.MaxCharacters, field.Text.Length);
        field.Text = "MaxPower Pun";

        // Esc stops editing and leaves the text; typing then goes nowhere.
        ui.Tap(Key.Escape);
        Assert.False(field.IsEditing);
        Type(ui, "zzz");
        Assert.Equal("MaxPower Pun", field.Text);
    }

    [Fact]
    public void ClickingPlacesTheCaretAtTheNearestLetterAndDraggingSelects()
    {
        using var ui = new UIFixture();
        var field = Field(ui, Vector2.Zero);
        field.Text = "abcdefgh";
        ui.Frame();
        var rect = field.RectTransform.ScreenRect;
        var left = new Vector2(rect.X + 12f + 1f, rect.Y + rect.Height / 2f);
        ui.Click(left);
        Assert.Equal(0, field.CaretPosition);
        var textWidth = Fonts.Measure("abcd", field.TextComponent!.FontSize).X;
        ui.Click(left + new Vector2(textWidth, 0f));
        Assert.Equal(4, field.CaretPosition);

        ui.Press(left);
        ui.MoveTo(left + new Vector2(textWidth / 2f + 2f, 0f));
        ui.MoveTo(left + new Vector2(400f, 0f));
        ui.Release(left + new Vector2(400f, 0f));
        Assert.Equal((0, 8), field.SelectionRange);
    }

    [Fact]
    public void ASnapListFollowsTheDragCoastsAndSettlesOnTheNearestItem()
    {
        using var ui = new UIFixture();
        var viewport = ui.Box("Heroes", null, new Vector2(0.5f), new Vector2(900f, 300f), Vector2.Zero);
        var list = viewport.GameObject.AddComponent<SnapList>();
        list.Spacing = 300f;
        var clicks = 0;
        for (var i = 0; i < 6; i++)
            ui.Button($"Hero {i}", list.Content!.Transform, new Vector2(0.5f), new Vector2(240f), Vector2.Zero).Clicked += () => clicks++;
        var changes = new List<int>();
        list.ItemChanged += changes.Add;
        ui.Frame();
        var centre = ui.Centre(viewport);

        // A slow drag of 1.2 items to the left, held still, then let go: it settles on item 1.
        ui.Press(centre);
        for (var i = 1; i <= 12; i++) ui.MoveTo(centre - new Vector2(30f * i, 0f));
        Assert.Equal(360f, list.ScrollPosition, 1);
        ui.Frame(10);
        ui.Release(centre - new Vector2(360f, 0f));
        ui.Frame(60);
        Assert.False(list.IsMoving);
        Assert.Equal(1, list.SelectedIndex);
        Assert.Equal(300f, list.ScrollPosition, 2);
        Assert.Equal([1], changes);
        Assert.Equal(0, clicks);
        // The item in the middle is laid out there: its centre is the viewport's centre.
        Assert.Equal(centre.X, ui.Centre(list.Content!.Transform.GetChild(1).GameObject.GetComponent<Image>()!).X, 1);

        // A quick flick carries on past where the finger stopped.
        ui.Press(centre);
        for (var i = 1; i <= 4; i++) ui.MoveTo(centre - new Vector2(60f * i, 0f));
        ui.Release(centre - new Vector2(240f, 0f));
        ui.Frame(120);
        Assert.True(list.SelectedIndex >= 3, $"a flick from item 1 ended on {list.SelectedIndex}");
        Assert.Equal(list.SelectedIndex * 300f, list.ScrollPosition, 2);
        Assert.Equal(list.SelectedIndex, changes[^1]);

        // Never past the ends, however hard the flick.
        ui.Press(centre);
        for (var i = 1; i <= 6; i++) ui.MoveTo(centre - new Vector2(150f * i, 0f));
        ui.Release(centre - new Vector2(900f, 0f));
        ui.Frame(120);
        Assert.Equal(5, list.SelectedIndex);
        Assert.Equal(1500f, list.ScrollPosition, 2);

        // A tap on an item is still a click on it; keys step one item at a time.
        ui.Click(centre);
        Assert.Equal(1, clicks);
        ui.Events.Navigation.SetFocus(list);
        ui.Tap(Key.Left);
        ui.Frame(60);
        Assert.Equal(4, list.SelectedIndex);
    }

    [Fact]
    public void KeysMoveTheFocusAmongReachableWidgetsAndEscClicksTheBackButton()
    {
        using var ui = new UIFixture();
        var top = ui.Button("Top", null, new Vector2(0.5f), new Vector2(200f, 60f), new Vector2(0f, 100f));
        var middle = ui.Button("Middle", null, new Vector2(0.5f), new Vector2(200f, 60f), Vector2.Zero);
        var right = ui.Button("Right", null, new Vector2(0.5f), new Vector2(200f, 60f), new Vector2(300f, 0f));
        var back = ui.Button("Back", null, new Vector2(0f, 1f), new Vector2(80f), Vector2.Zero);
        back.IsBack = true;
        var clicked = new List<string>();
        foreach (var b in new[] { top, middle, right, back }) b.Clicked += () => clicked.Add(b.Name);
        var nav = ui.Events.Navigation;

        // The arrows, the stick and Space are the fight's: from no focus they take none.
        ui.Tap(Key.Down);
        ui.Tap(Key.Space);
        Input.SetStick(new Vector2(1f, 0f));
        ui.Frame();
        Input.SetStick(Vector2.Zero);
        ui.Frame();
        Assert.Null(nav.Focused);
        Assert.Empty(clicked);

        ui.Tap(Key.Tab);
        Assert.Same(top, nav.Focused);
        Assert.True(nav.FocusVisible);
        ui.Tap(Key.Down);
        Assert.Same(middle, nav.Focused);
        ui.Tap(Key.Right);
        Assert.Same(right, nav.Focused);
        ui.Tap(Key.Enter);
        Input.SetKey(Key.Shift, true);
        ui.Tap(Key.Tab);
        Input.SetKey(Key.Shift, false);
        Assert.Same(middle, nav.Focused);
        Input.SetButton(GamepadButton.South, true);
        ui.Frame();
        Input.SetButton(GamepadButton.South, false);
        ui.Frame();
        ui.Tap(Key.Escape);
        Assert.Equal(["Right", "Middle", "Back"], clicked);

        // A click leaves no focus behind (Space and the arrows then click nothing), and hides the ring.
        ui.Click(ui.Centre(top));
        Assert.False(nav.FocusVisible);
        Assert.Null(nav.Focused);
        ui.Tap(Key.Space);
        ui.Tap(Key.Right);
        Assert.Equal(["Right", "Middle", "Back", "Top"], clicked);

        // The d-pad starts a focus; a widget that is not navigable is passed over.
        middle.Navigable = false;
        Input.SetButton(GamepadButton.DPadDown, true);
        ui.Frame();
        Input.SetButton(GamepadButton.DPadDown, false);
        ui.Frame();
        Assert.Same(top, nav.Focused);
        ui.Tap(Key.Tab);
        Assert.Same(right, nav.Focused);
        middle.Navigable = true;
        nav.SetFocus(null);

        // A widget under an overlay, or muted by a group, is not reachable.
        right.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        var overlay = Canvas.Create("Overlay");
        overlay.SortOrder = 5;
        var cover = RectTransform.Create("Cover", overlay.Transform).Place(new Vector2(0.5f), new Vector2(300f, 300f), new Vector2(0f, 50f)).GameObject.AddComponent<Image>();
        ui.Frame();
        Assert.Null(nav.Focused);
        ui.Tap(Key.Tab);
        Assert.Same(back, nav.Focused);
        ui.Tap(Key.Tab);
        Assert.Same(back, nav.Focused);
        cover.GameObject.SetActive(false);
        ui.Tap(Key.Tab);
        Assert.Same(top, nav.Focused);
    }
}
