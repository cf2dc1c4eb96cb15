/*
 * Checks camera flights along way points on a headless host, where time passes only as a test
 * steps frames. Most tests build the same straight line through one helper, start or alter a
 * flight, step the host, then compare the camera's position with distance worked out from elapsed
 * time. The smoothness test samples the curve directly and starts no flight. Each test creates its
 * host before the scene objects.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

public class CameraPathPlayerTests
{
    /// <summary>
    /// The points lie 10 m apart along X, so the camera's X is the distance flown. Each look-at
    /// point is 5 m below and 10 m ahead in Z.
    /// </summary>
    private static CameraPathPlayer Path(out Camera camera)
    {
        camera = new GameObject("Camera").AddComponent<Camera>();
        var player = new GameObject("Path").AddComponent<CameraPathPlayer>();
        player.SelectedCamera = camera;
        // A straight 30 m line, so distance along it is easy to read off.
        player.Points.Add(new CameraPathPoint(new Vector3(0f, 5f, 0f), new Vector3(0f, 0f, 10f)));
        player.Points.Add(new CameraPathPoint(new Vector3(10f, 5f, 0f), new Vector3(10f, 0f, 10f)));
        player.Points.Add(new CameraPathPoint(new Vector3(20f, 5f, 0f), new Vector3(20f, 0f, 10f)));
        player.Points.Add(new CameraPathPoint(new Vector3(30f, 5f, 0f), new Vector3(30f, 0f, 10f)));
        return player;
    }

    [Fact]
    public void AFlightPassesEveryWayPointAtAnEvenPaceOnRealTime()
    {
        using var host = TestHost.Create();
        var path = Path(out var camera);
        Assert.Equal(30f, path.Length, 0.01f);
        Time.TimeScale = 0.1f; // slow motion must not slow a fly-over

        path.PlayPath(3f);
        Assert.True(path.IsPlaying);
        // No frame has run yet: PlayPath itself puts the camera on the first point.
        Assert.Equal(new Vector3(0f, 5f, 0f), camera.Transform.Position);

        // One second of three covers a third of 30 m, so X is about 10; at the slowed game time it
        // would be about 1.
        host.StepSeconds(1f);
        Assert.Equal(10f, camera.Transform.Position.X, 0.3f);
        // Looking at the authored point: down and ahead.
        var forward = camera.Transform.Forward;
        // From 5 m up to a point 10 m ahead, the unit direction is about (0, -0.45, 0.89).
        Assert.True(forward.Z > 0.5f && forward.Y < -0.3f, $"forward {forward}");

        // 3.05 s in all overshoots the flight, and the camera must rest exactly on the last point.
        host.StepSeconds(2.05f);
        Assert.False(path.IsPlaying);
        Assert.Equal(new Vector3(30f, 5f, 0f), camera.Transform.Position);
    }

    [Fact]
    public void ReTimingShortensTheRestOfARunningFlight()
    {
        using var host = TestHost.Create();
        var path = Path(out var camera);
        path.PlayPath(10f);
        host.StepSeconds(2f); // a fifth of the way
        Assert.Equal(6f, camera.Transform.Position.X, 0.3f);

        // The new time is for the whole path and the share flown is kept: 0.8 of 2 s leaves 1.6 s.
        path.SetPlaybackTime(2f);
        Assert.Equal(1.6f, path.RemainingTime, 0.05f);
        host.StepSeconds(1.6f);
        // 1.6 s is just the time left, so one more frame takes up rounding.
        host.Step(1);
        Assert.False(path.IsPlaying);
        Assert.Equal(30f, camera.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void TheObjectsActiveFlagStopsAndStartsTheFlight()
    {
        using var host = TestHost.Create();
        var path = Path(out var camera);
        path.PlayPath(3f);
        host.StepSeconds(1f);

        path.GameObject.SetActive(false);
        Assert.False(path.IsPlaying);
        var stoppedAt = camera.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(stoppedAt, camera.Transform.Position);

        // Both are set before activation, which starts the flight; it begins again at X 0, not
        // where it stopped.
        path.PlayOnEnable = true;
        path.PlaybackTime = 1f;
        path.GameObject.SetActive(true);
        Assert.True(path.IsPlaying);
        Assert.Equal(0f, camera.Transform.Position.X, 0.01f);
        host.StepSeconds(1.05f);
        Assert.False(path.IsPlaying);
    }

    [Fact]
    public void ThePathIsSmoothThroughItsCorners()
    {
        using var host = TestHost.Create();
        var path = new GameObject("Path").AddComponent<CameraPathPlayer>();
        path.Points.Add(new CameraPathPoint(new Vector3(0f, 0f, 0f), Vector3.UnitY));
        path.Points.Add(new CameraPathPoint(new Vector3(10f, 0f, 0f), Vector3.UnitY));
        path.Points.Add(new CameraPathPoint(new Vector3(10f, 0f, 10f), Vector3.UnitY));

        // Steps along the path never turn sharply, even at the right-angled way point.
        Vector3? lastDirection = null;
        var previous = path.Evaluate(0f).Position;
        for (int i = 1; i <= 200; i++)
        {
            var next = path.Evaluate(i / 200f).Position;
            var direction = Vector3.Normalize(next - previous);
            // The first step has no direction before it. An unrounded corner would show as 90
            // degrees in a single step.
            if (lastDirection is Vector3 d) Assert.True(Rotations.Angle(d, direction) < 10f, $"sharp turn at step {i}");
            lastDirection = direction;
            previous = next;
        }
        // Both legs are equally long, so the corner falls at the halfway mark; rounding may pass
        // it by up to 1.5 m.
        Assert.Equal(new Vector3(10f, 0f, 0f), path.Evaluate(0.5f).Position, new Vector3Near(1.5f));
    }

    [Fact]
    public void APathOfOnePointDoesNotFly()
    {
        using var host = TestHost.Create();
        using var data = new TempDataFolder();
        var path = new GameObject("Short").AddComponent<CameraPathPlayer>();
        path.Points.Add(new CameraPathPoint(Vector3.One, Vector3.Zero));

        path.PlayPath(5f);

        Assert.False(path.IsPlaying);
        Assert.Contains(data.Lines, l => l.Text.Contains("Short"));
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
