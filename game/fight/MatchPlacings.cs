
namespace Zubra.Game.Fight;

/// <summary>
/// The placing rules of a last-fighter-standing match: every fighter taken out gets the next place,
/// counted down from the number of starting positions, and the player takes first place as soon as
/// nothing stands between the player and victory. Also answers the aiming query over the computer
/// fighters. The match director runs one for its match; tools (the playground, the benchmark) that
/// have no director run one themselves.
/// </summary>
public sealed class MatchPlacings : IFightDirector
{
    /// <summary>The player's brain; null in a match of computer fighters only.</summary>
    public FightPlayerController? Player;

    /// <summary>The computer fighters of the match, in spawn order.</summary>
    public readonly List<FightEnemyController> Enemies = new();

    /// <summary>Sandbox games hand out place 0 to everyone.</summary>
    public GameMode GameMode = GameMode.Arena;

    private int _NextPlace;

    /// <summary>Raised when the player's side has won, just before the player gets place 1.</summary>
    public event Action? PlayerWonEvent;

    public Transform? WorldCamera { get; set; }

    /// <summary>The placing the next fighter taken out receives.</summary>
    public int NextPlace => _NextPlace;

    /// <summary>Starts a match of this many starting positions.</summary>
    public void Begin(int startingPositions) => _NextPlace = startingPositions;

    public int GetNextPlace()
    {
        if (GameMode == GameMode.Sandbox) return 0;
        int n = _NextPlace;
        if (n == 0)
        {
            Log.Error("Error in next place");
            return 0;
        }
        _NextPlace = n - 1;
        var player = Player;
        if (player == null || player.Unit.Idle) return n;
        if (_NextPlace == 1)
        {
            PlayerWins(player);
            return n;
        }
        if (player.Unit.Team == TeamType.None) return n;
        foreach (var enemy in Enemies)
        {
            var unit = enemy.Unit;
            if (!unit.Idle && unit.Team != player.Unit.Team) return n;
        }
        PlayerWins(player);
        return n;
    }

    /// <summary>True when no opponent of the player's side is left (used after a fighter changes sides).</summary>
    public bool IsOneTeamLeft()
    {
        var player = Player;
        if (player == null || player.Place != -1) return false;
        if (player.Unit.Idle) return true;
        if (player.Unit.Team == TeamType.None) return true;
        foreach (var enemy in Enemies)
        {
            var unit = enemy.Unit;
            if (!unit.Idle && unit.Team != player.Unit.Team) return false;
        }
        return true;
    }

    /// <summary>A neutral fighter changed sides: the player may have won by it.</summary>
    public void ChangeTeamHandler()
    {
        if (IsOneTeamLeft() && Player != null) PlayerWins(Player);
    }

    public Unit? FindClosestEnemyInSector(Unit unit, float degreeAngle)
    {
        var origin = unit.Transform.Position;
        var forward = unit.Transform.Forward;
        Unit? best = null;
        float bestAngle = float.MaxValue;
        foreach (var enemy in Enemies)
        {
            var u = enemy.Unit;
            if (!Entity.IsDifferentTeam(u, unit) || u.Idle || u.Dummy) continue;
            if (u.State is UnitState.Dead or UnitState.Revive) continue;
            float angle = Rotations.Angle(u.Transform.Position - origin, forward);
            if (angle < bestAngle && angle < degreeAngle)
            {
                best = u;
                bestAngle = angle;
            }
        }
        return best;
    }

    private void PlayerWins(FightPlayerController player)
    {
        PlayerWonEvent?.Invoke();
        player.Place = 1;
    }
}
