using System.Numerics;

namespace Zubra.Content.Heroes;

/// <summary>
/// The small vocabulary the clothes and hair are modelled in: shapes placed in the body's own
/// space (standing at the origin, facing +Z, +X on its right), each a part of a merged piece.
/// Round shapes are kept low in polygons: a fighter wears twenty-odd of them.
/// </summary>
internal static class Shapes
{
    private const int Segments = 14;

    private static readonly Mesh _UnitSphere = MeshBuilder.Sphere(1f, Segments, 10);
    private static readonly Mesh _UnitBox = MeshBuilder.Box(Vector3.One);
    private static readonly Mesh _UnitCylinder = MeshBuilder.Cylinder(1f, 1f, Segments);

    /// <summary>An ellipsoid with the given half-sizes.</summary>
    public static MeshPart Blob(Vector3 centre, Vector3 radii, Color? tint = null, Quaternion? rotation = null) =>
        new(_UnitSphere, centre, rotation ?? Quaternion.Identity, radii, tint);

    public static MeshPart Ball(Vector3 centre, float radius, Color? tint = null) => Blob(centre, new Vector3(radius), tint);

    public static MeshPart Block(Vector3 centre, Vector3 size, Color? tint = null, Quaternion? rotation = null) =>
        new(_UnitBox, centre, rotation ?? Quaternion.Identity, size, tint);

    /// <summary>A rounded limb from a to b (the ends are half-spheres beyond a and b).</summary>
    public static MeshPart Tube(Vector3 a, Vector3 b, float radius, Color? tint = null, float depthScale = 1f)
    {
        var axis = b - a;
        float length = axis.Length();
        var mesh = MeshBuilder.Capsule(radius, length + 2f * radius, Segments, 4);
        return new MeshPart(mesh, (a + b) / 2f, Along(axis), new Vector3(1f, 1f, depthScale), tint);
    }

    /// <summary>A straight flat-ended cylinder from a to b.</summary>
    public static MeshPart Rod(Vector3 a, Vector3 b, float radius, Color? tint = null) =>
        new(_UnitCylinder, (a + b) / 2f, Along(b - a), new Vector3(radius, (b - a).Length(), radius), tint);

    /// <summary>A tapering tube from a (radius ra) to b (radius rb), closed at both ends; xz squash makes it oval.</summary>
    public static MeshPart Frustum(Vector3 a, Vector3 b, float ra, float rb, Color? tint = null, Vector2? squash = null)
    {
        var s = squash ?? Vector2.One;
        var mesh = FrustumMesh(ra, rb, (b - a).Length());
        return new MeshPart(mesh, (a + b) / 2f, Along(b - a), new Vector3(s.X, 1f, s.Y), tint);
    }

    /// <summary>
    /// Part of an ellipsoid's surface: everything above a lower edge that may rise and fall
    /// around it (bottom(longitude) in degrees of latitude, longitude 0 facing +Z, 90 facing +X).
    /// Hair and beards are made this way: the hairline is the edge. Both faces are drawn.
    /// </summary>
    public static MeshPart Shell(Vector3 centre, Vector3 radii, Func<float, float> bottom, Color? tint = null, float topLatitude = 90f)
        => new(ShellMesh(bottom, topLatitude), centre, Quaternion.Identity, radii, tint);

    /// <summary>A ring lying in the XY plane (facing +Z), for glasses and brass knuckles.</summary>
    public static MeshPart Ring(Vector3 centre, float radius, float thickness, Color? tint = null, Quaternion? rotation = null) =>
        new(TorusMesh(radius, thickness), centre, rotation ?? Quaternion.Identity, Vector3.One, tint);

    public static MeshPart Cone(Vector3 baseCentre, Vector3 tip, float radius, Color? tint = null) =>
        new(MeshBuilder.Cone(radius, (tip - baseCentre).Length(), 10), (baseCentre + tip) / 2f, Along(tip - baseCentre), Vector3.One, tint);

