namespace Zubra.Game.Soccer;

/// <summary>
/// The other fighters on the pitch. They have no will of their own; the brain is there so their
/// bodies have someone to report hits to.
/// </summary>
public class SoccerEnemyController : SoccerUnitController
{
}
