using System.Numerics;

namespace Zubra.Tests.Game;

public class KnockOutTests
{
    private static readonly int _ReviveIndexId = UnitAnimatorIds.ReviveIndex;

    /// <summary>Keeps a ragdoll's hip sliding, as a body on ice would.</summary>
    private sealed class Slider : Behaviour
    {
        public Rigidbody Hip = null!;

        protected override void FixedUpdate() => Hip.Velocity = new Vector3(1f, Hip.Velocity.Y, 0f);
    }

    /// <summary>
    /// Knocks a fighter out and follows it frame by frame until it gets up, checking on every
    /// frame that it gets up exactly when the rule says: after half a second of continuous
    /// stillness of the hip, or on the first frame past three seconds.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(250f)]
    [InlineData(600f)]
    public void Revival_comes_after_half_a_second_of_stillness_or_just_after_three_seconds(float power)
    {
        using var world = new FighterWorld();
        // At one edge of the platform, thrown across it, so even the hardest blow keeps it on.
        var (unit, _) = world.Spawn(new Vector3(0f, 0f, 5f));
        world.Settle();
        var chest = FighterWorld.Part(unit, UnitColliderType.Chest);
        unit.HitAttack(null, chest, chest.Transform.Position, new Vector3(0f, 0f, -power), false);
        float still = 0f, total = 0f;
        for (int frame = 0; frame < 400; frame++)
        {
            world.Host.Step(1);
            // The body judged the hip's speed after this frame's physics, as we do here.
            float dt = Time.DeltaTime;
            total += dt;
            still = unit.Mixer.RootVelocity.LengthSquared() < Unit.ReviveVelocitySqrtMagnitude ? still + dt : 0f;
            bool due = total > Unit.MaximumDeadTime || still >= Unit.MinimumDeadTime;
            Assert.True(due == (unit.State != UnitState.Dead), $"frame {frame}: {total:0.000} s down, {still:0.000} s still, state {unit.State}");
            if (due)
            {
                Assert.InRange(total, Unit.MinimumDeadTime, Unit.MaximumDeadTime + 1.5f / 60f);
                Assert.Equal(UnitState.Revive, unit.State);
                return;
            }
        }
        Assert.Fail("never got up");
    }

