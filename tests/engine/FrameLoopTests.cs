using System.Collections;

namespace Zubra.Tests.Engine;

public class FrameLoopTests
{
    [Fact]
    public void A_frame_runs_fixed_steps_then_update_then_routines_then_late_update()
    {
        using var host = TestHost.Create();
        var journal = new List<string>();
        var probe = new GameObject("p").AddComponent<Probe>();
        probe.Journal = journal;
        probe.StartCoroutine(EveryFrame(journal));
        host.AddSystem(EngineStage.FixedStep, _ => journal.Add("physics"));
        host.AddSystem(EngineStage.Frame, _ => journal.Add("animation"));
        journal.Clear();

        host.Frame(1f / 60f);

        Assert.Equal(["p.Start", "p.FixedUpdate", "physics", "p.Update", "routine", "animation", "p.LateUpdate"], journal);
    }

    private static IEnumerator EveryFrame(List<string> journal)
    {
        while (true)
        {
            yield return null;
            journal.Add("routine");
        }
    }

    [Theory]
    [InlineData(1.0f, 60, 60)]
    [InlineData(0.5f, 60, 30)]
    [InlineData(0.1f, 60, 6)]
    public void Time_scale_slows_the_game_clock_and_the_fixed_steps_but_not_real_time(float scale, int frames, int expectedSteps)
    {
        using var host = TestHost.Create();
        int steps = 0;
        host.AddSystem(EngineStage.FixedStep, _ => steps++);
        Time.TimeScale = scale;

        host.Step(frames);

        Assert.Equal(expectedSteps, steps);
        Assert.Equal(frames / 60f * scale, Time.GameTime, 4);
        Assert.Equal(frames / 60f, Time.RealTime, 4);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 6);
        Assert.Equal(scale / 60f, Time.DeltaTime, 6);
    }

    [Fact]
    public void At_a_tenth_of_the_speed_one_fixed_step_runs_every_ten_frames()
    {
        using var host = TestHost.Create();
        var stepFrames = new List<int>();
        host.AddSystem(EngineStage.FixedStep, _ => stepFrames.Add(Time.FrameCount));
        Time.TimeScale = 0.1f;

        host.Step(40);

        Assert.Equal([9, 19, 29, 39], stepFrames);
    }

    [Fact]
    public void A_long_stall_is_cut_so_the_physics_does_not_spiral()
    {
        using var host = TestHost.Create();
        host.Frame(5f);
        Assert.Equal(20, host.FixedStepsLastFrame);
    }

    [Fact]
    public void Scaled_waits_stretch_with_slow_motion_and_real_waits_do_not()
    {
        using var host = TestHost.Create();
        var owner = new GameObject("o").AddComponent<Probe>();
        float scaledDone = -1, realDone = -1;
        owner.StartCoroutine(Wait(new WaitForSeconds(1f), () => scaledDone = Time.RealTime));
        owner.StartCoroutine(Wait(new WaitForSecondsRealtime(1f), () => realDone = Time.RealTime));
        Time.TimeScale = 0.1f;

        host.Step(11 * 60);

        Assert.Equal(1f, realDone, 1);
        Assert.Equal(10f, scaledDone, 1);
    }

    private static IEnumerator Wait(YieldInstruction wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Nested_routines_run_in_order_and_stop_with_their_owner()
    {
        using var host = TestHost.Create();
        var go = new GameObject("o");
        var owner = go.AddComponent<Probe>();
        var log = new List<string>();
        owner.StartCoroutine(Outer(log));
        host.Step(3);
        Assert.Equal(["outer", "inner 1", "inner 2", "after inner"], log);

        var forever = owner.StartCoroutine(Forever(log));
        host.Step(2);
        int before = log.Count;
        go.SetActive(false);
        go.SetActive(true);
        host.Step(5);
        Assert.Equal(before, log.Count);
        Assert.True(forever.IsDone);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer");
        yield return Inner(log);
        log.Add("after inner");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner 1");
        yield return null;
        log.Add("inner 2");
    }

    private static IEnumerator Forever(List<string> log)
    {
        while (true)
        {
            log.Add("tick");
            yield return null;
        }
    }

    [Fact]
    public void A_routine_waits_for_another_routine_to_finish()
    {
        using var host = TestHost.Create();
        var owner = new GameObject("o").AddComponent<Probe>();
        var log = new List<string>();
        var first = owner.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => log.Add("first")));
        owner.StartCoroutine(WaitFor(first, () => log.Add("second")));
        host.StepSeconds(1f);
        Assert.Equal(["first", "second"], log);
    }

    private static IEnumerator WaitFor(Coroutine other, Action done)
    {
        yield return other;
        done();
    }
}
