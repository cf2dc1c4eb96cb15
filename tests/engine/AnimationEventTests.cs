/*
 * Checks that animation events reach a body the right number of times and in order, whatever the
 * frame length or clip speed. Body from the shared fixture supplies the animator and a journal
 * that records the calls it receives. Tests set parameters or play a state, run frames, and
 * compare the journal's names or count.
 */
using static Zubra.Tests.Engine.AnimationFixture;

namespace Zubra.Tests.Engine;

public class AnimationEventTests
{
    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.1f, 3f)]
    [InlineData(0.25f, 2f)]
    public void Every_attack_event_fires_once_in_order_however_coarse_the_frames_and_fast_the_clip(float frameTime, float speed)
    {
        // The longest allowed frame is raised above the 0.25 s used here, so that coarse frames
        // are not cut short.
        using var host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true, MaxFrameTime = 0.5f });
        var (_, animator, journal) = Body();
        animator.SetFloat(AttackSpeed, speed);
        host.Frame(frameTime);
        animator.SetInteger(AttackIndex, 7);
        animator.SetTrigger(Attack);
        host.Frame(frameTime);
        // Cleared after the frame that takes the trigger, so all three attack events must still
        // come in the frames below.
        journal.Calls.Clear();
        for (int i = 0; i < 40; i++) host.Frame(frameTime);
        // Footsteps are left out because the walking clips can send theirs during the same frames.
        Assert.Equal(["BeginAttack(5)", "PlayWhooshSound", "EndAttack(5)"], journal.Names.Where(n => !n.StartsWith("Foot", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_looping_clip_sends_its_event_once_per_pass_also_when_one_frame_spans_several_passes()
    {
        using var host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true, MaxFrameTime = 2f });
        var (_, animator, journal) = Body();
        animator.Play("Wave", 0, 0f);
        host.Frame(0.1f);
        Assert.Equal(["Tick"], journal.Names); // an event at time 0 is due on entry
        host.Frame(0.35f);                     // 0.45 s: still the first pass of 0.5 s
        Assert.Single(journal.Calls);
        host.Frame(1.6f);                      // 2.05 s: passes 2, 3, 4 and 5 begin
        // Passes begin at 0, 0.5, 1, 1.5 and 2 s, so five events are due by 2.05 s.
        Assert.Equal(5, journal.Calls.Count);
    }

    [Theory]
    [InlineData(1e6f)]
    [InlineData(1e12f)]
    [InlineData(3e38f)]
    public async Task A_clip_at_any_speed_ends_its_frame_and_sends_a_bounded_number_of_events(float speed)
    {
        // Run on a thread of its own: a frame that never ends must fail the test, not hang the run.
        var run = Task.Run(() =>
        {
            using var host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true });
            var (_, animator, journal) = Body();
            animator.Play("Wave", 0, 0f);
            // At 1e6 a frame of 0.1 s covers 100,000 s, or 200,000 passes of the 0.5 s clip, so
            // the animator must cap the passes it sends events for. The largest speed is close to
            // the limit of a float.
            animator.Speed = speed;
            for (int i = 0; i < 3; i++) host.Frame(0.1f);
            return journal.Calls.Count;
        });
        // If the delay finishes first, the comparison is false and the test fails without waiting
        // for the stuck run.
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))) == run, "a frame of the animator never ended");
        // Each of the three frames may send at most MaxEventPasses + 1 events, and at least one
        // must arrive in all.
        Assert.InRange(await run, 1, 3 * (Animator.MaxEventPasses + 1));
    }

    [Fact]
    public void Footsteps_come_from_the_heaviest_clip_of_the_walk()
    {
        using var host = TestHost.Create();
        var (_, animator, journal) = Body();
        animator.SetFloat(Velocity, 1f);
        host.Step(120);
        // Several clips can be blended at once, and if each sent its own footsteps there would be
        // doubles in this list.
        Assert.Equal(["FootL", "FootR", "FootL", "FootR"], journal.Names);
        journal.Calls.Clear();
        animator.SetFloat(Direction, 0.5f); // walking right: that clip has no footsteps
        host.Step(120);
        Assert.Empty(journal.Calls);
    }
}
