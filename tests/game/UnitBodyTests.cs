/*
 * Checks the state rules of a single fighter: when a limb counts as striking, how it turns toward
 * the wanted direction, and how attacks, extras and freezing begin and end. Each test spawns the
 * fighter in its own FighterWorld, usually lets it settle, calls the unit directly and then steps
 * the host. Timing is measured in game time, which moves only with those steps, so the state read
 * right after a call is the state before the next frame.
 */
using System.Numerics;

namespace Zubra.Tests.Game;

public class UnitBodyTests
{
    private static readonly int _DirectionId = UnitAnimatorIds.Direction;

    [Fact]
    public void Attack_window_opens_after_the_begin_delay_and_closes_after_the_end_delay()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(Vector3.Zero);
        world.Settle();
        const UnitColliderType hand = UnitColliderType.HandRight;

        // This only sets the two delays; the window itself waits for BeginAttack, which is why the
        // hand is not striking yet.
        unit.PerformAttack(0.04f, 0.14f);
        Assert.False(unit.IsAttacking(hand));
        float begun = Time.GameTime;
        unit.BeginAttack((int)hand);
        Assert.False(unit.IsAttacking(hand));
        // At 60 steps a second the third step, 0.05 s after the begin, is the first one past the
        // 0.04 s delay.
        world.Host.StepUntil(() => Time.GameTime >= begun + 0.04f, 10);
        Assert.True(unit.IsAttacking(hand));
        Assert.False(unit.IsAttacking(UnitColliderType.HandLeft));

        // No end event: it keeps striking.
        world.Host.StepSeconds(1f);
        Assert.True(unit.IsAttacking(hand));

        float ended = Time.GameTime;
        unit.EndAttack((int)hand);
        // The two waits sit on either side of the 0.14 s end delay: 8 steps make 0.133 s and the
        // hand still strikes, 9 steps make 0.150 s and it has stopped.
        world.Host.StepUntil(() => Time.GameTime >= ended + 0.13f, 20);
        Assert.True(unit.IsAttacking(hand));
        world.Host.StepUntil(() => Time.GameTime > ended + 0.14f, 20);
        Assert.False(unit.IsAttacking(hand));

        // A begin after an end reopens the window and forgets the end.
        unit.BeginAttack((int)hand);
        world.Host.StepSeconds(0.5f);
        Assert.True(unit.IsAttacking(hand));

