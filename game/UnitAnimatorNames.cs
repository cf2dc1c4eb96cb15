namespace Zubra.Game;

/// <summary>
/// The names of the fighter controller's parameters and of the two states the body watches,
/// written once: the controller is built with them and the body hashes them
/// (<see cref="UnitAnimatorIds"/>), so the two can never drift apart.
/// </summary>
public static class UnitAnimatorNames
{
    public const string Dead = "Dead";
    public const string Revive = "Revive";
    public const string ReviveIndex = "ReviveIndex";
    public const string Extra = "Extra";
    public const string ExtraIndex = "ExtraIndex";
    public const string ExtraStop = "ExtraStop";
    public const string Attack = "Attack";
    public const string AttackIndex = "AttackIndex";
    public const string AttackSpeed = "AttackSpeed";
    public const string MovementSpeed = "MovementSpeed";
    public const string Velocity = "Velocity";
    public const string Direction = "Direction";
    public const string Run = "Run";

    /// <summary>The stance blended with the walks; the full path the animator reports.</summary>
    public const string DefaultState = "Base Layer.Default";

    /// <summary>The knocked-out state; the full path the animator reports.</summary>
    public const string DeadState = "Base Layer.Dead";
}
