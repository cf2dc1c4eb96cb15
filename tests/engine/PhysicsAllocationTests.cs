using System.Numerics;

namespace Zubra.Tests.Engine;

public class PhysicsAllocationTests
{
    [Fact]
    public void Eight_fighters_worth_of_bodies_run_600_fixed_steps_without_allocating()
    {
        using var host = TestHost.Create();
        // Tumbling ragdolls are chaotic: the same run every time, so the warm-up always covers it.
        PhysicsWorld.Current.Deterministic = true;
        PhysicsFixture.Floor(size: 60f);
        var counters = new List<ContactCounter>();
        for (int i = 0; i < 8; i++)
        {
            bool animated = i < 4;
            // Animated fighters stand in pairs close enough for their limbs to strike each other;
            // the knocked-out ones lie apart on the floor.
            var at = animated ? new Vector3((i / 2) * 4f + (i % 2) * 0.7f, 1.0f, 0f) : new Vector3((i - 4) * 4f, 1.5f, 6f);
            var doll = Ragdoll.Build($"f{i}", at, kinematic: animated);
            foreach (var part in doll.Parts) counters.Add(part.GameObject.AddComponent<ContactCounter>());
            if (animated) SwingAnimator.On(doll);
        }
        // The swinging limbs pass through a trigger, and two balls keep bouncing apart.
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(2f, 1.48f, 0.45f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(8f, 0.3f, 0.1f);
        trigger.IsTrigger = true;
        var zoneCounter = zone.AddComponent<ContactCounter>();
        var balls = new[] { PhysicsFixture.Ball("ball0", new Vector3(20f, 2f, 0f)), PhysicsFixture.Ball("ball1", new Vector3(24f, 3f, 0f)) };
        foreach (var ball in balls) ball.GetComponent<Collider>()!.Bounciness = 0.8f;
        zone.AddComponent<Relauncher>().Balls = balls;

        // Long enough for the ragdolls to come to rest and every pool to reach its working size.
        host.Step(1200);
        Assert.Equal(8 * 16 + 4, PhysicsWorld.Current.ColliderCount);
        int enters = counters.Sum(c => c.Enters), triggers = zoneCounter.Triggers;

        // Stepping is single-threaded by default, so this thread does all of physics' work (the
        // process-wide count would also see the test runner's own threads).
        Assert.False(PhysicsWorld.Current.MultiThreaded);
        var allocated = FrameAllocations.Measure(600, _ => host.Step(1));

        Assert.True(counters.Sum(c => c.Enters) > enters, "limbs keep striking");
        Assert.True(zoneCounter.Triggers > triggers, "and passing the trigger");
        allocated.AssertSteady("ragdolls, limbs and a trigger");
    }

    [Fact]
    public void Switching_a_collider_of_a_body_off_and_on_again_allocates_nothing_and_keeps_its_size()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        // A knocked-out fighter's body: a capsule beside a second collider on one rigid body.
        var body = PhysicsFixture.Box("body", new Vector3(0f, 1f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        body.IsKinematic = true;
        var capsule = body.GameObject.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        host.Step(10);
        // Once round first: the world's own tables reach their working size.
        capsule.Enabled = false;
        host.Step(5);
        capsule.Enabled = true;
        host.Step(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
        {
            capsule.Enabled = false;
            host.Step(5);
            capsule.Enabled = true;
            host.Step(5);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(capsule.InSimulation);
        Assert.True(Physics.Raycast(new Vector3(0.45f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(capsule, hit.Collider);
        Assert.Equal(0, allocated);

        // A change while it is off builds it anew at its new size.
        capsule.Enabled = false;
        capsule.Radius = 0.2f;
        capsule.Enabled = true;
        host.Step(1);
        Assert.True(Physics.Raycast(new Vector3(0.45f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
        Assert.NotSame(capsule, hit.Collider);
    }
}

/// <summary>Throws the balls up again whenever they come to rest, as kicks would.</summary>
public sealed class Relauncher : Behaviour
{
    public Rigidbody[] Balls = [];

    protected override void FixedUpdate()
    {
        foreach (var ball in Balls)
            if (ball.Transform.Position.Y < 0.3f && MathF.Abs(ball.Velocity.Y) < 0.5f) ball.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
    }
}
