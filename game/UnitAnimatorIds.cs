
namespace Zubra.Game;

/// <summary>
/// The hashed names of the fighter controller's parameters and the two states the body watches.
/// Hashing is stable, so every fighter shares one set.
/// </summary>
public sealed class UnitAnimatorIds
{
    public static readonly UnitAnimatorIds Instance = new();

    public readonly int DefaultState = Animator.StringToHash("Base Layer.Default");
    public readonly int DeadState = Animator.StringToHash("Base Layer.Dead");
    public readonly int Dead = Animator.StringToHash("Dead");
    public readonly int Revive = Animator.StringToHash("Revive");
    public readonly int ReviveIndex = Animator.StringToHash("ReviveIndex");
    public readonly int Extra = Animator.StringToHash("Extra");
    public readonly int ExtraIndex = Animator.StringToHash("ExtraIndex");
    public readonly int ExtraStop = Animator.StringToHash("ExtraStop");
    public readonly int Attack = Animator.StringToHash("Attack");
    public readonly int AttackIndex = Animator.StringToHash("AttackIndex");
    public readonly int AttackSpeed = Animator.StringToHash("AttackSpeed");
    public readonly int MovementSpeed = Animator.StringToHash("MovementSpeed");
    public readonly int Velocity = Animator.StringToHash("Velocity");
    public readonly int Direction = Animator.StringToHash("Direction");
    public readonly int Run = Animator.StringToHash("Run");

    private UnitAnimatorIds() { }
}
