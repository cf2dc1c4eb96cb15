using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zubra.Engine.Physics;

/// <summary>
/// An upright cylinder around <see cref="Collider.Center"/>: <see cref="Radius"/> across and
/// <see cref="Height"/> along the local Y axis (round arena floors, posts). The larger of the X
/// and Z scales widens it, the Y scale lengthens it.
/// </summary>
public sealed class CylinderCollider : Collider
{
    private float _Radius = 0.5f;
    private float _Height = 1f;

    public float Radius
    {
        get => _Radius;
        set { if (_Radius != value) { _Radius = value; Changed(); } }
    }

    public float Height
    {
        get => _Height;
        set { if (_Height != value) { _Height = value; Changed(); } }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation, out float boundingRadius, out float volume)
    {
        var abs = Vector3.Abs(scale);
        float r = SafeSize(_Radius * MathF.Max(abs.X, abs.Z));
        float h = SafeSize(_Height * abs.Y);
        axisRotation = Quaternion.Identity;
        boundingRadius = MathF.Sqrt(r * r + h * h * 0.25f);
        volume = MathF.PI * r * r * h;
        return new CylinderShape(h, r);
    }
}
