/*
 * Drives the computer fighter's brain in a small world and checks whom it targets, when it walks,
 * when it asks for an attack and what it does while its opponents are down. Tests place a fighter
 * and passive bystanders, call Initialize with a level, then advance the host by frames or physics
 * steps and read the unit's state. Die(false, false) serves as a knock-down: the unit goes to
 * Dead, then Revive, then Default. The last tests add a spinning bar known to the level, which the
 * brain and the autoplayer's waiting place must keep clear of.
 */
using System.Numerics;

namespace Zubra.Tests.Game.Fight;

public class EnemyControllerTests
{
    /// <summary>
    /// The switch is at 0.35 m, that distance included, and there is no speed between 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.34f, 0f)]
    [InlineData(0.35f, 1f)]
    [InlineData(4f, 1f)]
    public void The_fighter_walks_at_full_speed_or_stands(float distance, float velocity)
    {
        using var w = FighterWorld.ForBrains();
        var bot = w.Spawn<FightEnemyController>(Vector3.Zero);
        var target = w.Bystander(new Vector3(0, 0, distance));
        bot.Initialize(1);
        w.Host.Frame(0f);                                           // no physics step: the positions stay exact
        Assert.Same(target, bot.Unit.Target);
        Assert.Equal(velocity, bot.Unit.InputVelocity);
        Assert.Equal(distance, bot.TargetDistance, 4);
    }

    [Fact]
    public void Each_combo_starts_within_a_striking_distance_drawn_anew_from_the_level_range()
    {
        using var w = FighterWorld.ForBrains();
        // Attacks[1] belongs to level 2. Its range does not overlap the 1 to 1.5 of level 1, so a
        // drawn distance tells which level it came from.
        w.Rules.UnitConfig.Attacks[1].AIAttackDistance = new Vector2(3f, 3.5f);
        var bot = w.Spawn<FightEnemyController>(Vector3.Zero);
        var target = w.Bystander(new Vector3(0, 0, 6f));
        bot.Initialize(1);
        var drawn = new HashSet<float>();
        for (int i = 0; i < 5; i++)
        {
            bot.Initialize(1);
            Assert.InRange(bot.NextAttackRange, 1f, 1.5f);
            drawn.Add(bot.NextAttackRange);
        }
        // Five draws that all matched would mean the distance is fixed rather than drawn.
        Assert.True(drawn.Count > 1);

        float range = bot.NextAttackRange;
        bool requested = false;
        for (int i = 0; i < 600 && !requested; i++)
        {
            // Must be read before the step: the step that makes the request also draws the
            // distance for the next combo, so afterwards the value that triggered it is gone.
            range = bot.NextAttackRange;
            w.Host.Step(1);
            requested = bot.IsRequestingAttack;
        }
        Assert.True(requested, "the fighter never came within striking distance");
        // The fighter moves in whole steps and may end a little inside the distance. With 1.3
        // drawn, the request may come anywhere from 1.1 to 1.3.
        Assert.InRange(bot.TargetDistance, range - 0.2f, range);
        Assert.InRange(bot.NextAttackRange, 1f, 1.5f);              // the next combo's distance is drawn at once
        _ = target;

        bot.Initialize(1);
        // Index 1 is the threshold of level 2; at 10, the experience for a single attack is enough
        // to reach it.
        w.Rules.LevelExperience[1] = 10;
        bot.GiveAttackUnitExperience(target);                       // a level gained: the next distance follows level 2
        Assert.Equal(2, bot.Level);
        Assert.InRange(bot.NextAttackRange, 3f, 3.5f);
    }

    [Fact]
    public void The_first_blow_waits_until_the_fighter_faces_its_target()
    {
        using var w = FighterWorld.ForBrains();
        var bot = w.Spawn<FightEnemyController>(Vector3.Zero);
        w.Bystander(new Vector3(-1.2f, 0, 0));                       // 90 degrees to the left, within range
        // Equal ends leave nothing to chance: the drawn distance is 1.4, so the target at 1.2 is
        // in range from the start and only the facing can hold the blow back.
        w.Rules.UnitConfig.Attacks[0].AIAttackDistance = new Vector2(1.4f, 1.4f);
        bot.Initialize(1);
        float lastDifference = 180f;
        bool sawWaiting = false;
        for (int i = 0; i < 120 && bot.Unit.State != UnitState.Attack; i++)
        {
            // Taken before the step, so when the loop ends this is the angle from which the blow
            // was started.
            lastDifference = bot.Unit.TargetDifferenceY;
            w.Host.Step(1);
            // A request standing while the unit is still in Default is the wait being tested;
            // without it the test could pass with a blow thrown at once.
            sawWaiting |= bot.IsRequestingAttack && bot.Unit.State == UnitState.Default;
        }
        Assert.True(sawWaiting);
        Assert.Equal(UnitState.Attack, bot.Unit.State);
        Assert.InRange(lastDifference, 0f, FightEnemyController.MinimumAngle);
    }

