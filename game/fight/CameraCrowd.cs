namespace Zubra.Game.Fight;

/// <summary>
/// The fighters a fight camera may frame besides the one it follows: those still standing in the
/// fight, from a list of its own or the director's line-up, gathered into one buffer kept for the
/// level (nothing is allocated frame by frame).
/// </summary>
internal sealed class CameraCrowd
{
    private readonly List<Unit> _Units = new(64);

    public int Count => _Units.Count;

    public Unit this[int index] => _Units[index];

    public void Add(Unit unit) => _Units.Add(unit);

    /// <summary>The fighter is out of the fight below the platform (or already taken off the scene).</summary>
    public static bool IsFallen(Unit unit, float floorHeight) =>
        !unit.GameObject.ActiveInHierarchy || CameraFraming.FeetOf(unit).Y < floorHeight - FightCamera.FallDepth;

    /// <summary>
    /// Fills the buffer with the fighters still standing (not out, not fallen) of
    /// <paramref name="source"/>, or of the director when there is none, other than
    /// <paramref name="except"/> and within <paramref name="reach"/> metres of it; returns how many.
    /// </summary>
    public int Fill(List<Unit>? source, Unit? except, float reach, float floorHeight)
    {
        _Units.Clear();
        var origin = except != null ? except.Transform.Position : default;
        float reachSquared = reach * reach;
        if (source != null)
        {
            for (int i = 0; i < source.Count; i++) Consider(source[i], except, origin, reachSquared, floorHeight);
        }
        else if (FightGameAPI.Instance is { } director)
        {
            if (director.Player != null) Consider(director.Player.Unit, except, origin, reachSquared, floorHeight);
            var enemies = director.Enemies;
            for (int i = 0; i < enemies.Count; i++) Consider(enemies[i].Unit, except, origin, reachSquared, floorHeight);
        }
        return _Units.Count;
    }

    /// <summary>The fighter in the buffer with the most others within <paramref name="reach"/> metres (the buffer must not be empty).</summary>
    public Unit Busiest(float reach)
    {
        var best = _Units[0];
        int most = -1;
        float reachSquared = reach * reach;
        for (int i = 0; i < _Units.Count; i++)
        {
            int near = 0;
            var at = _Units[i].Transform.Position;
            for (int j = 0; j < _Units.Count; j++)
            {
                var d = _Units[j].Transform.Position - at;
                if (j != i && d.X * d.X + d.Z * d.Z <= reachSquared) near++;
            }
            if (near > most)
            {
                most = near;
                best = _Units[i];
            }
        }
        return best;
    }

    private void Consider(Unit? unit, Unit? except, System.Numerics.Vector3 origin, float reachSquared, float floorHeight)
    {
        if (unit == null || unit == except || !unit.IsAlive || unit.Idle || IsFallen(unit, floorHeight)) return;
        var d = unit.Transform.Position - origin;
        if (except != null && d.X * d.X + d.Z * d.Z > reachSquared) return;
        _Units.Add(unit);
    }
}
