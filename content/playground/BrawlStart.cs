using System.Numerics;

namespace Zubra.Content.Playground;

/// <summary>Where a fighter of a brawl starts, which way it faces (yaw, degrees) and its team.</summary>
public readonly record struct BrawlStart(Vector3 Position, float Yaw, TeamType Team);