    [Fact]
    public void A_downed_target_is_never_struck_and_an_idle_one_only_stays_when_convertable()
    {
        using var w = FighterWorld.ForBrains();
        var bot = w.Spawn<FightEnemyController>(Vector3.Zero);
        var near = w.Bystander(new Vector3(0, 0, 1.0f));
        var neutral = w.Bystander(new Vector3(3.5f, 0, 0));
        neutral.Idle = true;
        neutral.Convertable = true;
        w.Rules.UnitConfig.Attacks[0].AIAttackDistance = new Vector2(1.4f, 1.4f);
        bot.Initialize(1);
        w.Host.Frame(0f);
        Assert.Same(near, bot.Unit.Target);
        Assert.True(bot.IsRequestingAttack);

        // Knocked down: the request is dropped (and made again while it stays the target) until the
        // search timer lets the fighter look again; no blow goes out meanwhile.
        near.Die(false, false);
        for (int i = 0; i < 60 && bot.Unit.Target == near; i++)
        {
            w.Host.Step(1);
            Assert.NotEqual(UnitState.Attack, bot.Unit.State);
        }
        Assert.Same(neutral, bot.Unit.Target);                      // idle but convertable: a fair target

        // The neutral is still idle and now not convertable, so it stops being a fair target. The
        // fighter must end with none and stand still, not go back to the downed one.
        neutral.Convertable = false;
        Assert.True(w.Host.StepUntil(() => bot.Unit.Target != neutral, 120));
        Assert.Null(bot.Unit.Target);
        Assert.Equal(0f, bot.Unit.InputVelocity);
    }

    [Fact]
    public void A_knocked_down_fighter_gets_up_without_a_target_or_a_request()
    {
        using var w = FighterWorld.ForBrains();
        var bot = w.Spawn<FightEnemyController>(Vector3.Zero);
        w.Bystander(new Vector3(0, 0, 1.0f));
        w.Rules.UnitConfig.Attacks[0].AIAttackDistance = new Vector2(1.4f, 1.4f);
        bot.Initialize(1);
        w.Host.Frame(0f);
        // Establishes that there is a target and a request to lose; otherwise the checks after the
        // fall would prove nothing.
        Assert.True(bot.IsRequestingAttack);

        bot.Unit.Die(false, false);
        w.Host.Step(1);
        Assert.Null(bot.Unit.Target);
        Assert.False(bot.IsRequestingAttack);
        Assert.True(w.Host.StepUntil(() => bot.Unit.State == UnitState.Revive, 400));
        Assert.Null(bot.Unit.Target);
        Assert.False(bot.IsRequestingAttack);
    }

    [Fact]
    public void Left_alone_with_every_opponent_down_the_fighter_walks_over_and_strikes_it_when_it_stands()
    {
        using var w = FighterWorld.ForBrains();
        var bot = w.Spawn<FightEnemyController>(Vector3.Zero);
        var downed = w.Bystander(new Vector3(0, 0, 5f));
        w.Rules.UnitConfig.Attacks[0].AIAttackDistance = new Vector2(1.2f, 1.2f);
        // The brain is off for the first frame, so it can't pick the opponent while that one is
        // still standing.
        bot.Enabled = false;
        w.Host.Frame(0f);
        downed.Die(false, false);
        bot.Enabled = true;
        bot.Initialize(1);
        w.Host.Step(1);
        Assert.Null(bot.Unit.Target);                               // only a standing opponent is ever a target

        // At first it waits where it is, as a fighter with nobody to fight does...
        w.Host.StepSeconds(FightEnemyController.SeekDownedTime * 0.8f);
        Assert.Equal(0f, bot.Unit.InputVelocity);
        Assert.InRange(bot.Unit.Transform.Position.Length(), 0f, 0.1f);

        // ...but standing there for good would leave it in a hazard's way and the match undecided.
        Assert.True(w.Host.StepUntil(() => downed.State == UnitState.Default, 600), "the downed fighter never got up");
        // They began 5 m apart, so being this close when the other stands up means the fighter
        // walked over during the wait.
        Assert.InRange(Vector3.Distance(bot.Unit.Transform.Position, downed.Transform.Position), 0.5f, 1.6f);
        Assert.True(w.Host.StepUntil(() => downed.State == UnitState.Dead, 240), "the risen fighter was never struck");
        Assert.Same(bot.Unit, downed.LastAttackedUnit);
    }

