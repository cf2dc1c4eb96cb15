using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game;

public class FighterAllocationTests
{
    /// <summary>
    /// Eight fighters in a ring walk toward their nearest neighbour, turn to face it and swing
    /// at it from just out of reach, over and over: animation, root motion, turning, the attack
    /// windows, the body parts following the pose and sampling their speed, the sensor pass. A
    /// frame of that, after warm-up, allocates nothing.
    /// </summary>
    [Fact]
    public void Eight_fighters_walking_turning_and_swinging_allocate_nothing_per_frame()
    {
        using var world = new FighterWorld();
        var drivers = new List<PlaygroundFighter>();
        for (int i = 0; i < 8; i++)
        {
            float yaw = i * 45f;
            var root = GameObject.Instantiate(FighterTemplates.Get(i), Vector3.Zero, Quaternion.Identity);
            var unit = root.GetComponent<UnitRedirector>()!.Unit!;
            unit.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, 0f, 3f), Rotations.Euler(0f, yaw)), Rotations.Euler(0f, yaw + 90f));
            var driver = root.AddComponent<PlaygroundFighter>();
            driver.Reach = 2.2f; // swings stop short of the neighbour
            drivers.Add(driver);
        }
        world.Host.StepSeconds(4f);

        var allocated = FrameAllocations.Measure(300, _ => world.Host.Step(1));

        Assert.True(drivers.Sum(d => d.Swings) > 16, "they hardly swung");
        Assert.Equal(0, drivers.Sum(d => d.BlowsLanded));
        allocated.AssertSteady("swinging fighters");
    }

    /// <summary>A fighter's first blows of a fight remember their targets without growing anything.</summary>
    [Fact]
    public void Landing_the_first_blows_remembers_the_targets_without_allocating()
    {
        using var world = new FighterWorld();
        var (attacker, _) = world.Spawn(Vector3.Zero);
        var targets = new object[8];
        for (int i = 0; i < targets.Length; i++) targets[i] = new object();

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var target in targets)
            if (attacker.CanHit(target)) attacker.RememberHit(target);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(targets, t => Assert.False(attacker.CanHit(t)));
        Assert.Equal(0, allocated);
    }
}
