
namespace Zubra.Game.Fight;

/// <summary>
/// What a fighter's brain asks of the match director: the next placing when its fighter is taken
/// out, the opponent to steer a kicked ball at, and the camera whose heading orients the stick.
/// The director registers itself as its host's <c>IFightDirector</c> service while it runs a match
/// (<c>host.SetService&lt;IFightDirector&gt;(this)</c>, removed when it stops); no service, no director.
/// </summary>
public interface IFightDirector
{
    /// <summary>The placing for a fighter that has just been taken out of the match.</summary>
    int GetNextPlace();

    /// <summary>The opposing fighter in play nearest to the line of sight of <paramref name="unit"/>, within the angle.</summary>
    Unit? FindClosestEnemyInSector(Unit unit, float degreeAngle);

    /// <summary>The game camera's transform; null when the match has no camera.</summary>
    Transform? WorldCamera { get; }
}
