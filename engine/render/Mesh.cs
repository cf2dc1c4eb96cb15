using System.Numerics;

namespace Zubra.Engine.Render;

/// <summary>
/// Triangle geometry kept on the CPU: positions, normals, per-vertex colours and indices.
/// A mesh never changes after it is made; the renderer uploads it to the GPU the first time
/// it is drawn in a window and draws that copy from then on (headless runs never touch the GPU).
/// Triangles wind so that (b − a) × (c − a) points out of the surface, along the normals.
/// </summary>
public sealed class Mesh
{
    /// <summary>The GPU draws with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly Vector3[] _Positions;
    private readonly Vector3[] _Normals;
    private readonly Color[] _Colors;
    private readonly int[] _Indices;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[]? colors, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length == 0) throw new ArgumentException($"mesh {name} has no vertices", nameof(positions));
        if (positions.Length > MaxVertices) throw new ArgumentException($"mesh {name} has {positions.Length} vertices, more than {MaxVertices}", nameof(positions));
        if (normals.Length != positions.Length) throw new ArgumentException($"mesh {name}: {normals.Length} normals for {positions.Length} vertices", nameof(normals));
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException($"mesh {name}: {colors.Length} colours for {positions.Length} vertices", nameof(colors));
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new ArgumentException($"mesh {name}: {indices.Length} indices is not a whole number of triangles", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"mesh {name}: index {i} is outside its {positions.Length} vertices", nameof(indices));

        Name = name;
        _Positions = positions;
        _Normals = normals;
        _Colors = colors ?? Enumerable.Repeat(Color.White, positions.Length).ToArray();
        _Indices = indices;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => _Positions;

    public ReadOnlySpan<Vector3> Normals => _Normals;

    public ReadOnlySpan<Color> Colors => _Colors;

    public ReadOnlySpan<int> Indices => _Indices;

    public int VertexCount => _Positions.Length;

    public int TriangleCount => _Indices.Length / 3;

    /// <summary>Corners of the axis-aligned box around the vertices, in the mesh's own space.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>
    /// The same shape with fewer facets (round shapes at about half their segments and rings), drawn
    /// where the difference is below a pixel or a shadow texel; null when there is none.
    /// </summary>
    public Mesh? Coarse { get; private set; }

    /// <summary>How far, in the mesh's own units, the coarse shape's surface strays from this one's at most.</summary>
    public float CoarseError { get; private set; }

    internal void SetCoarse(Mesh coarse, float error)
    {
        Coarse = coarse;
        CoarseError = error;
    }

    /// <summary>The uploaded copy; valid only while <see cref="IsUploaded"/>.</summary>
    internal Raylib_cs.Mesh Gpu;

    internal bool IsUploaded;

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
