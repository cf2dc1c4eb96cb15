using Zubra.Engine;

namespace Zubra.Game;

/// <summary>A spawn point of an arena: the team given to the fighter spawned here, who it is for, and which heroes it takes.</summary>
public sealed class UnitSpawner : Behaviour
{
    public TeamType Team = TeamType.None;

    public UnitSpawnerType Info = UnitSpawnerType.Random;

    public UnitGenderType Gender = UnitGenderType.All;
}
