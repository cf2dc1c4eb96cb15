using System.Numerics;

namespace Zubra.Tests.Engine.UI;

public class UIEventTests
{
    /// <summary>Counts what reaches one object.</summary>
    private sealed class Probe : Behaviour, IPointerHandler, IDragHandler
    {
        public readonly List<string> Events = new();
        public Vector2 Dragged;

        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e)
        {
            Events.Add("begin");
            Dragged += e.Delta;
        }
        public void OnDrag(PointerEventData e) => Dragged += e.Delta;
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void HitTestingPicksTheTopmostTargetAcrossSiblingsChildrenAndCanvases()
    {
        using var ui = new UIFixture();
        var back = ui.Box("Back", null, new Vector2(0.5f), new Vector2(400f), Vector2.Zero);
        var front = ui.Box("Front", null, new Vector2(0.5f), new Vector2(200f), Vector2.Zero);
        var child = ui.Box("Child", back.Transform, new Vector2(0.5f), new Vector2(100f), new Vector2(0f, 150f));
        var label = RectTransform.Create("Caption", front.Transform).Stretch().GameObject.AddComponent<Label>();
        label.Text = "over the front";
        ui.Layout();
        var centre = new Vector2(640f, 360f);
        // The later sibling is on top; a label is no target unless asked.
        Assert.Same(front, ui.Events.Raycaster.Raycast(centre));
        // The child of the earlier sibling still beats its own parent where the front does not reach.
        Assert.Same(child, ui.Events.Raycaster.Raycast(new Vector2(640f, 360f - 150f)));
        Assert.Same(back, ui.Events.Raycaster.Raycast(new Vector2(640f + 150f, 360f)));
        Assert.Null(ui.Events.Raycaster.Raycast(new Vector2(10f, 10f)));

        // A graphic that is no raycast target, or is switched off, lets the touch through.
        front.RaycastTarget = false;
        Assert.Same(back, ui.Events.Raycaster.Raycast(centre));
        front.RaycastTarget = true;
        front.Enabled = false;
        Assert.Same(back, ui.Events.Raycaster.Raycast(centre));
        front.Enabled = true;

        // A group that does not block lets touches through its whole subtree, cascading.
        var group = front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        ui.Layout();
        Assert.Same(back, ui.Events.Raycaster.Raycast(centre));

        // A canvas with a higher sort order is over this one, whatever the creation order.
        var overlay = Canvas.Create("Overlay");
        overlay.SortOrder = 10;
        var cover = RectTransform.Create("Cover", overlay.Transform).Stretch().GameObject.AddComponent<Image>();
        ui.Layout();
        Assert.Same(cover, ui.Events.Raycaster.Raycast(centre));
        overlay.SortOrder = -1;
        ui.Layout();
        Assert.Same(back, ui.Events.Raycaster.Raycast(centre));
    }

