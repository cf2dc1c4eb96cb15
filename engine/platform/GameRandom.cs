namespace Zubra.Engine.Platform;

/// <summary>
/// The game's one random source. Seeded from <c>--seed</c> (or the clock), so a run can be
/// replayed; every draw the game makes goes through here.
/// </summary>
public static class GameRandom
{
    // 2^24 steps keep every float draw exactly representable, so Value really reaches 1.
    private const int FloatSteps = 1 << 24;

    private static Random _Random = new();

    /// <summary>The seed of the current sequence, or null when it was seeded from the clock.</summary>
    public static int? CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        _Random = new Random(seed);
        CurrentSeed = seed;
    }

    /// <summary>Uniform in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _Random.Next(minInclusive, maxExclusive);

    /// <summary>Uniform in [a, b], both ends included (either order).</summary>
    public static float Range(float a, float b)
    {
        var t = Value;
        if (t >= 1f) return b;
        // Rounding of a + (b - a) * t can step a hair past b; keep the promise of the range.
        return Math.Clamp(a + (b - a) * t, MathF.Min(a, b), MathF.Max(a, b));
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => _Random.Next(FloatSteps + 1) / (float)FloatSteps;
}
