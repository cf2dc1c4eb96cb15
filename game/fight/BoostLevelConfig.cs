namespace Zubra.Game.Fight;

/// <summary>A level boost on sale: the starting level of the player's next arena match.</summary>
public class BoostLevelConfig
{
    public int Money;
    public int Level;
}
