namespace Zubra.Engine.Analytics;

/// <summary>What the first launch of an install writes down: who it is, when, and which game it was.</summary>
public sealed record InstallRecord(string InstallId, DateTimeOffset Time, string GameVersion);
