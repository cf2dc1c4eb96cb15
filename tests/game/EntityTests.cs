/*
 * Checks the team rule between two entities, and that a plain entity accepts repeated play calls
 * and keeps its default values.
 */
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game;

public class EntityTests
{
    /// <summary>
    /// Both argument orders are tried because the rule must not depend on who asks. IsDifferentTeam
    /// has to be the exact opposite of IsSameTeam, so two entities with team None count as
    /// different.
    /// </summary>
    [Theory]
    [InlineData(TeamType.None, TeamType.None, false)]
    [InlineData(TeamType.None, TeamType.One, false)]
    [InlineData(TeamType.Two, TeamType.None, false)]
    [InlineData(TeamType.One, TeamType.Two, false)]
    [InlineData(TeamType.One, TeamType.One, true)]
    [InlineData(TeamType.Two, TeamType.Two, true)]
    public void Team_rule_holds_both_ways_and_no_team_is_nobodys_ally(TeamType a, TeamType b, bool same)
    {
        using var host = TestHost.Create();
        var first = new GameObject("a").AddComponent<Entity>();
        var second = new GameObject("b").AddComponent<Entity>();
        first.Team = a;
        second.Team = b;

        Assert.Equal(same, Entity.IsSameTeam(first, second));
        Assert.Equal(same, Entity.IsSameTeam(second, first));
        Assert.Equal(!same, Entity.IsDifferentTeam(first, second));
        Assert.Equal(!same, Entity.IsDifferentTeam(second, first));
    }

    /// <summary>
    /// Passes when none of the calls throws and the type, team and player flag still have their
    /// defaults afterwards.
    /// </summary>
    [Fact]
    public void A_plain_entity_ignores_repeated_begin_and_end_of_play()
    {
        using var host = TestHost.Create();
        var entity = new GameObject("e").AddComponent<Entity>();
        entity.BeginPlay();
        entity.BeginPlay();
        entity.EndPlay();
        host.Step(2);
        Assert.Equal((EntityType.Unit, TeamType.None, false), (entity.EntityType, entity.Team, entity.Player));
    }
}