    [Fact]
    public void AButtonClicksOnAReleaseInsideOnly()
    {
        using var ui = new UIFixture();
        var button = ui.Button("Play", null, new Vector2(0.5f), new Vector2(200f, 80f), Vector2.Zero);
        var clicks = 0;
        button.Clicked += () => clicks++;
        var inside = ui.Centre(button);
        var outside = inside + new Vector2(300f, 0f);

        ui.Press(inside);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(0, clicks);
        ui.Release(inside);
        Assert.Equal(1, clicks);

        // Pressed inside, dragged off and let go outside: no click.
        ui.Press(inside);
        ui.MoveTo(outside);
        ui.Release(outside);
        Assert.Equal(1, clicks);
        // Pressed outside, let go inside: no click either.
        ui.Press(outside);
        ui.Release(inside);
        Assert.Equal(1, clicks);

        // Not interactable (itself, or by a group above): the disabled look, no click.
        button.Interactable = false;
        ui.Click(inside);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        button.Interactable = true;
        ui.Root.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Click(inside);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void TouchesBubbleToTheFirstHandlerAndATargetWithoutOneSwallowsThem()
    {
        using var ui = new UIFixture();
        var under = ui.Box("Under", null, new Vector2(0.5f), new Vector2(600f), Vector2.Zero).GameObject.AddComponent<Probe>();
        var card = ui.Box("Card", null, new Vector2(0.5f), new Vector2(300f), Vector2.Zero);
        var probe = card.GameObject.AddComponent<Probe>();
        var icon = ui.Box("Icon", card.Transform, new Vector2(0.5f), new Vector2(50f), Vector2.Zero);

        // The icon has no handler: its parent's handler gets the touch.
        ui.Click(ui.Centre(icon));
        Assert.Equal(["down", "up", "click"], probe.Events);
        Assert.Empty(under.Events);

        // A raycast target with no handler anywhere above it (a full-screen blocker) swallows it.
        var blocker = RectTransform.Create("Blocker", ui.Root).Stretch().GameObject.AddComponent<Image>();
        blocker.Color = Color.Clear;
        probe.Events.Clear();
        ui.Click(ui.Centre(icon));
        Assert.Empty(probe.Events);
        Assert.Empty(under.Events);
        Assert.True(ui.Events.IsPointerOverUI);
    }

    [Fact]
    public void TheDragGoesToTheDragHandlerAboveAButtonWhichThenDoesNotClick()
    {
        using var ui = new UIFixture();
        var list = ui.Box("List", null, new Vector2(0.5f), new Vector2(600f, 200f), Vector2.Zero).GameObject.AddComponent<Probe>();
        var item = ui.Button("Item", list.Transform, new Vector2(0.5f), new Vector2(100f), Vector2.Zero);
        var clicks = 0;
        item.Clicked += () => clicks++;
        var start = ui.Centre(item);

        ui.Press(start);
        ui.MoveTo(start + new Vector2(3f, 0f));
        Assert.DoesNotContain("begin", list.Events);
        ui.MoveTo(start + new Vector2(40f, 0f));
        ui.MoveTo(start + new Vector2(90f, 0f));
        // Once the list has the drag, the button is no longer held down.
        Assert.NotEqual(SelectionState.Pressed, item.CurrentState);
        // The drag goes on off the list's area and ends at the release.
        ui.MoveTo(start + new Vector2(900f, 0f));
        ui.Release(start + new Vector2(900f, 0f));
        Assert.Equal(["begin", "end"], list.Events);
        Assert.Equal(900f, list.Dragged.X, 3);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ASwitchedOffRaycasterBlocksEveryClickAndKey()
    {
        using var ui = new UIFixture();
        var button = ui.Button("Play", null, new Vector2(0.5f), new Vector2(200f, 80f), Vector2.Zero);
        var back = ui.Button("Back", null, new Vector2(0f, 1f), new Vector2(80f), Vector2.Zero);
        back.IsBack = true;
        var clicks = 0;
        button.Clicked += () => clicks++;
        back.Clicked += () => clicks += 100;
        ui.Frame();
        ui.Events.Navigation.SetFocus(button);

        ui.Events.Raycaster.Enabled = false;
        ui.Click(ui.Centre(button));
        ui.Tap(Key.Enter);
        ui.Tap(Key.Space);
        ui.Tap(Key.Escape);
        Assert.Equal(0, clicks);
        Assert.Null(ui.Events.Raycaster.Raycast(ui.Centre(button)));
        Assert.False(ui.Events.IsPointerOverUI);

        // A press held while the UI is muted is let go without a click once it is back.
        ui.Press(ui.Centre(button));
        ui.Events.Raycaster.Enabled = true;
        ui.Release(ui.Centre(button));
        Assert.Equal(0, clicks);

        ui.Click(ui.Centre(button));
        Assert.Equal(1, clicks);
    }
    [Fact]
    public void ATapArrivesAsAClickOfTheMouseAndOnlyOnAButtonATouchWouldReach()
    {
        using var ui = new UIFixture();
        var button = ui.Button("Button", null, new Vector2(0.5f), new Vector2(200f, 80f), Vector2.Zero);
        int clicks = 0;
        button.Clicked += () => clicks++;
        // A real mouse resting elsewhere in the window does not get in the way.
        Input.SetPointer(new Vector2(10f, 10f), false);

        Assert.True(ui.Events.Tap(button));
        Assert.True(Input.PointerInjected);
        ui.Frame();
        Assert.Equal((0, SelectionState.Pressed), (clicks, button.CurrentState));
        ui.Frame();
        Assert.Equal(1, clicks);
        Assert.False(Input.PointerInjected);
        ui.Frame();
        Assert.Equal(new Vector2(10f, 10f), Input.PointerPosition);

        // Greyed out, hidden, or under another screen: nothing is sent and nothing clicks.
        button.Interactable = false;
        Assert.False(ui.Events.Tap(button));
        button.Interactable = true;
        button.GameObject.SetActive(false);
        Assert.False(ui.Events.Tap(button));
        button.GameObject.SetActive(true);
        var cover = ui.Box("Cover", null, new Vector2(0.5f), new Vector2(400f), Vector2.Zero);
        Assert.False(ui.Events.Tap(button));
        Assert.False(Input.PointerInjected);
        // Pressed at its centre anyway, the touch is the cover's.
        var centre = EventSystem.ScreenCentre(button.RectTransform);
        Input.InjectPointer(centre, true);
        Input.InjectPointer(centre, false);
        ui.Frame(3);
        Assert.Equal(1, clicks);
        cover.GameObject.SetActive(false);
        Assert.True(ui.Events.Tap(button));
        ui.Frame(2);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AnInjectedPressIsHeldAgainstTheMouseUntilItsReleaseAndDragsLikeAFinger()
    {
        using var ui = new UIFixture();
        var probe = ui.Box("Target", null, new Vector2(0.5f), new Vector2(300f), Vector2.Zero).GameObject.AddComponent<Probe>();
        var centre = new Vector2(640f, 360f);
        Input.InjectPointer(centre, true);
        for (int i = 1; i <= 4; i++) Input.InjectPointer(centre + new Vector2(10f * i, 0f), true);
        ui.Frame(5);
        // The window keeps reporting its own mouse, up, far away: the injected press holds.
        Input.SetPointer(new Vector2(5f, 5f), false);
        ui.Frame(3);
        Assert.True(Input.GetPointer());
        Assert.Equal(centre + new Vector2(40f, 0f), Input.PointerPosition);
        Input.InjectPointer(centre + new Vector2(40f, 0f), false);
        ui.Frame();
        Assert.Equal(["down", "begin", "end", "up", "click"], probe.Events);
        Assert.Equal(new Vector2(40f, 0f), probe.Dragged);
        ui.Frame();
        Assert.Equal(new Vector2(5f, 5f), Input.PointerPosition);
    }
}
