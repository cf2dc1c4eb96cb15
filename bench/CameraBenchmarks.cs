using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Zubra.Bench;

/// <summary>
/// One frame's look for what hides the fight (every frame): the sight lines from the camera to
/// the player and the opponents a portrait picture keeps, against every fighter, hazard and piece
/// of scenery of the busiest arena, with 8 and 16 fighters standing round the player.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CameraBenchmarks
{
    private GameHost? _Host;
    private CameraOcclusionFader? _Fader;

    [Params(8, 16)]
    public int Fighters;

    [GlobalSetup]
    public void Arena()
    {
        Screen.SetSize(720, 1280, 96f);
        var (host, level, crowd) = BusiestArena.Build(Fighters, i => i == 0
            ? new Vector3(0f, 0f, -5f)
            : Rotations.Rotate(Rotations.Euler(0f, i * 360f / Fighters), Rotations.Forward) * 3.5f + new Vector3(0f, 0f, -3f));
        _Host = host;
        var camera = level.WorldCamera!;
        camera.Crowd = crowd;
        camera.Setup(crowd[0]);
        _Host.Step(30);
        _Fader = GameObject.FindObjectOfType<CameraOcclusionFader>();
    }

    [Benchmark]
    public void FadeWhatIsInTheWay() => _Fader!.FadeWhatIsInTheWay();

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();
}
