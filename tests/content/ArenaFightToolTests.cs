using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class ArenaFightToolTests
{
    [Fact]
    public void AFightUnderTheFollowCameraEndsWithTheClosingShotOnTheLastOneStanding()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create(seed: 4);
        ArenaScene.Register();
        host.LoadSceneNow(ArenaScene.FirstBuildIndex + 0);
        var tool = ArenaFightTool.Create(3, menu: false, autoplay: true, null, null);
        host.Step(2);
        var camera = FightLevelAPI.Instance!.WorldCamera!;
        Assert.Same(tool.PlayerUnit, camera.Target);
        Assert.False(camera.ExternallyControlled);

        Assert.True(host.StepUntil(() => tool.Ended, 60 * 300), "the fight was not decided in five minutes");

        Assert.True(camera.InEndMode);
        var winner = camera.Target!;
        Assert.False(winner.Idle);
        Assert.Single(tool.Match!.Bots.Select(b => b.Unit), u => !u.Idle);
        // The heading of the winner when the fight was decided sets where the orbit goes: in front, turned 45°.
        float goal = camera.TargetYaw;
        host.StepSeconds(6f);
        Assert.InRange(Mathf.DeltaAngle(camera.Yaw, goal), -15f, 15f);
        var toCamera = camera.DrivenCamera!.Transform.Position - winner.Transform.Position;
        Assert.InRange(new Vector2(toCamera.X, toCamera.Z).Length(), 2f, 4.5f);
    }

    [Fact]
    public void TheMenuViewShowsThePlayersFighterIdleAtTheMenuPositionFacingTheCamera()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        ArenaScene.Register();
        host.LoadSceneNow(ArenaScene.FirstBuildIndex + 5);
        var tool = ArenaFightTool.Create(3, menu: true, autoplay: false, null, null);
        var level = FightLevelAPI.Instance!;
        host.Step(2);

        // First the fly-over, with the follow camera held off; then the menu's view.
        Assert.True(level.CameraPath!.IsPlaying);
        Assert.True(level.WorldCamera!.ExternallyControlled);
        Assert.True(host.StepUntil(() => !level.CameraPath.IsPlaying, 60 * 12));
        host.StepSeconds(1f);
        Assert.False(level.WorldCamera.ExternallyControlled);
        Assert.False(level.CameraPath.GameObject.ActiveSelf);

        var unit = tool.PlayerUnit!;
        Assert.True(unit.Idle);
        Assert.True(unit.Player);
        Assert.Equal(level.DefaultPos, unit.Transform.Position with { Y = level.DefaultPos.Y }, new Near(0.05f));
        var camera = level.WorldCamera!.DrivenCamera!.Transform;
        Assert.True(Vector3.Dot(unit.Transform.Forward, Vector3.Normalize(camera.Position - unit.Transform.Position)) > 0.8f);
        Assert.Null(tool.Match);
    }

    [Fact]
    public void InATeamArenaTheFightersTakeTheirSpawnersTeamsAndTheNeutralWaitsToBeWonOver()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create(seed: 2);
        ArenaScene.Register();
        host.LoadSceneNow(ArenaScene.FirstBuildIndex + 5);
        var tool = ArenaFightTool.Create(7, menu: false, autoplay: false, null, null);
        host.Step(2);

        var units = tool.Match!.Bots.Select(b => b.Unit).Append(tool.PlayerUnit!).ToList();
        Assert.Equal(8, units.Count);
        Assert.Equal(TeamType.One, tool.PlayerUnit!.Team); // the rooftop's only spawner for the player
        Assert.Equal(3, units.Count(u => u.Team == TeamType.One));
        Assert.Equal(4, units.Count(u => u.Team == TeamType.Two));
        var neutral = Assert.Single(units, u => u.Convertable);
        Assert.Equal(TeamType.None, neutral.Team);
        Assert.True(neutral.Idle);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
