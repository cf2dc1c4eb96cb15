namespace Zubra.Engine.Platform;

/// <summary>
/// The game's one random source. Seeded from <c>--seed</c> (or the clock), so a run can be
/// replayed; every draw the game's rules make goes through here. Cosmetic draws take a
/// <see cref="RandomStream"/> of their own.
/// </summary>
public static class GameRandom
{
    private static RandomStream _Stream = new();

    /// <summary>The seed of the current sequence, or null when it was seeded from the clock.</summary>
    public static int? CurrentSeed => _Stream.Seed;

    public static void Seed(int seed) => _Stream = new RandomStream(seed);

    /// <summary>Uniform in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => _Stream.Range(minInclusive, maxExclusive);

    /// <summary>Uniform in [a, b], both ends included (either order).</summary>
    public static float Range(float a, float b) => _Stream.Range(a, b);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => _Stream.Value;
}
