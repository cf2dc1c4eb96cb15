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

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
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
}
