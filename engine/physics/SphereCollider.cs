/*
 * Turns a stored radius and the scale passed in into a Jitter sphere, with the bounding radius and
 * volume that match it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zubra.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest axis of scale counts.</summary>
public sealed class SphereCollider : Collider
{
    private float _Radius = 0.5f;

    public float Radius
    {
        get => _Radius;
        // Assigning the value already held skips Changed().
        set { if (_Radius != value) { _Radius = value; Changed(); } }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation, out float boundingRadius, out float volume)
    {
        // Signs are dropped, so a mirrored axis counts by its size: scale (1, -3, 2) gives 3, and
        // radius 0.5 becomes 1.5 before SafeSize.
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        float r = SafeSize(_Radius * s);
        axisRotation = Quaternion.Identity;
        // Bound, volume and shape all use r as SafeSize returned it, so they describe the same
        // sphere.
        boundingRadius = r;
        volume = 4f / 3f * MathF.PI * r * r * r;
        return new SphereShape(r);
    }
}
