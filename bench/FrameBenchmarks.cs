using BenchmarkDotNet.Attributes;

namespace Zubra.Bench;

/// <summary>
/// One whole game frame (brains, animation, ragdolls, sensor pass, physics) of a fresh brawl, as
/// BenchmarkDotNet measures it: each iteration sets a new brawl up and plays its first frames.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmarks
{
    private const int FramesPerIteration = 300;

    private GameHost? _Host;
    private float _Frame;

    [Params(8, 16)]
    public int Fighters;

    [IterationSetup]
    public void NewBrawl()
    {
        _Host?.Dispose();
        Log.ToConsole = false;
        _Host = new GameHost(new HostOptions { Headless = true, Seed = 1 });
        BrawlMatch.Build(Fighters, withPlayer: false);
        _Frame = Time.FixedStep / MathF.Max(Time.TimeScale, 1e-3f);
        // Past the first frames, when every fighter starts and finds its first target.
        _Host.Step(30, _Frame);
    }

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(FramesPerIteration, 1)]
    public void GameFrame() => _Host!.Frame(_Frame);

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();
}
