/*
 * Runs the same ragdoll pile-up through the physics world several times and compares where the
 * parts end up. Tumble builds a fresh headless host for each run, disposes it on return and hands
 * back the positions. The tests then compare runs with equal thread counts, and runs with one
 * thread against three. The comparison is exact, with no tolerance, so a change in the order of
 * floating point sums can fail it.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

public class PhysicsThreadsTests
{
    /// <summary>Three ragdolls dropped on each other and on a floor; every part's pose after two seconds.</summary>
    private static Vector3[] Tumble(int threads)
    {
        using var host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true, Seed = 1, PhysicsThreads = threads });
        // A machine with fewer cores than asked for gets one thread per core.
        Assert.Equal(Math.Min(threads, Environment.ProcessorCount), PhysicsWorld.Current.Threads);
        // Zero keeps the body count, 48 here, from deciding whether the workers are used.
        PhysicsWorld.Current.ThreadedFromBodies = 0;
        PhysicsFixture.Floor();
        var dolls = new[]
        {
            Ragdoll.Build("a", new Vector3(0f, 1.5f, 0f), kinematic: false),
            Ragdoll.Build("b", new Vector3(0.3f, 3f, 0.1f), kinematic: false),
            Ragdoll.Build("c", new Vector3(4f, 2f, 0f), kinematic: false),
        };
        host.Step(1);
        dolls[1].Part("b.Chest").AddForceAtPosition(new Vector3(40f, 0f, 25f), dolls[1].Part("b.Chest").WorldCenterOfMass + new Vector3(0.1f, 0.2f, 0f), ForceMode.Impulse);
        host.Step(120);
        // Doll order, then part order, so equal indices mean the same part in both runs.
        return dolls.SelectMany(d => d.Parts).Select(p => p.Position).ToArray();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_tumble_repeats_exactly_for_a_given_thread_count(int threads)
    {
        var first = Tumble(threads);
        var second = Tumble(threads);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Worker_threads_change_nothing_in_the_outcome()
    {
        Assert.Equal(Tumble(1), Tumble(3));
    }
}
