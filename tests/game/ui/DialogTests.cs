/*
 * Checks the dialog screens, the message box, an invisible touch blocker and a panel hidden by an
 * event. Each test adds its own objects to the fixture's canvas and steps a frame by hand where
 * the result depends on one. The fixture's full-screen button counts the clicks that get through.
 */
using System.Numerics;

namespace Zubra.Tests.Game.UI;

public class DialogTests
{
    [Fact]
    public void AScreenSitsOnTheCanvasCentreFromCreation_AndEachTimeItIsShown()
    {
        using var ui = new DialogFixture();
        var rect = RectTransform.Create("Menu", ui.Canvas.Transform);
        rect.AnchoredPosition = new Vector2(1600f, -300f); // laid out beside the others while designed
        var dialog = rect.GameObject.AddComponent<Dialog>();
        Assert.Equal(Vector3.Zero, dialog.Transform.LocalPosition);

        dialog.Hide();
        Assert.False(dialog.IsVisible);
        // The rect is moved off centre before each Show, to 50 and then 100, so centring only the
        // first time would fail the second pass.
        for (int i = 0; i < 2; i++)
        {
            rect.AnchoredPosition = new Vector2(50f * (i + 1), 0f);
            dialog.Show();
            ui.Frame(1f / 60f);
            Assert.True(dialog.IsVisible);
            Assert.Equal(Vector3.Zero, dialog.Transform.LocalPosition);
        }

        // Visible means the whole chain up is active, not only the screen's own object.
        ui.Canvas.GameObject.SetActive(false);
        Assert.False(dialog.IsVisible);
        Assert.True(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheMessageBoxRegistersAndHidesBeforeItsFirstFrame_AndItsButtonClosesIt()
    {
        using var ui = new DialogFixture();
        var box = RectTransform.Create("Message Box", ui.Canvas.Transform).GameObject.AddComponent<MessageBoxDialog>();
        Assert.Same(box, MessageBoxDialog.Instance);
        Assert.True(box.IsVisible);
        // The box hides itself during this frame, so a Show made before it would be undone.
        ui.Frame(1f / 60f);
        Assert.False(box.IsVisible);

        box.Show();
        Assert.True(box.IsVisible);
        box.OnClose();
        Assert.False(box.IsVisible);

        GameObject.Destroy(box.GameObject);
        // The destroyed box is checked only after a frame has passed.
        ui.Frame(1f / 60f);
        Assert.Null(MessageBoxDialog.Instance);
    }

    [Fact]
    public void AnEmptyGraphicDrawsNothing_ButTakesTheTouch()
    {
        using var ui = new DialogFixture();
        var painter = new UIPainter();
        painter.Build(EventSystem.Of(ui.Host), null);
        int before = painter.CommandCount;

        var blocker = RectTransform.Create("Blocker", ui.Canvas.Transform).Stretch().GameObject.AddComponent<EmptyGraphics>();
        EventSystem.Of(ui.Host).Refresh();
        // No frame runs between the two builds, so an unchanged command count means the blocker
        // added nothing.
        painter.Build(EventSystem.Of(ui.Host), null);
        Assert.Equal(before, painter.CommandCount);

        ui.Click();
        Assert.Equal(0, ui.Clicks);
        // With only this flag changed, the same click reaches the button, which shows that the
        // blocker had stopped the first one.
        blocker.RaycastTarget = false;
        ui.Click();
        Assert.Equal(1, ui.Clicks);
    }

    [Fact]
    public void AnAnimationEventHidesThePanelItIsOn()
    {
        using var ui = new DialogFixture();
        var panel = RectTransform.Create("Panel", ui.Canvas.Transform).GameObject;
        panel.AddComponent<EventHideComponent>();
        // Calls Hide by its name as text; nameof keeps that text right if the method is renamed.
        panel.SendMessage(nameof(EventHideComponent.Hide));
        Assert.False(panel.ActiveSelf);
    }
}
