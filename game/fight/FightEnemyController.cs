using System.Numerics;

namespace Zubra.Game.Fight;

/// <summary>
/// The brain of a computer fighter: pick one of the two nearest opponents, walk straight at it,
/// and once within a striking distance drawn anew for every combo, face it and throw the level's
/// combo. Two phases: approach, and attack while a combo is requested. Only a standing opponent is
/// ever a target; a fighter with nobody to fight steps out of a moving hazard's reach, and after
/// a while walks over to the nearest downed opponent (unless it lies in a hazard's reach) and
/// waits beside it, so it is there to strike when it gets up.
/// </summary>
public class FightEnemyController : FightUnitController
{
    /// <summary>Closer than this to its target, the fighter stands still.</summary>
    public const float MinimumDistance = 0.35f;

    /// <summary>The first blow of a combo waits until the yaw left to turn is below this, in degrees.</summary>
    public const float MinimumAngle = 14.0f;

    /// <summary>
    /// Seconds of game time a standing fighter bears having nobody to fight before it walks over to
    /// a downed opponent. Standing still instead lets a hazard knock both down again and again
    /// (a spinning bar passes faster than a body gets up), and the match never ends.
    /// </summary>
    public const float SeekDownedTime = 1.5f;

    /// <summary>Room (m) beyond a hazard's reach that counts as inside it: a body is wider than its feet.</summary>
    public const float HazardMargin = 0.6f;

    /// <summary>How much further (m) a fighter stepping out of a hazard's reach goes, so it does not stand on the line.</summary>
    public const float HazardClearance = 0.3f;

    private float _NextAttackRange;
    private float _TargetDistance;
    private bool _RequestAttack;
    private float _NoTargetTime;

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
            _NoTargetTime = 0f;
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
            if (unit.IsDefault()) _NoTargetTime += Time.DeltaTime;
            var level = FightLevelAPI.Instance;
            var here = unit.Transform.Position;
            if (unit.IsDefault() && level?.HazardAt(here, HazardMargin) is { } hazard)
            {
                // Nobody to fight is no reason to wait where a hazard will knock it down.
                Steer(unit, hazard.WayOut(here, HazardMargin + HazardClearance), 0.05f);
                return;
            }
            if (_NoTargetTime >= SeekDownedTime && NearestDownedOpponent(unit) is { } downed
                && level?.HazardAt(downed.Transform.Position, HazardMargin) == null)
            {
                // Near enough to strike the moment it stands; the search then picks it at once.
                Steer(unit, downed.Transform.Position, _NextAttackRange);
                return;
            }
            unit.StopMovement();
            return;
        }
        _NoTargetTime = 0f;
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

    private void HandleControls(Unit unit) => _TargetDistance = Steer(unit, unit.Target!.Transform.Position, MinimumDistance);

    // Walks at full speed toward a point, or stands once closer than stopDistance; the distance.
    private static float Steer(Unit unit, Vector3 goal, float stopDistance)
    {
        var v = goal - unit.Transform.Position;
        float distance = v.Length();
        unit.InputDirection = v;
        unit.InputVelocity = distance < stopDistance ? 0f : 1f;
        unit.SetDirection(Rotations.SignedAngle(unit.Transform.Forward, unit.InputDirection, Vector3.UnitY));
        unit.SetVelocity(unit.InputVelocity);
        return distance;
    }

    /// <summary>The nearest opponent in the match that is down or getting up, or none.</summary>
    private Unit? NearestDownedOpponent(Unit own)
    {
        Unit? best = null;
        float bestDistance = float.MaxValue;
        var origin = own.Transform.Position;
        foreach (var entity in _Enemies)
        {
            if (entity is not Unit u || !u.IsAlive || u.Idle || u.Dummy || Entity.IsSameTeam(u, own)) continue;
            if (u.State is not (UnitState.Dead or UnitState.Revive)) continue;
            float d = Vector3.DistanceSquared(u.Transform.Position, origin);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = u;
            }
        }
        return best;
    }
}
