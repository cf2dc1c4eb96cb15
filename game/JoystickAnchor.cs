namespace Zubra.Game;

/// <summary>Home position of the joystick's ring along the bottom of the canvas.</summary>
public enum JoystickAnchor
{
    Left = 0,
    Middle = 1,
    Right = 2,
}
