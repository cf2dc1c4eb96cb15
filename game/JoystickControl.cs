using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// The floating on-screen stick. Invisible until the screen is touched; the ring appears where the
/// finger lands, the knob follows the finger within the ring, and every change goes out as a state
/// plus a vector of length at most 1 (x right, y up). Touch positions are screen pixels counted from
/// the bottom-left corner; the control works in canvas units (pixels divided by the canvas scale).
/// The ring and knob are kept as plain layout data (centre, sizes, opacity) for whoever draws them.
/// </summary>
public class JoystickControl : Behaviour
{
    /// <summary>Fade direction of the ring and knob.</summary>
    public enum VisualState
    {
        None = 0,
        FadeIn = 1,
        FadeOut = 2,
    }

    public JoystickVisiblity Visibility = JoystickVisiblity.OnTouch;

    /// <summary>Ring radius in canvas units, and the knob's full throw.</summary>
    public float Radius = 130f;

    /// <summary>Knob diameter as a multiple of <see cref="Radius"/>.</summary>
    public float KnobCoef = 1.38f;

    /// <summary>Gap between the ring and the canvas edges at the home positions.</summary>
    public float Margin = 30f;

    /// <summary>Seconds of real time for a full fade in or out.</summary>
    public float FadeTime = 0.3f;

    public JoystickAnchor JoystickAnchor = JoystickAnchor.Left;

    /// <summary>Scale factor of the canvas the control lives on: screen pixels per canvas unit.</summary>
    public float CanvasScaleFactor = 1f;

    /// <summary>Size of the canvas in canvas units; zero takes the screen's size at start.</summary>
    public Vector2 CanvasSize;

    /// <summary>Raised by every touch event with the state and the knob's offset over the radius.</summary>
    public event Action<JoystickState, Vector2>? InputChangedEvent;

    private VisualState _VisualState = VisualState.None;
    private float _InvFadeTime;
    private Vector2 _Position;
    private JoystickState _State = JoystickState.Pressed;
    private float _InverseCanvasScale = 1f;
    private Vector2 _CanvasSize;
    private Vector2 _PressPosition;
    private bool _Touched;

    /// <summary>Centre of the ring in canvas units from the bottom-left corner.</summary>
    public Vector2 CirclePosition { get; private set; }

    public Vector2 CircleSize { get; private set; }

    /// <summary>Whether the ring's object is shown at all (its opacity still applies).</summary>
    public bool CircleActive { get; private set; } = true;

    /// <summary>Knob centre relative to the ring's centre, in canvas units.</summary>
    public Vector2 KnobPosition { get; private set; }

    public Vector2 KnobSize { get; private set; }

    /// <summary>Opacity of the ring and knob together, 0 to 1.</summary>
    public float Alpha { get; private set; } = 1f;

    public VisualState Visual => _VisualState;

    /// <summary>Home position of the ring's centre, in canvas units from the bottom-left corner.</summary>
    public Vector2 HomePosition => _Position;

    /// <summary>Screen pixels per canvas unit, as taken at start.</summary>
    public float ScreenScale => 1f / _InverseCanvasScale;

    /// <summary>A touch is down on the control.</summary>
    public bool IsTouched => _Touched;

    /// <summary>How many handlers listen to the stick (each brain should be one).</summary>
    public int ListenerCount => InputChangedEvent?.GetInvocationList().Length ?? 0;

    protected override void Start()
    {
        float scale = CanvasScaleFactor > 0f && float.IsFinite(CanvasScaleFactor) ? CanvasScaleFactor : 1f;
        _InverseCanvasScale = 1f / scale;
        _CanvasSize = CanvasSize.X > 0f && CanvasSize.Y > 0f
            ? CanvasSize
            : new Vector2(Screen.Width, Screen.Height) * _InverseCanvasScale;
        _InvFadeTime = FadeTime > 0f ? 1f / FadeTime : float.PositiveInfinity;
        Setup(JoystickAnchor);
        UpdateVisibility();
    }

