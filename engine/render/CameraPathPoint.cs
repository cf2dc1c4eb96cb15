using System.Numerics;

namespace Zubra.Engine.Render;

/// <summary>A way point of a camera path: where the camera stands and the point it looks at.</summary>
public readonly record struct CameraPathPoint(Vector3 Position, Vector3 LookAt);
