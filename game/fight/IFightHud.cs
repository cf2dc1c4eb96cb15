namespace Zubra.Game.Fight;

/// <summary>
/// The fight HUD as the player's brain sees it: the on-screen joystick it listens to. The HUD on
/// screen during a match is its host's <c>IFightHud</c> service.
/// </summary>
public interface IFightHud
{
    JoystickControl? Joystick { get; }
}
