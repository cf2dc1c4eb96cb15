using System.Numerics;

namespace Zubra.Engine.Render;

/// <summary>
/// Whether a straight segment passes through a mesh as it is drawn, triangle by triangle. For
/// what the picture shows (is this post in front of the fighter?), not for the physics, which
/// has its own colliders: a mesh may be drawn where nothing collides.
/// </summary>
public static class MeshRaycast
{
    /// <summary>True when the segment from <paramref name="from"/> to <paramref name="to"/> crosses a triangle of the mesh placed by the matrix.</summary>
    public static bool Crosses(Mesh mesh, in Matrix4x4 localToWorld, Vector3 from, Vector3 to)
    {
        // Into the mesh's own space, so its box rejects most segments before any triangle is tried.
        if (!Matrix4x4.Invert(localToWorld, out var toLocal)) return false;
        var a = Vector3.Transform(from, toLocal);
        var b = Vector3.Transform(to, toLocal);
        if (!SegmentTouchesBox(a, b, mesh.BoundsMin, mesh.BoundsMax)) return false;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var d = b - a;
        for (int i = 0; i < indices.Length; i += 3)
            if (SegmentCrossesTriangle(a, d, positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]))
                return true;
        return false;
    }

    /// <summary>Slab test: does the segment from a to b touch the box?</summary>
    public static bool SegmentTouchesBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], delta = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(delta) < 1e-9f)
            {
                if (start < lo || start > hi) return false;
                continue;
            }
            float t0 = (lo - start) / delta, t1 = (hi - start) / delta;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    // Möller–Trumbore, both faces, limited to the segment's length.
    private static bool SegmentCrossesTriangle(Vector3 origin, Vector3 d, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        var h = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - p0;
        float u = Vector3.Dot(s, h) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        float t = Vector3.Dot(e2, q) * inv;
        return t >= 0f && t <= 1f;
    }
}
