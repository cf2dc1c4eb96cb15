/*
 * Measures that eight animated bodies allocate nothing on the managed heap once warmed up. Drive
 * changes the parameters of each animator before each frame, so that walking, turning, attacking
 * and dying all take place. The same driving runs for 800 frames unmeasured and then for 800
 * measured ones, and a Counter on each body shows that animation events really arrived.
 */
using System.Numerics;
using static Zubra.Tests.Engine.AnimationFixture;

namespace Zubra.Tests.Engine;

public class AnimationAllocationTests
{
    /// <summary>Counts the events it hears without making strings.</summary>
    private sealed class Counter : Behaviour
    {
        public int Count;

        /// <summary>
        /// The method names must match those of the events in the fixture's clips, or the events
        /// would not be counted.
        /// </summary>
        public void BeginAttack(int part) => Count += part;
        public void EndAttack(int part) => Count += part;
        public void PlayWhooshSound() => Count++;
        public void FootL() => Count++;
        public void FootR() => Count++;
    }

    [Fact]
    public void Eight_walking_and_punching_bodies_allocate_nothing_per_frame_after_warm_up()
    {
        using var host = TestHost.Create();
        var controller = Controller();
        var animators = new List<Animator>();
        for (int i = 0; i < 8; i++)
        {
            var body = new GameObject($"b{i}") { Transform = { Position = new Vector3(i, 0f, 0f) } };
            Skeleton.Build(body, Rig);
            body.AddComponent<Counter>();
            var a = body.AddComponent<Animator>();
            a.Controller = controller;
            animators.Add(a);
        }
        void Drive(int frame)
        {
            // The index shifts each body's timing, so that the bodies are in different states
            // during the same frame.
            for (int i = 0; i < animators.Count; i++)
            {
                var a = animators[i];
                a.SetFloat(Velocity, (frame + i) % 90 < 45 ? 1f : 0.3f);
                // Runs from -1 up to 59/60 over 120 frames and then jumps back, which sweeps the
                // whole ring of directions.
                a.SetFloat(Direction, ((frame + 10 * i) % 120 - 60) / 60f);
                if ((frame + 7 * i) % 100 == 0)
                {
                    a.SetInteger(AttackIndex, 7);
                    a.SetTrigger(Attack);
                }
                // Body 0 dies at frames 200 and 600 in the warm-up, and at 1000 and 1400 while
                // measured, getting up 60 frames later each time.
                if ((frame + i) % 400 == 200) a.SetBool(Dead, true);
                if ((frame + i) % 400 == 260) a.SetBool(Dead, false);
            }
        }
        for (int f = 0; f < 800; f++)
        {
            Drive(f);
            host.Frame(1f / 60f);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 800; f < 1600; f++)
        {
            Drive(f);
            host.Frame(1f / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Without this check, bodies that never played an event would pass with zero bytes.
        Assert.All(animators, a => Assert.True(a.GetComponent<Counter>()!.Count > 0));
    }
}
