namespace Zubra.Engine.Ads;

/// <summary>What a rewarded video says it granted; the game decides the real reward itself.</summary>
public readonly record struct AdReward(string Label, int Amount);
