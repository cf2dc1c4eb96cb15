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
        Log.ToConsole = false;
        _Host = new GameHost(new HostOptions { Headless = true, Seed = 1 });
        ArenaScene.Build(ArenaLoader.LoadArena(8), ArenaLoader.LoadCamera());
        for (int i = 0; i < Fighters; i++)
        {
            var at = Rotations.Rotate(Rotations.Euler(0f, i * 360f / Fighters), Rotations.Forward) * 4f;
            GameObject.Instantiate(FighterTemplates.Get(i % 2), at, Quaternion.Identity);
        }
        _Host.Step(2);
        _Reach = GameObject.FindObjectOfType<ArenaReach>();
    }

    [Benchmark]
    public int Check() => _Reach!.TakeOutStrays();

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();
}
