using System.Numerics;
using Zubra.Content;
using Zubra.Engine;
using Zubra.Game;
using Zubra.Game.Fight;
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
        host.StepSeconds(6f);
        // Close in front of the winner, a little to its side.
        var toCamera = camera.DrivenCamera!.Transform.Position - winner.Transform.Position;
        Assert.InRange(new Vector2(toCamera.X, toCamera.Z).Length(), 2f, 4.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(toCamera.X, 0f, toCamera.Z)), winner.Transform.Forward) > 0.3f, "the closing shot looks at the winner from the front");
    }

    [Fact]
    public void TheMenuViewShowsThePlayersFighterIdleAtTheMenuPositionFacingTheCamera()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        ArenaScene.Register();
        host.LoadSceneNow(ArenaScene.FirstBuildIndex + 5);
        var tool = ArenaFightTool.Create(3, menu: true, autoplay: false, null, null);
        host.StepSeconds(1f);

        var unit = tool.PlayerUnit!;
        var level = FightLevelAPI.Instance!;
        Assert.True(unit.Idle);
        Assert.True(unit.Player);
        Assert.Equal(level.DefaultPos, unit.Transform.Position with { Y = level.DefaultPos.Y }, new Near(0.05f));
        var camera = level.WorldCamera!.DrivenCamera!.Transform;
        Assert.True(Vector3.Dot(unit.Transform.Forward, Vector3.Normalize(camera.Position - unit.Transform.Position)) > 0.8f);
        Assert.Null(tool.Match);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
