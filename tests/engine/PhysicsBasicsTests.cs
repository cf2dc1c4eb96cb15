/*
 * Covers the ground rules of the physics world: falling and landing, teleporting, ray casts,
 * overlap queries and how collider shapes follow scale. A test creates its own host, builds
 * objects directly or through PhysicsFixture, and moves time only by host.Step, whose unit is one
 * fixed step of 1/60 s. The query tests cast without stepping first, so colliders must be visible
 * to queries as soon as they are set up.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

public class PhysicsBasicsTests
{
    [Fact]
    public void A_dropped_ball_lands_on_the_floor_and_its_transform_follows_the_body()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        var ball = PhysicsFixture.Ball("ball", new Vector3(0f, 2f, 0f));
        var log = PhysicsFixture.Listen(ball.GameObject);

        host.Step(30);
        // At 9.81 m/s², half a second of free fall covers about 1.2 m, so the ball is still in the
        // air here.
        Assert.InRange(ball.Transform.Position.Y, 0.3f, 1.9f);
        Assert.True(ball.Velocity.Y < -1f);

        host.Step(120);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.27f);
        Assert.Equal(1, log.Count("Enter"));
        Assert.Equal("Enter floor", log.Events[0]);
        var contact = log.FirstContacts[0];
        Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
        Assert.True(contact.Normal.Y > 0.99f, $"normal {contact.Normal} should point out of the floor toward the ball");
        // Relative velocity is the other body's minus the listener's own: a still floor minus a
        // falling ball gives positive Y.
        Assert.True(log.RelativeVelocities[0].Y > 3f, "the floor comes at the falling ball from below");
    }

    [Fact]
    public void Setting_the_transform_or_the_position_teleports_a_body()
    {
        using var host = TestHost.Create();
        var ball = PhysicsFixture.Ball("ball", new Vector3(0f, 10f, 0f));
        host.Step(1);
        ball.Transform.Position = new Vector3(5f, 20f, 0f);
        host.Step(1);
        // One step of fall is a few millimetres, so the range tells a teleport from a body pulled
        // back to its old place.
        Assert.InRange(ball.Transform.Position.Y, 19.9f, 20f);
        Assert.Equal(5f, ball.Transform.Position.X, 3);

        ball.Position = new Vector3(-3f, 30f, 1f);
        Assert.Equal(new Vector3(-3f, 30f, 1f), ball.Transform.Position);
        host.Step(1);
        Assert.Equal(-3f, ball.Transform.Position.X, 3);
        Assert.InRange(ball.Transform.Position.Y, 29.9f, 30f);
    }

    [Fact]
    public void A_ray_cast_down_hits_the_floor_at_its_height_and_a_ray_into_empty_space_hits_nothing()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor(top: 1.5f);

        Assert.True(Physics.Raycast(new Vector3(2f, 10f, -3f), -Vector3.UnitY, out var hit));
        Assert.Equal(1.5f, hit.Point.Y, 3);
        Assert.Equal(8.5f, hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.99f);
        Assert.Equal("floor", hit.Collider!.Name);

        Assert.False(Physics.Raycast(new Vector3(2f, 10f, -3f), Vector3.UnitY, out hit));
        // hit still held the floor from the first cast, so a miss must clear it.
        Assert.Null(hit.Collider);
        Assert.False(Physics.Raycast(new Vector3(2f, 10f, -3f), -Vector3.UnitY, 5f), "too short to reach");
        Assert.False(Physics.Raycast(new Vector3(2f, 10f, -3f), -Vector3.UnitY, 20f, layerMask: 1 << 5), "floor is on layer 0");
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_it_and_finds_the_next()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        var inside = new GameObject("hip");
        inside.Transform.Position = new Vector3(0f, 1f, 0f);
        inside.AddComponent<SphereCollider>().Radius = 0.3f;

        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("floor", hit.Collider!.Name);
        // The distance runs from the ray's origin, not from where it leaves the sphere, which
        // would give 0.7.
        Assert.Equal(1f, hit.Distance, 3);
    }

    [Fact]
    public void Overlap_sphere_fills_the_callers_buffer_with_what_it_touches()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        var near = PhysicsFixture.Ball("near", new Vector3(0.5f, 0.25f, 0f), kinematic: true);
        PhysicsFixture.Ball("far", new Vector3(5f, 0.25f, 0f), kinematic: true);
        near.GameObject.Layer = 11;

        var buffer = new Collider[8];
        // The query sphere reaches down to Y −0.1, below the floor's top, and the near ball's
        // surface is about 0.31 from its centre. Only the first n slots count, and sorting the
        // names keeps the test free of result order.
        int n = Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.6f, buffer);
        Assert.Equal(["floor", "near"], buffer.Take(n).Select(c => c.Name).Order());
        n = Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.5f, buffer, 1 << 11);
        Assert.Equal(["near"], buffer.Take(n).Select(c => c.Name));
    }
}

public class PhysicsShapeTests
{
    /// <summary>
    /// Heights follow from the geometry: for capsuleZ, radius 0.25 and x 0.2 give √(0.0625 − 0.04)
    /// = 0.15, while x 0.3 lies outside the radius of capsuleY and misses.
    /// </summary>
    [Theory]
    // shape, scale, ray from above at x, expected hit height (or NaN for a miss)
    [InlineData("box", 1f, 0.4f, 0.5f)]
    [InlineData("box", 1f, 0.6f, float.NaN)]
    [InlineData("box", 2f, 0.9f, 1.0f)]
    [InlineData("sphere", 1f, 0f, 0.5f)]
    [InlineData("sphere", 3f, 0f, 1.5f)]
    [InlineData("capsuleX", 1f, 0.9f, 0.2236f)]  // radius 0.25 × the larger cross scale 1.2, cap centre at 0.7
    [InlineData("capsuleX", 1f, 1.1f, float.NaN)]
    [InlineData("capsuleX", 2f, 1.5f, 0.5f)]
    [InlineData("capsuleY", 1f, 0f, 1f)]
    [InlineData("capsuleY", 1f, 0.3f, float.NaN)]
    [InlineData("capsuleZ", 1f, 0.2f, 0.15f)]
    public void Shapes_lie_along_their_axes_and_grow_with_their_objects_scale(string shape, float scale, float x, float expected)
    {
        using var host = TestHost.Create();
        var go = new GameObject(shape);
        // Only capsuleX gets unequal scales across its axis (Y 1.2 against Z 1 or 2), which shows
        // that the larger one sets the radius.
        go.Transform.LocalScale = new Vector3(scale, shape == "capsuleX" ? 1.2f : scale, scale);
        switch (shape)
        {
            case "box": go.AddComponent<BoxCollider>(); break;
            case "sphere": go.AddComponent<SphereCollider>(); break;
            default:
                var c = go.AddComponent<CapsuleCollider>();
                c.Radius = 0.25f;
                c.Height = 2f;
                // The last letter becomes the axis number: 'X' gives 0, 'Y' 1 and 'Z' 2.
                c.Direction = shape[^1] - 'X';
                break;
        }
        bool hit = Physics.Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, out var info);
        Assert.Equal(!float.IsNaN(expected), hit);
        if (hit) Assert.Equal(expected, info.Point.Y, 2);
    }
}
