namespace Zubra.Engine;

/// <summary>The gamepad buttons the game listens to.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    Start,
    Count,
}
