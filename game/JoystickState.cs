namespace Zubra.Game;

/// <summary>What a joystick notification reports about the touch.</summary>
public enum JoystickState
{
    /// <summary>The touch went down; the vector is zero.</summary>
    Pressed = 0,

    /// <summary>The touch moved while held.</summary>
    Down = 1,

    /// <summary>The touch was released; the vector is the last offset.</summary>
    Up = 2,
}
