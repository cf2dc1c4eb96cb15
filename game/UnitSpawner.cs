
namespace Zubra.Game;

/// <summary>
/// A start position in an arena (its object's position and rotation) and what the line-up puts
/// there: the team given to the fighter, how its hero is chosen, and from which gender pool.
/// </summary>
public sealed class UnitSpawner : Behaviour
{
    public TeamType Team = TeamType.None;

    public UnitSpawnerType Info = UnitSpawnerType.Random;

    public UnitGenderType Gender = UnitGenderType.All;
}
