/*
 * Checks the rules for experience, levels, combos, power and places by driving a fighter's brain
 * directly. ComboBrain opens inherited entry points of FightUnitController, so a test decides when
 * a combo is prepared, when a blow is performed and when experience arrives. The tests follow one
 * order: build a FighterWorld, adjust its rules where needed, spawn brains, call Initialize with a
 * level, then act and read the results. Many expected numbers come from the world's rule tables,
 * so changing those tables changes what these tests must expect.
 */
using System.Numerics;

namespace Zubra.Tests.Game.Fight;

/// <summary>A brain whose combos are driven by the test.</summary>
public sealed class ComboBrain : FightUnitController
{
    /// <summary>
    /// Counts runs of the LevelIncreased override, which does not call the base method. Level-ups
    /// during setup would count too, so the experience test resets it before the gain it measures.
    /// </summary>
    public int LevelIncreasedCalls;
    public void Prepair() => PrepairAttack();
    public bool Perform(bool kick = false) => PerformAttack(kick);
    public void Gain(int amount) => GiveExperience(amount);
    public bool First => IsFirstAttack;
    protected override void LevelIncreased() => LevelIncreasedCalls++;
}

public class ProgressionTests
{
    /// <summary>
    /// A level's threshold is spent on the way up and the rest carries over: 90 + 25 = 115 pays 100
    /// and leaves 15. From 0, a gain of 310 pays 100, then 200, and leaves 10 at level 3. In the
    /// last row the surplus is dropped on reaching level 4.
    /// </summary>
    [Theory]
    // start level, start experience, gain, level after, experience after, level-ups reported
    [InlineData(1, 90, 25, 2, 15, 1)]
    [InlineData(1, 0, 310, 3, 10, 1)]       // two levels in one gain, one call
    [InlineData(2, 150, 500, 4, 0, 1)]      // the top: experience 0, progress 0
    public void Experience_raises_levels_by_the_thresholds(int level, int start, int gain, int levelAfter, int expAfter, int ups)
    {
        using var w = FighterWorld.ForBrains();
        var brain = w.Spawn<ComboBrain>(Vector3.Zero);
        brain.Initialize(level);
        // The starting experience stays below the level's threshold (90 of 100, 150 of 200), so it
        // cannot move the level. It is given before the handler is attached, which keeps it out of
        // the recorded events.
        if (start > 0) brain.Gain(start);
        brain.LevelIncreasedCalls = 0;
        var events = new List<(int Level, float Progress)>();
        brain.LevelExperienceChangedEvent += (l, p) => events.Add((l, p));

        brain.Gain(gain);

        Assert.Equal((levelAfter, expAfter), (brain.Level, brain.Experience));
        Assert.Equal(ups, brain.LevelIncreasedCalls);
        // Progress is measured against the threshold of the level just reached: 15 at level 2 is
        // 15 / 200 = 0.075. The top level is not looked up in the table; dividing by 1 gives the
        // expected 0.
        float threshold = levelAfter < w.Rules.MaxLevel ? w.Rules.LevelExperience[levelAfter] : 1f;
        // Single throws unless there is exactly one event, so a gain that crosses two levels must
        // still report once, with the final state.
        Assert.Equal((levelAfter, expAfter / threshold), events.Single());
    }

    [Fact]
    public void At_the_top_level_gains_are_dropped_without_an_event()
    {
        using var w = FighterWorld.ForBrains();
        var brain = w.Spawn<ComboBrain>(Vector3.Zero);
        brain.Initialize(4);
        int events = 0;
        brain.LevelExperienceChangedEvent += (_, _) => events++;
        brain.Gain(1000);
        Assert.Equal((4, 0, 0), (brain.Level, brain.Experience, events));
    }

    [Theory]
    [InlineData(3, 5, 0.8f)]
    [InlineData(5, 3, 1.2f)]
    [InlineData(2, 2, 1.05f)]
    public void A_blow_on_a_fighter_is_scaled_by_the_level_difference(int attacker, int target, float multiplier)
    {
        using var w = FighterWorld.ForBrains();
        w.Rules.LevelExperience = [0, 100, 100, 100, 100, 100];
        // The entry is picked by the size of the level difference and its sign decides the
        // direction: 3 against 5 takes entry 2 and gives 1 - 0.2 = 0.8, while 5 against 3 gives
        // 1.2. Equal levels take entry 0, a bonus of 0.05.
        w.Rules.PowerLevelDifferenceCoef = [0.05f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f];
        var a = w.Spawn<ComboBrain>(Vector3.Zero);
        var t = w.Spawn<ComboBrain>(new Vector3(3, 0, 0));
        var ball = FighterWorld.Ball(new Vector3(-3, 0, 0));
        a.Initialize(attacker);
        t.Initialize(target);
        a.Prepair();
        a.Perform();
        Assert.Equal(multiplier * a.AttackPower, a.GetAttackPower(t.Unit), 4);
        // A ball has no level, so the blow keeps its plain power.
        Assert.Equal(a.AttackPower, a.GetAttackPower(ball));
    }

