/*
 * Builds one fixed screen of widgets and measures what the UI toolkit spends on it. Run creates
 * the host and the screen, then takes one of two roads: with a window it lets the window's loop
 * draw and reports an average per frame, without one it prints a table whose rows are timed by
 * Row. The rows share the same canvas, painter and event system, so each starts from the state the
 * row before left. BuildScreen has to come before the atlas is looked up and before the graphics
 * are counted.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Zubra.Bench;

/// <summary>
/// The UI toolkit on a screen of 200 widgets (buttons with captions, sliced icons, bars with
/// fills, wrapped notes): a frame where nothing changes (input, hover, drawing list), a frame
/// where one element moves (a whole layout pass), 200 hit tests, and the drawing list alone.
/// Headless by default; with a window it also draws, and the figure is the whole frame.
/// </summary>
public static class UIBench
{
    /// <summary>
    /// Sizes only the hit-test points. BuildScreen has its own loop counts, which add up to the
    /// same number: 40 buttons and 40 captions, 45 icons, 25 bars and 25 fills, 25 notes.
    /// </summary>
    public const int Widgets = 200;

    /// <summary>
    /// Returns 2 when the window cannot be opened, otherwise 0.
    /// </summary>
    public static int Run(int frames, bool window)
    {
        Log.ToConsole = false;
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "zubra-bench-" + Environment.ProcessId);
        var inv = CultureInfo.InvariantCulture;
        using var host = new GameHost(new HostOptions { Headless = !window, Width = 1280, Height = 720 });
        var (canvas, mover) = BuildScreen(host);
        var events = EventSystem.Of(host);
        var painter = new UIPainter();
        // Looked up after BuildScreen, which asks the host for the atlas and puts the icon into
        // it.
        var atlas = host.FindService<SpriteAtlas>();
        // Counted from the finished tree, so the printed figure follows the screen even if
        // BuildScreen changes.
        var graphics = canvas.GetComponentsInChildren<Graphic>().Length;

        if (window)
        {
            var win = GameWindow.Open(1280, 720, fullscreen: false);
            if (win == null) return 2;
            using (win)
            {
                // Warm up first (JIT, the atlas and font uploads), then measure: the loop's stop
                // check runs once per frame, so it marks where the measured frames begin.
                const int warmup = 300;
                var calls = 0;
                double start = 0;
                long bytes = 0;
                win.Run(host, warmup + frames, null, () =>
                {
                    // Calls 1 to 300 are warm-up; call 301 takes the starting time and byte count.
                    // Returning false never asks the loop to stop, so it ends by the frame count
                    // passed to it.
                    if (++calls == warmup + 1)
                    {
                        start = GameHost.Seconds;
                        bytes = GC.GetAllocatedBytesForCurrentThread();
                    }
                    return false;
                });
                // A mean over the whole stretch, not a median as in the headless rows: 3600 frames
                // in 7.2 s give 2.00 ms. One slow frame therefore moves it.
                var ms = 1000.0 * (GameHost.Seconds - start) / frames;
                var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames;
                Console.WriteLine(string.Create(inv, $"UI benchmark in a window: {graphics} graphics, {frames} frames, {ms:F2} ms per frame (drawn, vsync off), {perFrame:F1} bytes per frame"));
            }
            return 0;
        }

        // Warm up: every path once, so first-use growth is not counted.
        for (var i = 0; i < 3000; i++) Frame(host, painter, events, atlas);
        Console.WriteLine(string.Create(inv, $"UI benchmark: {graphics} graphics on one screen-space canvas at 1280x720, {frames} frames per row, .NET {Environment.Version}"));
        Console.WriteLine();
        Console.WriteLine("what | ms median | ms p99 | bytes/frame | layout passes");
        Console.WriteLine("--- | ---: | ---: | ---: | ---:");
        Row("idle frame: input, hover, drawing list", frames, canvas, () => Frame(host, painter, events, atlas));
        var flip = false;
        Row("one element moves: layout of the tree + frame", frames, canvas, () =>
        {
            flip = !flip;
            // The position alternates between 4 and 0, so every call is a real change; setting one
            // constant would move the panel only the first time.
            mover.AnchoredPosition = new Vector2(flip ? 4f : 0f, 0f);
            Frame(host, painter, events, atlas);
        });
        var points = new Vector2[Widgets];
        // Spreads the points over the 1280x720 screen in the same way on every run: i = 35 gives x
        // = 1295 % 1280 = 15 and y = 1855 % 720 = 415. They are prepared here so the timed part
        // only casts.
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(i * 37 % 1280, i * 53 % 720);
        // One timed "frame" of this row is all 200 casts, so a single hit test costs a 200th of
        // the figure.
        Row("200 hit tests", frames, canvas, () =>
        {
            for (var i = 0; i < points.Length; i++) events.Raycaster.Raycast(points[i]);
        });
        // No host frame runs here: the list is rebuilt from an unchanged screen, which shows how
        // much of the idle row is the painter's share.
        Row("drawing list alone", frames, canvas, () => painter.Build(events, atlas));
        Console.WriteLine(string.Create(inv, $"\ndrawing list: {painter.CommandCount} commands (quads, glyphs, clips)"));
        return 0;
    }

    /// <summary>
    /// The host's frame comes first, so the list is built from the state that frame leaves,
    /// including a panel moved just before the call.
    /// </summary>
    private static void Frame(GameHost host, UIPainter painter, EventSystem events, SpriteAtlas? atlas)
    {
        host.Frame(1f / 60f);
        painter.Build(events, atlas);
    }

    /// <summary>
    /// Times each call of the action by itself and prints one table line. Memory is counted for the
    /// calling thread only, and layout passes are the total for the row: one pass in each of 3600
    /// frames prints 3600.
    /// </summary>
    private static void Row(string what, int frames, Canvas canvas, Action frame)
    {
        var times = new double[frames];
        var passes = canvas.LayoutPasses;
        // One frame outside the measure, so a row starts from its own steady state.
        frame();
        // Read after the untimed call, so a layout pass still owed from the row before is not
        // counted here.
        passes = canvas.LayoutPasses;
        // Taken after the times array is allocated, and read again before StepStats.Of copies it,
        // so the benchmark's own arrays stay out of the bytes per frame.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames;
        var stats = StepStats.Of(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what} | {stats.Median:F4} | {stats.P99:F4} | {perFrame:F1} | {canvas.LayoutPasses - passes}"));
    }

    /// <summary>200 graphics: 40 buttons with captions, 45 sliced icons, 25 bars with fills, 25 wrapped notes.</summary>
    private static (Canvas Canvas, RectTransform Mover) BuildScreen(GameHost host)
    {
        var atlas = host.GetService<SpriteAtlas>();
        var rgba = new byte[32 * 32 * 4];
        // All four channels at 255 make an opaque white square; the border of 8 on each side
        // leaves a 16x16 middle for slicing.
        Array.Fill(rgba, (byte)255);
        var icon = atlas.Add("bench/icon", 32, 32, rgba, new SpriteBorder(8, 8, 8, 8));
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, -6f);
        var canvas = Canvas.Create("Bench UI");
        var root = canvas.Transform;
        // Parent of all the widgets, so shifting this one panel sends the layout through the whole
        // tree.
        var mover = RectTransform.Create("Moving Panel", root).Stretch();
        var group = mover.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.95f;
        for (var i = 0; i < 40; i++)
        {
            // Ten to a row: button 23 is in column 3 of row 2, at x = 10 + 3 * 126 = 388 and y =
            // 10 + 2 * 50 = 110.
            var rect = RectTransform.Create($"Button {i}", mover.Transform).Place(Vector2.Zero, new Vector2(110f, 40f), new Vector2(10f + i % 10 * 126f, 10f + i / 10 * 50f));
            rect.GameObject.AddComponent<Image>().CornerRadius = 6f;
            rect.GameObject.AddComponent<Button>();
            var caption = RectTransform.Create("Caption", rect.Transform).Stretch().GameObject.AddComponent<Label>();
            caption.Text = $"Play {i} €";
            caption.FontSize = 20f;
        }
        for (var i = 0; i < 45; i++)
        {
            // Twenty-five to a row, so the second row holds the remaining 20; icon 30 lands at x =
            // 260, y = 322.
            var image = RectTransform.Create($"Icon {i}", mover.Transform).Place(Vector2.Zero, new Vector2(48f, 48f), new Vector2(10f + i % 25 * 50f, 270f + i / 25 * 52f)).GameObject.AddComponent<Image>();
            image.Sprite = icon;
            image.Type = ImageType.Sliced;
        }
        for (var i = 0; i < 25; i++)
        {
            var bar = RectTransform.Create($"Bar {i}", mover.Transform).Place(Vector2.Zero, new Vector2(230f, 16f), new Vector2(10f + i % 5 * 250f, 390f + i / 5 * 22f)).GameObject.AddComponent<Image>();
            bar.Color = new Color(0.2f, 0.2f, 0.2f);
            var fill = RectTransform.Create("Fill", bar.Transform).Stretch().GameObject.AddComponent<Image>();
            fill.Type = ImageType.Filled;
            // Each bar has a different fill, from empty at i = 0 to 0.96 at i = 24.
            fill.FillAmount = i / 25f;
        }
        for (var i = 0; i < 25; i++)
        {
            // Five to a row below the bars; the last row starts at y = 510 + 4 * 40 = 670 and ends
            // at 714, still inside the 720 of the screen.
            var note = RectTransform.Create($"Note {i}", mover.Transform).Place(Vector2.Zero, new Vector2(240f, 44f), new Vector2(10f + i % 5 * 250f, 510f + i / 5 * 40f)).GameObject.AddComponent<Label>();
            note.Text = "Knock them all off the platform ★";
            note.FontSize = 14f;
            note.Wrap = true;
        }
        return (canvas, mover);
    }
}
