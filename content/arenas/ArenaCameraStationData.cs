using System.Numerics;

namespace Zubra.Content.Arenas;

/// <summary>A fixed camera station: its position and its facing as pitch (down) and yaw, degrees.</summary>
public sealed class ArenaCameraStationData
{
    public Vector3 Position;
    public float Pitch;
    public float Yaw;
}