    protected override void OnDisable()
    {
        // The HUD hid us: whatever touch was running ends silently, listeners re-arm at the next press.
        UpdateVisibility();
        _VisualState = VisualState.None;
        _Touched = false;
    }

    protected override void Update()
    {
        if (Visibility != JoystickVisiblity.OnTouch) return;
        // Real time: slow motion must not slow the fade.
        float dt = Time.UnscaledDeltaTime;
        if (_VisualState == VisualState.FadeOut) Alpha = MathF.Max(Alpha - _InvFadeTime * dt, 0f);
        else if (_VisualState == VisualState.FadeIn) Alpha = MathF.Min(Alpha + _InvFadeTime * dt, 1f);
    }

    /// <summary>Puts the control into the show-on-touch mode: transparent, ring object active.</summary>
    public void UpdateVisibility()
    {
        Visibility = JoystickVisiblity.OnTouch;
        Alpha = 0f;
        CircleActive = true;
    }

    /// <summary>Sizes the ring and knob and puts the home position at the given anchor.</summary>
    public void Setup(JoystickAnchor anchor)
    {
        JoystickAnchor = anchor;
        CircleSize = new Vector2(2f * Radius, 2f * Radius);
        KnobSize = new Vector2(KnobCoef * Radius, KnobCoef * Radius);
        switch (anchor)
        {
            case JoystickAnchor.Left:
                _Position = new Vector2(Radius + Margin, Radius + Margin);
                break;
            case JoystickAnchor.Middle:
                _Position = new Vector2(_CanvasSize.X * 0.5f, Radius + Margin);
                break;
            case JoystickAnchor.Right:
                _Position = new Vector2(_CanvasSize.X - Radius - Margin, Radius + Margin);
                break;
        }
        Reset();
    }

    private void Reset()
    {
        // Shown on touch, the ring stays where it was last seen while it fades out.
        if (Visibility == JoystickVisiblity.OnTouch) return;
        KnobPosition = Vector2.Zero;
        CirclePosition = _Position;
    }

    /// <summary>
    /// A touch that may turn into a drag: the drag threshold is off, so movement counts from the
    /// first pixel. The desktop pointer has no threshold to switch off; kept so a touch source can call it.
    /// </summary>
    public void OnInitializePotentialDrag()
    {
    }

    /// <summary>The touch went down at a screen position (pixels, bottom-left origin).</summary>
    public void OnPointerDown(Vector2 screenPosition)
    {
        if (!IsActiveAndEnabled) return;
        _Touched = true;
        _PressPosition = screenPosition;
        _State = JoystickState.Pressed;
        _VisualState = VisualState.FadeIn;
        CirclePosition = screenPosition * _InverseCanvasScale;
        Drag(screenPosition);
    }

    /// <summary>The held touch moved to a screen position.</summary>
    public void OnDrag(Vector2 screenPosition)
    {
        if (!_Touched || !IsActiveAndEnabled) return;
        _State = JoystickState.Down;
        Drag(screenPosition);
    }

    /// <summary>The touch was released at a screen position.</summary>
    public void OnPointerUp(Vector2 screenPosition)
    {
        if (!_Touched || !IsActiveAndEnabled) return;
        _Touched = false;
        _State = JoystickState.Up;
        _VisualState = VisualState.FadeOut;
        Drag(screenPosition);
        Reset();
    }

    /// <summary>The stick vector a pointer at this screen position would give for the current press.</summary>
    public Vector2 VectorFor(Vector2 screenPosition)
    {
        var offset = (screenPosition - _PressPosition) * _InverseCanvasScale;
        float m = offset.Length();
        // Inside the ring the vector is proportional to the offset; beyond it, the unit direction.
        return m > 0f ? offset / MathF.Max(m, Radius) : Vector2.Zero;
    }

    private void Drag(Vector2 screenPosition)
    {
        var result = VectorFor(screenPosition);
        KnobPosition = Radius * result;
        InputChangedEvent?.Invoke(_State, result);
    }
}
