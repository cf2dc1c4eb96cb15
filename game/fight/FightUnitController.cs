using System.Numerics;

namespace Zubra.Game.Fight;

/// <summary>
/// The brain base of every fighter of the fight game. It keeps the fighter's level and experience
/// within a match, plays the level's combo blow by blow, fixes each blow's power (and scales it by
/// the level difference against a fighter), applies the hero's bonuses, and takes the fighter's
/// placing once. The body reports to it through <see cref="IUnitExtention"/>.
/// </summary>
public class FightUnitController : BaseUnitController, IUnitExtention
{
    /// <summary>Weight of the hero's attack power in every blow.</summary>
    public const float AttackPowerMultiplier = 2.0f;

    /// <summary>Raised once, when the fighter gets its place.</summary>
    public event Action<FightUnitController>? OnPlaceEvent;

    /// <summary>Raised after every accepted experience gain with the level and the progress toward the next.</summary>
    public event Action<int, float>? LevelExperienceChangedEvent;

    private int _Place = -1;
    private HeroConfig? _HeroConfig;
    private int _Attack;
    private int _AttackLevel;
    private float _AttackPower;

    public int Level { get; private set; } = 1;

    public int Experience { get; private set; }

    /// <summary>Finishing place; -1 while none is given. A second placing is refused and logged.</summary>
    public int Place
    {
        get => _Place;
        set
        {
            if (_Place != -1)
            {
                Log.Error("place given: " + _Place);
                return;
            }
            _Place = value;
            OnPlaceEvent?.Invoke(this);
        }
    }

    /// <summary>The hero whose bonuses apply; setting it passes the speed bonuses to the body.</summary>
    public HeroConfig? HeroConfig
    {
        get => _HeroConfig;
        set
        {
            _HeroConfig = value;
            if (value == null || _Unit == null) return;
            _Unit.SetMovementSpeed(value.MovementSpeed / 100f + 1f);
            _Unit.SetAttackSpeed(value.AttackSpeed / 100f + 1f);
        }
    }

    /// <summary>Power of the blow most recently started.</summary>
    public float AttackPower => _AttackPower;

    /// <summary>Position in the running combo of the next blow to play.</summary>
    public int AttackIndex => _Attack;

    protected bool IsFirstAttack => _Attack == 0;

    /// <summary>Blows this fighter landed on other fighters in this match (for the statistics and tools).</summary>
    public int BlowsLanded { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (_Unit != null) _Unit.Extention = this;
        Level = 1;
    }

    protected override void Start()
    {
        var config = FightConfig.Rules.UnitConfig;
        _FindTargetRadius = config.FindTargetRadius;
        _FindTargetTime = config.FindTargetTime;
        FindEnemies();
    }

    /// <summary>Readies the brain and its body for a match at the given level.</summary>
    public virtual void Initialize(int defaultLevel)
    {
        Level = defaultLevel;
        Experience = 0;
        BlowsLanded = 0;
        _Place = -1;
        FindEnemies();
        Unit.Initialize();
    }

    /// <summary>Called once after a gain that raised the level.</summary>
    protected virtual void LevelIncreased()
    {
    }

    protected void GiveExperience(int amount)
    {
        var levels = FightConfig.Rules.LevelExperience;
        int maxLevel = levels.Count;
        // At the top (or beyond it, for a fighter set up above the data) nothing more is gained.
        if (Level >= maxLevel) return;
        int startLevel = Level;
        Experience += amount;
        int threshold = levels[Level];
        while (Experience >= threshold)
        {
            Level += 1;
            Experience -= threshold;
            if (Level == maxLevel)
            {
                Experience = 0;
                break;
            }
            threshold = levels[Level];
        }
        LevelExperienceChangedEvent?.Invoke(Level, threshold > 0 ? (float)Experience / threshold : 0f);
        if (Level > startLevel) LevelIncreased();
    }

    /// <summary>Starts a new combo at the current level.</summary>
    protected void PrepairAttack()
    {
        _Attack = 0;
        _AttackLevel = Level;
    }

