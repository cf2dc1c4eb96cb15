namespace Zubra.Game.Fight;

/// <summary>The fight camera as a brain sees it: the slow motion on a knock-out by the player.</summary>
public interface IFightCamera
{
    /// <summary>The fight camera of the loaded arena; null when there is none.</summary>
    static IFightCamera? Current { get; set; }

    /// <summary>Starts a slow motion focused on the fighter; ignored while one is running.</summary>
    void SlowMotion(Unit unit);
}
