using System.Numerics;

namespace Zubra.Tests.Game.Fight;

/// <summary>
/// Placings as the director hands them out when a fighter is taken out (its brain's OnKilled),
/// with fighters set up by the test: who wins, when, and what each fighter gets.
/// </summary>
public class FightGameAPIPlacingTests
{
    private sealed class Match : IDisposable
    {
        public readonly FighterWorld World = FighterWorld.ForBrains();
        public FightPlayerController Player = null!;
        public readonly List<FightEnemyController> Bots = new();

        public FightGameAPI Director => World.Director!;

        /// <summary>The player first, then one computer fighter per team in order; a null team makes a neutral one.</summary>
        public Match(TeamType player, params TeamType?[] bots)
        {
            Player = World.Spawn<FightPlayerController>(Vector3.Zero, player);
            for (int i = 0; i < bots.Length; i++)
            {
                var bot = World.Spawn<FightEnemyController>(new Vector3(3f * (i + 1), 0f, 0f), bots[i] ?? TeamType.None);
                if (bots[i] == null)
                {
                    bot.Unit.Convertable = true;
                    bot.Unit.Idle = true;
                }
                Bots.Add(bot);
            }
            World.Host.Step(2);
            Director.BeginMatch(Player, Bots);
        }

        /// <summary>The fighter falls into the death zone: out of play, and its brain asks for its placing.</summary>
        public void TakeOut(FightUnitController fighter)
        {
            fighter.Unit.Idle = true;
            fighter.OnKilled();
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void FreeForAllCountsDownFromTheStartAndTheLastFallGivesThePlayerFirstInTheSameCall()
    {
        using var match = new Match(TeamType.None, TeamType.None, TeamType.None, TeamType.None, TeamType.None, TeamType.None, TeamType.None, TeamType.None);
        Assert.Equal(8, match.Director.NextPlace);
        var order = new List<FightUnitController>();
        match.Player.OnPlaceEvent += c => order.Add(c);
        foreach (var bot in match.Bots) bot.OnPlaceEvent += c => order.Add(c);

        for (int i = 0; i < 6; i++) match.TakeOut(match.Bots[i]);
        Assert.Equal([8, 7, 6, 5, 4, 3], match.Bots.Take(6).Select(b => b.Place));
        Assert.Equal(-1, match.Player.Place);

        match.TakeOut(match.Bots[6]);
        Assert.Equal(2, match.Bots[6].Place);
        Assert.Equal(1, match.Player.Place);
        // The player's placing is set inside the call, before the fallen fighter gets its own.
        Assert.Same(match.Player, order[^2]);
    }

    [Fact]
    public void ThePlayerFallingWithOneOpponentLeftLosesAtSecondAndTheOpponentGetsNothing()
    {
        using var match = new Match(TeamType.None, TeamType.None, TeamType.None);
        match.TakeOut(match.Bots[0]);
        match.TakeOut(match.Player);
        Assert.Equal(3, match.Bots[0].Place);
        Assert.Equal(2, match.Player.Place);
        Assert.Equal(-1, match.Bots[1].Place);
    }

    [Fact]
    public void InATeamArenaTheLastOpponentFallingWinsForThePlayerWhileATeammateStillStands()
    {
        using var match = new Match(TeamType.One, TeamType.One, TeamType.Two, TeamType.Two);
        match.TakeOut(match.Bots[1]);
        Assert.Equal(-1, match.Player.Place);
        match.TakeOut(match.Bots[2]);
        Assert.Equal(3, match.Bots[2].Place);
        Assert.Equal(1, match.Player.Place);
        Assert.Equal(-1, match.Bots[0].Place);
    }

    [Theory]
    // Team arena with no opponent standing: won over by the player, the neutral leaves only the player's side.
    [InlineData(TeamType.One, TeamType.One, true)]
    // Team arena: won over by a standing opponent of team Two, there is still someone to beat.
    [InlineData(TeamType.One, TeamType.Two, false)]
    // Free-for-all: a change of sides wins nothing while another fighter still stands.
    [InlineData(TeamType.None, TeamType.None, false)]
    public void ANeutralChangingSidesWinsOnlyWhenItLeavesNoOpponent(TeamType playerTeam, TeamType other, bool wins)
    {
        using var match = new Match(playerTeam, other, null);
        var neutral = match.Bots[1];
        Assert.Equal(-1, match.Player.Place);
        var striker = other == playerTeam ? match.Player.Unit : match.Bots[0].Unit;
        neutral.Unit.HitAttack(striker, null, neutral.Unit.Transform.Position, Vector3.Zero, false);

        Assert.Equal(striker.Team, neutral.Unit.Team);
        Assert.Equal(wins ? 1 : -1, match.Player.Place);
    }

    [Fact]
    public void InAFreeForAllWithOnlyTheNeutralLeftWinningItOverWins()
    {
        using var match = new Match(TeamType.None, new TeamType?[] { null });
        var neutral = match.Bots[0];
        neutral.Unit.HitAttack(match.Player.Unit, null, neutral.Unit.Transform.Position, Vector3.Zero, false);
        Assert.Equal(1, match.Player.Place);
    }

    [Fact]
    public void InASandboxEveryPlacingIsZeroAndOnePlacingTooManyIsAnErrorOfZero()
    {
        using (var sandbox = new Match(TeamType.None, TeamType.None, TeamType.None))
        {
            FightGameOptions.GameMode = GameMode.Sandbox;
            sandbox.TakeOut(sandbox.Bots[0]);
            sandbox.TakeOut(sandbox.Player);
            Assert.Equal(0, sandbox.Bots[0].Place);
            Assert.Equal(0, sandbox.Player.Place);
        }

        using var match = new Match(TeamType.One, TeamType.Two);
        match.Director.BeginMatch(match.Player, []); // a count that leaves no placing for the bot
        match.TakeOut(match.Player);
        Assert.Equal(1, match.Player.Place);
        match.TakeOut(match.Bots[0]);
        Assert.Equal(0, match.Bots[0].Place);
        Assert.Contains(match.World.Data.Lines, l => l.Level == LogLevel.Error && l.Text == "Error in next place");
    }

    [Fact]
    public void TheAimingQueryTakesTheOpponentNearestTheLineOfSightNotTheNearest()
    {
        using var match = new Match(TeamType.None, TeamType.None, TeamType.None, TeamType.None);
        var player = match.Player.Unit;
        player.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Vector3 At(float degrees, float distance) => Vector3.Transform(new Vector3(0f, 0f, distance), Rotations.Euler(0f, degrees));
        match.Bots[0].Unit.Transform.Position = At(12f, 1f);
        match.Bots[1].Unit.Transform.Position = At(10f, 20f);
        match.Bots[2].Unit.Transform.Position = At(14f, 2f);
        Assert.Same(match.Bots[1].Unit, match.Director.FindClosestEnemyInSector(player, 15f));

        match.Bots[0].Unit.Idle = true;
        match.Bots[1].Unit.Dummy = true;
        // A fighter exactly on the sector's edge is outside it.
        float edge = Rotations.Angle(match.Bots[2].Unit.Transform.Position, player.Transform.Forward);
        Assert.Null(match.Director.FindClosestEnemyInSector(player, edge));
        Assert.Same(match.Bots[2].Unit, match.Director.FindClosestEnemyInSector(player, edge + 0.01f));
    }
}
