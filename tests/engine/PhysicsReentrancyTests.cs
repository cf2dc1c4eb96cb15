/*
 * Checks that contact callbacks may change the scene while the world is still reporting contacts:
 * removing, switching off or creating objects, or throwing. The changes are made in
 * ContactLog.OnEvent, which runs inside the engine's callback. Afterwards the tests read the logs,
 * the world's collider and body counts, and host.Errors, where exceptions from callbacks end up.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

public class PhysicsReentrancyTests
{
    /// <summary>
    /// The ways in which a callback can take its own ball out of the contact; the expected counts
    /// further down depend on which one is used.
    /// </summary>
    public enum Act { DestroyObject, DestroyCollider, DisableCollider, DeactivateObject, DisableBody }

    [Theory]
    [InlineData(Act.DestroyObject)]
    [InlineData(Act.DestroyCollider)]
    [InlineData(Act.DisableCollider)]
    [InlineData(Act.DeactivateObject)]
    [InlineData(Act.DisableBody)]
    public void Removing_a_collider_or_body_inside_its_own_contact_callback_is_safe_and_it_is_gone_by_the_next_step(Act act)
    {
        using var host = TestHost.Create();
        var floor = PhysicsFixture.Floor();
        var floorLog = PhysicsFixture.Listen(floor);
        var ball = PhysicsFixture.Ball("ball", new Vector3(0f, 0.5f, 0f));
        var log = PhysicsFixture.Listen(ball.GameObject);
        var world = PhysicsWorld.Current;
        // The ball and floor enter the simulation in this step, so the body count is a valid
        // baseline. The ball still has most of its 0.25 m to fall, so no contact has happened yet.
        host.Step(1);
        int bodies = world.BodyCount;
        log.OnEvent = (l, kind, _) =>
        {
            // Removing the ball may raise further events, and this keeps the act to the first
            // touch.
            if (kind != "Enter") return;
            switch (act)
            {
                case Act.DestroyObject: GameObject.Destroy(l.GameObject); break;
                case Act.DestroyCollider: GameObject.Destroy(l.GetComponent<Collider>()); break;
                case Act.DisableCollider: l.GetComponent<Collider>()!.Enabled = false; break;
                case Act.DeactivateObject: l.GameObject.SetActive(false); break;
                case Act.DisableBody: l.GetComponent<Rigidbody>()!.Enabled = false; break;
            }
        };

        // Several fixed steps in one frame: the destroy itself waits for the end of the frame.
        host.Frame(0.33f);
        // 0.33 s holds up to 19 steps and the ball lands at about the 14th, so several steps
        // follow the contact before the frame ends. In those steps the removed collider must
        // already be silent, even where the destroy is still pending.
        Assert.True(host.FixedStepsLastFrame >= 18);
        // Take(1) checks the first entry alone, which leaves room for an Exit after the removal.
        Assert.Equal(["Enter ball"], floorLog.Events.Take(1));
        Assert.Equal(1, log.Count("Enter"));
        Assert.DoesNotContain("Stay ball", floorLog.Events);
        // The body goes with its object; a lone collider's body stays, and a collider left without
        // its body becomes a static one.
        var (colliders, bodiesNow) = act switch
        {
            Act.DisableBody => (2, bodies),
            Act.DestroyCollider or Act.DisableCollider => (1, bodies),
            _ => (1, bodies - 1),
        };
        Assert.Equal(colliders, world.ColliderCount);
        Assert.Equal(bodiesNow, world.BodyCount);

        float y = ball.Transform.Position.Y;
        host.Step(10);
        if (act == Act.DisableBody)
        {
            // Its collider stays behind as a static one, where the body left it.
            Assert.Equal(y, ball.Transform.Position.Y);
            Assert.Null(ball.GetComponent<Collider>()!.AttachedRigidbody);
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_trigger_that_switches_off_what_enters_it_hears_it_once_and_the_rest_goes_on()
    {
        using var host = TestHost.Create();
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(0f, -1f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 1f, 10f);
        box.IsTrigger = true;
        var zoneLog = PhysicsFixture.Listen(zone);
        // Switches off the whole root and not just the part that entered, so the sibling colliders
        // vanish during the same round of callbacks.
        zoneLog.OnEvent = (_, kind, other) => { if (kind == "TriggerEnter") other.GameObject.Root.SetActive(false); };

        var fighter = new GameObject("fighter");
        fighter.AddComponent<Rigidbody>();
        for (int i = 0; i < 3; i++)
        {
            var part = new GameObject($"part{i}", fighter.Transform);
            // Each part hangs 0.2 m lower than the one before. The bottom of part2 is at Y = -0.6,
            // already below the zone's top at -0.5, so it enters first and the other two must
            // never be heard.
            part.Transform.LocalPosition = new Vector3(i, -0.2f * i, 0f);
            part.AddComponent<SphereCollider>().Radius = 0.2f;
        }
        // An unrelated ball that enters later shows that the trigger still works after the fighter
        // was switched off.
        var other = PhysicsFixture.Ball("other", new Vector3(5f, 0f, 0f));

        host.Step(40);
        Assert.False(fighter.ActiveInHierarchy);
        Assert.Equal(["TriggerEnter part2"], zoneLog.Events.Take(1));
        Assert.Contains("TriggerEnter other", zoneLog.Events);
        Assert.Equal(1, zoneLog.Events.Count(e => e.StartsWith("TriggerEnter part")));
        Assert.Empty(host.Errors);

        fighter.SetActive(true);
        Assert.Equal(3, fighter.GetComponentsInChildren<Collider>().Length);
        // Reactivated colliders are back on their objects at once, but this step is what the test
        // allows for them to rejoin the simulation.
        host.Step(1);
        Assert.True(fighter.GetComponentsInChildren<Collider>().All(c => c.InSimulation));
    }

    [Fact]
    public void Creating_bodies_inside_a_callback_takes_effect_at_the_next_step()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        var ball = PhysicsFixture.Ball("ball", new Vector3(0f, 0.3f, 0f));
        var log = PhysicsFixture.Listen(ball.GameObject);
        Rigidbody? spawned = null;
        // The null check limits this to one new ball, even if the first one bounces and enters
        // again.
        log.OnEvent = (_, kind, _) => { if (kind == "Enter" && spawned == null) spawned = PhysicsFixture.Ball("spawned", new Vector3(3f, 2f, 0f)); };
        host.Step(60);
        Assert.NotNull(spawned);
        // Created at Y = 2, the new ball can rest near 0.25 only if it has joined the simulation
        // and collides with the floor.
        Assert.InRange(spawned!.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_others_still_hear()
    {
        using var host = new GameHost(new HostOptions { Headless = true });
        var floor = PhysicsFixture.Floor();
        var floorLog = PhysicsFixture.Listen(floor);
        var ball = PhysicsFixture.Ball("ball", new Vector3(0f, 0.3f, 0f));
        var log = PhysicsFixture.Listen(ball.GameObject);
        // ContactLog throws this from within its own callback, after writing its entry. The
        // floor's listener belongs to the same contact and must still get its Enter.
        log.OnEvent = (_, _, _) => throw new InvalidOperationException("boom");
        host.Step(10);
        Assert.Contains(host.Errors, e => e.Contains("boom"));
        Assert.Equal(1, floorLog.Count("Enter"));
    }
}
