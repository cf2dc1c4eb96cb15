/*
 * Runs the engine without a window so tests can lay out, draw and touch a UI. The constructor
 * clears the static Input, starts the host, creates the canvas and steps one frame. The element
 * helpers build under that canvas, while the pointer and key helpers write to Input and then step
 * a frame so that the host sees the change. Input outlives a fixture, so it is released again on
 * disposal.
 */
using System.Numerics;

namespace Zubra.Tests.Engine.UI;

/// <summary>A headless host with one screen-space canvas, and a pointer driven frame by frame.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(int width = 1280, int height = 720)
    {
        Input.ReleaseAll();
        Host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true, Width = width, Height = height });
        Canvas = Canvas.Create("UI");
        Host.Frame(1f / 60f);
    }

    public GameHost Host { get; }

    public Canvas Canvas { get; }

    public EventSystem Events => EventSystem.Of(Host);

    public Transform Root => Canvas.Transform;

    public Image Box(string name, Transform? parent, Vector2 anchor, Vector2 size, Vector2 position, Color? color = null)
    {
        var rect = RectTransform.Create(name, parent ?? Root).Place(anchor, size, position);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public Button Button(string name, Transform? parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var image = Box(name, parent, anchor, size, position);
        return image.GameObject.AddComponent<Button>();
    }

    public void Frame(int frames = 1) => Host.Step(frames, 1f / 60f);

    /// <summary>
    /// Refreshes the event system without stepping the host, so no frame time passes.
    /// </summary>
    public void Layout() => Events.Refresh();

    public void Press(Vector2 at)
    {
        Input.SetPointer(at, true);
        Frame();
    }

    /// <summary>
    /// Keeps the pointer down, so a call after Press is a drag and not a hover.
    /// </summary>
    public void MoveTo(Vector2 at)
    {
        Input.SetPointer(at, true);
        Frame();
    }

    public void Release(Vector2 at)
    {
        Input.SetPointer(at, false);
        Frame();
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up.
    /// </summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Frame();
        Input.SetKey(key, false);
        Frame();
    }

    /// <summary>The centre of an element in window pixels (after a layout).</summary>
    public Vector2 Centre(Component element)
    {
        Layout();
        var r = element.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    public void Dispose()
    {
        Input.ReleaseAll();
        Host.Dispose();
    }
}
