using System.Numerics;

namespace Zubra.Tests.Engine;

public class ViewVolumeTests
{
    // A camera at the origin looking along +Z, 60° high at 16:9, seeing from 0.1 to 100 m.
    private static readonly ViewVolume _Camera = ViewVolume.Perspective(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.1f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -5f, 0.5f, false)]     // behind
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]    // behind, but reaching past the near plane
    [InlineData(0f, 0f, 100.4f, 0.5f, true)]   // beyond the far clip by less than its radius
    [InlineData(0f, 0f, 101f, 0.5f, false)]
    [InlineData(0f, 6.2f, 10f, 0.5f, true)]    // the top edge is at 5.77 m: its side still shows
    [InlineData(0f, 7f, 10f, 0.5f, false)]
    [InlineData(-10.8f, 0f, 10f, 0.5f, true)]  // the left edge is at 10.26 m
    [InlineData(-12f, 0f, 10f, 0.5f, false)]
    public void A_sphere_is_drawn_while_any_of_it_is_in_view(float x, float y, float z, float radius, bool seen)
    {
        Assert.Equal(seen, _Camera.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_camera_turned_round_sees_what_was_behind()
    {
        var turned = ViewVolume.Perspective(Vector3.Zero, Rotations.Euler(0f, 180f), 60f, 16f / 9f, 0.1f, 100f);
        Assert.True(turned.Sees(new Vector3(0f, 0f, -5f), 0.5f));
        Assert.False(turned.Sees(new Vector3(0f, 0f, 10f), 0.5f));
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(20.5f, 0f, 20f, true)]   // the box is 40 m across: its edge at 20 m, the sphere reaches over
    [InlineData(22f, 0f, 20f, false)]
    [InlineData(0f, -22f, 20f, false)]
    [InlineData(0f, 0f, 130f, false)]    // past the box's far end
    public void A_shadow_caster_counts_while_it_is_in_the_box(float x, float y, float z, bool seen)
    {
        var box = ViewVolume.Orthographic(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 20f, 20f, 0.1f, 120f);
        Assert.Equal(seen, box.Sees(new Vector3(x, y, z), 1f));
    }

    [Fact]
    public void A_scaled_and_moved_mesh_keeps_its_bounds()
    {
        var mesh = MeshBuilder.Box(new Vector3(2f, 2f, 2f));
        var model = Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        var (center, radius) = ViewVolume.Bounds(mesh, in model);
        Assert.Equal(new Vector3(5f, 0f, 0f), center);
        Assert.Equal(3f * MathF.Sqrt(3f), radius, 4);
    }
}
