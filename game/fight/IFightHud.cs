namespace Zubra.Game.Fight;

/// <summary>The fight HUD as the player's brain sees it: the on-screen joystick it listens to.</summary>
public interface IFightHud
{
    /// <summary>The HUD on screen during a match; null when there is none.</summary>
    static IFightHud? Current { get; set; }

    JoystickControl? Joystick { get; }
}