        // A new attack closes every window.
        unit.PlayAttack((int)UnitAttackName.RightHand_Hook);
        Assert.False(unit.IsAttacking(hand));
    }

    [Fact]
    public void Idle_changes_are_told_once_and_direction_is_scaled_to_the_half_turn()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(Vector3.Zero);
        int told = 0;
        unit.IdleChangedEvent += u => { Assert.Same(unit, u); told++; };
        unit.Idle = true;
        // Setting the same value again must not raise the event.
        unit.Idle = true;
        Assert.Equal(1, told);
        unit.Idle = false;
        Assert.Equal(2, told);

        unit.SetDirection(90f);
        // The angle is divided by 180, so 90 gives 0.5 and -180 gives -1; the sign keeps the side.
        Assert.Equal(0.5f, unit.Animator!.GetFloat(_DirectionId), 5);
        unit.SetDirection(-180f);
        Assert.Equal(-1f, unit.Animator.GetFloat(_DirectionId), 5);
    }

    [Fact]
    public void Turning_takes_the_short_way_and_reports_what_is_left()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(Vector3.Zero, yaw: 30f);
        world.Settle(2);
        // From 30 to 350 degrees it is 40 to the left but 320 to the right.
        unit.InputDirection = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, 350f));
        world.Host.Step(1);

        float yaw = Rotations.Yaw(unit.Transform.Forward);
        Assert.InRange(yaw, 10.5f, 29.5f); // turned left, toward 350, not right through 180
        // The reported rest has the opposite sign of DeltaAngle: at a yaw of 20 the way to 350 is
        // -30, and TargetDifferenceY reads 30.
        Assert.Equal(Mathf.DeltaAngle(yaw, 350f) * -1f, unit.TargetDifferenceY, 2);
        Assert.InRange(unit.TargetDifferenceY, 10f, 40f);
        // The wanted direction now reads the facing after the turn.
        Assert.True(Vector3.Distance(unit.InputDirection, unit.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void No_turning_while_attacking_or_playing_an_extra()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(Vector3.Zero);
        world.Settle(2);
        var wanted = Vector3.UnitX;
        // The attack starts before the direction is set, so no frame passes in which the unit
        // would be free to turn.
        unit.PlayAttack((int)UnitAttackName.RightHand_Straight);
        unit.InputDirection = wanted;
        world.Host.Step(3);
        Assert.Equal(UnitState.Attack, unit.State);
        // Because no turn took place, the wanted direction is kept instead of being replaced by
        // the facing.
        Assert.Equal(wanted, unit.InputDirection);
        Assert.True(MathF.Abs(Rotations.Yaw(unit.Transform.Forward)) < 2f);

        unit.PlayExtraAnim(UnitExtraName.MaleVictory2);
        world.Host.Step(3);
        Assert.Equal(UnitState.Extra, unit.State);
        Assert.Equal(RagdollMixer.KinematicState, unit.Mixer.State);
        Assert.Equal(wanted, unit.InputDirection);
    }

    [Fact]
    public void Attacks_and_extras_end_when_the_animation_is_back_in_the_default_state()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(Vector3.Zero);
        world.Settle();
        unit.PlayAttack((int)UnitAttackName.LeftHand_Uppercut);
        Assert.False(unit.IsDefault());
        Assert.True(world.Host.StepUntil(unit.IsDefault, 180));

        unit.PlayExtraAnim(UnitExtraName.UnarmedAlert);
        world.Host.Step(5);
        unit.StopExtraAnim();
        // Stopping an extra does not end it at once; the unit gets up to 300 steps to return to
        // the default state, and its mixer must be back as well.
        Assert.True(world.Host.StepUntil(() => unit.State == UnitState.Default, 300));
        Assert.Equal(RagdollMixer.DefaultState, unit.Mixer.State);
    }

    [Fact]
    public void Freeze_pins_the_body_sideways_and_unfreeze_gives_the_old_constraints_back()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(Vector3.Zero);
        var before = unit.Rigidbody.Constraints;
        unit.Freeze();
        // Freeze adds the bits 2 and 8 to the constraints already there, so those set earlier stay
        // in force.
        Assert.Equal(before | (RigidbodyConstraints)0xA, unit.Rigidbody.Constraints);
        unit.UnFreeze();
        Assert.Equal(before, unit.Rigidbody.Constraints);

        unit.Freeze();
        unit.Freeze(); // the second save holds the frozen bits already
        unit.UnFreeze();
        // After two Freeze calls the first constraints are lost and UnFreeze leaves the body
        // pinned, so callers must unfreeze before they freeze again.
        Assert.Equal(before | (RigidbodyConstraints)0xA, unit.Rigidbody.Constraints);
    }

    [Fact]
    public void Body_parts_of_a_fighter_spawned_far_from_the_origin_start_at_rest()
    {
        using var world = new FighterWorld();
        // This spot is about 7.07 m from the origin. If a part's speed were measured from the
        // origin, one step of 1/60 s would read some 424 m/s, far above the limit of 3.
        var (unit, _) = world.Spawn(new Vector3(5f, 0f, -5f));
        world.Host.Step(1);
        foreach (var part in unit.Mixer.Parts)
            Assert.True(part.GetComponent<UnitCollider>()!.Velocity.Length() < 3f, $"{part.Name} starts at {part.GetComponent<UnitCollider>()!.Velocity.Length():0.0} m/s");
    }
}
