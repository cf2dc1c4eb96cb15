/*
 * Loads an arena scene, creates the fight tool in menu mode and follows it from the fly-over to
 * the menu's view. The scenes must be registered before one is loaded, and the level is read from
 * FightLevelAPI once the tool exists.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class ArenaFightToolTests
{
    [Fact]
    public void TheMenuViewShowsThePlayersFighterIdleAtTheMenuPositionFacingTheCamera()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        ArenaScene.Register();
        host.LoadSceneNow(ArenaScene.FirstBuildIndex + 5);
        var tool = ArenaFightTool.Create(menu: true, null, null);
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
        // The expected height replaces the fighter's own, so only X and Z are compared, within 5
        // cm.
        Assert.Equal(level.DefaultPos, unit.Transform.Position with { Y = level.DefaultPos.Y }, new Near(0.05f));
        var camera = level.WorldCamera!.DrivenCamera!.Transform;
        // A cosine above 0.8 means facing the camera to within about 37 degrees.
        Assert.True(Vector3.Dot(unit.Transform.Forward, Vector3.Normalize(camera.Position - unit.Transform.Position)) > 0.8f);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash, and closeness offers none but a constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
