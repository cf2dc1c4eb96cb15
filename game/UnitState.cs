namespace Zubra.Game;

/// <summary>The fighter body's logical state; only the body itself changes it.</summary>
public enum UnitState
{
    /// <summary>Standing or walking under control.</summary>
    Default = 0,
    /// <summary>An attack animation was started.</summary>
    Attack = 1,
    /// <summary>Running (the soccer controller uses it).</summary>
    Run = 2,
    /// <summary>Playing an extra animation: intro, victory, special.</summary>
    Extra = 3,
    /// <summary>Knocked out, lying as a ragdoll.</summary>
    Dead = 4,
    /// <summary>Getting up.</summary>
    Revive = 5,
}
