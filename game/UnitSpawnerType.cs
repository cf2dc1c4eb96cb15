namespace Zubra.Game;

/// <summary>Who a spawn point is for and how its hero is chosen.</summary>
public enum UnitSpawnerType
{
    Random = 0,
    Player = 1,
    SameAsPlayer = 2,
    DifferentFromPlayer = 3,
    NeutralConvertable = 4,
}
