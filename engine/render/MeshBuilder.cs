using System.Numerics;

namespace Zubra.Engine.Render;

/// <summary>
/// Procedural shapes, centred on their origin with +Y up, and the merging of several shapes
/// into one mesh (one draw call for a whole prop or body piece). Colours are baked into the
/// vertices, so a merged mesh can carry several colours under one white material.
/// </summary>
public static class MeshBuilder
{
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new Geometry();
        var h = size / 2f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes across the face, chosen so that u × v = n.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(n.Y, 0f, 0f) : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var centre = n * h;
            var du = u * h;
            var dv = v * h;
            b.Quad(centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv, n);
        }
        return b.Build("Box", color);
    }

    // Round shapes default to as few facets as still read round at the size they have on screen
    // here: on software GL the triangles, not the draw calls, set the cost of a frame. Each also
    // carries a coarse twin for far away and for the shadow map.
    public static Mesh Sphere(float radius, int segments = 18, int rings = 12, Color? color = null)
    {
        CheckCounts(segments, rings);
        var mesh = SphereMesh(radius, segments, rings, color);
        if (Coarser(segments, rings, 3, out int few, out int fewRings))
            mesh.SetCoarse(SphereMesh(radius, few, fewRings, color), Sag(radius, few) + Sag(radius, 2 * fewRings));
        return mesh;
    }

    /// <summary>A capsule standing on Y: total height includes both round ends (as a physics capsule).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int capRings = 6, Color? color = null)
    {
        CheckCounts(segments, capRings);
        var mesh = CapsuleMesh(radius, height, segments, capRings, color);
        if (Coarser(segments, capRings, 2, out int few, out int fewRings))
            mesh.SetCoarse(CapsuleMesh(radius, height, few, fewRings, color), Sag(radius, few) + Sag(radius, 4 * fewRings));
        return mesh;
    }

    private static Mesh SphereMesh(float radius, int segments, int rings, Color? color)
    {
        var b = new Geometry();
        var latitudes = new float[rings + 1];
        for (var k = 0; k <= rings; k++) latitudes[k] = MathF.PI / 2f - MathF.PI * k / rings;
        b.Rings(latitudes, segments, radius, _ => 0f);
        return b.Build("Sphere", color);
    }

    private static Mesh CapsuleMesh(float radius, float height, int segments, int capRings, Color? color)
    {
        var b = new Geometry();
        var half = MathF.Max(0f, height / 2f - radius);
        var latitudes = new float[(capRings + 1) * 2];
        for (var k = 0; k <= capRings; k++)
        {
            latitudes[k] = MathF.PI / 2f - MathF.PI / 2f * k / capRings;
            latitudes[capRings + 1 + k] = -MathF.PI / 2f * k / capRings;
        }
        // The upper half of the rings sits on the top cap, the lower half on the bottom cap; the
        // band between the two equators is the straight part.
        b.Rings(latitudes, segments, radius, k => k <= capRings ? half : -half);
        return b.Build("Capsule", color);
    }

    /// <summary>About half the segments and rings, never below a shape that still reads round.</summary>
    private static bool Coarser(int segments, int rings, int fewestRings, out int few, out int fewRings)
    {
        few = Math.Min(segments, Math.Max(6, segments / 2));
        fewRings = Math.Min(rings, Math.Max(fewestRings, rings / 2));
        return few < segments || fewRings < rings;
    }

    /// <summary>
    /// How far a circle of the radius strays inside itself when drawn with n straight sides; a face
    /// of a round shape strays by at most the sum of its two directions' sags.
    /// </summary>
    private static float Sag(float radius, int sides) => radius * (1f - MathF.Cos(MathF.PI / sides));

    public static Mesh Cylinder(float radius, float height, int segments = 24, Color? color = null)
    {
        CheckCounts(segments, 1);
        var b = new Geometry();
        var h = height / 2f;
        var start = b.Count;
        for (var i = 0; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * i / segments);
            var n = new Vector3(c, 0f, s);
            b.Vertex(new Vector3(c * radius, h, s * radius), n);
            b.Vertex(new Vector3(c * radius, -h, s * radius), n);
        }
        for (var i = 0; i < segments; i++)
        {
            var a = start + i * 2;
            b.Quad(a, a + 1, a + 3, a + 2);
        }
        b.Disc(radius, segments, h, Vector3.UnitY);
        b.Disc(radius, segments, -h, -Vector3.UnitY);
        return b.Build("Cylinder", color);
    }

    /// <summary>A cone with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, Color? color = null)
    {
        CheckCounts(segments, 1);
        var b = new Geometry();
        var h = height / 2f;
        var slope = MathF.Atan2(radius, height);
        var (ns, nc) = MathF.SinCos(slope);
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = MathF.SinCos(2f * MathF.PI * i / segments);
            var (s1, c1) = MathF.SinCos(2f * MathF.PI * (i + 1) / segments);
            var (sm, cm) = MathF.SinCos(2f * MathF.PI * (i + 0.5f) / segments);
            var a = b.Vertex(new Vector3(c0 * radius, -h, s0 * radius), new Vector3(c0 * nc, ns, s0 * nc));
            var c = b.Vertex(new Vector3(c1 * radius, -h, s1 * radius), new Vector3(c1 * nc, ns, s1 * nc));
            var tip = b.Vertex(new Vector3(0f, h, 0f), new Vector3(cm * nc, ns, sm * nc));
            b.Triangle(a, c, tip);
        }
        b.Disc(radius, segments, -h, -Vector3.UnitY);
        return b.Build("Cone", color);
    }

    /// <summary>A flat rectangle facing +Y (a floor).</summary>
    public static Mesh Plane(float width, float depth, Color? color = null)
    {
        var b = new Geometry();
        var x = width / 2f;
        var z = depth / 2f;
        b.Quad(new Vector3(-x, 0f, -z), new Vector3(x, 0f, -z), new Vector3(x, 0f, z), new Vector3(-x, 0f, z), Vector3.UnitY);
        return b.Build("Plane", color);
    }

    /// <summary>A flat round disc facing +Y (a round arena floor, a shadow blob).</summary>
    public static Mesh Disc(float radius, int segments = 32, Color? color = null)
    {
        CheckCounts(segments, 1);
        var b = new Geometry();
        b.Disc(radius, segments, 0f, Vector3.UnitY);
        return b.Build("Disc", color);
    }

    /// <summary>A flat ring between two radii facing +Y (a marker on the floor).</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 32, Color? color = null)
    {
        CheckCounts(segments, 1);
        if (!(innerRadius >= 0f) || !(outerRadius > innerRadius))
            throw new ArgumentOutOfRangeException(nameof(outerRadius), outerRadius, $"a ring needs 0 <= inner radius ({innerRadius}) < outer radius");
        var b = new Geometry();
        var first = b.Count;
        for (var i = 0; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * i / segments);
            b.Vertex(new Vector3(c * innerRadius, 0f, s * innerRadius), Vector3.UnitY);
            b.Vertex(new Vector3(c * outerRadius, 0f, s * outerRadius), Vector3.UnitY);
        }
        for (var i = 0; i < segments; i++)
        {
            var inner = first + 2 * i;
            b.Quad(inner, inner + 1, inner + 3, inner + 2);
        }
        return b.Build("Ring", color);
    }

    /// <summary>A flat triangle facing +Y with its tip on +Z: base from -width/2 to width/2 at z = 0, tip at z = length.</summary>
    public static Mesh Pointer(float width, float length, Color? color = null)
    {
        if (!(width > 0f) || !(length > 0f))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"a pointer needs a positive width ({width}) and length");
        var b = new Geometry();
        var left = b.Vertex(new Vector3(-width / 2f, 0f, 0f), Vector3.UnitY);
        var right = b.Vertex(new Vector3(width / 2f, 0f, 0f), Vector3.UnitY);
        var tip = b.Vertex(new Vector3(0f, 0f, length), Vector3.UnitY);
        b.Triangle(left, right, tip);
        return b.Build("Pointer", color);
    }

    /// <summary>Joins shapes, each moved, turned, scaled and tinted, into one mesh.</summary>
    public static Mesh Merge(string name, IEnumerable<MeshPart> parts)
    {
        var list = parts as IReadOnlyList<MeshPart> ?? parts.ToList();
        var mesh = Join(name, list, coarse: false);
        // Coarse where any part has a coarse shape: the others come as they are.
        float error = 0f;
        foreach (var part in list)
            if (part.Mesh.Coarse != null)
                error = MathF.Max(error, part.Mesh.CoarseError * MathF.Max(MathF.Abs(part.Scale.X), MathF.Max(MathF.Abs(part.Scale.Y), MathF.Abs(part.Scale.Z))));
        if (error > 0f) mesh.SetCoarse(Join(name, list, coarse: true), error);
        return mesh;
    }

    private static Mesh Join(string name, IReadOnlyList<MeshPart> parts, bool coarse)
    {
        var b = new Geometry();
        foreach (var part in parts)
        {
            var mesh = coarse ? part.Mesh.Coarse ?? part.Mesh : part.Mesh;
            var start = b.Count;
            var positions = mesh.Positions;
            var normals = mesh.Normals;
            var colors = mesh.Colors;
            // Normals take the inverse scale so they stay perpendicular under uneven scaling.
            var inverseScale = new Vector3(1f / part.Scale.X, 1f / part.Scale.Y, 1f / part.Scale.Z);
            for (var i = 0; i < positions.Length; i++)
            {
                var p = Vector3.Transform(positions[i] * part.Scale, part.Rotation) + part.Offset;
                var n = Vector3.Normalize(Vector3.Transform(normals[i] * inverseScale, part.Rotation));
                var c = part.Tint is { } tint ? colors[i] * tint : colors[i];
                b.Vertex(p, n, c);
            }
            var indices = mesh.Indices;
            // A mirroring scale turns the winding inside out; Triangle puts it right again.
            for (var i = 0; i < indices.Length; i += 3)
                b.Triangle(start + indices[i], start + indices[i + 1], start + indices[i + 2]);
        }
        if (b.Count == 0) throw new ArgumentException($"merged mesh {name} has no parts", nameof(parts));
        return b.Build(name, null);
    }

    public static Mesh Merge(string name, params MeshPart[] parts) => Merge(name, (IEnumerable<MeshPart>)parts);

    private static void CheckCounts(int segments, int rings)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "a round shape needs at least 3 segments");
        if (rings < 1) throw new ArgumentOutOfRangeException(nameof(rings), rings, "a round shape needs at least 1 ring");
    }

    /// <summary>Collects vertices and triangles; every triangle is wound to face along its normals.</summary>
    private sealed class Geometry
    {
        private readonly List<Vector3> _Positions = new();
        private readonly List<Vector3> _Normals = new();
        private readonly List<Color> _Colors = new();
        private readonly List<int> _Indices = new();

        public int Count => _Positions.Count;

        public int Vertex(Vector3 position, Vector3 normal) => Vertex(position, normal, Color.White);

        public int Vertex(Vector3 position, Vector3 normal, Color color)
        {
            _Positions.Add(position);
            _Normals.Add(normal);
            _Colors.Add(color);
            return _Positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_Positions[b] - _Positions[a], _Positions[c] - _Positions[a]);
            var normal = _Normals[a] + _Normals[b] + _Normals[c];
            if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
            _Indices.Add(a);
            _Indices.Add(b);
            _Indices.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
            => Quad(Vertex(a, normal), Vertex(b, normal), Vertex(c, normal), Vertex(d, normal));

        public void Disc(float radius, int segments, float y, Vector3 normal)
        {
            var centre = Vertex(new Vector3(0f, y, 0f), normal);
            var first = Count;
            for (var i = 0; i <= segments; i++)
            {
                var (s, c) = MathF.SinCos(2f * MathF.PI * i / segments);
                Vertex(new Vector3(c * radius, y, s * radius), normal);
            }
            for (var i = 0; i < segments; i++) Triangle(centre, first + i, first + i + 1);
        }

        /// <summary>Rings of latitude (radians, top to bottom) on a sphere, each lifted by lift(ring).</summary>
        public void Rings(float[] latitudes, int segments, float radius, Func<int, float> lift)
        {
            var start = Count;
            for (var k = 0; k < latitudes.Length; k++)
            {
                var (sl, cl) = MathF.SinCos(latitudes[k]);
                var up = lift(k);
                for (var i = 0; i <= segments; i++)
                {
                    var (s, c) = MathF.SinCos(2f * MathF.PI * i / segments);
                    var n = new Vector3(cl * c, sl, cl * s);
                    Vertex(n * radius + new Vector3(0f, up, 0f), n);
                }
            }
            var row = segments + 1;
            for (var k = 0; k < latitudes.Length - 1; k++)
            {
                for (var i = 0; i < segments; i++)
                {
                    var a = start + k * row + i;
                    var b = a + row;
                    // Skip the triangles that collapse to a point at the poles.
                    if (MathF.Abs(latitudes[k]) < MathF.PI / 2f - 1e-4f) Triangle(a, b, a + 1);
                    if (MathF.Abs(latitudes[k + 1]) < MathF.PI / 2f - 1e-4f) Triangle(a + 1, b, b + 1);
                }
            }
        }

        public Mesh Build(string name, Color? color)
        {
            var colors = _Colors.ToArray();
            if (color is { } tint)
                for (var i = 0; i < colors.Length; i++) colors[i] *= tint;
            return new Mesh(name, _Positions.ToArray(), _Normals.ToArray(), colors, _Indices.ToArray());
        }
    }
}
