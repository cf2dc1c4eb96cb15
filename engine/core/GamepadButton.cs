namespace Zubra.Engine.Core;

/// <summary>The gamepad buttons the game listens to.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Count,
}
