using System.Numerics;

namespace Zubra.Game.Fight;

/// <summary>
/// The base of every fighter brain: it owns the link to the fighter body and chooses whom the
/// fighter faces and strikes, writing the choice into the body's <c>Target</c>. The candidates are a
/// snapshot of the scene's "Target"-tagged entities, taken at start and at each match's set-up, so
/// the per-frame searches are plain scans without any scene query.
/// </summary>
public class BaseUnitController : Behaviour
{
    public const string TagTarget = "Target";

    /// <summary>Limit on the squared distance of <see cref="FindTarget"/> (a squared length).</summary>
    protected float _FindTargetRadius = 1.96f;

    /// <summary>Seconds between two searches that are not forced.</summary>
    protected float _FindTargetTime = 0.5f;

    protected Unit? _Unit;
    protected List<Entity> _Enemies = new();
    protected float _FindTargetTimer;
    protected float[] _Keys = [];
    protected int[] _Items = [];

    /// <summary>The controlled fighter body.</summary>
    public Unit Unit => _Unit ?? throw new InvalidOperationException($"{Name}: no fighter body under this brain");

    /// <summary>The snapshot of targetable entities (read-only view for the HUD and tests).</summary>
    public IReadOnlyList<Entity> Enemies => _Enemies;

    public float FindTargetRadius => _FindTargetRadius;

    public float FindTargetTime => _FindTargetTime;

    protected override void Awake()
    {
        _Enemies = new List<Entity>();
        _Unit = GetComponent<UnitRedirector>()?.Unit;
        if (_Unit == null) Log.Error($"No fighter body under the brain of {Name}");
    }

    /// <summary>Takes the search settings and rebuilds the snapshot.</summary>
    protected void Initialize(float targetRadius, float targetTimer)
    {
        _FindTargetRadius = targetRadius;
        _FindTargetTime = targetTimer;
        FindEnemies();
    }

    /// <summary>Rebuilds the snapshot of every active "Target" entity except the own body.</summary>
    protected void FindEnemies()
    {
        _Enemies.Clear();
        var tagged = GameObject.FindGameObjectsWithTag(TagTarget);
        foreach (var go in tagged)
        {
            var entity = go.GetComponent<Entity>();
            if (entity == null || entity == _Unit) continue;
            _Enemies.Add(entity);
        }
        _Keys = new float[_Enemies.Count];
        _Items = new int[_Enemies.Count];
    }

    /// <summary>
    /// Keeps searches rare. True when the caller should search now. Outside the default state the
    /// fighter has no business with a target: it is dropped and the next default frame searches at once.
    /// </summary>
    private bool PassesTimerGate()
    {
        var unit = Unit;
        if (unit.State != UnitState.Default)
        {
            _FindTargetTimer = 0f;
            ChangeTarget(null);
            return false;
        }
        if (_FindTargetTimer > 0f)
        {
            _FindTargetTimer -= Time.DeltaTime;
            return false;
        }
        return true;
    }

    /// <summary>The nearest suitable entity within the radius: a standing enemy, else a ball, else a downed enemy.</summary>
    protected void FindTarget(bool obligatory)
    {
        if (!obligatory && !PassesTimerGate()) return;
        var own = Unit;
        Vector3 origin = own.Transform.Position;
        int standing = -1, ball = -1, downed = -1;
        float standingBest = float.MaxValue, ballBest = float.MaxValue, downedBest = float.MaxValue;
        for (int i = 0; i < _Enemies.Count; i++)
        {
            var entity = _Enemies[i];
            // A destroyed entity is gone from play, whatever the snapshot remembers.
            if (!entity.IsAlive) continue;
            float d2 = Vector3.DistanceSquared(entity.Transform.Position, origin);
            if (d2 > _FindTargetRadius) continue;
            switch (entity.EntityType)
            {
                case EntityType.Unit:
                    var unit = (Unit)entity;
                    if (Entity.IsSameTeam(unit, own) || unit.Idle) continue;
                    if (unit.State is UnitState.Dead or UnitState.Revive)
                    {
                        if (d2 < downedBest) { downedBest = d2; downed = i; }
                    }
                    else if (d2 < standingBest) { standingBest = d2; standing = i; }
                    break;
                case EntityType.Ball:
                    if (d2 < ballBest) { ballBest = d2; ball = i; }
                    break;
            }
        }
        int choice = standing >= 0 ? standing : ball >= 0 ? ball : downed;
        ChangeTarget(choice >= 0 ? _Enemies[choice] : null);
        _FindTargetTimer = _FindTargetTime;
    }

    /// <summary>
    /// One of the two nearest standing enemies at any distance; a coin toss between them when the
    /// second is also within 3 units. Reuses the scratch arrays: no allocation per search.
    /// </summary>
    protected void FindRandomNearestUnit(bool obligatory)
    {
        if (!obligatory && !PassesTimerGate()) return;
        _FindTargetTimer = _FindTargetTime;
        var own = Unit;
        Vector3 origin = own.Transform.Position;
        int count = 0;
        for (int i = 0; i < _Enemies.Count; i++)
        {
            _Keys[i] = float.MaxValue;
            _Items[i] = i;
        }
        for (int i = 0; i < _Enemies.Count; i++)
        {
            if (_Enemies[i] is not Unit unit || !unit.IsAlive) continue;
            if (Entity.IsSameTeam(unit, own)) continue;
            if (unit.Idle && !unit.Convertable) continue;
            if (unit.Dummy || unit.State is UnitState.Dead or UnitState.Revive) continue;
            _Keys[i] = Vector3.Distance(unit.Transform.Position, origin);
            count++;
        }
        if (count == 0)
        {
            ChangeTarget(null);
            return;
        }
        Array.Sort(_Keys, _Items);
        int pick;
        if (count == 1 || _Keys[1] > 3.0f) pick = _Items[0];
        else pick = GameRandom.Value > 0.5f ? _Items[0] : _Items[1];
        ChangeTarget(_Enemies[pick]);
    }

    /// <summary>Sets the body's target; null clears it.</summary>
    protected void ChangeTarget(Entity? target)
    {
        Unit.Target = target;
    }
}
