using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zubra.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the full length
/// including both caps, along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _Radius = 0.5f;
    private float _Height = 2f;
    private int _Direction = 1;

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

    /// <summary>The local axis the capsule lies along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _Direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction is 0 (X), 1 (Y) or 2 (Z)");
            if (_Direction != value) { _Direction = value; Changed(); }
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation, out float boundingRadius, out float volume)
    {
        var abs = Vector3.Abs(scale);
        float along = _Direction switch { 0 => abs.X, 2 => abs.Z, _ => abs.Y };
        float across = _Direction switch { 0 => MathF.Max(abs.Y, abs.Z), 2 => MathF.Max(abs.X, abs.Y), _ => MathF.Max(abs.X, abs.Z) };
        float r = SafeSize(_Radius * across);
        float height = MathF.Max(SafeSize(_Height * along), 2f * r);
        float length = height - 2f * r;
        // Jitter2's capsule lies along its Y axis; turn it onto the chosen one.
        axisRotation = _Direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        boundingRadius = height * 0.5f;
        volume = MathF.PI * r * r * length + 4f / 3f * MathF.PI * r * r * r;
        return new CapsuleShape(r, length);
    }
}
