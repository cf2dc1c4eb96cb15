using System.Numerics;
using Zubra.Tests.Engine;
using Zubra.Tests.Game;

namespace Zubra.Tests.Content;

/// <summary>The arenas' own scenery and hazards never hide the fight from the camera for more than a moment.</summary>
public class ArenaCameraSightTests
{
    // Frames a sight line may stay blocked: the fade takes a moment to clear it.
    private const int MomentFrames = 6;

    /// <summary>The longest run of frames in which something drawn solid stood on a sight line, and what it was.</summary>
    internal sealed class SightWatch
    {
        private int _Run;
        public int Longest;
        public string Worst = "";

        public void Look(Vector3 eye, Vector3 point, Unit? subject, string what)
        {
            var blocker = SolidBetween(eye, point, subject);
            if (blocker == null)
            {
                _Run = 0;
                return;
            }
            _Run++;
            if (_Run > Longest)
            {
                Longest = _Run;
                Worst = $"{blocker.GameObject.Name} before {what}";
            }
        }
    }

    /// <summary>A renderer drawn at least half solid that the segment (stopped short of the point, as the fader's is) crosses.</summary>
    internal static MeshRenderer? SolidBetween(Vector3 eye, Vector3 point, Unit? subject)
    {
        var toPoint = point - eye;
        float length = toPoint.Length();
        var end = eye + toPoint * ((length - CameraOcclusionFader.SubjectClearance) / length);
        var subjectRoot = subject?.GameObject.Root.Transform;
        foreach (var r in MeshRenderer.Active)
        {
            if (r.Mesh == null || !r.IsActiveAndEnabled || r.Opacity < 0.5f) continue;
            if (subjectRoot != null && r.Transform.IsChildOf(subjectRoot)) continue;
            if (MeshRaycast.Crosses(r.Mesh, r.Transform.LocalToWorld, eye, end)) return r;
        }
        return null;
    }

    public static TheoryData<int> Arenas => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    // Arena 8's gantry and arena 7's tower stood in the way for 11 and 25 frames before anything faded.
    [Theory]
    [MemberData(nameof(Arenas))]
    public void TheFlyOverKeepsThePlayerAndTheArenaInSight(int index)
    {
        using var host = TestHost.Create();
        Screen.SetSize(1280, 720, 96f);
        var level = ArenaScene.Build(ArenaLoader.LoadArena(index), ArenaLoader.LoadCamera());
        var root = GameObject.Instantiate(FighterTemplates.Get(0), level.DefaultPos, Rotations.Euler(0f, 180f));
        var unit = root.GetComponent<UnitRedirector>()!.Unit!;
        var camera = level.WorldCamera!;
        camera.Setup(unit);
        camera.ExternallyControlled = true;
        level.PlayCamera(true);
        var eye = FightCamera.FindWorldCamera()!.Transform;
        var player = new SightWatch();
        var arena = new SightWatch();
        Span<Vector3> points = stackalloc Vector3[4];
        while (level.CameraPath!.IsPlaying)
        {
            host.Step(1);
            int n = camera.SightPoints(points);
            arena.Look(eye.Position, points[0], unit, $"the arena at {level.CameraPath.Progress:P0}");
            player.Look(eye.Position, CameraFraming.MiddleOf(unit), unit, $"the player at {level.CameraPath.Progress:P0}");
        }
        Assert.True(player.Longest <= MomentFrames, $"the player was hidden for {player.Longest} frames: {player.Worst}");
        Assert.True(arena.Longest <= MomentFrames, $"the arena was hidden for {arena.Longest} frames: {arena.Worst}");
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void WalkingRoundTheArenaAmongItsSwingingHazardsThePlayerIsNeverHiddenForMoreThanAMoment(int index)
    {
        using var host = TestHost.Create();
        Screen.SetSize(1280, 720, 96f);
        var data = ArenaLoader.LoadArena(index);
        var level = ArenaScene.Build(data, ArenaLoader.LoadCamera());
        var (halfX, halfZ) = ArenaScene.HalfExtent(data);
        var root = GameObject.Instantiate(FighterTemplates.Get(0), Vector3.Zero, Quaternion.Identity);
        var unit = root.GetComponent<UnitRedirector>()!.Unit!;
        var brain = root.AddComponent<RecordingBrain>();
        brain.Unit = unit;
        unit.Extention = brain;
        // It walks through the hazards untouched: only what the camera sees is measured.
        unit.Immportal = true;
        unit.Rigidbody.IsKinematic = true;
        var camera = level.WorldCamera!;
        camera.Setup(unit);
        level.BeginPlay();
        var eye = FightCamera.FindWorldCamera()!.Transform;
        var player = new SightWatch();
        // Round the platform twice in 20 s, 70 % of the way out, past every hazard and into every corner of the view.
        for (int frame = 0; frame < 1200; frame++)
        {
            float angle = frame / 600f * MathF.Tau;
            unit.Transform.Position = new Vector3(MathF.Sin(angle) * halfX * 0.7f, 0f, MathF.Cos(angle) * halfZ * 0.7f);
            host.Step(1);
            player.Look(eye.Position, CameraFraming.MiddleOf(unit), unit, $"the player at frame {frame}");
        }
        Assert.True(player.Longest <= MomentFrames, $"the player was hidden for {player.Longest} frames: {player.Worst}");
    }
}
