
namespace Zubra.Game;

/// <summary>
/// The hashes of <see cref="UnitAnimatorNames"/>: the fighter controller's parameters and the two
/// states the body watches. Hashing is stable, so every fighter shares one set.
/// </summary>
public sealed class UnitAnimatorIds
{
    public static readonly UnitAnimatorIds Instance = new();

    public readonly int DefaultState = Animator.StringToHash(UnitAnimatorNames.DefaultState);
    public readonly int DeadState = Animator.StringToHash(UnitAnimatorNames.DeadState);
    public readonly int Dead = Animator.StringToHash(UnitAnimatorNames.Dead);
    public readonly int Revive = Animator.StringToHash(UnitAnimatorNames.Revive);
    public readonly int ReviveIndex = Animator.StringToHash(UnitAnimatorNames.ReviveIndex);
    public readonly int Extra = Animator.StringToHash(UnitAnimatorNames.Extra);
    public readonly int ExtraIndex = Animator.StringToHash(UnitAnimatorNames.ExtraIndex);
    public readonly int ExtraStop = Animator.StringToHash(UnitAnimatorNames.ExtraStop);
    public readonly int Attack = Animator.StringToHash(UnitAnimatorNames.Attack);
    public readonly int AttackIndex = Animator.StringToHash(UnitAnimatorNames.AttackIndex);
    public readonly int AttackSpeed = Animator.StringToHash(UnitAnimatorNames.AttackSpeed);
    public readonly int MovementSpeed = Animator.StringToHash(UnitAnimatorNames.MovementSpeed);
    public readonly int Velocity = Animator.StringToHash(UnitAnimatorNames.Velocity);
    public readonly int Direction = Animator.StringToHash(UnitAnimatorNames.Direction);
    public readonly int Run = Animator.StringToHash(UnitAnimatorNames.Run);

    private UnitAnimatorIds() { }
}
