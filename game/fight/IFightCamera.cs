namespace Zubra.Game.Fight;

/// <summary>
/// The fight camera as a brain sees it: the slow motion on a knock-out by the player. The loaded
/// arena's camera is its host's <c>IFightCamera</c> service while it is enabled.
/// </summary>
public interface IFightCamera
{
    /// <summary>Starts a slow motion focused on the fighter; ignored while one is running.</summary>
    void SlowMotion(Unit unit);
}
