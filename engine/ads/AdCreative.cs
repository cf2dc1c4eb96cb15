namespace Zubra.Engine.Ads;

/// <summary>
/// One advertisement the built-in network can show: the game's own promotion of a hero, an
/// arena or a mode. <see cref="Picture"/> names a sprite of the UI atlas drawn in the middle.
/// </summary>
public sealed record AdCreative(string Name, string Headline, string Line, string CallToAction, Color Background, Color Accent)
{
    public string? Picture { get; init; }
}
