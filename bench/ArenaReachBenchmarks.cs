using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Zubra.Bench;

/// <summary>
/// One look of the floor under an arena (every sixth step): finding the fighters among the
/// scene's objects and testing their hips, on the busiest arena with 8 and 16 fighters standing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ArenaReachBenchmarks
{
    private GameHost? _Host;
    private ArenaReach? _Reach;

    [Params(8, 16)]
    public int Fighters;

    [GlobalSetup]
    public void Arena()
    {
        _Host = BusiestArena.Build(Fighters, i => Rotations.Rotate(Rotations.Euler(0f, i * 360f / Fighters), Rotations.Forward) * 4f).Host;
        _Host.Step(2);
        _Reach = GameObject.FindObjectOfType<ArenaReach>();
    }

    [Benchmark]
    public int Check() => _Reach!.TakeOutStrays();

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();
}