    /// <summary>The rotation that turns +Y onto a direction.</summary>
    public static Quaternion Along(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private static Mesh FrustumMesh(float ra, float rb, float height)
    {
        var g = new Geometry();
        float h = height / 2f;
        float slope = (ra - rb) / height;
        int start = g.Count;
        for (int i = 0; i <= Segments; i++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * i / Segments);
            var n = Vector3.Normalize(new Vector3(c, slope, s));
            g.Vertex(new Vector3(c * ra, -h, s * ra), n);
            g.Vertex(new Vector3(c * rb, h, s * rb), n);
        }
        for (int i = 0; i < Segments; i++)
        {
            int a = start + i * 2;
            g.Quad(a, a + 1, a + 3, a + 2);
        }
        g.Disc(rb, h, Vector3.UnitY);
        g.Disc(ra, -h, -Vector3.UnitY);
        return g.Build("Frustum");
    }

    private static Mesh ShellMesh(Func<float, float> bottom, float top)
    {
        const int columns = 20, rows = 8;
        var g = new Geometry();
        for (int side = 0; side < 2; side++)
        {
            int start = g.Count;
            for (int r = 0; r <= rows; r++)
            {
                for (int c = 0; c <= columns; c++)
                {
                    float lon = 360f * c / columns;
                    float low = bottom(lon > 180f ? lon - 360f : lon);
                    float lat = (low + (top - low) * r / rows) * Mathf.Deg2Rad;
                    float lonRad = lon * Mathf.Deg2Rad;
                    var p = new Vector3(MathF.Cos(lat) * MathF.Sin(lonRad), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lonRad));
                    g.Vertex(p, side == 0 ? p : -p);
                }
            }
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                {
                    int a = start + r * (columns + 1) + c;
                    g.Quad(a, a + 1, a + columns + 2, a + columns + 1);
                }
        }
        return g.Build("Shell");
    }

    private static Mesh TorusMesh(float radius, float thickness)
    {
        const int around = 16, tube = 6;
        var g = new Geometry();
        for (int i = 0; i <= around; i++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * i / around);
            var centre = new Vector3(c * radius, s * radius, 0f);
            var outward = new Vector3(c, s, 0f);
            for (int j = 0; j <= tube; j++)
            {
                var (ts, tc) = MathF.SinCos(2f * MathF.PI * j / tube);
                var n = outward * tc + Vector3.UnitZ * ts;
                g.Vertex(centre + n * thickness, n);
            }
        }
        for (int i = 0; i < around; i++)
            for (int j = 0; j < tube; j++)
            {
                int a = i * (tube + 1) + j;
                g.Quad(a, a + tube + 1, a + tube + 2, a + 1);
            }
        return g.Build("Ring");
    }

    /// <summary>Vertices and triangles, each triangle wound to face along its vertices' normals.</summary>
    private sealed class Geometry
    {
        private readonly List<Vector3> _Positions = new();
        private readonly List<Vector3> _Normals = new();
        private readonly List<int> _Indices = new();

        public int Count => _Positions.Count;

        public int Vertex(Vector3 p, Vector3 n)
        {
            _Positions.Add(p);
            _Normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            return _Positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_Positions[b] - _Positions[a], _Positions[c] - _Positions[a]);
            if (face.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(face, _Normals[a] + _Normals[b] + _Normals[c]) < 0f) (b, c) = (c, b);
            _Indices.Add(a);
            _Indices.Add(b);
            _Indices.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public void Disc(float radius, float y, Vector3 normal)
        {
            int centre = Vertex(new Vector3(0f, y, 0f), normal);
            int first = Count;
            for (int i = 0; i <= Segments; i++)
            {
                var (s, c) = MathF.SinCos(2f * MathF.PI * i / Segments);
                Vertex(new Vector3(c * radius, y, s * radius), normal);
            }
            for (int i = 0; i < Segments; i++) Triangle(centre, first + i, first + i + 1);
        }

        public Mesh Build(string name) => new(name, _Positions.ToArray(), _Normals.ToArray(), null, _Indices.ToArray());
    }
}
