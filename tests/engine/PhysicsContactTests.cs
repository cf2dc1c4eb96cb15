/*
 * Pins down which collider pairs the physics world reports, and how often, for kinematic bodies,
 * triggers, compound bodies, layers and ignored pairs. A test creates its host before any object,
 * builds a scene through PhysicsFixture, usually attaches ContactLog listeners, steps the host and
 * then reads logged strings such as "Enter head". Step counts are part of the arithmetic: a step
 * is 1/60 s, so distance, speed and number of steps together decide whether a contact can begin
 * and end within the run. Layer and ignore rules are set through the static Physics class and act
 * on the current world.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

public class PhysicsContactTests
{
    /// <summary>
    /// The centres start 1 m apart and the radii add up to 0.17 m, so the fist has 0.83 m to travel
    /// before the surfaces meet. FollowTransform on the body and ByTransform on the Mover must
    /// agree: one tells the body to take its pose from the transform, the other makes the Mover
    /// write that transform instead of calling MovePosition.
    /// </summary>
    private static (Rigidbody Fist, Rigidbody Head) FistAndHead(bool byTransform, float speed)
    {
        var head = PhysicsFixture.Ball("head", new Vector3(0f, 1.6f, 0f), radius: 0.12f, kinematic: true);
        head.GameObject.Layer = 11;
        var fist = PhysicsFixture.Ball("fist", new Vector3(0f, 1.6f, -1f), radius: 0.05f, kinematic: true);
        fist.FollowTransform = byTransform;
        var mover = fist.GameObject.AddComponent<Mover>();
        mover.ByTransform = byTransform;
        mover.Velocity = new Vector3(0f, 0f, speed);
        return (fist, head);
    }

    /// <summary>
    /// Both bodies are kinematic, so no push separates them and the fist sinks into the head. That
    /// lets the test hold the overlap, stop inside it and back out, and expect a single Enter and a
    /// single Exit however long the overlap lasts.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_fist_driven_into_a_kinematic_head_touches_each_side_once(bool byTransform)
    {
        using var host = TestHost.Create();
        var (fist, head) = FistAndHead(byTransform, speed: 2f);
        var fistLog = PhysicsFixture.Listen(fist.GameObject);
        var headLog = PhysicsFixture.Listen(head.GameObject);

        // At 2 m/s the 0.83 m gap closes in about 25 steps, so 60 is a generous bound and not the
        // expected count.
        Assert.True(host.StepUntil(() => headLog.Events.Count > 0, 60));
        host.Step(3); // a little further in: they keep touching
        // A pair at rest inside each other has to stay a pair: stopping may add Stay events but no
        // Exit, and no second Enter.
        fist.GetComponent<Mover>()!.Velocity = Vector3.Zero;
        host.Step(5);

        Assert.Equal(1, fistLog.Count("Enter"));
        Assert.Equal(1, headLog.Count("Enter"));
        Assert.Equal("Enter head", fistLog.Events[0]);
        Assert.Equal("Enter fist", headLog.Events[0]);
        Assert.True(headLog.Count("Stay") >= 3);
        Assert.Equal(0, headLog.Count("Exit"));

        var atFist = fistLog.FirstContacts[0];
        // The side of the head that faces the fist lies at Z = -0.12, which is inside this range.
        Assert.InRange(atFist.Point.Z, -0.2f, 0f);
        Assert.Equal(1.6f, atFist.Point.Y, 2);
        // Each listener gets the normal pointing toward itself, so the two sides see opposite
        // directions: -Z for the fist and +Z for the head.
        Assert.True(Vector3.Dot(atFist.Normal, -Vector3.UnitZ) > 0.95f, $"normal {atFist.Normal} should point from the head toward the fist");
        Assert.True(Vector3.Dot(headLog.FirstContacts[0].Normal, Vector3.UnitZ) > 0.95f);
        // The relative velocity is the other body's minus the listener's own: 0 - 2 = -2 along Z
        // for the fist, hence the negation.
        Assert.Equal(2f, -fistLog.RelativeVelocities[0].Z, 1);

        // Ten steps at 3 m/s back the fist out by 0.5 m, more than the 0.1 m or so it went in
        // after touching, so the pair must end.
        fist.GetComponent<Mover>()!.Velocity = new Vector3(0f, 0f, -3f);
        host.Step(10);
        Assert.Equal(1, headLog.Count("Exit"));
        Assert.Equal(1, fistLog.Count("Exit"));
    }

    /// <summary>
    /// At 40 m/s the fist covers 0.667 m per step. From Z = -0.3 its first step ends near 0.367,
    /// already past the plate, which spans Z 0 to 0.05. No pose at the end of a step overlaps the
    /// plate, so the contact has to be found along the path between poses.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_fist_at_40_metres_per_second_does_not_pass_a_5_cm_plate_unnoticed(bool byTransform, bool kinematicPlate)
    {
        using var host = TestHost.Create();
        var plate = new GameObject("plate");
        plate.Transform.Position = new Vector3(0f, 1.6f, 0.025f);
        plate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.05f);
        // Without a Rigidbody the plate is a static collider, which covers the
        // kinematic-against-static pair as well.
        if (kinematicPlate) plate.AddComponent<Rigidbody>().IsKinematic = true;
        var plateLog = PhysicsFixture.Listen(plate);
        var (fist, head) = FistAndHead(byTransform, speed: 40f);
        // FistAndHead also places a head in the fist's path; it is moved far away so that the
        // plate is the one thing to hit.
        head.Transform.Position = new Vector3(10f, 10f, 10f);
        fist.Transform.Position = new Vector3(0f, 1.6f, -0.3f);
        fist.GameObject.Layer = 4;
        var fistLog = PhysicsFixture.Listen(fist.GameObject);

        host.Step(4);

        // Four steps carry the fist about 2.67 m, to Z near 2.4. This confirms that the plate did
        // not stop it, so both Enter and Exit belong in the log.
        Assert.True(fist.Transform.Position.Z > 1f, "the fist went through");
        Assert.Equal(1, fistLog.Count("Enter"));
        Assert.Equal(1, plateLog.Count("Enter"));
        Assert.Equal("Enter plate", fistLog.Events[0]);
        Assert.InRange(fistLog.FirstContacts[0].Point.Z, -0.1f, 0.1f);
        Assert.Equal(1, fistLog.Count("Exit"));
    }

    /// <summary>
    /// The spheres overlap from the start, with centres 0.1 m apart and radii of 0.2 m, so distance
    /// plays no part and the shared root and the trigger flag decide the outcome.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]  // two fighters: limb against limb is a pair
    [InlineData(true, false, false)]  // one fighter's own limbs never are
    [InlineData(true, true, true)]    // a trigger under the same root still hears them
    public void Animated_bodies_pair_up_only_across_roots(bool sameRoot, bool trigger, bool expected)
    {
        using var host = TestHost.Create();
        var root = new GameObject("fighter");
        var arm = PhysicsFixture.Ball("arm", new Vector3(0f, 1f, 0f), radius: 0.2f, kinematic: true);
        var chest = PhysicsFixture.Ball("chest", new Vector3(0.1f, 1f, 0f), radius: 0.2f, kinematic: true);
        arm.Transform.SetParent(root.Transform);
        if (sameRoot) chest.Transform.SetParent(root.Transform);
        chest.GetComponent<Collider>()!.IsTrigger = trigger;
        var log = PhysicsFixture.Listen(arm.GameObject);
        var chestLog = PhysicsFixture.Listen(chest.GameObject);
        host.Step(3);

        // Any event counts here, because the trigger case logs "TriggerEnter" where the solid case
        // logs "Enter".
        Assert.Equal(expected, log.Events.Count > 0);
        Assert.Equal(expected, chestLog.Events.Count > 0);
    }

    /// <summary>
    /// The limbs stand at X = 0, 1.5, 3 and 4.5 under one root. The test would fail if contacts
    /// were looked up just around the root or the first limb.
    /// </summary>
    [Fact]
    public void Each_limb_of_one_fighter_finds_what_it_touches_however_far_apart_the_limbs_are()
    {
        using var host = TestHost.Create();
        var root = new GameObject("fighter");
        var limbs = new Rigidbody[4];
        for (int i = 0; i < limbs.Length; i++)
        {
            limbs[i] = PhysicsFixture.Ball("limb" + i, new Vector3(i * 1.5f, 1f, 0f), radius: 0.2f, kinematic: true);
            limbs[i].Transform.SetParent(root.Transform);
        }
        // A fixed post against the last limb only, and one near the first that it does not reach.
        var touched = new GameObject("touched");
        // The near face of this box is at Z = 0.15, inside the last limb's radius of 0.2, so they
        // overlap by 0.05 m.
        touched.Transform.Position = new Vector3(4.5f, 1f, 0.25f);
        touched.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        var apart = new GameObject("apart");
        // The near face is at Z = 0.5, which leaves 0.3 m between it and the first limb's surface.
        apart.Transform.Position = new Vector3(0f, 1f, 0.6f);
        apart.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        var logs = limbs.Select(l => PhysicsFixture.Listen(l.GameObject)).ToArray();
        var touchedLog = PhysicsFixture.Listen(touched);
        var apartLog = PhysicsFixture.Listen(apart);
        host.Step(3);

        Assert.Equal("Enter touched", logs[3].Events[0]);
        Assert.Equal(1, logs[3].Count("Enter"));
        // This also shows that limbs under the same root raise nothing among themselves.
        Assert.All(logs.Take(3), l => Assert.Empty(l.Events));
        Assert.Equal("Enter limb3", touchedLog.Events[0]);
        Assert.Empty(apartLog.Events);
    }

    /// <summary>
    /// The zone spans Y -3.5 to -2.5. The ball, with radius 0.25, enters when its centre reaches
    /// -2.25 and is out below -3.75, well within the 1.5 s that 90 steps take.
    /// </summary>
    [Fact]
    public void A_body_falling_through_a_trigger_enters_and_leaves_once_and_is_not_slowed()
    {
        using var host = TestHost.Create();
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(0f, -3f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 1f, 4f);
        box.IsTrigger = true;
        var zoneLog = PhysicsFixture.Listen(zone);
        var ball = PhysicsFixture.Ball("ball", Vector3.Zero);
        ball.Drag = 0f;
        var ballLog = PhysicsFixture.Listen(ball.GameObject);
        // This ball is the control: the same drop with no zone below it, so that any slowing by
        // the trigger shows up as a difference in speed.
        var beside = PhysicsFixture.Ball("beside", new Vector3(10f, 0f, 0f));
        beside.Drag = 0f;

        host.Step(90);

        // Comparing the whole list also rules out solid contact events, since an "Enter" or "Stay"
        // would add an entry.
        Assert.Equal(["TriggerEnter ball", "TriggerExit ball"], zoneLog.Events);
        Assert.Equal(["TriggerEnter zone", "TriggerExit zone"], ballLog.Events);
        Assert.True(ball.Velocity.Y < -14f);
        Assert.Equal(beside.Velocity.Y, ball.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(30f)]  // faster than the zone is thick per step: caught by the sweep
    public void An_animated_part_passing_a_trigger_enters_and_leaves_once(float speed)
    {
        using var host = TestHost.Create();
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(0f, 0f, 0.5f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 0.1f);
        box.IsTrigger = true;
        var zoneLog = PhysicsFixture.Listen(zone);
        var hand = PhysicsFixture.Ball("hand", new Vector3(0f, 0f, -0.5f), radius: 0.05f, kinematic: true);
        hand.GameObject.AddComponent<Mover>().Velocity = new Vector3(0f, 0f, speed);

        // The time scales with speed so that the hand travels at least 2 m from Z = -0.5 in either
        // case: 1.1 s gives 2.2 m at 2 m/s, and about 0.167 s gives 5 m at 30 m/s.
        host.StepSeconds(2f / speed + 0.1f);

        Assert.True(hand.Transform.Position.Z > 1f);
        Assert.Equal(["TriggerEnter hand", "TriggerExit hand"], zoneLog.Events);
    }

    [Fact]
    public void Three_colliders_of_one_body_entering_a_trigger_raise_one_enter_each()
    {
        using var host = TestHost.Create();
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(0f, -2f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 1f, 4f);
        box.IsTrigger = true;
        var zoneLog = PhysicsFixture.Listen(zone);

        var body = new GameObject("body");
        var rb = body.AddComponent<Rigidbody>();
        // The listener sits on the object with the Rigidbody, not on the parts that carry the
        // colliders, to show that child contacts are delivered there.
        var bodyLog = PhysicsFixture.Listen(body);
        for (int i = 0; i < 3; i++)
        {
            var part = new GameObject($"part{i}", body.Transform);
            part.Transform.LocalPosition = new Vector3(i - 1f, 0f, 0f);
            part.AddComponent<SphereCollider>().Radius = 0.2f;
        }

        // The parts reach the zone's top at Y = -1.5 after roughly 31 steps, and after 40 they are
        // still inside it.
        host.Step(40);

        Assert.Equal(3, zoneLog.Count("TriggerEnter"));
        // "TriggerEnter " is 13 characters long, so the slice leaves the collider's name. Sorting
        // keeps the test independent of the order in which the parts are reported.
        Assert.Equal(["part0", "part1", "part2"], zoneLog.Events.Where(e => e.StartsWith("TriggerEnter")).Select(e => e[13..]).Order());
        Assert.Equal(3, bodyLog.Count("TriggerEnter")); // the body's object hears for its colliders
        Assert.Equal(3, body.Transform.Children.Count);
        Assert.Same(rb, body.Transform.Children[0].GameObject.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    /// <summary>
    /// Each value other than None is one way to keep a pair apart; None is the control in which the
    /// same scene must produce a contact.
    /// </summary>
    public enum Rule { None, LayersOff, Ignored, ColliderDisabled, DetectionOff }

    [Theory]
    [InlineData(Rule.None, false)]
    [InlineData(Rule.LayersOff, false)]
    [InlineData(Rule.Ignored, false)]
    [InlineData(Rule.ColliderDisabled, false)]
    [InlineData(Rule.DetectionOff, false)]
    [InlineData(Rule.None, true)]
    [InlineData(Rule.LayersOff, true)]
    [InlineData(Rule.Ignored, true)]
    [InlineData(Rule.ColliderDisabled, true)]
    [InlineData(Rule.DetectionOff, true)]
    public void Layer_matrix_ignore_collision_disabled_colliders_and_bodies_not_detecting_keep_pairs_apart(Rule rule, bool kinematicPair)
    {
        using var host = TestHost.Create();
        Collider a, b;
        Rigidbody mover;
        if (kinematicPair)
        {
            var (fist, head) = FistAndHead(byTransform: false, speed: 3f);
            a = fist.GetComponent<Collider>()!;
            b = head.GetComponent<Collider>()!;
            mover = fist;
        }
        else
        {
            b = PhysicsFixture.Floor().GetComponent<Collider>()!;
            mover = PhysicsFixture.Ball("ball", new Vector3(0f, 1f, 0f));
            a = mover.GetComponent<Collider>()!;
        }
        // Both scenes get the same two layers, replacing the 11 that FistAndHead gives the head,
        // so one matrix entry governs both.
        a.GameObject.Layer = 9;
        b.GameObject.Layer = 12;
        switch (rule)
        {
            // The pair is set as (12, 9) here and read back as (9, 12) below, which requires the
            // matrix to be symmetric. The other cases expect the pair to be on, so the setting
            // must not outlive its host.
            case Rule.LayersOff: Physics.SetLayerCollision(12, 9, false); break;
            case Rule.Ignored: Physics.IgnoreCollision(a, b); break;
            case Rule.ColliderDisabled: b.Enabled = false; break;
            case Rule.DetectionOff: mover.DetectCollisions = false; break;
        }
        var logA = PhysicsFixture.Listen(a.GameObject);
        var logB = PhysicsFixture.Listen(b.GameObject);

        host.Step(60);

        bool touched = logA.Count("Enter") > 0;
        Assert.Equal(rule == Rule.None, touched);
        Assert.Equal(logA.Count("Enter"), logB.Count("Enter"));
        // Free fall over 60 steps is close to 5 m, so a ball that ignores the floor ends far below
        // -1, while a held one rests near 0.25. The kinematic fist passes through in every case,
        // so its position proves nothing.
        if (!kinematicPair) Assert.Equal(rule != Rule.None, mover.Transform.Position.Y < -1f);
        Assert.Equal(rule != Rule.LayersOff, Physics.GetLayerCollision(9, 12));
        Assert.Equal(rule == Rule.Ignored, Physics.GetIgnoreCollision(b, a));
    }

    [Fact]
    public void Ignoring_a_pair_that_already_touches_lets_it_part()
    {
        using var host = TestHost.Create();
        var floor = PhysicsFixture.Floor().GetComponent<Collider>()!;
        var ball = PhysicsFixture.Ball("ball", new Vector3(0f, 0.3f, 0f));
        var log = PhysicsFixture.Listen(ball.GameObject);
        host.Step(30);
        // A ball of radius 0.25 rests with its centre at about 0.25, which shows that the contact
        // exists before it is ignored.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.27f);

        Physics.IgnoreCollision(ball.GetComponent<Collider>()!, floor);
        host.Step(30);
        // The floor is 1 m thick, so the ball is still inside it here; an ignored overlap must not
        // push it back out.
        Assert.True(ball.Transform.Position.Y < -0.5f);
        Assert.Equal(1, log.Count("Exit"));

        Physics.IgnoreCollision(ball.GetComponent<Collider>()!, floor, false);
        Assert.False(Physics.GetIgnoreCollision(floor, ball.GetComponent<Collider>()!));
    }

    [Fact]
    public void Moving_a_resting_body_to_a_layer_that_does_not_meet_the_floor_lets_it_fall()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        // Turning off 0 against 8 has no effect yet, as the ball starts outside layer 8. Changing
        // the layer later must drop a contact that already exists, not just block new ones.
        Physics.SetLayerCollision(0, 8, false);
        var ball = PhysicsFixture.Ball("ball", new Vector3(0f, 0.3f, 0f));
        host.Step(30);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.27f);
        ball.GameObject.Layer = 8;
        host.Step(30);
        Assert.True(ball.Transform.Position.Y < -0.5f);
    }
    [Fact]
    public void A_destroyed_collider_takes_its_ignored_pairs_with_it_and_a_switched_off_one_keeps_them()
    {
        using var host = TestHost.Create();
        var world = PhysicsWorld.Current;
        var floor = PhysicsFixture.Floor().GetComponent<Collider>()!;
        var a = PhysicsFixture.Ball("a", new Vector3(-2f, 1f, 0f)).GetComponent<Collider>()!;
        var b = PhysicsFixture.Ball("b", new Vector3(0f, 1f, 0f)).GetComponent<Collider>()!;
        var c = PhysicsFixture.Ball("c", new Vector3(2f, 1f, 0f)).GetComponent<Collider>()!;
        Physics.IgnoreCollision(a, floor);
        Physics.IgnoreCollision(a, b);
        Physics.IgnoreCollision(b, floor);
        Physics.IgnoreCollision(c, floor);
        // The same pair in reverse order must not be counted twice: five calls give four pairs.
        Physics.IgnoreCollision(floor, c);
        Assert.Equal(4, world.IgnoredPairs);

        // Switched off and on again, a collider still ignores what it ignored.
        c.GameObject.SetActive(false);
        // The step lets the world process the switched-off collider before it comes back.
        host.Step(1);
        c.GameObject.SetActive(true);
        Assert.True(Physics.GetIgnoreCollision(floor, c));

        GameObject.Destroy(a.GameObject);
        host.Step(1);
        // Destroying a removes a-floor and a-b, which leaves b-floor and c-floor.
        Assert.Equal(2, world.IgnoredPairs);
        Assert.True(Physics.GetIgnoreCollision(b, floor));

        // A body whose parts ignore each other, made and destroyed match after match, leaves nothing behind.
        for (int round = 0; round < 20; round++)
        {
            var body = new GameObject("body");
            var parts = Enumerable.Range(0, 4).Select(i =>
            {
                var part = new GameObject("part " + i, body.Transform);
                part.Transform.Position = new Vector3(i, 3f, 0f);
                return (Collider)part.AddComponent<SphereCollider>();
            }).ToArray();
            // Four parts make six pairs per round, so 20 rounds would leave 120 extra entries if
            // destroying the body did not clear them.
            for (int i = 0; i < parts.Length; i++)
                for (int j = i + 1; j < parts.Length; j++) Physics.IgnoreCollision(parts[i], parts[j]);
            host.Step(1);
            GameObject.Destroy(body);
            host.Step(1);
        }
        Assert.Equal(2, world.IgnoredPairs);
    }
}
