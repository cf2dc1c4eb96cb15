using System.Numerics;

namespace Zubra.Tests.Engine.UI;

public class UILayoutTests
{
    public static TheoryData<int, int, float, float, float> Screens => new()
    {
        // width, height, scale, canvas width, canvas height (reference 1280x720, by orientation)
        { 1280, 720, 1f, 1280f, 720f },
        { 720, 1280, 1f, 720f, 1280f },
        { 3840, 2160, 3f, 1280f, 720f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void AnchorsPlaceElementsInTheCornersAndStretchesAtEveryScreen(int width, int height, float scale, float canvasW, float canvasH)
    {
        using var ui = new UIFixture(width, height);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(canvasW, canvasH), ui.Canvas.Size);

        // A 200x80 button 20 units in from the top right corner.
        var corner = ui.Box("Corner", null, new Vector2(1f, 1f), new Vector2(200f, 80f), new Vector2(-20f, -20f));
        // A panel with 5 % margins left and right and 5 % at the bottom, none at the top.
        var panel = RectTransform.Create("Panel", ui.Root);
        panel.AnchorMin = new Vector2(0.05f, 0.05f);
        panel.AnchorMax = new Vector2(0.95f, 1f);
        panel.SizeDelta = Vector2.Zero;
        // Centred inside the panel, pivot at its bottom: 100 units above the panel's centre.
        var inner = ui.Box("Inner", panel.Transform, new Vector2(0.5f), new Vector2(50f, 30f), new Vector2(0f, 100f));
        inner.RectTransform.Pivot = new Vector2(0.5f, 0f);
        ui.Layout();

        var c = corner.RectTransform;
        Assert.Equal(new Rect(canvasW - 220f, canvasH - 100f, 200f, 80f), c.Rect);
        // In pixels, origin top left: the same corner, scaled.
        Assert.Equal(new Rect(width - 220f * scale, 20f * scale, 200f * scale, 80f * scale), c.ScreenRect);

        var p = panel.Rect;
        Assert.Equal(0.05f * canvasW, p.X, 3);
        Assert.Equal(0.05f * canvasH, p.Y, 3);
        Assert.Equal(0.9f * canvasW, p.Width, 3);
        Assert.Equal(0.95f * canvasH, p.Height, 3);

        var i = inner.RectTransform.Rect;
        Assert.Equal(p.Center.X - 25f, i.X, 3);
        Assert.Equal(p.Center.Y + 100f, i.Y, 3);
    }

    [Theory]
    [InlineData(CanvasMatch.Width, 720, 1280, 720f / 1280f)]
    [InlineData(CanvasMatch.Height, 720, 1280, 1280f / 720f)]
    [InlineData(CanvasMatch.ByOrientation, 1920, 1080, 1.5f)]
    public void ExplicitMatchModesScaleByThatSide(CanvasMatch match, int width, int height, float scale)
    {
        using var ui = new UIFixture(width, height);
        ui.Canvas.Match = match;
        ui.Layout();
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void TheTreeIsLaidOutOnlyWhenSomethingChanged()
    {
        using var ui = new UIFixture();
        var box = ui.Box("Box", null, new Vector2(0.5f), new Vector2(100f), Vector2.Zero);
        ui.Frame();
        var passes = ui.Canvas.LayoutPasses;
        ui.Frame(10);
        Assert.Equal(passes, ui.Canvas.LayoutPasses);

        // Moving the transform is moving the element: one new pass, the rectangle follows.
        box.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
        ui.Frame(3);
        Assert.Equal(passes + 1, ui.Canvas.LayoutPasses);
        Assert.Equal(640f + 40f - 50f, box.RectTransform.Rect.X, 3);

        // Turning the window: laid out again for the new size.
        Screen.SetSize(720, 1280, 96f);
        ui.Frame();
        Assert.Equal(passes + 2, ui.Canvas.LayoutPasses);
        Assert.Equal(360f - 50f + 40f, box.RectTransform.Rect.X, 3);

        // A new child, a re-parent and a destroyed element each count as a change.
        var child = ui.Box("Child", box.Transform, Vector2.Zero, new Vector2(10f), Vector2.Zero);
        ui.Frame();
        Assert.Equal(passes + 3, ui.Canvas.LayoutPasses);
        Assert.Equal(box.RectTransform.Rect.X, child.RectTransform.Rect.X, 3);
        child.Transform.SetParent(ui.Root, worldPositionStays: false);
        ui.Frame();
        Assert.Equal(0f, child.RectTransform.Rect.X, 3);
        var childRect = child.RectTransform;
        GameObject.Destroy(child.GameObject);
        ui.Frame(2);
        Assert.DoesNotContain(childRect, ui.Canvas.Nodes);
    }

    [Fact]
    public void ScaleWorksAboutThePivotAndCarriesToChildren()
    {
        using var ui = new UIFixture();
        var box = ui.Box("Box", null, new Vector2(0.5f), new Vector2(100f, 50f), Vector2.Zero);
        var child = ui.Box("Child", box.Transform, new Vector2(1f, 1f), new Vector2(10f), Vector2.Zero);
        box.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        ui.Layout();
        // Centred 100x50 doubled about its centre (640, 360).
        Assert.Equal(new Rect(540f, 310f, 200f, 100f), box.RectTransform.Rect);
        // The child keeps to the scaled parent's top right corner and is doubled too.
        Assert.Equal(new Rect(720f, 390f, 20f, 20f), child.RectTransform.Rect);
    }

    [Fact]
    public void ACopiedElementTreeJoinsTheLayout()
    {
        using var ui = new UIFixture();
        var template = GameObject.CreateTemplate("Row");
        template.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(300f, 60f), new Vector2(10f, -10f));
        template.AddComponent<Image>();
        var copy = GameObject.Instantiate(template, ui.Root);
        ui.Layout();
        Assert.Equal(new Rect(10f, 650f, 300f, 60f), copy.GetComponent<RectTransform>()!.Rect);
    }

    [Fact]
    public void AReferenceResolutionWithoutAreaIsRefused()
    {
        using var ui = new UIFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.Canvas.ReferenceResolution = new Vector2(0f, 720f));
        Assert.Equal(new Vector2(1280f, 720f), ui.Canvas.ReferenceResolution);
    }
}
