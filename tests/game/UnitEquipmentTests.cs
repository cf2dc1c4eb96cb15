/*
 * Checks which glove objects a fighter shows, and which colliders it strikes with, for a given
 * equipment level. Fighter spawns a unit through ResourceAPI, SetupEquipment changes its levels,
 * and Shown turns a slot array into the indexes that are active. Visible gloves and colliders sit
 * in separate arrays for each hand, with the bare fist at index 0, and the two kinds follow
 * different rules once a glove is on.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game;

public class UnitEquipmentTests
{
    private static Unit Fighter(GameHost host)
    {
        var api = ResourceSetup.Add().GetComponent<ResourceAPI>()!;
        // A step runs after the API is added and another after the spawn, so both get a frame
        // before a test reads the slots.
        host.Step(1);
        var unit = api.SpawnUnit(UnitName.Boy_Shorts_2, Vector3.Zero, Quaternion.Identity)!.Unit!;
        host.Step(1);
        return unit;
    }

    /// <summary>
    /// The indexes come out in ascending order, and the expected arrays rely on it. A null slot
    /// would throw, so the slots must be filled.
    /// </summary>
    private static int[] Shown(GameObject?[] slots) =>
        Enumerable.Range(0, slots.Length).Where(i => slots[i]!.ActiveSelf).ToArray();

    [Fact]
    public void A_fresh_fighter_has_six_slots_a_hand_bare_fists_and_no_boosts()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var unit = Fighter(host);
        foreach (var slots in new[] { unit.GlovesLeftGO, unit.GlovesRightGO, unit.GlovesLeftColliderGO, unit.GlovesRightColliderGO })
        {
            Assert.Equal(Unit.GloveSlotCount, slots.Length);
            Assert.All(slots, s => Assert.NotNull(s));
            Assert.Equal([0], Shown(slots));
        }
        // The value -1 means that no level is set.
        Assert.Equal(-1, unit.Helm);
        Assert.Equal(-1, unit.Gloves);
    }

    [Fact]
    public void Minus_one_only_stores_the_levels_and_keeps_the_gloves_that_were_on()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var unit = Fighter(host);
        unit.SetupEquipment(-1, -1);
        Assert.Equal([0], Shown(unit.GlovesLeftGO));
        Assert.Equal([0], Shown(unit.GlovesRightColliderGO));

        unit.SetupEquipment(2, 3);
        // Level 3 put the knuckles on; the -1 that follows is stored as the level but does not
        // take them off.
        unit.SetupEquipment(1, -1);
        Assert.Equal(1, unit.Helm);
        Assert.Equal(-1, unit.Gloves);
        Assert.Equal([0, (int)Unit.GloveType.Knuckles], Shown(unit.GlovesLeftGO));
        Assert.Equal([(int)Unit.GloveType.Knuckles], Shown(unit.GlovesLeftColliderGO));
    }

    /// <summary>
    /// Each row names the expected slot, because a level is not the slot's index: level 0 is
    /// already a glove, while index 0 is the bare fist.
    /// </summary>
    [Theory]
    [InlineData(0, Unit.GloveType.Box)]
    [InlineData(1, Unit.GloveType.Like)]
    [InlineData(2, Unit.GloveType.Gantel)]
    [InlineData(3, Unit.GloveType.Knuckles)]
    public void A_glove_level_shows_its_glove_on_both_hands_and_strikes_with_its_colliders_only(int level, Unit.GloveType slot)
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var unit = Fighter(host);
        unit.SetupEquipment(0, level);
        // The bare fist stays under the glove; the other gloves are off.
        Assert.Equal([0, (int)slot], Shown(unit.GlovesLeftGO));
        Assert.Equal([0, (int)slot], Shown(unit.GlovesRightGO));
        // Among the colliders the fist is switched off, unlike the visible fist, so a gloved hand
        // strikes with one collider only.
        Assert.Equal([(int)slot], Shown(unit.GlovesLeftColliderGO));
        Assert.Equal([(int)slot], Shown(unit.GlovesRightColliderGO));
    }

    [Fact]
    public void Going_from_knuckles_to_like_swaps_the_gloves_and_a_level_past_the_slots_changes_nothing()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        var unit = Fighter(host);
        unit.SetupEquipment(-1, 3);
        unit.SetupEquipment(-1, 1);
        Assert.False(unit.GlovesLeftGO[(int)Unit.GloveType.Knuckles]!.ActiveSelf);
        Assert.True(unit.GlovesRightGO[(int)Unit.GloveType.Like]!.ActiveSelf);

        unit.SetupEquipment(-1, 7);
        // The level is stored even though it has no slot; the last glove stays on and the error
        // log tells of it.
        Assert.Equal(7, unit.Gloves);
        Assert.True(unit.GlovesLeftGO[(int)Unit.GloveType.Like]!.ActiveSelf);
        Assert.Contains(data.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("No glove slot for glove level 7"));
    }
}
