using System.Numerics;

namespace Zubra.Engine.Render;

/// <summary>
/// What a view can see, for culling: a perspective camera's frustum or the sun's shadow box,
/// tested against bounding spheres. Conservative: a sphere touching the volume counts as in.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _Eye, _Forward, _Right, _Up;
    private readonly float _Near, _Far;
    // Perspective: tangents of the half angles and the planes' normalising factors; box: half sizes.
    private readonly float _TanX, _TanY, _NormX, _NormY;
    private readonly bool _Box;

    private ViewVolume(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float near, float far, float x, float y, bool box)
    {
        _Eye = eye;
        _Forward = forward;
        _Right = right;
        _Up = up;
        _Near = near;
        _Far = far;
        _TanX = x;
        _TanY = y;
        _NormX = 1f / MathF.Sqrt(1f + x * x);
        _NormY = 1f / MathF.Sqrt(1f + y * y);
        _Box = box;
    }

    /// <summary>The frustum of a camera with a vertical field of view in degrees.</summary>
    public static ViewVolume Perspective(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        float tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new ViewVolume(eye, Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation), near, far, tanY * aspect, tanY, box: false);
    }

    /// <summary>A box looking along <paramref name="forward"/> from <paramref name="eye"/>, half sizes across.</summary>
    public static ViewVolume Orthographic(Vector3 eye, Vector3 forward, Vector3 up, float halfWidth, float halfHeight, float near, float far)
    {
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        return new ViewVolume(eye, forward, right, trueUp, near, far, halfWidth, halfHeight, box: true);
    }

    public bool Sees(Vector3 center, float radius)
    {
        var d = center - _Eye;
        float z = Vector3.Dot(d, _Forward);
        if (z < _Near - radius || z > _Far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(d, _Right));
        float y = MathF.Abs(Vector3.Dot(d, _Up));
        if (_Box) return x <= _TanX + radius && y <= _TanY + radius;
        return (x - z * _TanX) * _NormX <= radius && (y - z * _TanY) * _NormY <= radius;
    }

    /// <summary>The sphere around a mesh's bounds as placed by a transform matrix.</summary>
    public static (Vector3 Center, float Radius) Bounds(Mesh mesh, in Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, localToWorld);
        return (center, (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * Scale(in localToWorld));
    }

    /// <summary>The largest stretch a transform matrix gives along any of its axes.</summary>
    public static float Scale(in Matrix4x4 localToWorld) => MathF.Sqrt(MathF.Max(
        MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared(),
            new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared()),
        new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared()));
}
