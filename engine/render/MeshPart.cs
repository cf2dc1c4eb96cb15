using System.Numerics;

namespace Zubra.Engine.Render;

/// <summary>One shape placed inside a merged mesh: moved by Offset, turned by Rotation, scaled, optionally tinted.</summary>
public readonly record struct MeshPart(Mesh Mesh, Vector3 Offset, Quaternion Rotation, Vector3 Scale, Color? Tint = null)
{
    public MeshPart(Mesh mesh, Vector3 offset) : this(mesh, offset, Quaternion.Identity, Vector3.One) { }

    public MeshPart(Mesh mesh, Vector3 offset, Quaternion rotation) : this(mesh, offset, rotation, Vector3.One) { }
}
