/*
 * Checks what the painter emits for a UI tree: the order, rectangles and colours of its commands,
 * and where they must agree with raycasting. Each test builds elements through the fixture, runs a
 * painter over its event system and compares commands with rectangles worked out by hand. The
 * default window is 1280x720, so an element anchored at 0.5 with no offset is centred on (640,
 * 360).
 */
using System.Numerics;

namespace Zubra.Tests.Engine.UI;

public class UIPainterTests
{
    /// <summary>
    /// Uses a new painter each time and copies its commands to a list, so the result can be queried
    /// with LINQ. Callers change elements and build at once, with no frame between.
    /// </summary>
    private static List<UIPainter.Command> Build(UIFixture ui, SpriteAtlas? atlas = null)
    {
        var painter = new UIPainter();
        painter.Build(ui.Events, atlas);
        return painter.Commands.ToArray().ToList();
    }

    [Fact]
    public void GroupsFadeWhatTheyHoldAndHiddenThingsDrawNothing()
    {
        using var ui = new UIFixture();
        var panel = ui.Box("Panel", null, new Vector2(0.5f), new Vector2(400f), Vector2.Zero, new Color(1f, 0f, 0f, 0.8f));
        var inner = ui.Box("Inner", panel.Transform, new Vector2(0.5f), new Vector2(100f), Vector2.Zero);
        var outer = panel.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var drawn = Build(ui);
        Assert.Equal(2, drawn.Count);
        // The panel's own group fades it too: 0.8 * 0.5 = 0.4. The white inner box takes both
        // groups: 1 * 0.5 * 0.5 = 0.25.
        Assert.Equal(0.4f, drawn[0].Color.A, 4);
        Assert.Equal(0.25f, drawn[1].Color.A, 4);
        // Window pixels, origin top left.
        Assert.Equal(new Rect(440f, 160f, 400f, 400f), drawn[0].Dest);

        // Zero alpha on the outer group removes the inner box as well, not just the panel.
        outer.Alpha = 0f;
        Assert.Empty(Build(ui));
        outer.Alpha = 1f;
        inner.GameObject.SetActive(false);
        Assert.Single(Build(ui));
        panel.Enabled = false;
        Assert.Empty(Build(ui));
    }

    [Fact]
    public void TheFocusRingIsDrawnRoundTheFocusedWidgetOnlyAfterAKeyMovedIt()
    {
        using var ui = new UIFixture();
        var button = ui.Button("Play", null, new Vector2(0.5f), new Vector2(200f, 60f), Vector2.Zero);
        ui.Frame();
        Assert.DoesNotContain(Build(ui), c => c.Kind == UIPainter.Kind.Outline);
        ui.Tap(Key.Tab);
        var ring = Assert.Single(Build(ui), c => c.Kind == UIPainter.Kind.Outline);
        var w = ui.Events.Navigation.RingWidth;
        // The button covers x 540..740 and y 330..390; the ring adds its width on all four sides.
        Assert.Equal(new Rect(540f - w, 330f - w, 200f + 2f * w, 60f + 2f * w), ring.Dest);
        // The focused button shows its hovered look too.
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        // A pointer click takes the ring away again.
        ui.Click(ui.Centre(button));
        Assert.DoesNotContain(Build(ui), c => c.Kind == UIPainter.Kind.Outline);
    }