    [Fact]
    public void A_combo_plays_its_records_in_order_with_rising_power_at_the_level_it_started()
    {
        using var w = FighterWorld.ForBrains();
        var brain = w.Spawn<ComboBrain>(Vector3.Zero);
        var enemy = w.Bystander(new Vector3(2, 0, 0));
        brain.Initialize(1);
        brain.HeroConfig = new HeroConfig { AttackPower = 3f };
        brain.Prepair();
        Assert.True(brain.First);

        var powers = new List<float>();
        Assert.False(brain.Perform());
        powers.Add(brain.AttackPower);
        brain.Gain(150);                                            // level 2 mid-combo: this combo stays level 1
        Assert.Equal(2, brain.Level);
        Assert.False(brain.Perform());
        powers.Add(brain.AttackPower);
        Assert.Null(brain.Unit.Target);
        Assert.True(brain.Perform());                               // third of three: done, new target at once
        powers.Add(brain.AttackPower);
        Assert.Same(enemy, brain.Unit.Target);
        // base 100 + level 0 × 10 + blow × 5, plus twice the hero's 3
        Assert.Equal(new[] { 106f, 111f, 116f }, powers);

        brain.Unit.SetupEquipment(-1, 1);                           // gloves of the second tier add their power
        brain.Prepair();
        brain.Perform();
        // 130 in all: base 100, 10 for level 2, twice the hero's 3, and 14 from the gloves. The
        // blow term is back to 0 because a new combo has begun.
        Assert.Equal(100f + 10f + 6f + 14f, brain.AttackPower);    // the next combo is level 2
        Assert.Equal(1, brain.AttackIndex);
        Assert.True(brain.Perform(kick: true));                     // a kick leaves the combo where it was
        Assert.Equal(1, brain.AttackIndex);
    }

    [Fact]
    public void A_place_is_given_once_and_a_new_match_clears_it_silently()
    {
        using var w = FighterWorld.ForBrains();
        var brain = w.Spawn<ComboBrain>(Vector3.Zero);
        var places = new List<int>();
        brain.OnPlaceEvent += b => places.Add(b.Place);
        brain.Place = 5;
        // The second value is refused: it raises no event and logs an error naming the place
        // already held.
        brain.Place = 3;
        Assert.Equal(new[] { 5 }, places);
        Assert.Contains(w.Data.Lines, l => l.Level == LogLevel.Error && l.Text == "place given: 5");

        brain.Initialize(1);
        Assert.Equal(-1, brain.Place);
        Assert.Single(places);
    }

    [Fact]
    public void Experience_for_blows_needs_an_opponent_but_kill_experience_does_not()
    {
        using var w = FighterWorld.ForBrains();
        var a = w.Spawn<ComboBrain>(Vector3.Zero, TeamType.One);
        var mate = w.Spawn<ComboBrain>(new Vector3(3, 0, 0), TeamType.One);
        var foe = w.Spawn<ComboBrain>(new Vector3(-3, 0, 0), TeamType.None);
        foreach (var b in new[] { a, mate, foe }) b.Initialize(1);
        foe.Initialize(3);

        a.GiveAttackUnitExperience(mate.Unit);
        mate.GiveHitUnitExperience(a.Unit);
        Assert.Equal((0, 0), (a.Experience, mate.Experience));

        a.GiveAttackUnitExperience(foe.Unit);
        foe.GiveHitUnitExperience(a.Unit);
        Assert.Equal((10, 5), (a.Experience, foe.Experience));

        a.GiveKillUnitExperience(mate.Unit);                        // level 1: entry 0
        a.GiveKillUnitExperience(foe.Unit);                         // level 3: entry 2
        // The blow gave 10 and the kills 50 and 70, a teammate's included. The sum of 130 pays the
        // level 1 threshold of 100 and leaves 30.
        Assert.Equal((2, 10 + 50 + 70 - 100), (a.Level, a.Experience));
    }
}
