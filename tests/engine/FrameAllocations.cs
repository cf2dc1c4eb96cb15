namespace Zubra.Tests.Engine;

/// <summary>
/// Bytes allocated on this thread, counted frame by frame. A per-frame path that allocates does so
/// frame after frame; a table reaching its working size does so once. A whole-suite run in CI once
/// saw a single frame allocate 1,472 bytes in a window that allocates nothing in every run here, so
/// the steady check forgives a rare one-off and fails on anything that repeats.
/// </summary>
public sealed class FrameAllocations
{
    private readonly List<(int Frame, long Bytes)> _Allocating = new(8);

    public int Frames { get; private set; }

    public long Total { get; private set; }

    public int AllocatingFrames { get; private set; }

    /// <summary>Runs <paramref name="step"/> once per frame and counts what each frame allocated.</summary>
    public static FrameAllocations Measure(int frames, Action<int> step)
    {
        var result = new FrameAllocations();
        for (int f = 0; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            step(f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes <= 0) continue;
            result.AllocatingFrames++;
            result.Total += bytes;
            if (result._Allocating.Count < result._Allocating.Capacity) result._Allocating.Add((f, bytes));
        }
        result.Frames = frames;
        return result;
    }

    /// <summary>At most two frames of the window allocated, and little: growth, not a per-frame cost.</summary>
    public void AssertSteady(string what, int maxAllocatingFrames = 2, long maxTotal = 4096) =>
        Assert.True(AllocatingFrames <= maxAllocatingFrames && Total <= maxTotal,
            $"{what}: {AllocatingFrames} of {Frames} frames allocated, {Total} bytes in all (frame:bytes {string.Join(' ', _Allocating.Select(a => $"{a.Frame}:{a.Bytes}"))})");
}
