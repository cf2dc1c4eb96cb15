using System.Numerics;

namespace Zubra.Content.Arenas;

/// <summary>A way point of the fly-over: where the camera is and what it looks at.</summary>
public sealed class ArenaPathPointData
{
    public Vector3 Position;
    public Vector3 LookAt;
}
