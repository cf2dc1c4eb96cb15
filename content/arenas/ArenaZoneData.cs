namespace Zubra.Content.Arenas;

/// <summary>
/// A trigger box under the platform: from <see cref="Top"/> (a height below the platform's top,
/// so negative) down by <see cref="Depth"/>, reaching <see cref="Margin"/> metres past the
/// platform's edge on every side, so that no fall, however wide, misses it.
/// </summary>
public sealed class ArenaZoneData
{
    public float Top = -2f;
    public float Depth = 20f;
    public float Margin = 30f;
}