    /// <summary>
    /// Plays the next blow of the combo (or a soccer kick) and fixes its power. True when the combo
    /// is over (a new target is then chosen at once) or a kick was played.
    /// </summary>
    protected bool PerformAttack(bool soccerKick)
    {
        var rules = FightConfig.Rules;
        var config = rules.UnitConfig;
        var attacks = config.Attacks;
        var combo = attacks[Math.Clamp(_AttackLevel - 1, 0, attacks.Count - 1)];
        _AttackPower = config.GetPower(_AttackLevel - 1, _Attack) + AttackPowerMultiplier * (_HeroConfig?.AttackPower ?? 0f);
        var unit = Unit;
        int gloves = unit.Gloves;
        if (gloves >= 0 && gloves < rules.BoostGlovesConfigs.Count) _AttackPower += rules.BoostGlovesConfigs[gloves].Power;

        if (soccerKick)
        {
            unit.PlayAttack((int)UnitAttackName.SoccerRightKick);
            return true;
        }
        var record = combo.Records[Math.Min(_Attack, combo.Records.Count - 1)];
        unit.PlayAttack((int)record.Attack);
        _Attack++;
        if (_Attack < combo.Records.Count) return false;
        if (unit.Player) FindTarget(true);
        else FindRandomNearestUnit(true);
        return true;
    }

    /// <summary>The power of the current blow against this target; fighters scale it by the level difference.</summary>
    public float GetAttackPower(Entity targetEntity)
    {
        if (targetEntity.EntityType != EntityType.Unit) return _AttackPower;
        int targetLevel = targetEntity is Unit { Extention: FightUnitController other } ? other.Level : Level;
        return FightConfig.Rules.GetPowerMultilpier(Level, targetLevel) * _AttackPower;
    }

    /// <summary>A kicked ball flies at the opponent nearest the line of sight, slightly upward.</summary>
    public Vector3 ModifyDirection(HitableEntity hitableEntity, Vector3 dir)
    {
        var own = Unit;
        Entity aim = (Entity?)FightGameAPI.Instance?.FindClosestEnemyInSector(own, 15f) ?? hitableEntity;
        var v = aim.Transform.Position - own.Transform.Position;
        v.Y = 0f;
        v = v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : FlatForward(own);
        v.Y = GameRandom.Range(0.07f, 0.12f);
        return 0.1f * Vector3.Normalize(v);
    }

    private static Vector3 FlatForward(Unit unit)
    {
        var f = unit.Transform.Forward;
        f.Y = 0f;
        return f.LengthSquared() > 1e-12f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    public virtual void GiveAttackUnitExperience(Unit targetUnit)
    {
        BlowsLanded++;
        if (Entity.IsDifferentTeam(targetUnit, Unit)) GiveExperience(FightConfig.Rules.ExpForAttack);
    }

    public void GiveHitUnitExperience(Unit attackerUnit)
    {
        if (Entity.IsDifferentTeam(attackerUnit, Unit)) GiveExperience(FightConfig.Rules.ExpForHit);
    }

    public virtual void GiveKillUnitExperience(Unit targetUnit)
    {
        var expForKill = FightConfig.Rules.ExpForKill;
        if (expForKill.Count == 0) return;
        int level = targetUnit.Extention is FightUnitController target ? target.Level : 1;
        GiveExperience(expForKill[Math.Clamp(level - 1, 0, expForKill.Count - 1)]);
    }

    public void OnDied(bool slowMotion)
    {
        if (slowMotion) FightLevelAPI.Instance?.WorldCamera?.SlowMotion(Unit);
    }

    public void OnKilled()
    {
        if (_Place != -1)
        {
            Log.Error(Name + " place already given " + _Place);
            return;
        }
        var director = FightGameAPI.Instance;
        if (director == null)
        {
            Log.Warn($"{Name} is out, but no match director hands out places");
            return;
        }
        Place = director.GetNextPlace();
    }
}
