using System.Numerics;

namespace Zubra.Content.Playground;

/// <summary>
/// A stand-in brain for watching bodies fight: it walks its fighter to the nearest other
/// standing fighter and throws a random blow every second or so, at a fixed power. Real brains
/// with levels and experience replace it in the match; here blows and knock-outs are only counted.
/// </summary>
public sealed class PlaygroundFighter : Behaviour, IUnitExtention
{
    /// <summary>The blows it picks from: hooks, uppercuts, straights and stomach kicks.</summary>
    public static readonly UnitAttackName[] Attacks =
    [
        UnitAttackName.LeftHand_Hook, UnitAttackName.RightHand_Hook, UnitAttackName.LeftHand_Uppercut,
        UnitAttackName.RightHand_Uppercut, UnitAttackName.LeftHand_Straight, UnitAttackName.RightHand_Straight,
        UnitAttackName.LeftFoot_StomachKick, UnitAttackName.RightFoot_StomachKick,
    ];

    /// <summary>Push of every blow, newton seconds.</summary>
    public float AttackPower = 350f;

    /// <summary>Distance at which it stops walking and strikes.</summary>
    public float Reach = 0.95f;

    /// <summary>Off: the fighter stands where it is and only strikes when told.</summary>
    public bool Drive = true;

    private Unit _Unit = null!;
    private float _NextAttack;

    public Unit Unit => _Unit;

    public int BlowsLanded { get; private set; }

    /// <summary>Attacks started, landed or not.</summary>
    public int Swings { get; private set; }

    public int KnockOuts { get; private set; }

    /// <summary>Raised when the fighter was taken out of the match.</summary>
    public event Action<PlaygroundFighter>? KilledEvent;

    protected override void Awake()
    {
        _Unit = GetComponent<UnitRedirector>()?.Unit ?? throw new InvalidOperationException($"{Name} is no fighter");
        _Unit.Extention = this;
    }

    protected override void OnEnable() => Registry<PlaygroundFighter>.Of(Host).Add(this);

    protected override void OnDisable() => Registry<PlaygroundFighter>.Of(Host).Remove(this);

    protected override void Start()
    {
        _Unit.Initialize();
        _NextAttack = Time.GameTime + GameRandom.Range(0.5f, 1.5f);
    }

    protected override void Update()
    {
        if (!Drive || _Unit.Idle) return;
        if (!_Unit.IsDefault())
        {
            if (_Unit.State != UnitState.Attack) _Unit.StopMovement();
            return;
        }
        var target = Nearest();
        _Unit.Target = target;
        if (target == null)
        {
            _Unit.StopMovement();
            return;
        }
        var to = target.Rigidbody.Position - _Unit.Rigidbody.Position;
        to.Y = 0f;
        _Unit.SetDirection(Rotations.SignedAngle(_Unit.Transform.Forward, to, Vector3.UnitY));
        if (to.Length() > Reach)
        {
            _Unit.InputVelocity = 1f;
            _Unit.SetVelocity(1f);
            return;
        }
        _Unit.StopMovement();
        if (Time.GameTime >= _NextAttack && _Unit.TargetDifferenceY < 20f)
        {
            _Unit.PlayAttack((int)Attacks[GameRandom.Range(0, Attacks.Length)]);
            Swings++;
            _NextAttack = Time.GameTime + GameRandom.Range(0.8f, 1.4f);
        }
    }

    private Unit? Nearest()
    {
        Unit? best = null;
        float bestDistance = float.MaxValue;
        var here = _Unit.Rigidbody.Position;
        var all = Registry<PlaygroundFighter>.Of(Host);
        for (int i = 0; i < all.Count; i++)
        {
            var other = all[i]._Unit;
            if (other == _Unit || other.Idle || !other.CanHit()) continue;
            float d = Vector3.DistanceSquared(other.Rigidbody.Position, here);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = other;
            }
        }
        return best;
    }

    public float GetAttackPower(Entity targetEntity) => AttackPower;

    public Vector3 ModifyDirection(HitableEntity hitableEntity, Vector3 dir) => dir;

    public void GiveAttackUnitExperience(Unit targetUnit) => BlowsLanded++;

    public void GiveHitUnitExperience(Unit attackerUnit) { }

    public void GiveKillUnitExperience(Unit targetUnit) => KnockOuts++;

    public void OnDied(bool slowMotion) { }

    public void OnKilled() => KilledEvent?.Invoke(this);
}
