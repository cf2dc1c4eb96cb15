/*
 * Knocks, throws and runs simulated fighters out of built arenas and checks that each is reported
 * killed exactly once and that its root object is then switched off. A second class measures the
 * bytes that arena frames allocate. The tests share one order: create the host, build the arena,
 * instantiate a fighter, hang a RecordingBrain on it as its Extention, call Initialize, then step
 * until things have settled. Only after that do they act or measure, and the brain's count of
 * OnKilled calls is the evidence for a kill.
 */
using System.Numerics;
using Zubra.Tests.Engine;
using Zubra.Tests.Game;

namespace Zubra.Tests.Content;

public class ArenaDeathZoneTests
{
    /// <summary>
    /// Indices are written out, so an arena added to the loader is covered here only once its
    /// number joins the list.
    /// </summary>
    public static TheoryData<int> Arenas => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    // The point where a ray from the middle in this direction leaves the platform.
    private static Vector3 Edge(ArenaData arena, Vector3 dir)
    {
        // dir has length 1 and lies flat, so scaling it by the radius lands on the rim.
        if (arena.Shape == BoundColliderType.Circle) return dir * arena.Radius;
        var (hx, hz) = ArenaScene.HalfExtent(arena);
        // The nearer of the two walls wins. With half extents 10 and 6 and dir (0.707, 0, 0.707),
        // the walls are 14.1 and 8.5 away, so t is 8.5 and the point is (6, 0, 6). Rounding leaves
        // a tiny X or Z in the straight directions; below 1e-4 that axis counts as never reached,
        // which also avoids dividing by zero.
        float t = MathF.Min(MathF.Abs(dir.X) > 1e-4f ? hx / MathF.Abs(dir.X) : float.MaxValue, MathF.Abs(dir.Z) > 1e-4f ? hz / MathF.Abs(dir.Z) : float.MaxValue);
        return dir * t;
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void AFighterKnockedOffAnySideOrCornerIsOutOnceAndThenTakenOffTheScene(int index)
    {
        using var host = TestHost.Create();
        FightLayers.Apply(PhysicsWorld.Current);
        var arena = ArenaLoader.LoadArena(index);
        ArenaScene.Build(arena, ArenaLoader.LoadCamera());

        var fighters = new List<(Unit Unit, RecordingBrain Brain, Vector3 Out)>();
        // Eight headings 45 degrees apart: even k go off the sides, odd k off the diagonals.
        for (int k = 0; k < 8; k++)
        {
            var dir = Rotations.Rotate(Rotations.Euler(0f, k * 45f), Rotations.Forward);
            // Starts 0.8 m inside the edge, so the fighter has ground under it until it is hit;
            // the extra 180 degrees below turns it to face the middle.
            var at = Edge(arena, dir) - dir * 0.8f;
            var root = GameObject.Instantiate(FighterTemplates.Get(0), at, Rotations.Euler(0f, k * 45f + 180f));
            root.Name = $"Fighter {k * 45}°";
            var unit = root.GetComponent<UnitRedirector>()!.Unit!;
            var brain = root.AddComponent<RecordingBrain>();
            brain.Unit = unit;
            unit.Extention = brain;
            unit.Initialize();
            fighters.Add((unit, brain, dir));
        }
        host.Step(20);
        // Nobody may be out before the blow, or the kills counted later would prove nothing about
        // being knocked off.
        Assert.All(fighters, f => Assert.Equal(0, f.Brain.Count("OnKilled")));

        foreach (var (unit, _, dir) in fighters)
        {
            // The blow lands on the stomach part at its own position, with no attacker, and pushes
            // outward with a little lift.
            var part = FighterWorld.Part(unit, UnitColliderType.Stomach);
            unit.HitAttack(null, part, part.Position, dir * 350f + Vector3.UnitY * 60f, false);
        }

        // Steps run at 60 to the second, so this allows 8 s. On failure the message lists the
        // fighters still in and where their first body part is.
        Assert.True(host.StepUntil(() => fighters.All(f => f.Brain.Count("OnKilled") > 0), 60 * 8),
            "not out: " + string.Join(", ", fighters.Where(f => f.Brain.Count("OnKilled") == 0).Select(f => $"{f.Unit.GameObject.Root.Name} at {f.Unit.Mixer.Parts[0].Position}")));
        Assert.True(host.StepUntil(() => fighters.All(f => !f.Unit.GameObject.Root.ActiveSelf), 60 * 8),
            "still on the scene: " + string.Join(", ", fighters.Where(f => f.Unit.GameObject.Root.ActiveSelf).Select(f => f.Unit.GameObject.Root.Name)));
        // Counted again only after every root is inactive, so a second OnKilled raised on the way
        // down to removal would show up as 2.
        Assert.All(fighters, f => Assert.Equal(1, f.Brain.Count("OnKilled")));
    }

    [Theory]
    [InlineData(0, 1f, 0.05f)]  // sideways, far past the zones' margin before it drops a metre
    [InlineData(5, 1f, 0.05f)]
    [InlineData(2, 0f, 1f)]     // straight up, out of the world overhead
    public void AFighterThrownPastTheZonesIsStillOutAndTakenOff(int index, float sideways, float up)
    {
        // Gathers the log lines that the last assertion searches, so it has to exist before the
        // fighter is thrown.
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        FightLayers.Apply(PhysicsWorld.Current);
        ArenaScene.Build(ArenaLoader.LoadArena(index), ArenaLoader.LoadCamera());
        var root = GameObject.Instantiate(FighterTemplates.Get(0), new Vector3(0f, 0f, 1f), Quaternion.Identity);
        // The expected log line starts with this name; change both together.
        root.Name = "Thrown";
        var unit = root.GetComponent<UnitRedirector>()!.Unit!;
        var brain = root.AddComponent<RecordingBrain>();
        brain.Unit = unit;
        unit.Extention = brain;
        unit.Initialize();
        host.Step(20);

        var part = FighterWorld.Part(unit, UnitColliderType.Stomach);
        // For the sideways cases this is a push of 40000 along X with 2000 upward; for arena 2 it
        // is 40000 straight up.
        unit.HitAttack(null, part, part.Position, new Vector3(sideways, up, 0f) * 40000f, false);

        Assert.True(host.StepUntil(() => !root.ActiveSelf, 60 * 20), $"still in the match at {unit.Mixer.RootPosition}");
        Assert.Equal(1, brain.Count("OnKilled"));
        // The log line shows which route took the fighter out: it was found beyond the arena's
        // reach.
        Assert.Contains(data.Lines, l => l.Text.StartsWith("Thrown left the arena's reach", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1e6f)]
    [InlineData(1e12f)]
    public void AFighterRunningAtAnAbsurdSpeedIsOutAndTheStepsGoOn(float movementSpeed)
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        FightLayers.Apply(PhysicsWorld.Current);
        ArenaScene.Build(ArenaLoader.LoadArena(0), ArenaLoader.LoadCamera());
        var root = GameObject.Instantiate(FighterTemplates.Get(0), new Vector3(0f, 0f, 1f), Quaternion.Identity);
        var unit = root.GetComponent<UnitRedirector>()!.Unit!;
        var brain = root.AddComponent<RecordingBrain>();
        brain.Unit = unit;
        unit.Extention = brain;
        unit.Initialize();
        host.Step(20);

        // The speed is set first and the fighter is then set going. At a million metres or more a
        // second one step carries it past everything, so this checks that stepping survives such
        // positions and still ends in a single kill.
        unit.SetMovementSpeed(movementSpeed);
        unit.SetVelocity(1f);

        Assert.True(host.StepUntil(() => !root.ActiveSelf, 60 * 10), $"still in the match at {unit.Mixer.RootPosition}");
        Assert.Equal(1, brain.Count("OnKilled"));
    }
}

/// <summary>
/// Both tests warm up before they measure, so that what is allocated while a scene or a camera mode
/// starts stays out of the per-frame count.
/// </summary>
public class ArenaFrameAllocationTests
{
    [Fact]
    public void AnArenaWithItsHazardsSwingingAndTheCameraFollowingAndFlyingAllocatesNothingPerFrame()
    {
        using var host = TestHost.Create();
        var level = ArenaScene.Build(ArenaLoader.LoadArena(8), ArenaLoader.LoadCamera());
        var root = GameObject.Instantiate(FighterTemplates.Get(0), new Vector3(0f, 0f, -6f), Quaternion.Identity);
        var unit = root.GetComponent<UnitRedirector>()!.Unit!;
        var brain = root.AddComponent<RecordingBrain>();
        brain.Unit = unit;
        unit.Extention = brain;
        unit.Initialize();
        level.WorldCamera!.Setup(unit);
        level.BeginPlay();
        host.Step(60);

        // Only measured here; both verdicts come at the end, after the second measurement.
        var following = FrameAllocations.Measure(120, _ => host.Step(1));

        // The follow camera is held off before the fly-over starts, and ten uncounted steps absorb
        // the start of the flight.
        level.WorldCamera.ExternallyControlled = true;
        level.PlayCamera(true);
        host.Step(10);
        var flying = FrameAllocations.Measure(120, _ => host.Step(1));

        following.AssertSteady("following the fighter");
        flying.AssertSteady("flying over the arena");
    }
    [Fact]
    public void FramingAPortraitCrowdFadingWhatIsInTheWaySlowMotionAndWatchingAFallAllocateNothingPerFrame()
    {
        using var host = TestHost.Create();
        Screen.SetSize(720, 1280, 96f);
        var level = ArenaScene.Build(ArenaLoader.LoadArena(8), ArenaLoader.LoadCamera());
        var crowd = new List<Unit>();
        // The player, one fighter between it and the camera, two ahead of it, all out of the hazards' reach.
        foreach (var at in new[] { new Vector3(0f, 0f, -6.5f), new Vector3(0f, 0f, -8f), new Vector3(2f, 0f, -5.2f), new Vector3(-2f, 0f, -5f) })
        {
            // The count grows with each fighter added, so the templates alternate 0, 1, 0, 1.
            var root = GameObject.Instantiate(FighterTemplates.Get(crowd.Count % 2), at, Quaternion.Identity);
            var unit = root.GetComponent<UnitRedirector>()!.Unit!;
            var brain = root.AddComponent<RecordingBrain>();
            brain.Unit = unit;
            unit.Extention = brain;
            unit.Initialize();
            // Kinematic bodies stay where they were put, which keeps the crowd in the arrangement
            // described above.
            unit.Rigidbody.IsKinematic = true;
            crowd.Add(unit);
        }
        var camera = level.WorldCamera!;
        camera.Crowd = crowd;
        camera.Setup(crowd[0]);
        level.BeginPlay();
        // Past the second in which the still bodies fall asleep (the physics allocates a little then).
        host.Step(90);

        // This counter covers the calling thread alone, so work done on other threads would not
        // appear in the figures.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long framing = GC.GetAllocatedBytesForCurrentThread() - before;

        camera.SlowMotion(crowd[2]);
        host.Step(10);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        long slowMotion = GC.GetAllocatedBytesForCurrentThread() - before;

        // Puts the followed fighter 20 m below the platform, then waits just past the watch time
        // so the camera gives up on it.
        crowd[0].Transform.Position = new Vector3(0f, -20f, -12f);
        host.StepSeconds(FightCamera.FallWatchTime + 0.2f);
        // Without this check the last figure could be taken while the camera was still following.
        Assert.True(camera.Spectating);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        long spectating = GC.GetAllocatedBytesForCurrentThread() - before;

        // All three figures are judged together, so one failure shows every mode; the message is
        // built after the measuring is over.
        Assert.True(framing == 0 && slowMotion == 0 && spectating == 0, $"bytes: following {framing}, slow motion {slowMotion}, spectating {spectating}");
    }
}
