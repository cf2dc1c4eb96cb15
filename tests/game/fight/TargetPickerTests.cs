/*
 * Checks how a brain chooses its target, through two searches. Nearest looks within a squared
 * radius and ranks standing fighters, balls and downed fighters; RandomNearest ignores the radius
 * and may toss a coin between two close enemies. Candidates are placed before Setup, because the
 * brain searches a snapshot of entities, though their state is read at search time. Passing true
 * searches at once, while false obeys the timer.
 */
using System.Numerics;

namespace Zubra.Tests.Game.Fight;

/// <summary>A brain that only picks, on demand.</summary>
public sealed class PickerBrain : FightUnitController
{
    /// <summary>
    /// The first argument is already squared: 9 means a reach of 3 units. The second is the pause
    /// in seconds between searches that are not obligatory.
    /// </summary>
    public void Setup(float squaredRadius, float time) => Initialize(squaredRadius, time);
    public void Nearest(bool obligatory) => FindTarget(obligatory);
    public void RandomNearest(bool obligatory) => FindRandomNearestUnit(obligatory);
    public float Timer => _FindTargetTimer;
}

public class TargetPickerTests
{
    /// <summary>
    /// With a squared limit of 4, a distance of 2 gives exactly 4 and is admitted, while 2.001
    /// gives about 4.004 and is not.
    /// </summary>
    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(2.001f, false)]
    public void The_radius_is_a_squared_limit_and_its_edge_is_admitted(float x, bool admitted)
    {
        using var w = FighterWorld.ForBrains();
        var me = w.Spawn<PickerBrain>(Vector3.Zero);
        var enemy = w.Bystander(new Vector3(x, 0, 0));
        me.Setup(4f, 0.5f);
        me.Nearest(true);
        Assert.Equal(admitted ? enemy : null, me.Unit.Target);
    }

    [Fact]
    public void Standing_beats_ball_beats_downed_and_ties_go_to_the_earlier_entity()
    {
        using var w = FighterWorld.ForBrains();
        var me = w.Spawn<PickerBrain>(Vector3.Zero, TeamType.One);
        var downed = w.Bystander(new Vector3(1, 0, 0));
        var far = w.Bystander(new Vector3(0, 0, 5));              // standing, out of range
        var ball = FighterWorld.Ball(new Vector3(-2, 0, 0));
        // The teammate and the idle fighter are the closest of all at 0.8, so the search must pass
        // over them by rule and not by distance.
        var mate = w.Bystander(new Vector3(0, 0, 0.8f), TeamType.One);
        var idle = w.Bystander(new Vector3(0, 0, -0.8f));
        idle.Idle = true;
        downed.Die(false, false);
        me.Setup(9f, 0.5f);

        me.Nearest(true);
        Assert.Same(ball, me.Unit.Target);                         // the ball beats the downed fighter

        var first = w.Bystander(new Vector3(0, 0, 2.5f));
        var second = w.Bystander(new Vector3(0, 0, -2.5f));
        var dummy = w.Bystander(new Vector3(2.9f, 0, 0));
        dummy.Dummy = true;
        // Set up again so that the fighters added since the first Setup can be found.
        me.Setup(9f, 0.5f);
        me.Nearest(true);
        Assert.Same(first, me.Unit.Target);                        // equal distances: the earlier one

        first.Die(false, false);
        second.Die(false, false);
        // No new Setup is needed after a death. The dummy at 2.9 wins over the ball at 2, so rank
        // is decided before distance.
        me.Nearest(true);
        Assert.Same(dummy, me.Unit.Target);                        // dummies are fair game

        dummy.Die(false, false);
        GameObject.Destroy(ball.GameObject);                         // still in the snapshot, but gone
        w.Host.Frame(0f);
        me.Nearest(true);
        Assert.Same(downed, me.Unit.Target);                       // only downed left: the nearest of them
        Assert.NotSame(mate, me.Unit.Target);
        Assert.NotSame(far, me.Unit.Target);
    }

    [Fact]
    public void Outside_the_default_state_a_search_clears_the_target_and_the_next_default_frame_searches_at_once()
    {
        using var w = FighterWorld.ForBrains();
        var me = w.Spawn<PickerBrain>(Vector3.Zero);
        var enemy = w.Bystander(new Vector3(1.5f, 0, 0));
        w.Host.Step(1);
        me.Setup(9f, 0.5f);
        me.Nearest(false);
        Assert.Same(enemy, me.Unit.Target);
        Assert.Equal(0.5f, me.Timer);

        me.Unit.PlayAttack((int)UnitAttackName.RightHand_Straight);
        me.Nearest(false);
        Assert.Null(me.Unit.Target);
        // The timer drops to 0 and not to the full pause, which lets the first search back in the
        // default state run without waiting.
        Assert.Equal(0f, me.Timer);

        Assert.True(w.Host.StepUntil(() => me.Unit.IsDefault(), 600));
        me.Nearest(false);
        Assert.Same(enemy, me.Unit.Target);

        me.Unit.Target = null;
        // No frame runs between this call and the search before it, yet the timer falls below 0.5,
        // so the call itself takes the frame's time off.
        me.Nearest(false);                                          // the gate holds for the next 0.5 s
        Assert.Null(me.Unit.Target);
        Assert.True(me.Timer < 0.5f);
    }

    [Fact]
    public void The_computer_pick_has_no_radius_and_passes_over_fighters_out_of_play()
    {
        using var w = FighterWorld.ForBrains();
        var me = w.Spawn<PickerBrain>(Vector3.Zero);
        var idle = w.Bystander(new Vector3(1, 0, 0));
        idle.Idle = true;
        var dummy = w.Bystander(new Vector3(0, 0, 1));
        dummy.Dummy = true;
        var downed = w.Bystander(new Vector3(-1, 0, 0));
        downed.Die(false, false);
        var far = w.Bystander(new Vector3(0, 0, 50));
        me.Setup(1.96f, 0.5f);

        me.RandomNearest(true);
        // The fighter 50 units away is chosen although the squared radius is 1.96. The three
        // nearer ones are refused as idle, dummy and downed; Nearest would accept the last two.
        Assert.Same(far, me.Unit.Target);

        idle.Convertable = true;                                    // an idle neutral fighter is a target
        me.RandomNearest(true);
        Assert.Same(idle, me.Unit.Target);

        idle.Idle = false;
        idle.Die(false, false);
        far.Idle = true;
        me.RandomNearest(true);
        // With nobody left in play, the search clears the old target instead of keeping it.
        Assert.Null(me.Unit.Target);
    }

    /// <summary>
    /// The three units are measured from the searcher: the two enemies stand on opposite sides of
    /// it, 4 units apart in the first row.
    /// </summary>
    [Theory]
    [InlineData(3.0f, true)]
    [InlineData(3.01f, false)]
    public void A_second_enemy_within_three_units_gets_a_coin_toss(float second, bool tossed)
    {
        using var w = FighterWorld.ForBrains();
        var me = w.Spawn<PickerBrain>(Vector3.Zero);
        var near = w.Bystander(new Vector3(1, 0, 0));
        var other = w.Bystander(new Vector3(-second, 0, 0));
        me.Setup(1.96f, 0.5f);
        int others = 0;
        for (int i = 0; i < 60; i++)
        {
            me.RandomNearest(true);
            if (me.Unit.Target == other) others++;
            else Assert.Same(near, me.Unit.Target);
        }
        // A fair toss gives about 30 of 60 with a standard deviation near 3.9, so the bounds lie
        // some five deviations out and a chance failure is very rare.
        if (tossed) Assert.InRange(others, 10, 50);
        else Assert.Equal(0, others);
    }

    [Fact]
    public void Searches_allocate_nothing()
    {
        using var w = FighterWorld.ForBrains();
        var me = w.Spawn<PickerBrain>(Vector3.Zero);
        for (int i = 0; i < 12; i++) w.Bystander(new Vector3(i - 6f, 0, 2f + (i % 3)));
        FighterWorld.Ball(new Vector3(0, 0, -1));
        me.Setup(9f, 0.5f);
        // One run of both searches before measuring keeps first-use costs, such as buffers that
        // grow once, out of the count.
        me.RandomNearest(true);
        me.Nearest(true);
        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            me.RandomNearest(true);
            me.Nearest(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