    /// <summary>A spinning bar on the playground's middle, of the arena's make (3 m reach), known to the level.</summary>
    private static Rotator SpinningBar(FighterWorld w)
    {
        var go = new GameObject("Spinning Bar") { Layer = 8 };
        // Along z at first, clear of the fighters on the x axis.
        go.Transform.SetPositionAndRotation(new Vector3(0f, 0.45f, 0f), Rotations.Euler(0f, 90f));
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.3f, 0.3f);
        // The bar passes through the walking capsules, so a knock has to come from contact with
        // another collider.
        PhysicsWorld.Current.SetLayerCollision(8, LayerType.UnitCapsuleCollider, false);
        var bar = go.AddComponent<Rotator>();
        bar.Body = body;
        // Equal ends keep the bar in place, so it only turns.
        bar.StartPos = bar.EndPos = go.Transform.Position;
        bar.AngularSpeed = new Vector3(0f, 50f, 0f);
        // Half the length plus half the thickness: 3 + 0.15.
        bar.Reach = 3.15f;
        new GameObject("Level").AddComponent<FightLevelAPI>().Entities = [bar];
        return bar;
    }

    [Fact]
    public void With_nobody_to_fight_the_fighter_steps_out_of_a_spinning_bar_instead_of_being_knocked_down_by_it_again_and_again()
    {
        using var w = FighterWorld.ForBrains();
        var bar = SpinningBar(w);
        // At 2.5 m from the middle the fighter starts inside the bar's reach of 3.15 and has to
        // walk out of it.
        var bot = w.Spawn<FightEnemyController>(new Vector3(2.5f, 0f, 0f));
        var downed = w.Bystander(new Vector3(-1.5f, 0f, 0f));         // lies in the bar's sweep too
        bot.Enabled = false;
        w.Host.Frame(0f);
        downed.Die(false, false);
        bot.Enabled = true;
        bot.Initialize(1);

        int knockedDown = 0;
        bool wasDown = false;
        for (int i = 0; i < 8 * 60; i++)
        {
            w.Host.Step(1);
            bool down = bot.Unit.State is UnitState.Dead or UnitState.Revive;
            // Counts falls, not steps spent down. Revive counts as down too, so one fall with its
            // getting up adds 1.
            if (down && !wasDown) knockedDown++;
            wasDown = down;
            // The one on the floor is left where the bar sweeps: it is waited for outside.
            if (downed.State != UnitState.Dead) downed.Die(false, false);
        }
        Assert.Equal(0, knockedDown);
        Assert.False(bar.Sweeps(bot.Unit.Transform.Position, FightEnemyController.HazardMargin));
        Assert.Null(bot.Unit.Target);
    }

    [Fact]
    public void The_built_in_player_waits_by_a_downed_opponent_or_in_the_middle_but_never_where_a_hazard_sweeps()
    {
        using var w = FighterWorld.ForBrains();
        var player = w.Spawn<FightPlayerController>(new Vector3(2f, 0f, 5f)).Unit;
        var director = w.Director!;
        var enemy = w.Spawn<FightEnemyController>(new Vector3(-4f, 0f, 5f)).Unit;
        w.Host.Frame(0f);
        // With no bar yet, this checks the plain rule: the place lies on the line from the
        // opponent at x = -4 towards the player at x = 2.
        enemy.Die(false, false);
        // A little short of the one on the floor, on the near side.
        Assert.InRange(Vector3.Distance(new Vector3(-4f + FightAutoplayer.StrikeDistance * 0.8f, 0f, 5f), FightAutoplayer.WaitingPlace(director, player)), 0f, 0.05f);
        // One metre from the middle puts the opponent within the bar's reach, while the player at
        // (2, 0, 5) is about 5.4 m out and clear.
        enemy.Transform.Position = new Vector3(-1f, 0f, 0f);
        SpinningBar(w);
        // It lies where the bar sweeps: stay put, clear of it (the middle is swept too).
        Assert.Equal(player.Transform.Position, FightAutoplayer.WaitingPlace(director, player));
        // With no opponent left and the player 1 m from the middle, inside the sweep, the place
        // must lie straight outward along z, past the reach plus the margin.
        director.Enemies.Clear();
        player.Transform.Position = new Vector3(0f, 0f, 1f);
        var way = FightAutoplayer.WaitingPlace(director, player);
        Assert.InRange(Vector3.Distance(Vector3.UnitZ, Vector3.Normalize(way)), 0f, 0.001f);
        Assert.InRange(way.Length(), 3.15f + FightEnemyController.HazardMargin, 5f);
    }
}
