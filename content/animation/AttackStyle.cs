namespace Zubra.Content.Animation;

/// <summary>
/// How a hero family throws the shared shapes of blows: its tempo (above 1 is quicker), how far
/// it winds up and reaches (1 is the plain fighter), and how high its kicks go.
/// </summary>
public sealed record AttackStyle(float Tempo, float Reach, float KickHeight)
{
    public static AttackStyle Plain { get; } = new(1f, 1f, 1f);

    /// <summary>Wild and wide: bigger wind-ups, a little slower.</summary>
    public static AttackStyle Berserker { get; } = new(0.95f, 1.2f, 1f);

    /// <summary>Quick, with high kicks.</summary>
    public static AttackStyle Female { get; } = new(1.12f, 0.95f, 1.25f);

    /// <summary>Slow and heavy, low kicks.</summary>
    public static AttackStyle Heavy { get; } = new(0.85f, 1.1f, 0.8f);

    public static AttackStyle Male { get; } = new(1.02f, 1f, 1.05f);
}
