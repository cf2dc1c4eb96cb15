using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// Draws a <see cref="JoystickControl"/> as screen shapes: a faint disc with a rim for the ring and
/// a solid disc for the knob, both faded by the control's opacity. It only reads the control.
/// </summary>
public class JoystickView : Behaviour
{
    public JoystickControl? Joystick;

    public Color RingColor = new(1f, 1f, 1f, 0.18f);
    public Color RimColor = new(1f, 1f, 1f, 0.55f);
    public Color KnobColor = new(1f, 1f, 1f, 0.6f);

    private ScreenShape? _Ring;
    private ScreenShape? _Rim;
    private ScreenShape? _Knob;

    protected override void Awake()
    {
        _Ring = MakeShape("JoystickRing");
        _Rim = MakeShape("JoystickRim");
        _Knob = MakeShape("JoystickKnob");
    }

    private ScreenShape MakeShape(string name) => new GameObject(name, Transform).AddComponent<ScreenShape>();

    protected override void LateUpdate()
    {
        var joystick = Joystick;
        if (joystick == null || _Ring == null || _Rim == null || _Knob == null) return;
        bool shown = joystick.IsActiveAndEnabled && joystick.CircleActive && joystick.Alpha > 0f
                     && joystick.Visibility != JoystickVisiblity.Hided;
        _Ring.Enabled = _Rim.Enabled = _Knob.Enabled = shown;
        if (!shown) return;

        float scale = joystick.ScreenScale;
        var centre = ToScreen(joystick.CirclePosition * scale);
        float alpha = joystick.Alpha;
        _Ring.Position = _Rim.Position = centre;
        _Ring.Radius = _Rim.Radius = joystick.CircleSize.X * 0.5f * scale;
        _Rim.Thickness = MathF.Max(2f, _Rim.Radius * 0.06f);
        _Ring.Color = RingColor.WithAlpha(RingColor.A * alpha);
        _Rim.Color = RimColor.WithAlpha(RimColor.A * alpha);
        // The knob's offset has y up, the screen's y runs down.
        var knob = joystick.KnobPosition * scale;
        _Knob.Position = centre + new Vector2(knob.X, -knob.Y);
        _Knob.Radius = joystick.KnobSize.X * 0.5f * scale * 0.5f;
        _Knob.Color = KnobColor.WithAlpha(KnobColor.A * alpha);
    }

    /// <summary>Bottom-left pixels (the touch frame) to top-left pixels (the drawing frame).</summary>
    private static Vector2 ToScreen(Vector2 bottomLeft) => new(bottomLeft.X, Screen.Height - bottomLeft.Y);
}
