/*
 * Pins down the engine's rotation conventions, the conversion between local and world transforms,
 * and the smoothing and angle helpers in Mathf. Angles are in degrees, and results are compared
 * after rounding because float trigonometry rarely lands on exact values.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]    // no yaw: forward is +Z
    [InlineData(0f, 90f, 1f, 0f, 0f)]   // yaw right: forward is +X
    [InlineData(0f, -90f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, -1f, 0f)]  // positive pitch looks down
    public void Euler_angles_follow_the_game_conventions(float pitch, float yaw, float x, float y, float z)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(pitch, yaw));
        Assert.Equal(x, forward.X, 4);
        Assert.Equal(y, forward.Y, 4);
        Assert.Equal(z, forward.Z, 4);
    }

    [Fact]
    public void Euler_round_trips_and_look_rotation_faces_the_direction()
    {
        var q = Rotations.Euler(20f, 130f, 0f);
        var e = Rotations.ToEuler(q);
        Assert.Equal(20f, e.X, 3);
        Assert.Equal(130f, e.Y, 3);
        // Equal parts +X and +Z lie halfway between yaw 0 and yaw 90.
        var look = Rotations.LookRotation(new Vector3(1, 0, 1));
        Assert.Equal(45f, Rotations.ToEuler(look).Y, 3);
        Assert.Equal(45f, Rotations.Yaw(new Vector3(1, 0, 1)), 3);
    }

    [Fact]
    public void World_and_local_values_agree_through_a_scaled_rotated_parent()
    {
        using var host = TestHost.Create();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Rotations.Euler(0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent.Transform);
        // Scale applies first, then rotation, then position: (0, 0, 1) becomes (0, 0, 2), yaw 90
        // turns it to (2, 0, 0), and adding (1, 2, 3) gives (3, 2, 3).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        Assert.Equal(new Vector3(3, 2, 3), Round(child.Transform.Position));
        Assert.Equal(Vector3.UnitX, Round(child.Transform.Forward));

        // Setting a world position runs the same steps backwards: the offset (0, 0, 4) turns back
        // to (-4, 0, 0) and halves to (-2, 0, 0).
        child.Transform.Position = new Vector3(1, 2, 7);
        Assert.Equal(new Vector3(-2, 0, 0), Round(child.Transform.LocalPosition));
        Assert.Equal(new Vector3(1, 2, 7), Round(parent.Transform.TransformPoint(child.Transform.LocalPosition)));

        parent.Transform.Position = Vector3.Zero; // children follow
        Assert.Equal(new Vector3(0, 0, 4), Round(child.Transform.Position));

        // Detaching keeps the world placement, so the parent's scale of 2 moves into the child's
        // local scale.
        child.Transform.SetParent(null);
        Assert.Equal(new Vector3(0, 0, 4), Round(child.Transform.Position));
        Assert.Equal(new Vector3(2, 2, 2), Round(child.Transform.LocalScale));
    }

    [Fact]
    public void Smooth_damp_reaches_the_target_without_overshoot()
    {
        float v = 0f, x = 0f;
        float max = 0f;
        // 300 steps of 1/60 s make 5 seconds, long against the 0.3 s smoothing time.
        for (int i = 0; i < 300; i++)
        {
            x = Mathf.SmoothDamp(x, 10f, ref v, 0.3f, 100f, 1f / 60f);
            max = MathF.Max(max, x);
        }
        Assert.Equal(10f, x, 3);
        Assert.True(max <= 10f);
        // The shorter way round is taken: 340 degrees forward becomes 20 back.
        Assert.Equal(-20f, Mathf.DeltaAngle(10f, 350f), 4);
        Assert.Equal(355f, Mathf.LerpAngle(350f, 360f + 0f, 0.5f), 4);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
