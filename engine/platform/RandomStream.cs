namespace Zubra.Engine.Platform;

/// <summary>
/// A seeded sequence of draws of its own. The game's rules draw from <see cref="GameRandom"/>;
/// things that only look or sound different (which spark, which swing sound, the noise in a
/// synthesised clip) draw from a stream of their own, so switching them on or off never shifts
/// the game's sequence and a seeded fight plays out the same.
/// </summary>
public sealed class RandomStream
{
    // 2^24 steps keep every float draw exactly representable, so Value really reaches 1.
    private const int FloatSteps = 1 << 24;

    private readonly Random _Random;

    public RandomStream(int seed)
    {
        _Random = new Random(seed);
        Seed = seed;
    }

    /// <summary>A stream seeded from the clock, for draws nobody needs to repeat.</summary>
    public RandomStream()
    {
        _Random = new Random();
    }

    /// <summary>The seed this stream started from, or null when it came from the clock.</summary>
    public int? Seed { get; }

    /// <summary>Uniform in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _Random.Next(minInclusive, maxExclusive);

    /// <summary>Uniform in [a, b], both ends included (either order).</summary>
    public float Range(float a, float b)
    {
        var t = Value;
        if (t >= 1f) return b;
        // Rounding of a + (b - a) * t can step a hair past b; keep the promise of the range.
        return Math.Clamp(a + (b - a) * t, MathF.Min(a, b), MathF.Max(a, b));
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => _Random.Next(FloatSteps + 1) / (float)FloatSteps;
}
