using System.Numerics;

namespace Zubra.Engine.Core;

/// <summary>
/// Pointer, keyboard and gamepad state for one frame. A window (or a test) sets the raw state with
/// the Set methods at any time; the host latches it at the start of each frame, so presses and
/// releases are edges seen by exactly one frame. The mouse is the touch: one pointer.
/// </summary>
public static class Input
{
    private static readonly bool[] _RawKeys = new bool[(int)Key.Count];
    private static readonly bool[] _Keys = new bool[(int)Key.Count];
    private static readonly bool[] _PreviousKeys = new bool[(int)Key.Count];
    private static readonly bool[] _RawPad = new bool[(int)GamepadButton.Count];
    private static readonly bool[] _Pad = new bool[(int)GamepadButton.Count];
    private static readonly bool[] _PreviousPad = new bool[(int)GamepadButton.Count];
    private static bool _RawPointer, _Pointer, _PreviousPointer;
    private static Vector2 _RawPointerPosition;
    private static Vector2 _RawStick;
    private static string _RawText = "";

    // Pointer states handed in by code (the built-in player), one per frame, ahead of the device's.
    private static readonly Queue<(Vector2 Position, bool Down)> _Injected = new(16);
    private static bool _InjectedHeld;
    private static Vector2 _InjectedAt;

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Gamepad left stick, x right, y up, each in -1..1.</summary>
    public static Vector2 GamepadStick { get; private set; }

    /// <summary>Characters typed during this frame.</summary>
    public static string TextTyped { get; private set; } = "";

    public static bool GetPointer() => _Pointer;
    public static bool GetPointerDown() => _Pointer && !_PreviousPointer;
    public static bool GetPointerUp() => !_Pointer && _PreviousPointer;

    public static bool GetKey(Key key) => _Keys[(int)key];
    public static bool GetKeyDown(Key key) => _Keys[(int)key] && !_PreviousKeys[(int)key];
    public static bool GetKeyUp(Key key) => !_Keys[(int)key] && _PreviousKeys[(int)key];

    public static bool GetButton(GamepadButton button) => _Pad[(int)button];
    public static bool GetButtonDown(GamepadButton button) => _Pad[(int)button] && !_PreviousPad[(int)button];
    public static bool GetButtonUp(GamepadButton button) => !_Pad[(int)button] && _PreviousPad[(int)button];

    public static void SetPointer(Vector2 position, bool down)
    {
        _RawPointerPosition = position;
        _RawPointer = down;
    }

    public static void SetPointerPosition(Vector2 position) => _RawPointerPosition = position;

    /// <summary>
    /// Queues a pointer state that a frame latches in place of the device's, one state per frame in
    /// order: down then up at a point is a click there, as a mouse's press and release would be.
    /// While an injected press is held the device's pointer is ignored, so a real mouse resting in
    /// the window never cuts a scripted drag short; after the release it counts again.
    /// </summary>
    public static void InjectPointer(Vector2 position, bool down) => _Injected.Enqueue((position, down));

    /// <summary>Injected pointer states still to be latched, or an injected press still held.</summary>
    public static bool PointerInjected => _Injected.Count > 0 || _InjectedHeld;

    public static void SetKey(Key key, bool down)
    {
        if (key > Key.None && key < Key.Count) _RawKeys[(int)key] = down;
    }

    public static void SetButton(GamepadButton button, bool down)
    {
        if (button >= 0 && button < GamepadButton.Count) _RawPad[(int)button] = down;
    }

    public static void SetStick(Vector2 stick) =>
        _RawStick = new Vector2(Mathf.Clamp(stick.X, -1f, 1f), Mathf.Clamp(stick.Y, -1f, 1f));

    public static void AddText(string text) => _RawText += text;

    /// <summary>Releases everything held (the window lost focus, or a test starts clean).</summary>
    public static void ReleaseAll()
    {
        Array.Clear(_RawKeys);
        Array.Clear(_RawPad);
        _RawPointer = false;
        _RawStick = Vector2.Zero;
    }

    internal static void Latch()
    {
        Array.Copy(_Keys, _PreviousKeys, _Keys.Length);
        Array.Copy(_RawKeys, _Keys, _Keys.Length);
        Array.Copy(_Pad, _PreviousPad, _Pad.Length);
        Array.Copy(_RawPad, _Pad, _Pad.Length);
        _PreviousPointer = _Pointer;
        bool injected = _Injected.TryDequeue(out var state);
        if (injected)
        {
            _InjectedHeld = state.Down;
            _InjectedAt = state.Position;
        }
        if (injected || _InjectedHeld)
        {
            _Pointer = _InjectedHeld;
            PointerPosition = _InjectedAt;
        }
        else
        {
            _Pointer = _RawPointer;
            PointerPosition = _RawPointerPosition;
        }
        GamepadStick = _RawStick;
        TextTyped = _RawText;
        _RawText = "";
    }

    internal static void Reset()
    {
        ReleaseAll();
        Array.Clear(_Keys);
        Array.Clear(_PreviousKeys);
        Array.Clear(_Pad);
        Array.Clear(_PreviousPad);
        _Pointer = _PreviousPointer = false;
        _RawPointerPosition = Vector2.Zero;
        PointerPosition = Vector2.Zero;
        _Injected.Clear();
        _InjectedHeld = false;
        _InjectedAt = Vector2.Zero;
        GamepadStick = Vector2.Zero;
        _RawText = "";
        TextTyped = "";
    }
}
