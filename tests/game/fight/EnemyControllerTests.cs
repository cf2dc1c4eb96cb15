using System.Numerics;

namespace Zubra.Tests.Game.Fight;

public class EnemyControllerTests
{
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
        Assert.True(drawn.Count > 1);

        float range = bot.NextAttackRange;
        bool requested = false;
        for (int i = 0; i < 600 && !requested; i++)
        {
            range = bot.NextAttackRange;
            w.Host.Step(1);
            requested = bot.IsRequestingAttack;
        }
        Assert.True(requested, "the fighter never came within striking distance");
        Assert.InRange(bot.TargetDistance, range - 0.2f, range);
        Assert.InRange(bot.NextAttackRange, 1f, 1.5f);              // the next combo's distance is drawn at once
        _ = target;

        bot.Initialize(1);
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
        w.Rules.UnitConfig.Attacks[0].AIAttackDistance = new Vector2(1.4f, 1.4f);
        bot.Initialize(1);
        float lastDifference = 180f;
        bool sawWaiting = false;
        for (int i = 0; i < 120 && bot.Unit.State != UnitState.Attack; i++)
        {
            lastDifference = bot.Unit.TargetDifferenceY;
            w.Host.Step(1);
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
        Assert.True(bot.IsRequestingAttack);

        bot.Unit.Die(false, false);
        w.Host.Step(1);
        Assert.Null(bot.Unit.Target);
        Assert.False(bot.IsRequestingAttack);
        Assert.True(w.Host.StepUntil(() => bot.Unit.State == UnitState.Revive, 400));
        Assert.Null(bot.Unit.Target);
        Assert.False(bot.IsRequestingAttack);
    }
}
