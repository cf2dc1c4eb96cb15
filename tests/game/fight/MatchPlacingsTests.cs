/*
 * Checks how places are handed out as fighters fall, and which opponent the sector query picks.
 * Match spawns a player and bots, records each place event in order and opens the placings with
 * the number of fighters. The tests then kill units and compare that record, where the order of
 * the events matters as much as the places.
 */
using System.Numerics;

namespace Zubra.Tests.Game.Fight;

public class MatchPlacingsTests
{
    /// <summary>
    /// Bots stand 3 units apart along +X, in the order of their teams. The caller owns the returned
    /// world and has to dispose it.
    /// </summary>
    private static (FighterWorld World, FightPlayerController Player, FightEnemyController[] Bots, List<string> Order) Match(
        TeamType playerTeam, params TeamType[] botTeams)
    {
        var w = FighterWorld.ForBrains();
        var order = new List<string>();
        var player = w.Spawn<FightPlayerController>(Vector3.Zero, playerTeam);
        player.OnPlaceEvent += c => order.Add($"player {c.Place}");
        var bots = new FightEnemyController[botTeams.Length];
        for (int i = 0; i < bots.Length; i++)
        {
            bots[i] = w.Spawn<FightEnemyController>(new Vector3(3f * (i + 1), 0, 0), botTeams[i]);
            // The handler runs after the loop has moved on, so it needs its own copy of the index;
            // capturing i would name every bot by the final value.
            int n = i;
            bots[i].OnPlaceEvent += c => order.Add($"bot{n} {c.Place}");
        }
        w.Placings.Begin(1 + bots.Length);
        return (w, player, bots, order);
    }

    [Fact]
    public void Free_for_all_places_count_down_and_the_last_fall_crowns_the_player_first()
    {
        var (w, _, bots, order) = Match(TeamType.None, TeamType.None, TeamType.None, TeamType.None);
        using (w)
        {
            bots[0].Unit.Kill();
            bots[1].Unit.Kill();
            bots[2].Unit.Kill();
            // The win is announced inside the last bot's fall, before that bot's own place.
            Assert.Equal(new[] { "bot0 4", "bot1 3", "player 1", "bot2 2" }, order);
            // Three falls took 4, 3 and 2 from the counter; the player's first place did not use
            // it up.
            Assert.Equal(1, w.Placings.NextPlace);
        }
    }

    [Fact]
    public void A_player_who_falls_loses_and_the_one_left_gets_no_place()
    {
        var (w, player, bots, order) = Match(TeamType.None, TeamType.None);
        using (w)
        {
            player.Unit.Kill();
            Assert.Equal(new[] { "player 2" }, order);
            // -1 is the place of a fighter that has not been given one.
            Assert.Equal(-1, bots[0].Place);
        }
    }

    [Fact]
    public void In_a_team_match_the_last_opponent_falling_wins_it_for_the_player_and_teammates_get_nothing()
    {
        var (w, _, bots, order) = Match(TeamType.One, TeamType.One, TeamType.Two, TeamType.Two);
        using (w)
        {
            bots[1].Unit.Kill();
            Assert.Equal(new[] { "bot1 4" }, order);
            // With bot2 down no opponent is left, so the player wins while the teammate bots[0]
            // still stands.
            bots[2].Unit.Kill();
            Assert.Equal(new[] { "bot1 4", "player 1", "bot2 3" }, order);
            Assert.Equal(-1, bots[0].Place);
        }
    }

    [Fact]
    public void Sandbox_places_are_zero_and_running_out_of_places_is_logged()
    {
        var (w, _, bots, _) = Match(TeamType.None, TeamType.None, TeamType.None);
        using (w)
        {
            w.Placings.GameMode = GameMode.Sandbox;
            bots[0].Unit.Kill();
            Assert.Equal(0, bots[0].Place);

            w.Placings.GameMode = GameMode.Arena;
            // Opening with no places makes the very next fall run out: it gets 0 and an error
            // line.
            w.Placings.Begin(0);
            bots[1].Unit.Kill();
            Assert.Equal(0, bots[1].Place);
            Assert.Contains(w.Data.Lines, l => l.Level == LogLevel.Error && l.Text == "Error in next place");
        }
    }

    [Fact]
    public void The_sector_query_takes_the_opponent_nearest_the_line_of_sight()
    {
        var (w, player, bots, _) = Match(TeamType.None, TeamType.None, TeamType.None, TeamType.None);
        using (w)
        {
            // Zero degrees is +Z, the way the player faces, and positive angles lean towards +X.
            static Vector3 At(float degrees, float distance) =>
                distance * new Vector3(MathF.Sin(degrees * Mathf.Deg2Rad), 0f, MathF.Cos(degrees * Mathf.Deg2Rad));
            bots[0].Unit.Transform.Position = At(12f, 1f);
            bots[1].Unit.Transform.Position = At(-10f, 20f);
            bots[2].Unit.Transform.Position = At(15.5f, 5f);
            // The angle decides, not the distance: 10 degrees at 20 units beats 12 degrees at 1
            // unit, and 15.5 lies outside the limit of 15.
            Assert.Same(bots[1].Unit, w.Placings.FindClosestEnemyInSector(player.Unit, 15f));

            // Dead and idle units are passed over, so the choice falls to bots[0] and then to
            // nobody.
            bots[1].Unit.Die(false, false);
            Assert.Same(bots[0].Unit, w.Placings.FindClosestEnemyInSector(player.Unit, 15f));
            bots[0].Unit.Idle = true;
            Assert.Null(w.Placings.FindClosestEnemyInSector(player.Unit, 15f));
        }
    }
}
