/*
 * Exercises rigid bodies against results worked out by hand: constraints, forces and torques,
 * drag, kinematic motion, centre of mass, sleep, fast bodies and broken input. A test sets a body
 * up, applies a force, a velocity or a move target, runs host.Step and then reads the transform or
 * velocity; one step lasts 1/60 s. Where exact speeds matter, gravity is set to zero so that it
 * cannot add to them.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

public class PhysicsBodyTests
{
    [Fact]
    public void Freezing_x_and_z_holds_a_pushed_body_in_place_while_it_falls_and_the_saved_bits_free_it_again()
    {
        using var host = TestHost.Create();
        var rb = PhysicsFixture.Box("fighter", new Vector3(1f, 10f, 2f), new Vector3(0.5f, 1.8f, 0.5f), mass: 70f);
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var saved = rb.Constraints;
        // 0xA is 2 + 8, the X and Z position bits, OR-ed over the saved value; writing the saved
        // value back later removes just these.
        rb.Constraints = saved | (RigidbodyConstraints)0xA;
        Assert.Equal(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, rb.Constraints);

        rb.AddForce(new Vector3(300f, 0f, -300f), ForceMode.Impulse);
        host.Step(30);
        Assert.Equal(1f, rb.Transform.Position.X, 4);
        Assert.Equal(2f, rb.Transform.Position.Z, 4);
        Assert.True(rb.Transform.Position.Y < 9f);

        rb.Constraints = saved;
        Assert.Equal(112, (int)rb.Constraints);
        rb.AddForce(new Vector3(300f, 0f, -300f), ForceMode.Impulse);
        host.Step(30);
        // 300 N s on 70 kg is about 4.29 m/s, so half a second carries the body about 2.14 m: X
        // from 1 to 3.14 and Z from 2 to −0.14.
        Assert.True(rb.Transform.Position.X > 3f);
        Assert.True(rb.Transform.Position.Z < 0f);
        Assert.True(Rotations.Angle(Quaternion.Identity, rb.Transform.Rotation) < 0.01f, "rotation stays frozen");
    }

    [Fact]
    public void An_impulse_off_the_centre_moves_and_spins_a_body_and_a_velocity_change_ignores_mass()
    {
        using var host = TestHost.Create();
        PhysicsWorld.Current.Gravity = Vector3.Zero;
        var light = PhysicsFixture.Box("light", new Vector3(-5f, 0f, 0f), Vector3.One, mass: 1f);
        var heavy = PhysicsFixture.Box("heavy", new Vector3(5f, 0f, 0f), Vector3.One, mass: 10f);
        // Angular drag would take a share of the spin before it is read, and the 6 rad/s below
        // would come out low.
        light.AngularDrag = heavy.AngularDrag = 0f;

        light.AddForceAtPosition(new Vector3(0f, 0f, 2f), light.Transform.Position + new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        heavy.AddForceAtPosition(new Vector3(0f, 0f, 2f), heavy.Transform.Position, ForceMode.Impulse);
        host.Step(1);
        Assert.Equal(2f, light.Velocity.Z, 3);
        Assert.Equal(0.2f, heavy.Velocity.Z, 3);
        // A unit cube of 1 kg has inertia 1/6: an arm of 0.5 m times 2 N s turns it at 6 rad/s about +X.
        Assert.Equal(6f, light.AngularVelocity.X, 2);
        Assert.Equal(0f, heavy.AngularVelocity.Length(), 3);
        host.Step(10);
        Assert.True(light.Transform.Position.Z > 0.3f);
        // Eleven steps at 6 rad/s turn the cube about 1.1 rad, or 63°.
        Assert.True(Rotations.Angle(Quaternion.Identity, light.Transform.Rotation) > 30f);

        light.AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        heavy.AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        host.Step(1);
        Assert.Equal(3f, light.Velocity.Y, 3);
        Assert.Equal(3f, heavy.Velocity.Y, 3);
    }

    /// <summary>
    /// A push of 1 acts on 4 kg: Force counts both step time and mass (1/60/4 ≈ 0.0042 m/s),
    /// Acceleration the time only, Impulse the mass only, and VelocityChange neither.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f / 60f / 4f)]
    [InlineData(ForceMode.Acceleration, 1f / 60f)]
    [InlineData(ForceMode.Impulse, 1f / 4f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Force_modes_scale_by_mass_and_step_as_named(ForceMode mode, float expectedSpeed)
    {
        using var host = TestHost.Create();
        PhysicsWorld.Current.Gravity = Vector3.Zero;
        var rb = PhysicsFixture.Ball("ball", Vector3.Zero, mass: 4f);
        rb.AddForce(Vector3.UnitX, mode);
        host.Step(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 5);
    }

    /// <summary>
    /// Inertia takes the place of mass here: dividing by 1/6 multiplies by 6, so Impulse gives 6
    /// rad/s and Force 6/60 = 0.1, while the other two modes skip it.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 6f)]        // a unit cube of 1 kg: inertia 1/6
    [InlineData(ForceMode.VelocityChange, 1f)]
    [InlineData(ForceMode.Force, 6f / 60f)]
    [InlineData(ForceMode.Acceleration, 1f / 60f)]
    public void Torque_turns_a_body_by_its_inertia_unless_the_mode_ignores_it(ForceMode mode, float expectedSpin)
    {
        using var host = TestHost.Create();
        PhysicsWorld.Current.Gravity = Vector3.Zero;
        var cube = PhysicsFixture.Box("cube", Vector3.Zero, Vector3.One);
        cube.AngularDrag = 0f;
        cube.AddTorque(Vector3.UnitX, mode);
        host.Step(1);
        Assert.Equal(expectedSpin, cube.AngularVelocity.X, 3);
        Assert.Equal(0f, cube.Velocity.Length(), 5);
    }

    [Fact]
    public void Drag_slows_a_body_by_one_over_one_plus_drag_times_the_step()
    {
        using var host = TestHost.Create();
        PhysicsWorld.Current.Gravity = Vector3.Zero;
        var ball = PhysicsFixture.Ball("ball", Vector3.Zero);
        ball.Drag = 1f;
        ball.Velocity = new Vector3(10f, 0f, 0f);
        host.Step(60);
        // Velocity is multiplied by 60/61 in each step, which after 60 steps leaves about 3.71 of
        // the 10 m/s.
        Assert.Equal(10f * MathF.Pow(1f / (1f + 1f / 60f), 60), ball.Velocity.X, 1);
    }

    [Fact]
    public void A_kinematic_body_moved_by_move_position_pushes_a_dynamic_one_and_keeps_its_velocity_when_set_free()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        var pusher = PhysicsFixture.Box("pusher", new Vector3(-1f, 0.5f, 0f), new Vector3(0.4f, 1f, 1f), kinematic: true);
        var crate = PhysicsFixture.Box("crate", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), mass: 2f);
        var mover = pusher.GameObject.AddComponent<Mover>();
        mover.Velocity = new Vector3(2f, 0f, 0f);

        host.Step(60);
        Assert.True(crate.Transform.Position.X > 0.8f, $"crate at {crate.Transform.Position}");
        // Touching, the centres lie 0.2 + 0.25 = 0.45 apart; the 0.4 allows a little overlap but
        // not a crate the pusher has passed through.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X + 0.4f);
        Assert.Equal(2f, pusher.Velocity.X, 2);

        // The mover goes off first, so the speed read after the switch is the body's own. No step
        // runs in between, so releasing the body must itself keep the velocity.
        mover.Enabled = false;
        pusher.IsKinematic = false;
        Assert.Equal(2f, pusher.Velocity.X, 2);

        var still = PhysicsFixture.Box("still", new Vector3(5f, 0.5f, 0f), Vector3.One, kinematic: true);
        still.GameObject.AddComponent<Mover>().Velocity = new Vector3(0f, 0f, 1f);
        host.Step(2);
        still.GetComponent<Mover>()!.Enabled = false;
        host.Step(2);
        Assert.Equal(Vector3.Zero, still.Velocity); // no new target: it stops
    }

    [Fact]
    public void Move_rotation_turns_a_kinematic_body_by_angular_velocity()
    {
        using var host = TestHost.Create();
        var arm = PhysicsFixture.Box("arm", Vector3.Zero, new Vector3(1f, 0.1f, 0.1f), kinematic: true);
        host.Step(1);
        var target = Rotations.Euler(0f, 30f, 0f);
        arm.MoveRotation(target);
        host.Step(1);
        Assert.True(Rotations.Angle(target, arm.Transform.Rotation) < 0.5f);
        // 30° within one step of 1/60 s is about 31 rad/s; the loose bound asks only for a clear
        // spin about +Y.
        Assert.True(arm.AngularVelocity.Y > 1f);
    }

    [Fact]
    public void A_compound_body_turns_about_its_centre_of_mass()
    {
        using var host = TestHost.Create();
        PhysicsWorld.Current.Gravity = Vector3.Zero;
        var limb = new GameObject("limb");
        var capsule = new GameObject("bone", limb.Transform).AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, -0.3f, 0f);
        capsule.Radius = 0.05f;
        capsule.Height = 0.6f;
        var rb = limb.AddComponent<Rigidbody>();
        host.Step(1);
        // The only collider sits on a child, centred 0.3 below the body's origin, so the centre of
        // mass moves there. The limb stands unturned at the world origin, which makes the local
        // and world values equal.
        Assert.Equal(-0.3f, rb.CenterOfMass.Y, 3);
        Assert.Equal(-0.3f, rb.WorldCenterOfMass.Y, 3);
        Assert.Same(rb, capsule.AttachedRigidbody);

        // Hanging from nothing, a limb falls as a whole.
        PhysicsWorld.Current.Gravity = new Vector3(0f, -9.81f, 0f);
        host.Step(30);
        Assert.True(rb.Transform.Position.Y < -0.5f);
        Assert.True(Rotations.Angle(Quaternion.Identity, rb.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void A_sleeping_body_wakes_on_a_push()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        var ball = PhysicsFixture.Ball("ball", new Vector3(0f, 0.25f, 0f));
        // The push proves something only if the ball is asleep first; StepUntil gives it at most
        // 600 steps, or ten seconds, to settle.
        Assert.True(host.StepUntil(() => ball.IsSleeping, 600));
        ball.AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        host.Step(5);
        Assert.False(ball.IsSleeping);
        Assert.True(ball.Transform.Position.Y > 0.3f);
    }
}

public class PhysicsFastBodyTests
{
    /// <summary>
    /// At 60 m/s the ball covers 1 m per step, from Z −0.5 to 0.5, and is clear of the 5 cm wall at
    /// both ends. The first row expects it to pass through, which shows that in the other rows the
    /// continuous setting is what stops it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_fast_ball_with_continuous_collision_stops_at_a_thin_wall(bool continuous, bool kinematicWall)
    {
        using var host = TestHost.Create();
        PhysicsWorld.Current.Gravity = Vector3.Zero;
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, 0.025f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.05f);
        if (kinematicWall) wall.AddComponent<Rigidbody>().IsKinematic = true;
        var ball = PhysicsFixture.Ball("ball", new Vector3(0f, 0f, -0.5f), radius: 0.05f);
        ball.ContinuousCollision = continuous;
        ball.Velocity = new Vector3(0f, 0f, 60f);
        host.Step(10);
        Assert.Equal(continuous, ball.Transform.Position.Z < 0f);
    }

    [Fact]
    public void A_fast_kinematic_foot_kicks_a_ball_instead_of_passing_it()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        var ball = PhysicsFixture.Ball("ball", new Vector3(0f, 0.11f, 0f), radius: 0.11f, mass: 0.45f);
        ball.ContinuousCollision = true;
        var foot = PhysicsFixture.Box("foot", new Vector3(0f, 0.1f, -0.6f), new Vector3(0.1f, 0.08f, 0.25f), kinematic: true);
        // The foot moves 0.25 m per step, as far as it is long, so it overlaps the ball's place
        // for only about two steps before it is past.
        foot.GameObject.AddComponent<Mover>().Velocity = new Vector3(0f, 0f, 15f);
        host.Step(6);
        Assert.True(ball.Velocity.Z > 5f, $"ball speed {ball.Velocity}");
    }
}

public class PhysicsBadInputTests
{
    [Fact]
    public void Broken_poses_and_values_are_refused_and_the_simulation_goes_on()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        var ball = PhysicsFixture.Ball("ball", new Vector3(0f, 1f, 0f));
        var collider = ball.GetComponent<SphereCollider>()!;
        host.Step(5);

        // These values go in one after another with no step between, so the simulation meets them
        // together; none may throw or leave an error in host.Errors.
        ball.MovePosition(new Vector3(float.NaN, 0f, 0f));
        ball.MoveRotation(new Quaternion(float.NaN, 0f, 0f, 1f));
        ball.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f), ForceMode.Impulse);
        ball.Velocity = new Vector3(0f, float.NaN, 0f);
        ball.Mass = -3f;
        collider.Center = new Vector3(float.NaN, 0f, 0f);
        collider.Radius = -0.25f;
        ball.Transform.Position = new Vector3(float.NaN, 1f, 0f);
        host.Step(60);
        Assert.Empty(host.Errors);

        // A valid position must still work after the refused ones: the ball drops from 0.5 and
        // rests one radius up, so no NaN has stayed in its state.
        ball.Position = new Vector3(0f, 0.5f, 0f);
        host.Step(60);
        Assert.InRange(ball.Transform.Position.Y, 0.22f, 0.26f); // a negative size counts by its size
        Assert.True(float.IsFinite(ball.Velocity.Length()));
        // A refused centre leaves the old one in place, here the zero it had before.
        Assert.Equal(Vector3.Zero, collider.Center);
    }
}
