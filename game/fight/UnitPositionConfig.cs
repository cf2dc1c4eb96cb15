namespace Zubra.Game.Fight;

/// <summary>An authored start layout. Kept with the rules for the designers; the game does not read it.</summary>
public class UnitPositionConfig
{
    public int Player;
    public List<EnemyUnitConfig> EnemyList = new();
}
