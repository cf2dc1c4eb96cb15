using System.Numerics;

namespace Zubra.Game.Fight;

/// <summary>
/// The brain of a computer fighter: pick one of the two nearest opponents, walk straight at it,
/// and once within a striking distance drawn anew for every combo, face it and throw the level's
/// combo. Two phases: approach, and attack while a combo is requested.
/// </summary>
public class FightEnemyController : FightUnitController
{
    /// <summary>Closer than this to its target, the fighter stands still.</summary>
    public const float MinimumDistance = 0.35f;

    /// <summary>The first blow of a combo waits until the yaw left to turn is below this, in degrees.</summary>
    public const float MinimumAngle = 14.0f;

    private float _NextAttackRange;
    private float _TargetDistance;
    private bool _RequestAttack;

    public FightEnemyController()
    {
        _FindTargetRadius = 1.96f;
        _FindTargetTime = 0.5f;
    }

    /// <summary>Striking distance for the next combo.</summary>
    public float NextAttackRange => _NextAttackRange;

    /// <summary>Distance to the target at the last approach step.</summary>
    public float TargetDistance => _TargetDistance;

    public bool IsRequestingAttack => _RequestAttack;

    public override void Initialize(int defaultLevel)
    {
        base.Initialize(defaultLevel);
        CalculateNextAttackRange();
    }

    protected override void LevelIncreased() => CalculateNextAttackRange();

    private void CalculateNextAttackRange()
    {
        var attacks = FightConfig.Rules.UnitConfig.Attacks;
        if (attacks.Count == 0) return;
        var range = attacks[Math.Clamp(Level - 1, 0, attacks.Count - 1)].AIAttackDistance;
        _NextAttackRange = GameRandom.Range(range.X, range.Y);
    }

    protected override void Update()
    {
        if (_Unit == null) return;
        var unit = _Unit;
        if (unit.Idle || unit.Dummy) return;
        if (unit.State is UnitState.Dead or UnitState.Revive)
        {
            _RequestAttack = false;
            unit.Target = null;
            return;
        }

        bool lost = unit.IsDefault() && !IsPresent(unit.Target);
        var target = IsPresent(unit.Target) ? unit.Target as Unit : null;
        if (_RequestAttack && (target == null || target.State is UnitState.Dead or UnitState.Revive
                               || (target.Idle && !target.Convertable)))
        {
            _RequestAttack = false;
            lost = true;
        }
        if (lost || (target != null && target.Idle && !target.Convertable)) FindRandomNearestUnit(false);

        if (!IsPresent(unit.Target))
        {
            unit.StopMovement();
            return;
        }
        if (!unit.IsDefault()) return;

        if (_RequestAttack)
        {
            if (IsFirstAttack && unit.TargetDifferenceY >= MinimumAngle) return;
            if (PerformAttack(false)) _RequestAttack = false;
            return;
        }

        HandleControls(unit);
        if (_TargetDistance <= _NextAttackRange)
        {
            _RequestAttack = true;
            PrepairAttack();
            CalculateNextAttackRange();
        }
    }

    private static bool IsPresent(Entity? entity) => entity != null && entity.IsAlive;

    private void HandleControls(Unit unit)
    {
        var v = unit.Target!.Transform.Position - unit.Transform.Position;
        _TargetDistance = v.Length();
        unit.InputDirection = v;
        unit.InputVelocity = _TargetDistance < MinimumDistance ? 0f : 1f;
        unit.SetDirection(Rotations.SignedAngle(unit.Transform.Forward, unit.InputDirection, Vector3.UnitY));
        unit.SetVelocity(unit.InputVelocity);
    }
}
