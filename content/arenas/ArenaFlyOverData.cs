namespace Zubra.Content.Arenas;

/// <summary>The camera's fly-over around the arena: its way points and how long it takes.</summary>
public sealed class ArenaFlyOverData
{
    public List<ArenaPathPointData> Points = new();

    /// <summary>Seconds of one whole fly-over.</summary>
    public float PlaybackTime = 10f;

    /// <summary>Seconds to which a skipped fly-over is shortened.</summary>
    public float SkipTime = 2f;
}
