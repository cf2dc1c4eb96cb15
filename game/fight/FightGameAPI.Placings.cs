using System.Collections;

namespace Zubra.Game.Fight;

// Last fighter standing: every fighter taken out gets the next placing, counted down from the
// number of starting positions, and the player takes placing 1 as soon as nothing stands between
// the player and victory. The match ends for the player the moment the player's placing is set.
public sealed partial class FightGameAPI
{
    /// <summary>Real seconds from the player's placing to the result screen; the others fight on meanwhile.</summary>
    public const float EndPause = 2f;

    /// <summary>
    /// Real seconds of fighting after which an arena match ends for the player whoever still
    /// stands. Spinning bars can keep knocking the fighters in their sweep down faster than they
    /// get up and walk out, so a few matches would otherwise never be decided. Time up is no win:
    /// the player takes the placing a fall at that moment would give.
    /// </summary>
    public float MatchTimeLimit = 300f;

    /// <summary>The last arena match ended by its time limit, not by a fall.</summary>
    public bool TimeUp { get; private set; }

    private IEnumerator MatchClock(FightPlayerController player)
    {
        TimeUp = false;
        float end = Time.RealTime + MatchTimeLimit;
        while (Time.RealTime < end)
        {
            if (Player != player || player.Place != -1 || FightGameOptions.GameMode != GameMode.Arena) yield break;
            yield return null;
        }
        if (Player != player || player.Place != -1) yield break;
        TimeUp = true;
        Log.Info($"Time is up after {MatchTimeLimit:F0} s: the match ends for the player");
        // Out of play first, so the placing is the one of a fall and no win; the camera leaves the
        // idle player for the fight that goes on until the result screen, as after a fall.
        player.Unit.Idle = true;
        FightLevelAPI.Instance?.WorldCamera?.WatchTheFight();
        player.Place = GetNextPlace();
    }

    /// <summary>
    /// The placing for a fighter that has just been taken out; it may give the player placing 1
    /// first, inside the same call. Every placing in a sandbox is 0.
    /// </summary>
    public int GetNextPlace()
    {
        if (FightGameOptions.GameMode == GameMode.Sandbox) return 0;
        int n = _NextPlace;
        if (n <= 0)
        {
            Log.Error("Error in next place");
            return 0;
        }
        _NextPlace = n - 1;
        var player = Player;
        // The player is out already (or is the one being taken out now): nobody wins by this.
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

    /// <summary>
    /// True when no opponent of the player's side is left standing (and the player has no placing
    /// yet). A player of no team has no side: in a free-for-all every standing fighter is an
    /// opponent, so a neutral changing sides there wins nothing while others still stand.
    /// </summary>
    private bool IsOneTeamLeft()
    {
        var player = Player;
        if (player == null || player.Place != -1) return false;
        if (player.Unit.Idle) return true;
        foreach (var enemy in Enemies)
        {
            var unit = enemy.Unit;
            if (!unit.Idle && Entity.IsDifferentTeam(unit, player.Unit)) return false;
        }
        return true;
    }

    // A neutral fighter changed sides: that may leave only the player's side.
    private void ChangeTeamHandler()
    {
        if (Player != null && IsOneTeamLeft()) PlayerWins(Player);
    }

    private void PlayerWins(FightPlayerController player)
    {
        if (FightLevelAPI.Instance?.WorldCamera is { } camera)
        {
            camera.Target = player.Unit;
            camera.EndMode(camera.ClosingShotDistance, camera.ClosingShotHeight);
        }
        player.Place = 1;
    }

    /// <summary>Starts the end sequence: the props stop, and 2 s later the result screen (or the sandbox fall dialog).</summary>
    public void EndGame() => StartCoroutine(EndSequence());

    private IEnumerator EndSequence()
    {
        Log.Info(FightGameOptions.GameMode == GameMode.Arena ? $"Match over: the player's place is {Player?.Place}" : "Sandbox over: the player fell off");
        MatchRunning = false;
        FightLevelAPI.Instance?.EndPlay();
        yield return new WaitForSecondsRealtime(EndPause);
        if (FightGameOptions.GameMode == GameMode.Arena)
        {
            int p = Player?.Place ?? -1;
            if (p == 1)
            {
                if (ResourceAPI.Instance?.Confetti is { } confetti && Player != null)
                {
                    var at = Player.Unit.Transform.Position;
                    var position = confetti.Transform.Position;
                    confetti.Transform.Position = position with { X = at.X, Z = at.Z };
                    confetti.SetActive(true);
                }
                Screens?.ShowResult(true, -1);
            }
            else
            {
                Screens?.ShowResult(false, p);
            }
        }
        else
        {
            Screens?.ShowSandboxFall();
        }
    }

    /// <summary>
    /// The opponent in play nearest to the line of sight of <paramref name="unit"/> and less than
    /// <paramref name="degreeAngle"/> off it; on equal angles the earlier computer fighter wins.
    /// </summary>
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

    /// <summary>
    /// A brawl whose fighters were set up by code rather than by the line-up (the playground, the
    /// benchmark, tests): the director hands out its placings from this many starting positions.
    /// </summary>
    public void BeginMatch(FightPlayerController? player, IEnumerable<FightEnemyController> enemies, GameMode mode = GameMode.Arena)
    {
        FightGameOptions.GameMode = mode;
        Player = player;
        PlayerUnit = player != null ? player.GetComponent<UnitRedirector>() : null;
        Enemies = new List<FightEnemyController>(enemies);
        _NextPlace = Enemies.Count + (player != null ? 1 : 0);
        foreach (var enemy in Enemies)
        {
            if (!enemy.Unit.Convertable) continue;
            enemy.Unit.ChangeTeamEvent -= ChangeTeamHandler;
            enemy.Unit.ChangeTeamEvent += ChangeTeamHandler;
        }
    }
}