    [Fact]
    public void A_ragdoll_that_keeps_sliding_gets_up_on_the_first_frame_after_three_seconds()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(Vector3.Zero);
        world.Settle();
        unit.Die(false, false);
        var slider = unit.GameObject.Root.AddComponent<Slider>();
        slider.Hip = unit.Mixer.RootBody;
        float knockedOut = Time.GameTime;
        Assert.True(world.Host.StepUntil(() => unit.State != UnitState.Dead, 400));
        float down = Time.GameTime - knockedOut;
        Assert.InRange(down, Unit.MaximumDeadTime, Unit.MaximumDeadTime + 1.5f / 60f);
    }

    [Theory]
    [InlineData(60f, -260f, 0)] // struck on the chest from the front, upward: falls on its back
    [InlineData(-80f, 150f, 1)] // struck on the back, downward: falls on its face
    public void Getting_up_faces_the_feet_from_the_back_and_the_head_from_the_front_on_the_ground(float up, float forward, int reviveIndex)
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(Vector3.Zero);
        world.Settle();
        var chest = FighterWorld.Part(unit, UnitColliderType.Chest);
        unit.HitAttack(null, chest, chest.Transform.Position, new Vector3(0f, up, forward), false);
        Vector3 head = default, feet = default, chestFacing = default;
        Assert.True(world.Host.StepUntil(() =>
        {
            head = FighterWorld.Part(unit, UnitColliderType.Head).Transform.Position;
            feet = (FighterWorld.Part(unit, UnitColliderType.FootLeft).Transform.Position + FighterWorld.Part(unit, UnitColliderType.FootRight).Transform.Position) * 0.5f;
            chestFacing = chest.Transform.Forward;
            return unit.State == UnitState.Revive;
        }, 400));

        // The body really lies that way round: the chest faces the sky or the floor.
        Assert.Equal(reviveIndex == 1, chestFacing.Y < 0f);
        Assert.Equal(reviveIndex, unit.Animator!.GetInteger(_ReviveIndexId));
        var along = reviveIndex == 0 ? feet - head : head - feet;
        along.Y = 0f;
        Assert.True(Rotations.Angle(unit.Transform.Forward, along) < 45f, $"faces {unit.Transform.Forward}, body lies along {along}");
        // Stands on the platform, whose top is at height 0.
        Assert.InRange(unit.Rigidbody.Position.Y, -0.05f, 0.05f);
        Assert.False(unit.Rigidbody.IsKinematic);

        Assert.True(world.Host.StepUntil(() => unit.State == UnitState.Default, 300));
        Assert.Equal(RagdollMixer.DefaultState, unit.Mixer.State);
    }

    [Theory]
    [InlineData(0f, 0f)] // crumples where it stood
    [InlineData(-80f, 150f)] // face down
    [InlineData(-40f, 150f)] // face down, lying more than a half roll from the lying clip
    [InlineData(60f, -260f)] // on its back
    public void Getting_up_blends_out_of_the_lying_pose_without_a_jump_and_above_the_ground(float up, float forward)
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(Vector3.Zero);
        world.Settle();
        var chest = FighterWorld.Part(unit, UnitColliderType.Chest);
        unit.HitAttack(null, chest, chest.Transform.Position, new Vector3(0f, up, forward), false);
        var parts = unit.Mixer.Parts;
        var last = new Vector3[parts.Length];
        float worst = 0f, lowest = float.MaxValue;
        var worstPart = UnitColliderType.Hip;
        Assert.True(world.Host.StepUntil(() => unit.State == UnitState.Revive, 400));
        for (int i = 0; i < parts.Length; i++) last[i] = parts[i].Transform.Position;
        for (int frame = 0; frame < 60; frame++)
        {
            world.Host.Step(1);
            for (int i = 0; i < parts.Length; i++)
            {
                var now = parts[i].Transform.Position;
                float moved = Vector3.Distance(last[i], now);
                if (moved > worst) (worst, worstPart) = (moved, (UnitColliderType)i);
                lowest = MathF.Min(lowest, now.Y);
                last[i] = now;
            }
        }
        // A pop moves a limb most of its length in one frame; getting up, however quick, moves a
        // hand or a foot a hand's breadth at most.
        Assert.True(worst < 0.25f, $"{worstPart} jumped {worst:0.000} m in one frame");
        // Joints (ankles, wrists) stay at the platform's top (0) or above, give or take a hand
        // pressed flat on it (the get-up clips themselves go that deep).
        Assert.True(lowest > -0.05f, $"a part sank to {lowest:0.000} m");
    }

    [Fact]
    public void Kill_happens_once_for_many_parts_in_the_death_zone_and_credits_the_last_attacker()
    {
        using var world = new FighterWorld();
        var (first, firstBrain) = world.Spawn(new Vector3(-3f, 0f, 0f));
        var (last, lastBrain) = world.Spawn(new Vector3(3f, 0f, 0f));
        var (victim, victimBrain) = world.Spawn(new Vector3(0f, 0f, 4.5f));
        int idleChanges = 0;
        victim.IdleChangedEvent += _ => idleChanges++;
        world.Settle();
        var chest = FighterWorld.Part(victim, UnitColliderType.Chest);
        victim.HitAttack(first, chest, chest.Transform.Position, Vector3.Zero, true);
        // The last blow throws it off the edge.
        victim.HitAttack(last, chest, chest.Transform.Position, new Vector3(0f, 200f, 700f), true);
        Assert.True(world.Host.StepUntil(() => victim.Idle, 600), "never reached the death zone");
        world.Host.StepSeconds(2f);

        Assert.DoesNotContain(firstBrain.Calls, c => c.StartsWith("Kill"));
        Assert.Single(lastBrain.Calls, "Kill " + FighterWorld.RootOf(victim).Name);
        Assert.Single(victimBrain.Calls, "OnKilled");
        Assert.DoesNotContain(victimBrain.Calls, c => c.StartsWith("OnDied"));
        Assert.Equal(1, idleChanges);
        Assert.Null(victim.LastAttackedUnit);
        Assert.False(victim.Convertable);
        Assert.Equal(UnitState.Dead, victim.State);
        Assert.True(victim.Rigidbody.IsKinematic);
    }

    [Fact]
    public void Kill_of_a_fighter_nobody_hit_credits_nobody_and_kill_of_an_idle_one_does_nothing()
    {
        using var world = new FighterWorld();
        var (unit, brain) = world.Spawn(Vector3.Zero);
        world.Settle();
        unit.Kill();
        Assert.Equal(["OnKilled"], brain.Calls);
        Assert.True(unit.Idle);
        unit.Kill();
        Assert.Equal(["OnKilled"], brain.Calls);

        var (idle, idleBrain) = world.Spawn(new Vector3(2f, 0f, 0f));
        idle.Idle = true;
        idle.Kill();
        Assert.Empty(idleBrain.Calls);
        Assert.Equal(UnitState.Default, idle.State);

        // A killed fighter stays down for good.
        world.Host.StepSeconds(4f);
        Assert.Equal(UnitState.Dead, unit.State);
    }

    [Fact]
    public void With_no_ground_below_the_fighter_gets_up_at_the_height_it_has()
    {
        using var world = new FighterWorld();
        // Far off the platform, over nothing but the death zone (a trigger, not ground).
        var (unit, _) = world.Spawn(new Vector3(40f, 2f, 0f));
        unit.Die(false, false);
        // Hold the ragdoll where it is, so it lies still in the air.
        foreach (var part in unit.Mixer.Parts) part.IsKinematic = true;
        Assert.True(world.Host.StepUntil(() => unit.State == UnitState.Revive, 120));
        Assert.Equal(2f, unit.Rigidbody.Position.Y, 3);
        Assert.Equal(40f, unit.Rigidbody.Position.X, 1);
    }

    [Fact]
    public void A_fighter_knocked_out_mid_stride_falls_on_the_way_it_was_going()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(new Vector3(0f, 0f, -4f));
        world.Settle();
        unit.SetVelocity(1f);
        world.Host.StepSeconds(1.5f);
        var speed = unit.Mixer.RootVelocity;
        Assert.True(speed.Z > 0.8f, $"walks at {speed}");

        unit.Die(false, false);
        var at = unit.Mixer.RootPosition;
        // The parts were moving with the walk; let go, they keep that speed.
        Assert.True(unit.Mixer.RootVelocity.Z > 0.8f, $"let go at {unit.Mixer.RootVelocity}");
        world.Host.StepSeconds(0.4f);
        Assert.True(unit.Mixer.RootPosition.Z - at.Z > 0.25f, $"carried only {unit.Mixer.RootPosition.Z - at.Z:0.00} m");
    }
}
