using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Zubra.Engine.Render;

/// <summary>
/// The desktop window as the device's screen. Each frame: raylib's mouse, keyboard and
/// gamepad state goes into <see cref="Input"/>, the window size into <see cref="Screen"/>,
/// then <c>host.Frame(dt)</c> runs inside the drawing frame, so the host's render stage (the
/// world first, then whatever later layers add) draws to it. A screenshot, when asked for,
/// is read back before the buffers swap.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Zubra Brawl";

    private static readonly (Key Key, KeyboardKey Raylib)[] _Keys =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
        (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        (Key.C, KeyboardKey.C), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X), (Key.R, KeyboardKey.R),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    private static readonly (Zubra.Engine.Core.GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] _Buttons =
    [
        (Zubra.Engine.Core.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (Zubra.Engine.Core.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (Zubra.Engine.Core.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (Zubra.Engine.Core.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (Zubra.Engine.Core.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Zubra.Engine.Core.GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Zubra.Engine.Core.GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Zubra.Engine.Core.GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Zubra.Engine.Core.GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private bool _Open;
    private bool _Paused;
    private int _AppliedFrameRate = int.MinValue;

    private GameWindow()
    {
    }

    /// <summary>Raylib's InitWindow kills the process when there is no display; ask this first.</summary>
    public static bool IsDisplayAvailable()
    {
        // A user-started program on Windows or macOS always has a desktop session.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Opens a resizable window with vsync; null (after a log line) when there is no display or it failed.</summary>
    public static GameWindow? Open(int width, int height, bool fullscreen)
    {
        if (!IsDisplayAvailable())
        {
            Log.Error("No display: DISPLAY and WAYLAND_DISPLAY are unset, so no window can open");
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        if (fullscreen)
        {
            // Zero asks raylib for the monitor's own size.
            width = 0;
            height = 0;
        }
        Raylib.InitWindow(width, height, Title);
        Screen.FullScreen = fullscreen;
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (OpenGL 3.3 is needed)");
            return null;
        }
        // Escape is the game's back button, not a way to kill the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new GameWindow { _Open = true };
        Clipboard.Reader = static () => Raylib.GetClipboardText_();
        Clipboard.Writer = static text => Raylib.SetClipboardText(text);
        UpdateScreen();
        // Sound is an extra: a machine without a sound card still plays, silently.
        AudioDevice.Open();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} at {Screen.Dpi:0} dpi, OpenGL {Rlgl.GetVersion()}"));
        return window;
    }

    /// <summary>
    /// Runs frames until the window closes, the host quits, <paramref name="stop"/> says so or
    /// <paramref name="frames"/> have run.
    /// With a screenshot path, the last frame is saved as PNG; returns false when that failed.
    /// </summary>
    /// <summary>Saves the frame being drawn as PNG once it is drawn (for the game's own picture series).</summary>
    public static void RequestScreenshot(string path) => _Requested.Enqueue(path);

    private static readonly Queue<string> _Requested = new();

    public bool Run(GameHost host, int? frames, string? screenshotPath, Func<bool>? stop = null)
    {
        if (!_Open) throw new InvalidOperationException("the window is closed");
        host.AddSystem(EngineStage.Render, RenderWorld);
        var ok = true;
        try
        {
            var count = 0;
            var started = GameHost.Seconds;
            while (!Raylib.WindowShouldClose() && !host.QuitRequested && stop?.Invoke() != true)
            {
                FeedInput();
                UpdateScreen();
                ApplyFullScreen();
                UpdatePause(host);
                ApplyFrameRate();
                var dt = Raylib.GetFrameTime();
                // The first frame has no previous one to measure from.
                if (dt <= 0f) dt = Time.FixedStep;

                Raylib.BeginDrawing();
                host.Frame(dt);
                count++;
                var last = frames is int n && count >= n;
                if (last && screenshotPath != null) ok = SaveScreenshot(screenshotPath);
                while (_Requested.Count > 0) ok &= SaveScreenshot(_Requested.Dequeue());
                Raylib.EndDrawing();
                if (last) break;
            }
            host.Quit();
            if (count > 1)
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Window closed after {count} frames, {1000.0 * (GameHost.Seconds - started) / count:0.0} ms per frame"));
        }
        finally
        {
            host.RemoveSystem(EngineStage.Render, RenderWorld);
        }
        return ok;
    }

    public void Dispose()
    {
        if (!_Open) return;
        _Open = false;
        Clipboard.Reader = null;
        Clipboard.Writer = null;
        AudioDevice.Close();
        Renderer.Shutdown();
        Raylib.CloseWindow();
    }

    /// <summary>The game's full-screen switch (F11, the options) reaches the window here.</summary>
    private static void ApplyFullScreen()
    {
        if (Screen.FullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
    }

    /// <summary>The game picks its frame rate at start-up; the window follows whenever it changes.</summary>
    private void ApplyFrameRate()
    {
        var wanted = Application.TargetFrameRate;
        if (wanted == _AppliedFrameRate) return;
        _AppliedFrameRate = wanted;
        Raylib.SetTargetFPS(wanted > 0 ? wanted : 0);
    }

    private static void RenderWorld(float dt) => Renderer.Render();

    /// <summary>Reads the frame being drawn and writes it as PNG, making its folder when that is safe.</summary>
    private static bool SaveScreenshot(string path)
    {
        try
        {
            if (!PictureFolder.Ensure(path, isFolder: false)) return false;
            var full = Path.GetFullPath(path);
            // 2D drawing is batched: push what is still queued, or the shot misses the text.
            Rlgl.DrawRenderBatchActive();
            // TakeScreenshot would drop the folder of the path; this keeps it.
            var image = Raylib.LoadImageFromScreen();
            var saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (saved) Log.Info($"Screenshot saved to {full}");
            else Log.Error($"Screenshot could not be written to {full}");
            return saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    private static void FeedInput()
    {
        if (!Raylib.IsWindowFocused())
        {
            // Keys released while another window has focus would otherwise stay held forever.
            Input.ReleaseAll();
            return;
        }
        Input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (key, raylibKey) in _Keys) Input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        Input.SetKey(Key.Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        Input.SetKey(Key.Control, Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl));

        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (button, raylibButton) in _Buttons) Input.SetButton(button, Raylib.IsGamepadButtonDown(0, raylibButton));
            // Raylib's stick y points down; the game's points up. A small dead zone stops drift.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.LengthSquared() < 0.15f * 0.15f) stick = Vector2.Zero;
        }
        Input.SetStick(stick);

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            Input.AddText(char.ConvertFromUtf32(c));
    }

    private static void UpdateScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var dpi = 96f * Raylib.GetWindowScaleDPI().X;
        var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        var pixels = Raylib.GetMonitorWidth(monitor);
        if (millimetres > 0 && pixels > 0)
        {
            var measured = pixels / (millimetres / 25.4f);
            // Some drivers report nonsense sizes; only trust a plausible screen.
            if (measured is > 60f and < 700f) dpi = measured;
        }
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), dpi);
    }

    private void UpdatePause(GameHost host)
    {
        var paused = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
        if (paused == _Paused) return;
        _Paused = paused;
        Log.Info(paused ? "Window in the background: application paused" : "Window in front again: application resumed");
        host.Pause(paused);
    }
}
