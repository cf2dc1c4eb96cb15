/*
 * Checks generated meshes by arithmetic on their vertex and index arrays. AssertFacesOutward is
 * the shared test of winding and normals, run on the basic shapes, the pointer, the coarse twins
 * and a merged mesh. Two data tables feed theories: one pairs a shape with its expected extent,
 * the other a round mesh with the radius and half length that describe its true surface. The
 * remaining tests cover merging, the choice between a mesh and its coarse twin, and input that
 * must be refused.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

public class MeshBuilderTests
{
    /// <summary>
    /// The vector is the full extent along X, Y and Z: a capsule of radius 0.3 and height 1.8
    /// measures 0.6 × 1.8 × 0.6, so its height includes both caps. Flat shapes have no extent in Y.
    /// </summary>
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
            // The cross product points to the side from which the corners run counter-clockwise,
            // and its length is twice the triangle's area. A collapsed triangle gives zero, which
            // would leave the direction test below meaningless.
            var face = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            Assert.True(face.Length() > 1e-7f, $"{mesh.Name}: triangle {i / 3} has no area");
            // Corner normals differ on a curved surface, so their sum stands for the whole face;
            // only the sign of the dot product counts, so it needs no normalising.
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
        // Only vertices are measured: with 32 steps round, the middle of an inner edge lies 0.5 ×
        // cos(π/32) ≈ 0.4976 from the axis, below the lower limit.
        foreach (var p in ring.Positions) Assert.InRange(new Vector2(p.X, p.Z).Length(), 0.499f, 1.001f);
        var pointer = MeshBuilder.Pointer(0.4f, 0.3f);
        AssertFacesOutward(pointer);
        Assert.Equal(0.3f, pointer.BoundsMax.Z, 3);
        Assert.Equal(0f, pointer.BoundsMin.Z, 3);
        Assert.True(pointer.Normals[0].Y > 0.999f);
    }

    /// <summary>
    /// Half length is height / 2 − radius: 1.8 / 2 − 0.3 = 0.6 for the capsule, and zero for a
    /// sphere.
    /// </summary>
    public static TheoryData<string, Mesh, float, float> RoundShapes => new()
    {
        // name, mesh, radius, half length of the straight part
        { "sphere", MeshBuilder.Sphere(0.5f), 0.5f, 0f },
        { "small sphere", MeshBuilder.Sphere(0.2f, 8, 6), 0.2f, 0f },
        { "capsule", MeshBuilder.Capsule(0.3f, 1.8f), 0.3f, 0.6f },
        { "outfit tube", MeshBuilder.Capsule(0.1f, 0.6f, 14, 4), 0.1f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Coarse_twins_have_fewer_facets_the_same_size_and_stray_no_further_than_they_say(string shape, Mesh mesh, float radius, float half)
    {
        var coarse = mesh.Coarse;
        Assert.NotNull(coarse);
        Assert.Null(coarse.Coarse);
        Assert.True(coarse.TriangleCount * 2 <= mesh.TriangleCount, $"{shape}: {coarse.TriangleCount} of {mesh.TriangleCount} triangles");
        AssertFacesOutward(coarse);
        Assert.Equal(mesh.BoundsMax.Y, coarse.BoundsMax.Y, 4);
        Assert.Equal(mesh.BoundsMin.Y, coarse.BoundsMin.Y, 4);
        // The middle of every coarse face against the true round surface.
        float worst = 0f;
        var p = coarse.Positions;
        var idx = coarse.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var c = (p[idx[i]] + p[idx[i + 1]] + p[idx[i + 2]]) / 3f;
            // The nearest point on the capsule's core line: with a half length of 0.6, a face
            // centre at Y 0.75 is measured from Y 0.6, and one at 0.2 from its own height. A
            // sphere's half length of zero gives its centre.
            var axis = new Vector3(0f, Math.Clamp(c.Y, -half, half), 0f);
            worst = MathF.Max(worst, radius - Vector3.Distance(c, axis));
        }
        // Flat faces of a round shape cut inside it, so a worst of zero would mean nothing was
        // measured; the small allowance is for rounding.
        Assert.True(worst > 0f && worst <= mesh.CoarseError + 1e-5f, $"{shape}: faces stray {worst}, the mesh says {mesh.CoarseError}");
    }

    [Fact]
    public void A_merged_mesh_is_coarse_where_its_round_parts_are_and_says_how_far_scaled_parts_stray()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var ball = MeshBuilder.Sphere(0.5f, 16, 12);
        var merged = MeshBuilder.Merge("Figure", new MeshPart(box, Vector3.Zero), new MeshPart(ball, Vector3.UnitY, Quaternion.Identity, new Vector3(1f, 3f, 1f)));

        Assert.Equal(box.TriangleCount + ball.Coarse!.TriangleCount, merged.Coarse!.TriangleCount);
        // The ball is stretched only in Y, yet its error grows by the full 3: the largest scale
        // factor sets the merged bound.
        Assert.Equal(ball.CoarseError * 3f, merged.CoarseError, 5);
        Assert.Equal(merged.BoundsMax.Y, merged.Coarse.BoundsMax.Y, 4);
        Assert.Null(MeshBuilder.Merge("Boxes", new MeshPart(box, Vector3.Zero), new MeshPart(box, Vector3.UnitX)).Coarse);
        Assert.Null(box.Coarse);
    }

    [Theory]
    [InlineData(5f, 1f, false)]    // near: every facet shows
    [InlineData(60f, 1f, true)]    // far: the coarse twin strays by less than the limit
    [InlineData(60f, 20f, false)]  // the same far away, but blown up twenty times
    public void The_screen_takes_the_coarse_twin_only_where_it_cannot_be_told_apart(float distance, float scale, bool coarse)
    {
        var mesh = MeshBuilder.Capsule(0.1f, 0.8f);
        // A 720-pixel-high view with a field of view of 50 degrees.
        float pixelsPerUnit = 360f / MathF.Tan(25f * MathF.PI / 180f);
        // pixelsPerUnit is about 772, so a unit spans about 154 pixels at distance 5 and 13 at 60.
        // Scaled by 20 at 60, the capsule looks as large as it would unscaled at 3, and full
        // detail returns.
        Assert.Same(coarse ? mesh.Coarse : mesh, Zubra.Engine.Render.Renderer.Detail(mesh, scale, distance, pixelsPerUnit));
        Assert.Same(mesh.Coarse, Zubra.Engine.Render.Renderer.ShadowDetail(mesh, 1f, texel: 0.04f));
        Assert.Same(mesh, Zubra.Engine.Render.Renderer.ShadowDetail(mesh, 1f, texel: mesh.CoarseError / 2f));
        var box = MeshBuilder.Box(Vector3.One);
        Assert.Same(box, Zubra.Engine.Render.Renderer.Detail(box, 1f, 1000f, pixelsPerUnit));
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
        // A unit box turned 45° reaches half its diagonal, √0.5 ≈ 0.707, from its centre, so the
        // far corner is at Z ≈ −5.707.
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
        // Comparisons with NaN are false, so a check such as inner >= outer would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Ring(float.NaN, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Pointer(0f, 1f));
        // Repeat hands out one part forty times, so the sphere is built once but counts forty
        // times toward the merged size.
        var many = Enumerable.Repeat(new MeshPart(MeshBuilder.Sphere(1f, 64, 32), Vector3.Zero), 40);
        Assert.Throws<ArgumentException>(() => MeshBuilder.Merge("too big", many));
    }
}
