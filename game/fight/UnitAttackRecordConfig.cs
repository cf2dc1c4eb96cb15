namespace Zubra.Game.Fight;

/// <summary>One blow of a combo.</summary>
public class UnitAttackRecordConfig
{
    public UnitAttackName Attack;
}
