
/*
 * Turns each name constant into an integer when the runtime initialises the class, so callers can
 * address the animator by number without hashing a string on each call. The fields are readonly
 * and depend only on constants, so no setup call is needed. A changed name carries through by
 * itself, while a new one needs its own field here.
 */
namespace Zubra.Game;

/// <summary>
/// The hashes of <see cref="UnitAnimatorNames"/>: the fighter controller's parameters and the two
/// states the body watches, hashed once for every fighter.
/// </summary>
public static class UnitAnimatorIds
{
    /// <summary>
    /// Hashed from the full path "Base Layer.Default", so it matches a full-path state hash, not
    /// the hash of plain "Default".
    /// </summary>
    public static readonly int DefaultState = Animator.StringToHash(UnitAnimatorNames.DefaultState);
    public static readonly int DeadState = Animator.StringToHash(UnitAnimatorNames.DeadState);
    /// <summary>
    /// Hashes the parameter "Dead", while DeadState hashes "Base Layer.Dead"; both are plain ints,
    /// so the compiler won't catch a swap.
    /// </summary>
    public static readonly int Dead = Animator.StringToHash(UnitAnimatorNames.Dead);
    public static readonly int Revive = Animator.StringToHash(UnitAnimatorNames.Revive);
    public static readonly int ReviveIndex = Animator.StringToHash(UnitAnimatorNames.ReviveIndex);
    public static readonly int Extra = Animator.StringToHash(UnitAnimatorNames.Extra);
    /// <summary>
    /// Identifies the parameter, not the animation: the value written to it is a UnitExtraName
    /// number, such as 19 for KB_Stretch.
    /// </summary>
    public static readonly int ExtraIndex = Animator.StringToHash(UnitAnimatorNames.ExtraIndex);
    public static readonly int ExtraStop = Animator.StringToHash(UnitAnimatorNames.ExtraStop);
    public static readonly int Attack = Animator.StringToHash(UnitAnimatorNames.Attack);
    public static readonly int AttackIndex = Animator.StringToHash(UnitAnimatorNames.AttackIndex);
    public static readonly int AttackSpeed = Animator.StringToHash(UnitAnimatorNames.AttackSpeed);
    public static readonly int MovementSpeed = Animator.StringToHash(UnitAnimatorNames.MovementSpeed);
    public static readonly int Velocity = Animator.StringToHash(UnitAnimatorNames.Velocity);
    public static readonly int Direction = Animator.StringToHash(UnitAnimatorNames.Direction);
    public static readonly int Run = Animator.StringToHash(UnitAnimatorNames.Run);
}
