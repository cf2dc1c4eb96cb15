/*
 * Checks the level object: its static Instance, the begin and end calls it passes to its props,
 * and the camera fly-over it starts, shortens and stops. Each test creates a host first, since the
 * game objects live in it, then builds a level through Level() and steps the host to let time
 * pass. The level hands the world camera to its CameraPathPlayer, so the tests read both the
 * path's state and the camera's position.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game.Fight;

public class FightLevelAPITests
{
    private static FightLevelAPI Level()
    {
        // The world camera has to exist before a fly-over starts, because PlayCamera selects the
        // one that FindWorldCamera returns.
        WorldCameraObject.Ensure();
        var path = new GameObject("Camera Path").AddComponent<CameraPathPlayer>();
        // Points lie 10 apart on x, from 0 to 40, so a finished flight leaves the camera at (40,
        // 5, -10).
        for (int i = 0; i < 5; i++)
            path.Points.Add(new CameraPathPoint(new Vector3(i * 10f, 5f, -10f), Vector3.Zero));
        var level = new GameObject("Level").AddComponent<FightLevelAPI>();
        level.CameraPath = path;
        return level;
    }

    [Fact]
    public void TheLevelIsReachableWhileItLivesAndALevelWithoutPropsOrMenuMarkStillWorks()
    {
        using var host = TestHost.Create();
        var level = Level();
        Assert.Same(level, FightLevelAPI.Instance);
        Assert.Equal(Vector3.Zero, level.DefaultPos);
        level.BeginPlay();
        level.EndPlay();

        GameObject.Destroy(level.GameObject);
        // The destroyed level is given one step to go away before Instance is expected to be null.
        host.Step(1);
        Assert.Null(FightLevelAPI.Instance);
    }

    [Fact]
    public void BeginAndEndPlayReachEveryPropInOrderAndSkipGaps()
    {
        using var host = TestHost.Create();
        var level = Level();
        var first = new GameObject("Bar").AddComponent<CountingEntity>();
        var second = new GameObject("Hammer").AddComponent<CountingEntity>();
        // The gap sits between two props, so a loop that stopped or threw at null would leave the
        // second without calls.
        level.Entities = [first, null!, second];

        // Beginning twice is passed on twice; the level does not filter repeated calls.
        level.BeginPlay();
        level.BeginPlay();
        level.EndPlay();

        Assert.Equal(["begin", "begin", "end"], first.Calls);
        Assert.Equal(["begin", "begin", "end"], second.Calls);
    }

    [Fact]
    public void TheFlyOverDrivesTheWorldCameraAndASkipEndsItWithinTheSkipTime()
    {
        using var host = TestHost.Create();
        var level = Level();
        level.PathPlaybackTime = 10f;
        level.PathSkipTime = 2f;

        level.PlayCamera(false);
        Assert.True(level.CameraPath!.IsPlaying);
        Assert.Same(FightCamera.FindWorldCamera(), level.CameraPath.SelectedCamera);
        host.StepSeconds(3f);
        Assert.True(level.CameraPath.IsPlaying);

        // After 3 of 10 seconds 7 remain, and the skip cuts that to at most PathSkipTime, 2
        // seconds. The path still plays to its end instead of jumping there.
        level.CameraSpeedUp();
        Assert.True(level.CameraPath.RemainingTime <= 2f);
        host.StepSeconds(2f);
        host.Step(1);
        Assert.False(level.CameraPath.IsPlaying);
        Assert.Equal(new Vector3(40f, 5f, -10f), FightCamera.FindWorldCamera()!.Transform.Position);
    }

    [Fact]
    public void AfterStopCameraOnlyAnAlwaysPlayFliesAgain()
    {
        using var host = TestHost.Create();
        var level = Level();
        level.PlayCamera(false);
        host.StepSeconds(1f);

        level.StopCamera();
        Assert.False(level.CameraPath!.IsPlaying);
        Assert.False(level.CameraPath.GameObject.ActiveSelf);

        // Stopping also deactivates the path's object, and a play with false leaves it so. Only
        // true activates it again.
        level.PlayCamera(false);
        Assert.False(level.CameraPath.IsPlaying);
        Assert.False(level.CameraPath.GameObject.ActiveSelf);

        level.PlayCamera(true);
        Assert.True(level.CameraPath.GameObject.ActiveSelf);
        Assert.True(level.CameraPath.IsPlaying);
    }

    private sealed class CountingEntity : Entity
    {
        public readonly List<string> Calls = new();
        public override void BeginPlay() => Calls.Add("begin");
        public override void EndPlay() => Calls.Add("end");
    }
}
