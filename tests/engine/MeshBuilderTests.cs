using System.Numerics;

namespace Zubra.Tests.Engine;

public class MeshBuilderTests
{
    public static TheoryData<string, Mesh, Vector3> Shapes => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2f, 1f, 0.5f)), new Vector3(2f, 1f, 0.5f) },
        { "sphere", MeshBuilder.Sphere(0.5f, 16, 12), new Vector3(1f) },
        { "capsule", MeshBuilder.Capsule(0.3f, 1.8f, 12, 6), new Vector3(0.6f, 1.8f, 0.6f) },
        { "cylinder", MeshBuilder.Cylinder(1f, 2f, 24), new Vector3(2f, 2f, 2f) },
        { "cone", MeshBuilder.Cone(0.5f, 1.5f, 24), new Vector3(1f, 1.5f, 1f) },
        { "plane", MeshBuilder.Plane(4f, 3f), new Vector3(4f, 0f, 3f) },
        { "disc", MeshBuilder.Disc(2f, 32), new Vector3(4f, 0f, 4f) },
        { "ring", MeshBuilder.Ring(0.5f, 1f, 32), new Vector3(2f, 0f, 2f) },
    };

    /// <summary>Every triangle must face the way its normals point, or the renderer culls the outside away.</summary>
    private static void AssertFacesOutward(Mesh mesh)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            Assert.True(face.Length() > 1e-7f, $"{mesh.Name}: triangle {i / 3} has no area");
            var normal = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{mesh.Name}: triangle {i / 3} faces inward");
        }
        foreach (var v in n) Assert.InRange(v.Length(), 0.999f, 1.001f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesAreClosedOutwardFacingAndOfTheirSize(string shape, Mesh mesh, Vector3 size)
    {
        AssertFacesOutward(mesh);
        var extent = mesh.BoundsMax - mesh.BoundsMin;
        Assert.True(Vector3.Distance(size, extent) < 1e-3f, $"{shape}: size {extent}, expected {size}");
        // Centred on the origin, so a shape's position is its middle.
        Assert.True((mesh.BoundsMax + mesh.BoundsMin).Length() < 1e-3f, $"{shape} is not centred");
    }

    [Fact]
    public void TheRingKeepsItsHoleAndThePointerPointsAlongZ()
    {
        var ring = MeshBuilder.Ring(0.5f, 1f, 32);
        foreach (var p in ring.Positions) Assert.InRange(new Vector2(p.X, p.Z).Length(), 0.499f, 1.001f);
        var pointer = MeshBuilder.Pointer(0.4f, 0.3f);
        AssertFacesOutward(pointer);
        Assert.Equal(0.3f, pointer.BoundsMax.Z, 3);
        Assert.Equal(0f, pointer.BoundsMin.Z, 3);
        Assert.True(pointer.Normals[0].Y > 0.999f);
    }

    [Fact]
    public void MergingPlacesTurnsScalesAndTintsEachPart()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var merged = MeshBuilder.Merge("Pair",
            new MeshPart(box, new Vector3(5f, 0f, 0f)),
            // A mirroring scale flips the winding; the merge must turn those faces back out.
            new MeshPart(box, new Vector3(0f, 0f, -5f), Rotations.Euler(0f, 45f), new Vector3(-1f, 2f, 1f), Color.Red));

        Assert.Equal(box.VertexCount * 2, merged.VertexCount);
        Assert.Equal(box.TriangleCount * 2, merged.TriangleCount);
        AssertFacesOutward(merged);
        Assert.Equal(5.5f, merged.BoundsMax.X, 3);
        Assert.Equal(-5f - MathF.Sqrt(0.5f), merged.BoundsMin.Z, 3);
        Assert.Equal(1f, merged.BoundsMax.Y, 3);
        Assert.Equal(Color.White, merged.Colors[0]);
        Assert.Equal(Color.Red, merged.Colors[^1]);
    }

    [Fact]
    public void MeshesRefuseBrokenData()
    {
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        Assert.Throws<ArgumentException>(() => new Mesh("bad index", three, normals, null, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("not triangles", three, normals, null, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("normals", three, normals[..2], null, [0, 1, 2]));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Sphere(1f, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Ring(1f, 0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Ring(float.NaN, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Pointer(0f, 1f));
        var many = Enumerable.Repeat(new MeshPart(MeshBuilder.Sphere(1f, 64, 32), Vector3.Zero), 40);
        Assert.Throws<ArgumentException>(() => MeshBuilder.Merge("too big", many));
    }
}
