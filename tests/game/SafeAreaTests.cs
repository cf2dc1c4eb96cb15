/*
 * Runs a SafeArea tracker in a headless GameHost and checks the anchors it gives its container,
 * how often it raises its orientation event, and when its static instance is cleared. Each test
 * builds a Rig with a starting screen size, changes the screen, the pause state or the component,
 * and steps frames before it looks at the result. The screen is changed through static calls that
 * the tracker picks up in the next frame, so a check made without a frame in between would see the
 * old layout.
 */
using System.Numerics;

namespace Zubra.Tests.Game;

public class SafeAreaTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(int width, int height)
        {
            Host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true, Width = width, Height = height });
            var canvas = Canvas.Create("UI");
            Content = RectTransform.Create("Safe Area", canvas.Transform).Stretch();
            // The tracker wakes with its container in place, as the canvas is built.
            canvas.GameObject.SetActive(false);
            Area = canvas.GameObject.AddComponent<SafeArea>();
            Area.RT = Content;
            canvas.GameObject.SetActive(true);
            // The list joins after activation, so an event raised while the tracker wakes would
            // not be counted.
            Area.OrientationChangedEvent += Heard.Add;
        }

        public GameHost Host { get; }
        public SafeArea Area { get; }
        public RectTransform Content { get; }
        public List<bool> Heard { get; } = new();

        public (Vector2 Min, Vector2 Max) Anchors => (Content.AnchorMin, Content.AnchorMax);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Anchors are fractions of the parent: landscape keeps 5% free at the left, right and bottom
    /// but nothing at the top, which is 64 of 1280 pixels on each side.
    /// </summary>
    private static readonly (Vector2, Vector2) _LandscapeAnchors = (new(0.05f, 0.05f), new(0.95f, 1f));
    private static readonly (Vector2, Vector2) _PortraitAnchors = (new(0f, 0.035f), new(1f, 0.965f));

    [Fact]
    public void TurningToLandscape_IsSeenInTheFirstFrame_AnchorsMoveAndTheEventFiresOnce()
    {
        using var rig = new Rig(720, 1280);
        Assert.Same(rig.Area, SafeArea.Instance);
        Assert.False(rig.Area.Landscape);
        Assert.Equal(_PortraitAnchors, rig.Anchors);
        rig.Host.Step(3);
        Assert.Empty(rig.Heard);

        Screen.SetSize(1280, 720, 96f);
        rig.Host.Frame(1f / 60f);
        Assert.True(rig.Area.Landscape);
        Assert.Equal(_LandscapeAnchors, rig.Anchors);
        Assert.Equal([true], rig.Heard);

        rig.Host.Step(10);
        Assert.Equal([true], rig.Heard);
    }

    [Fact]
    public void UpsideDownIsPortrait()
    {
        using var rig = new Rig(1280, 720);
        Screen.SetSize(720, 1280, 96f);
        Screen.ReportOrientation(ScreenOrientation.PortraitUpsideDown);
        rig.Host.Frame(1f / 60f);

        Assert.False(rig.Area.Landscape);
        Assert.Equal(_PortraitAnchors, rig.Anchors);
        // The size change and the device report both come before the frame, yet only one event may
        // follow.
        Assert.Equal([false], rig.Heard);
    }

    [Fact]
    public void AResizeWithoutATurn_ReappliesTheAnchorsAndTellsTheScreensAgain()
    {
        using var rig = new Rig(1280, 720);
        // Collapsing the anchors to the centre first proves that the later match comes from a
        // fresh write.
        rig.Content.AnchorMin = rig.Content.AnchorMax = new Vector2(0.5f);
        // Both sizes are 16:9 landscape, so the event repeats the value true.
        Screen.SetSize(1600, 900, 96f);
        rig.Host.Frame(1f / 60f);

        Assert.Equal(_LandscapeAnchors, rig.Anchors);
        Assert.Equal([true], rig.Heard);
    }

    [Fact]
    public void BackFromTheBackground_TheEventFiresOnceEvenWithoutAChange()
    {
        using var rig = new Rig(1280, 720);
        rig.Host.Pause(true);
        rig.Host.Step(2);
        Assert.Empty(rig.Heard);
        rig.Host.Pause(false);
        rig.Host.Step(2);
        Assert.Equal([true], rig.Heard);
    }

    [Fact]
    public void InDeveloperModeTheWindowsShapeDecides()
    {
        // The mode is static, so it is put back even when an assertion fails; otherwise later
        // tests would run in it.
        bool was = DeveloperMode.Enabled;
        try
        {
            DeveloperMode.Enabled = true;
            using var rig = new Rig(1280, 720);
            // A device report that disagrees with the shape does not count inside the tool.
            Screen.ReportOrientation(ScreenOrientation.Portrait);
            rig.Host.Frame(1f / 60f);
            Assert.True(rig.Area.Landscape);
        }
        finally
        {
            DeveloperMode.Enabled = was;
        }
    }

    [Fact]
    public void InstanceIsClearedWhenDestroyed()
    {
        using var rig = new Rig(1280, 720);
        GameObject.Destroy(rig.Area);
        rig.Host.Frame(1f / 60f);
        Assert.Null(SafeArea.Instance);
    }
}
