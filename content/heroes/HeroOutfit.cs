
namespace Zubra.Content.Heroes;

/// <summary>One hero's outfit as authored: the body template, the skin and the groups worn with their colours.</summary>
internal sealed record HeroOutfit(string Template, UnitName Hero, Color Skin, IReadOnlyList<(string Group, Color Color)> Wear);
