namespace Zubra.Game.Fight;

/// <summary>A fighter placed by the rules (sandbox line-up, authored start layouts).</summary>
public class EnemyUnitConfig
{
    /// <summary>Hero worn by the fighter.</summary>
    public UnitName Name;

    /// <summary>Design note; not read by the game.</summary>
    public int Place;

    /// <summary>The fighter takes no part in the fight.</summary>
    public bool Idle;

    /// <summary>The fighter is a practice dummy.</summary>
    public bool Dummy;

    /// <summary>Hits push the fighter but never knock it out.</summary>
    public bool Immortal;

    /// <summary>Starting level.</summary>
    public int Level;
}
