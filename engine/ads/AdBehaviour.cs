namespace Zubra.Engine.Ads;

/// <summary>
/// How the built-in network behaves, so that every path of the game's ad handling can be played
/// by hand (<c>--ads</c>) and tested without chance.
/// </summary>
public enum AdBehaviour
{
    /// <summary>Loads take a drawn time and fill by the fill rate; shows succeed.</summary>
    Normal,

    /// <summary>Every load fills and every show succeeds.</summary>
    Always,

    /// <summary>Every load fails for want of an ad.</summary>
    Never,

    /// <summary>
    /// Loads of a unit fail and fill in turn (the first fails), and shows fail to display and
    /// succeed in turn (the first fails): retries and failed displays, in a fixed order.
    /// </summary>
    Flaky,
}