    [Fact]
    public void NineSliceKeepsTheBorderAndFillsCutThePicture()
    {
        using var ui = new UIFixture();
        var atlas = ui.Host.GetService<SpriteAtlas>();
        var sprite = atlas.Add("panel", 30, 30, new byte[30 * 30 * 4], new SpriteBorder(10, 10, 10, 10));
        var image = ui.Box("Panel", null, new Vector2(0.5f), new Vector2(300f, 100f), Vector2.Zero);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;

        var slices = Build(ui, atlas);
        // The box spans x 490..790 and y 310..410. Rows come bottom first, so index 6 is the top
        // left corner and index 4 the middle, which measures 300 - 20 by 100 - 20.
        Assert.Equal(9, slices.Count);
        // Corners keep 10 units; the middle takes the rest.
        Assert.Equal(new Rect(490f, 310f, 10f, 10f), slices[6].Dest);
        Assert.Equal(new Rect(500f, 320f, 280f, 80f), slices[4].Dest);
        Assert.Equal(new Rect(sprite.X + 10f, sprite.Y + 10f, 10f, 10f), slices[4].From);

        // A horizontal fill shows the left part of the picture, not the whole one squeezed.
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        var bar = Assert.Single(Build(ui, atlas));
        // Destination and source are cut by the same quarter: 300 * 0.25 = 75 on screen and 30 *
        // 0.25 = 7.5 in the atlas.
        Assert.Equal(75f, bar.Dest.Width, 3);
        Assert.Equal(7.5f, bar.From.Width, 3);
        // An amount below zero draws nothing, like an empty bar.
        image.FillAmount = -1f;
        Assert.Empty(Build(ui, atlas));

        // A radial fill of a half turn: a fan of triangles from the centre over the right half.
        image.Sprite = null;
        image.FillMethod = FillMethod.Radial;
        image.FillAmount = 0.5f;
        var fan = Build(ui, atlas);
        Assert.All(fan, t => Assert.Equal(UIPainter.Kind.Triangle, t.Kind));
        Assert.All(fan, t => Assert.True(t.B.X >= 640f - 0.01f && t.C.X >= 640f - 0.01f));
        // Half the cross product gives each triangle's area, whatever its winding. Together they
        // must cover half of the 300x100 box, which also rules out gaps that the side check alone
        // would miss.
        var area = fan.Sum(t => MathF.Abs((t.B.X - t.A.X) * (t.C.Y - t.A.Y) - (t.C.X - t.A.X) * (t.B.Y - t.A.Y)) / 2f);
        Assert.Equal(150f * 100f, area, 0);
    }

    [Fact]
    public void AClippingElementHidesWhatLiesOutsideItForDrawingAndTouch()
    {
        using var ui = new UIFixture();
        var viewport = ui.Box("Viewport", null, new Vector2(0.5f), new Vector2(200f), Vector2.Zero);
        viewport.RectTransform.ClipChildren = true;
        var inside = ui.Box("Inside", viewport.Transform, new Vector2(0.5f), new Vector2(50f), Vector2.Zero);
        var outside = ui.Box("Outside", viewport.Transform, new Vector2(0.5f), new Vector2(50f), new Vector2(300f, 0f));

        var drawn = Build(ui);
        // The viewport draws itself before its clip starts. The outside box spans x 915..965, past
        // the clip's right edge at 740, so it gets no command at all.
        Assert.Equal([UIPainter.Kind.Quad, UIPainter.Kind.ClipOn, UIPainter.Kind.Quad, UIPainter.Kind.ClipOff], drawn.Select(c => c.Kind));
        Assert.Equal(new Rect(540f, 260f, 200f, 200f), drawn[1].Dest);
        Assert.Same(inside, ui.Events.Raycaster.Raycast(ui.Centre(inside)));
        Assert.Null(ui.Events.Raycaster.Raycast(ui.Centre(outside)));
    }

    [Fact]
    public void AWorldSpacePanelIsLaidOutInItsOwnUnitsAndTakesNoTouches()
    {
        using var ui = new UIFixture();
        var panel = new GameObject("Name Tag");
        panel.Transform.Position = new Vector3(1f, 2f, 3f);
        panel.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 50f);
        // The panel carries its own canvas and is not parented to the fixture's.
        var canvas = panel.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var back = panel.AddComponent<Image>();
        var badge = RectTransform.Create("Badge", panel.Transform).Place(new Vector2(1f, 1f), new Vector2(20f, 20f), Vector2.Zero).GameObject.AddComponent<Image>();

        var painter = new UIPainter();
        painter.Build(ui.Events, null);
        // The painter's commands for all canvases share one list; the batch tells where this
        // canvas starts in it.
        var batch = Assert.Single(painter.Batches, b => b.Canvas == canvas);
        // Centred on the object, y down in the drawing list: x -100..100, y -25..25.
        Assert.Equal(new Rect(-100f, -25f, 200f, 50f), painter.Commands[batch.Start].Dest);
        Assert.Equal(new Rect(80f, -25f, 20f, 20f), painter.Commands[batch.Start + 1].Dest);
        // The layout rectangle has y up from the panel's centre, so the badge's bottom is 25 - 20
        // = 5, while its drawn top is -25.
        Assert.Equal(new Rect(80f, 5f, 20f, 20f), badge.RectTransform.Rect);
        // Whatever the window point, no touch lands on a panel in the world.
        Assert.Null(ui.Events.Raycaster.Raycast(new Vector2(640f, 360f)));
        // This point would hit the panel if its 200x50 units were taken as window pixels from the
        // top left.
        Assert.Null(ui.Events.Raycaster.Raycast(new Vector2(100f, 25f)));
        Assert.Same(back, canvas.RectTransform.Graphic);
    }
}
