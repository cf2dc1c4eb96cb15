/*
 * Checks the ring drawn under a fighter: which one is shown for its team and for the player, where
 * it lies, when it disappears, and that it costs no physics and no steady allocation. The tests
 * change a unit's team, idle flag or position, step the world once and then read Shown again,
 * because the ring catches up during a step. Shown is compared by reference, so "another ring"
 * means another object.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game;

public class UnitTeamRingTests
{
    /// <summary>
    /// Searches from the root because the unit may sit below it, with the ring on another branch. A
    /// missing ring comes back as null and fails where it is used.
    /// </summary>
    private static UnitTeamRing RingOf(Unit unit) => unit.GameObject.Root.GetComponentInChildren<UnitTeamRing>()!;

    [Fact]
    public void Each_side_gets_its_own_ring_and_the_player_a_brighter_one_with_a_pointer()
    {
        using var world = new FighterWorld();
        var one = world.Spawn(new Vector3(-2f, 0f, 0f), team: TeamType.One).Unit;
        var two = world.Spawn(new Vector3(2f, 0f, 0f), team: TeamType.Two).Unit;
        var loner = world.Spawn(new Vector3(0f, 0f, 2f)).Unit;
        // The quarter turn gives the facing check below something to catch: a ring that ignored
        // the body's yaw would score about 0 instead of 0.99.
        var player = world.Spawn(new Vector3(0f, 0f, -2f), yaw: 90f, team: TeamType.One).Unit;
        player.Player = true;
        world.Settle();

        var (r1, r2, rLoner, rPlayer) = (RingOf(one), RingOf(two), RingOf(loner), RingOf(player));
        Assert.NotNull(r1.Shown);
        Assert.NotNull(r2.Shown);
        Assert.NotSame(r1.Shown, r2.Shown);
        Assert.Null(rLoner.Shown); // in a free-for-all every computer fighter is a rival: no ring
        Assert.NotNull(rPlayer.Shown);
        Assert.NotSame(r1.Shown, rPlayer.Shown);
        Assert.True(Brightness(rPlayer.Shown!.Color) > Brightness(r1.Shown!.Color));
        Assert.True(rPlayer.Marker!.Enabled);
        Assert.False(r1.Marker!.Enabled);

        // On the floor under the hip, turned with the body so the pointer shows where it faces.
        var hip = player.Mixer.RootPosition;
        var at = rPlayer.Transform.Position;
        Assert.Equal(hip.X, at.X, 3);
        Assert.Equal(hip.Z, at.Z, 3);
        // Slightly above the floor, but no higher than 0.2.
        Assert.InRange(at.Y - player.Transform.Position.Y, 0.001f, 0.2f);
        Assert.True(Vector3.Dot(rPlayer.Transform.Forward, player.Transform.Forward) > 0.99f);

        // A player alone in a free-for-all is still marked.
        player.Team = TeamType.None;
        // The new team reaches the ring with the next step, not with the assignment.
        world.Host.Step(1);
        Assert.NotNull(rPlayer.Shown);
    }

    [Fact]
    public void The_ring_follows_conversion_and_goes_when_the_fighter_is_out_or_off_the_edge()
    {
        using var world = new FighterWorld();
        var unit = world.Spawn(new Vector3(0f, 0f, 0f), team: TeamType.Two).Unit;
        world.Settle();
        var ring = RingOf(unit);
        // Kept so the ring after conversion can be told apart from the one before.
        var red = ring.Shown;

        unit.Team = TeamType.One;
        world.Host.Step(1);
        Assert.NotNull(ring.Shown);
        Assert.NotSame(red, ring.Shown);

        unit.Idle = true;
        world.Host.Step(1);
        Assert.Null(ring.Shown);
        unit.Idle = false;
        world.Host.Step(1);
        Assert.NotNull(ring.Shown);

        // Knocked out, the body slides with the hip over the ground it stood on ...
        unit.Die(false, false);
        world.Host.Step(1);
        Assert.NotNull(ring.Shown);
        // ... and once the hip has dropped well below that ground, it fell off: no ring over the void.
        var hip = FighterWorld.Part(unit, UnitColliderType.Hip);
        // The body and its transform are both lowered by 3, so neither keeps the old height when
        // the ring looks at the hip.
        hip.Position += new Vector3(0f, -3f, 0f);
        hip.Transform.Position = hip.Position;
        world.Host.Step(1);
        Assert.Null(ring.Shown);
    }

    [Fact]
    public void Rings_are_only_drawn_they_touch_nothing_and_allocate_nothing_per_frame()
    {
        using var world = new FighterWorld();
        var units = new List<Unit>();
        for (int i = 0; i < 6; i++)
        {
            float yaw = i * 60f;
            var root = GameObject.Instantiate(FighterTemplates.Get(i), Vector3.Zero, Quaternion.Identity);
            var unit = root.GetComponent<UnitRedirector>()!.Unit!;
            // Spreads the six fighters 60 degrees apart on a circle of radius 3, each turned a
            // further 90 degrees. The unit is moved, not the root, which stays at the origin.
            unit.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, 0f, 3f), Rotations.Euler(0f, yaw)), Rotations.Euler(0f, yaw + 90f));
            unit.Team = i % 2 == 0 ? TeamType.One : TeamType.Two;
            root.AddComponent<PlaygroundFighter>().Reach = 2.2f;
            units.Add(unit);
        }
        units[0].Player = true;
        // Lets start-up allocations happen before the measured steps.
        world.Host.StepSeconds(3f);
        foreach (var u in units)
        {
            var ring = RingOf(u);
            Assert.Empty(ring.GameObject.GetComponentsInChildren<Collider>());
            Assert.Empty(ring.GameObject.GetComponentsInChildren<Rigidbody>());
            Assert.False(ring.Ring!.CastShadows);
        }

        FrameAllocations.Measure(120, _ => world.Host.Step(1)).AssertSteady("team rings");
        // Hidden rings would make the allocation check meaningless, so all six must still be
        // shown.
        Assert.All(units, u => Assert.NotNull(RingOf(u).Shown));
    }

    /// <summary>
    /// A plain sum of the colour channels, good enough for ranking two rings; alpha is left out.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;
}
