using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// The desktop's mouse, keys and gamepad as the phone's touch: they press, drag and release the very
/// same on-screen joystick, so the fighter's controller hears nothing it would not hear from a finger.
/// One source holds the stick at a time (mouse, movement keys or the left stick); the others wait
/// until it lets go. Space and the gamepad's south button are the HUD's attack button.
/// </summary>
public class DesktopControls : Behaviour
{
    /// <summary>Which input currently holds the joystick.</summary>
    public enum Source
    {
        None,
        Pointer,
        Keys,
        Stick,
    }

    /// <summary>Left-stick deflection that grabs the joystick (pads rest a little off centre).</summary>
    public const float StickPressThreshold = 0.2f;

    /// <summary>Deflection below which a held stick lets go again.</summary>
    public const float StickReleaseThreshold = 0.12f;

    public JoystickControl? Joystick;

    /// <summary>The attack button went down (true) or up (false).</summary>
    public event Action<bool>? AttackButtonEvent;

    private Source _Source;
    private Vector2 _Last;
    private bool _AttackHeld;

    public Source Holder => _Source;

    protected override void Update()
    {
        UpdateAttackButton();
        var joystick = Joystick;
        if (joystick == null || !joystick.IsActiveAndEnabled)
        {
            _Source = Source.None;
            return;
        }
        // The joystick was hidden and shown again under a held source: that touch is gone.
        if (_Source != Source.None && !joystick.IsTouched) _Source = Source.None;

        switch (_Source)
        {
            case Source.None:
                TryGrab(joystick);
                break;
            case Source.Pointer:
                var pointer = PointerOnScreen();
                if (!Input.GetPointer()) Release(joystick, pointer);
                else MoveTo(joystick, pointer);
                break;
            case Source.Keys:
                if (!AnyMovementKey()) Release(joystick, _Last);
                else MoveTo(joystick, KeysTarget(joystick));
                break;
            case Source.Stick:
                var stick = Input.GamepadStick;
                if (stick.Length() < StickReleaseThreshold) Release(joystick, _Last);
                else MoveTo(joystick, StickTarget(joystick, stick));
                break;
        }
    }

    protected override void OnDisable()
    {
        if (_Source != Source.None && Joystick != null && Joystick.IsTouched) Joystick.OnPointerUp(_Last);
        _Source = Source.None;
        if (_AttackHeld)
        {
            _AttackHeld = false;
            AttackButtonEvent?.Invoke(false);
        }
    }

    private void TryGrab(JoystickControl joystick)
    {
        if (Input.GetPointerDown())
        {
            // A press on a button of the HUD is the button's; the joystick takes it otherwise.
            if (Host?.FindService<EventSystem>() is not { IsPointerOverUI: true })
                Grab(joystick, Source.Pointer, PointerOnScreen());
            return;
        }
        if (AnyMovementKey())
        {
            Grab(joystick, Source.Keys, HomeOnScreen(joystick));
            MoveTo(joystick, KeysTarget(joystick));
            return;
        }
        var stick = Input.GamepadStick;
        if (stick.Length() >= StickPressThreshold)
        {
            Grab(joystick, Source.Stick, HomeOnScreen(joystick));
            MoveTo(joystick, StickTarget(joystick, stick));
        }
    }

    private void Grab(JoystickControl joystick, Source source, Vector2 at)
    {
        _Source = source;
        _Last = at;
        joystick.OnInitializePotentialDrag();
        joystick.OnPointerDown(at);
    }

    private void MoveTo(JoystickControl joystick, Vector2 at)
    {
        // A touch reports movement only; a finger that rests sends nothing.
        if (at == _Last) return;
        _Last = at;
        joystick.OnDrag(at);
    }

    private void Release(JoystickControl joystick, Vector2 at)
    {
        _Source = Source.None;
        _Last = at;
        joystick.OnPointerUp(at);
    }

    private void UpdateAttackButton()
    {
        bool held = Input.GetKey(Key.Space) || Input.GetButton(GamepadButton.South);
        if (held == _AttackHeld) return;
        _AttackHeld = held;
        AttackButtonEvent?.Invoke(held);
    }

    /// <summary>The pointer in the joystick's screen frame: pixels from the bottom-left corner.</summary>
    private static Vector2 PointerOnScreen()
    {
        var p = Input.PointerPosition;
        return new Vector2(p.X, Screen.Height - p.Y);
    }

    private static Vector2 HomeOnScreen(JoystickControl joystick) => joystick.HomePosition * joystick.ScreenScale;

    /// <summary>The direction of the held movement keys, x right, y up (away from the camera).</summary>
    public static Vector2 KeysDirection()
    {
        float x = 0f, y = 0f;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) x += 1f;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) x -= 1f;
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) y += 1f;
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) y -= 1f;
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    private static bool AnyMovementKey() =>
        Input.GetKey(Key.W) || Input.GetKey(Key.A) || Input.GetKey(Key.S) || Input.GetKey(Key.D)
        || Input.GetKey(Key.Up) || Input.GetKey(Key.Down) || Input.GetKey(Key.Left) || Input.GetKey(Key.Right);

    // Keys push the knob to the rim: a key is all or nothing, like a finger dragged well past the ring.
    private Vector2 KeysTarget(JoystickControl joystick) =>
        HomeOnScreen(joystick) + KeysDirection() * joystick.Radius * joystick.ScreenScale;

    private static Vector2 StickTarget(JoystickControl joystick, Vector2 stick)
    {
        if (stick.Length() > 1f) stick = Vector2.Normalize(stick);
        return HomeOnScreen(joystick) + stick * joystick.Radius * joystick.ScreenScale;
    }
}
