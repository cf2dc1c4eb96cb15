using System.Numerics;

namespace Zubra.Engine.UI;

/// <summary>
/// Keyboard and gamepad habits on top of the touch UI. Tab (Shift+Tab back) walks the widgets
/// in drawing order; arrows, the d-pad and the stick move to the nearest widget that way; Enter,
/// Space or the south button submit the focused one; Esc or the east button click the front-most
/// back button. Only widgets a touch could reach take the focus, so a screen under an overlay or
/// a muted group is skipped. The focus ring shows once a key has moved the focus and hides again
/// when the pointer presses. The fight walks with the arrows and the stick and strikes with Space,
/// so those only move a focus that Tab or the d-pad gave, and a clicked button keeps none.
/// </summary>
public sealed class Navigation
{
    private readonly EventSystem _Events;
    private bool _StickHeld;

    internal Navigation(EventSystem events) => _Events = events;

    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focus ring is drawn (keys moved the focus since the last press).</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Colour of the focus ring.</summary>
    public Color RingColor { get; set; } = new(1f, 0.8f, 0.15f);

    /// <summary>Width of the focus ring in canvas units.</summary>
    public float RingWidth { get; set; } = 4f;

    /// <summary>Esc or the east button when no back button is reachable.</summary>
    public event Action? Back;

    /// <summary>Moves the focus; null clears it.</summary>
    public void SetFocus(Selectable? target, bool showRing = true)
    {
        if (target == Focused)
        {
            FocusVisible = showRing && target != null;
            return;
        }
        var old = Focused;
        Focused = target;
        FocusVisible = showRing && target != null;
        if (old is { IsDestroyed: false }) old.OnFocusChanged(false);
        target?.OnFocusChanged(true);
    }

    /// <summary>Whether a touch at the widget's centre would reach it, and it is interactable.</summary>
    public bool IsReachable(Selectable s)
    {
        if (!s.IsInteractable) return false;
        var rect = s.RectTransform;
        if (rect.Canvas is not { RenderMode: CanvasRenderMode.ScreenSpace } canvas || !canvas.IsActiveAndEnabled) return false;
        var c = rect.Rect.Center * canvas.ScaleFactor;
        var hit = _Events.Raycaster.Raycast(new Vector2(c.X, Screen.Height - c.Y));
        // Its own graphic or one of its children's (a list's items) answers the touch.
        return hit != null && hit.Transform.IsChildOf(s.Transform);
    }

    internal void PointerPressed(IPointerHandler? handler)
    {
        FocusVisible = false;
        if (handler is Selectable { FocusOnPress: true } s && s.IsInteractable) SetFocus(s, showRing: false);
        else if (Focused != null) SetFocus(null, showRing: false);
    }

    internal void Process()
    {
        if (Focused != null && (Focused.IsDestroyed || !IsReachable(Focused))) SetFocus(null);
        Focused?.OnFocusedFrame();

        var shift = Input.GetKey(Key.Shift);
        if (Input.GetKeyDown(Key.Tab))
        {
            Step(shift ? -1 : 1);
            return;
        }
        var move = Vector2.Zero;
        if (Input.GetKeyDown(Key.Left) || Input.GetButtonDown(GamepadButton.DPadLeft)) move = -Vector2.UnitX;
        else if (Input.GetKeyDown(Key.Right) || Input.GetButtonDown(GamepadButton.DPadRight)) move = Vector2.UnitX;
        else if (Input.GetKeyDown(Key.Up) || Input.GetButtonDown(GamepadButton.DPadUp)) move = Vector2.UnitY;
        else if (Input.GetKeyDown(Key.Down) || Input.GetButtonDown(GamepadButton.DPadDown)) move = -Vector2.UnitY;
        else
        {
            // The stick moves once per push, like a d-pad press.
            var stick = Input.GamepadStick;
            var held = stick.Length() > 0.6f;
            if (held && !_StickHeld)
                move = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
            _StickHeld = held;
        }
        if (move != Vector2.Zero)
        {
            var dpad = Input.GetButtonDown(GamepadButton.DPadLeft) || Input.GetButtonDown(GamepadButton.DPadRight)
                || Input.GetButtonDown(GamepadButton.DPadUp) || Input.GetButtonDown(GamepadButton.DPadDown);
            if (Focused == null)
            {
                if (dpad) Step(1);
            }
            else if (!Focused.OnMove(move)) MoveFocus(move);
            return;
        }
        if (Focused != null && (Input.GetKeyDown(Key.Enter) || Input.GetButtonDown(GamepadButton.South)
            || Input.GetKeyDown(Key.Space) && Focused.SubmitsOnSpace))
        {
            Focused.OnSubmit();
            return;
        }
        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.East))
        {
            if (Focused != null && Focused.OnCancel()) return;
            GoBack();
        }
    }

    /// <summary>Clicks the front-most reachable back button; with none, raises <see cref="Back"/>.</summary>
    public void GoBack()
    {
        var canvases = _Events.Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var nodes = canvases[c].Nodes;
            for (var i = nodes.Count - 1; i >= 0; i--)
            {
                if (nodes[i].GetComponent<Button>() is { IsBack: true } button && IsReachable(button))
                {
                    button.Click();
                    return;
                }
            }
        }
        Back?.Invoke();
    }

    private void Step(int direction)
    {
        Selectable? first = null, last = null, previous = null;
        var passed = false;
        var canvases = _Events.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var nodes = canvases[c].Nodes;
            for (var i = 0; i < nodes.Count; i++)
            {
                if (nodes[i].GetComponent<Selectable>() is not { Navigable: true } s || !IsReachable(s)) continue;
                first ??= s;
                if (s == Focused)
                {
                    if (direction < 0 && previous != null)
                    {
                        SetFocus(previous);
                        return;
                    }
                    passed = true;
                }
                else if (passed && direction > 0)
                {
                    SetFocus(s);
                    return;
                }
                previous = s;
                last = s;
            }
        }
        // Past either end, round to the other one.
        SetFocus(direction > 0 ? first : last);
    }

    private void MoveFocus(Vector2 direction)
    {
        if (Focused == null) return;
        var from = Focused.RectTransform.Rect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        var canvases = _Events.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var nodes = canvases[c].Nodes;
            for (var i = 0; i < nodes.Count; i++)
            {
                if (nodes[i].GetComponent<Selectable>() is not { Navigable: true } s || s == Focused || !IsReachable(s)) continue;
                var d = s.RectTransform.Rect.Center - from;
                var along = Vector2.Dot(d, direction);
                if (along <= 0.5f) continue;
                // Straight ahead wins over diagonal: sideways distance counts double.
                var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
                var score = along + 2f * across;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = s;
                }
            }
        }
        if (best != null) SetFocus(best);
        else FocusVisible = true;
    }
}
