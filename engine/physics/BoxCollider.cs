/*
 * Holds a box's edge lengths and builds the matching Jitter2 shape, scaled to the object, on
 * request; a changed size is reported through Changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zubra.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, local space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _Size = Vector3.One;

    public Vector3 Size
    {
        get => _Size;
        set { if (_Size != value) { _Size = value; Changed(); } }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation, out float boundingRadius, out float volume)
    {
        // SafeSize drops the sign of a mirrored scale and keeps edges at 1e-4 or more.
        var size = new Vector3(SafeSize(_Size.X * scale.X), SafeSize(_Size.Y * scale.Y), SafeSize(_Size.Z * scale.Z));
        axisRotation = Quaternion.Identity;
        // Half the diagonal: edges 2, 3 and 6 give 7 * 0.5 = 3.5.
        boundingRadius = size.Length() * 0.5f;
        volume = size.X * size.Y * size.Z;
        return new BoxShape(size.ToJ());
    }
}
