namespace Zubra.Game;

/// <summary>Sizes of the two animation name sets and the striking window of an attack.</summary>
public static class UnitAnimHelper
{
    public const int ExtraCount = 20;

    public const int AttackCount = 48;

    /// <summary>
    /// Seconds after a limb's begin event at which it starts striking, and after its end event at
    /// which it stops. Every attack shares the same pair today.
    /// </summary>
    public static (float BeginDelay, float EndDelay) GetAnimDelays(UnitAttackName name)
    {
        _ = name;
        return (0.04f, 0.14f);
    }
}
