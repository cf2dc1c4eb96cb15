namespace Zubra.Game;

/// <summary>How the joystick shows itself.</summary>
public enum JoystickVisiblity
{
    Hided = 0,
    Always = 1,

    /// <summary>Invisible until touched; fades in at the touch and out after release.</summary>
    OnTouch = 2,
}
