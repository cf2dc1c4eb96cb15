using System.Numerics;

namespace Zubra.Content.Arenas;

/// <summary>
/// A start position on the platform: x and z (the fighter stands on the top, at height 0), the
/// heading in degrees, and what the line-up puts there: the spawner type, the team and the gender
/// pool, written by name in the data (numbers still read).
/// </summary>
public sealed class ArenaSpawnerData
{
    public Vector2 Position;
    public float Yaw;
    public UnitSpawnerType Info = UnitSpawnerType.Random;
    public TeamType Team = TeamType.None;
    public UnitGenderType Gender = UnitGenderType.All;
}
