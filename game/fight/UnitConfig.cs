namespace Zubra.Game.Fight;

/// <summary>Attack power and target search settings shared by all fighters.</summary>
public class UnitConfig
{
    /// <summary>Reach of the target search, compared with the squared distance.</summary>
    public float FindTargetRadius = 3.0f;

    /// <summary>Seconds between target searches.</summary>
    public float FindTargetTime = 0.3f;

    /// <summary>Power added per combo level.</summary>
    public float LevelPowerCoef;

    /// <summary>Power added per position of the blow in its combo.</summary>
    public float AttackPowerCoef;

    /// <summary>Power of the first blow of the first combo.</summary>
    public float BasePower;

    /// <summary>One combo per attack level, entry level - 1.</summary>
    public List<UnitAttackConfig> Attacks = new();

    /// <summary>Power of a blow; both arguments are zero-based (level - 1, position in the combo).</summary>
    public float GetPower(int level, int attack)
    {
        return BasePower + (LevelPowerCoef * level + AttackPowerCoef * attack);
    }
}
