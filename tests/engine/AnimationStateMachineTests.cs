/*
 * Exercises the animator's state machine on the fixture's controller: triggers and conditions,
 * cross-fades, exit times, any-state transitions, direct Play calls, state behaviours and copied
 * bodies. Tests set parameters, step the host by frames of 1/60 s and read the current and next
 * state. While a fade runs, the current state is still the one being left and the next state is
 * the one coming in, so most checks look at IsInTransition as well. Step counts are chosen against
 * the fixture's fade times of 0.1 s, 0.2 s and 0.25 s.
 */
using System.Numerics;
using static Zubra.Tests.Engine.AnimationFixture;

namespace Zubra.Tests.Engine;

public class AnimationStateMachineTests
{
    /// <summary>
    /// Meets both conditions of the transition from Default to Attack. Nothing happens until the
    /// next step evaluates them.
    /// </summary>
    private static void Attack7(Animator a)
    {
        a.SetInteger(AttackIndex, 7);
        a.SetTrigger(Attack);
    }

    [Fact]
    public void A_trigger_with_a_matching_index_cross_fades_into_the_attack_and_back_to_default()
    {
        using var host = TestHost.Create();
        var (_, animator, _) = Body();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Default"));
        host.Step(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Default"));

        animator.SetInteger(AttackIndex, 3);
        animator.SetTrigger(Attack);
        host.Step(1);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetTrigger(Attack)); // not taken: the index does not match, so it waits

        animator.SetInteger(AttackIndex, 7);
        host.Step(1);
        Assert.True(animator.IsInTransition(0));
        // Taking the transition uses up the trigger, so one SetTrigger gives one attack.
        Assert.False(animator.GetTrigger(Attack));
        Assert.Equal(AttackState, animator.GetNextAnimatorStateInfo(0).FullPathHash);

        // 0.12 s is just over the 0.1 s fade, and far from the exit time at 0.9 s, so Attack is
        // current and no longer blending.
        host.StepSeconds(0.12f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(AttackState, animator.GetCurrentAnimatorStateInfo(0).FullPathHash);

        // The fade back starts by itself at the exit time; the limit of 120 frames turns a missing
        // transition into a failure instead of an endless loop.
        Assert.True(host.StepUntil(() => animator.IsInTransition(0), 120));
        Assert.Equal(DefaultState, animator.GetNextAnimatorStateInfo(0).FullPathHash);
        Assert.True(host.StepUntil(() => !animator.IsInTransition(0), 120));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Default"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void The_speed_parameter_scales_how_long_the_attack_lasts(float speed)
    {
        using var host = TestHost.Create();
        var (_, animator, _) = Body();
        animator.SetFloat(AttackSpeed, speed);
        host.Step(1);
        Attack7(animator);
        host.Step(1);
        int frames = 0;
        // Both halves of the condition are needed: during the fade in, Default is still the
        // current state, and without the transition check the loop would end at once. The cap of
        // 600 frames ends it if the attack never does.
        while (!(animator.GetCurrentAnimatorStateInfo(0).FullPathHash == DefaultState && !animator.IsInTransition(0)) && frames < 600)
        {
            host.Step(1);
            frames++;
        }
        // Fade in (0.1 s), the attack to its exit time 0.9 of 1 s at the given speed, then fade out (0.1 s).
        float expected = 0.9f / speed + 0.1f;
        // The fade in adds nothing, since the attack's own time already runs during it. Speed 2
        // gives 0.45 + 0.1 = 0.55 s or 33 frames, speed 0.5 gives 1.9 s or 114 frames; the
        // tolerance is a little over two frames.
        Assert.InRange(frames / 60f, expected - 0.04f, expected + 0.04f);
    }

    [Fact]
    public void Any_state_transitions_interrupt_a_cross_fade_and_do_not_restart_their_own_state()
    {
        using var host = TestHost.Create();
        var (_, animator, _) = Body();
        host.Step(1);
        Attack7(animator);
        // Two frames are about 0.03 s, so the 0.1 s fade into Attack is still running when Dead is
        // set.
        host.Step(2);
        Assert.True(animator.IsInTransition(0));

        animator.SetBool(Dead, true);
        host.Step(1);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(DeadState, animator.GetNextAnimatorStateInfo(0).FullPathHash);
        host.StepSeconds(0.5f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(DeadState, info.FullPathHash);
        Assert.False(animator.IsInTransition(0));
        // Lying lasts 1 s, so after about 0.5 s the time is near 0.5. A restart on each frame
        // would hold it close to 0.
        Assert.True(info.NormalizedTime > 0.4f); // still the first entry, not restarted every frame

        animator.SetBool(Dead, false);
        Assert.True(host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).FullPathHash == DefaultState && !animator.IsInTransition(0), 60));
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time_and_keeps_a_playing_state_when_no_time_is_given()
    {
        using var host = TestHost.Create();
        var (_, animator, _) = Body();
        // Play takes effect at once outside a pass: the state is read below without a step in
        // between.
        animator.Play("Base Layer.Wave", 0, 0.25f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(WaveState, info.FullPathHash);
        Assert.Equal(0.25f, info.NormalizedTime);
        Assert.Equal(0.5f, info.Length);
        Assert.True(info.Loop);

        // Three frames are 0.05 s, a tenth of the 0.5 s clip, which moves the time away from 0.25
        // so that a restart could be told from keeping it.
        host.Step(3);
        float before = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        animator.Play(WaveState);
        Assert.Equal(before, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        // A state is found by its short name as well as by its full path.
        animator.Play("Default", 0, 0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Default"));
    }

    [Fact]
    public void Unknown_states_and_parameters_are_reported_once_and_change_nothing()
    {
        using var host = TestHost.Create();
        var lines = new List<string>();
        void Listen(LogLevel level, string message) => lines.Add(message);
        // The log event is static, so the listener has to come off in the finally block or it
        // would keep hearing later tests.
        Log.MessageLogged += Listen;
        try
        {
            var (_, animator, _) = Body();
            host.Step(1);
            animator.Play("Base Layer.Nowhere");
            animator.Play("Base Layer.Nowhere");
            animator.SetFloat("Nothing", 1f);
            animator.SetFloat("Nothing", 2f);
            animator.SetBool("Velocity", true); // a float, not a bool
            Assert.Equal(0f, animator.GetFloat("Velocity"));
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Default"));
            // Five bad calls give three lines: one for the unknown state, one for the unknown
            // parameter and one for the wrong type. The prefix holds the body's default name from
            // the fixture.
            Assert.Equal(3, lines.Count(l => l.StartsWith("Animator of body", StringComparison.Ordinal)));
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }
    }

    /// <summary>
    /// Writes down enter and exit calls. Exit entries leave out the layer, so the expected strings
    /// of the two kinds differ in form.
    /// </summary>
    private sealed class Notes : StateMachineBehaviour
    {
        public List<string> Journal = new();

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Journal.Add($"enter {stateInfo.FullPathHash} {layerIndex}");

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Journal.Add($"exit {stateInfo.FullPathHash}");

        /// <summary>
        /// Gives each animator a fresh object with an empty journal, which keeps two bodies on one
        /// controller from writing into the same list.
        /// </summary>
        protected override StateMachineBehaviour CreateInstance() => new Notes();
    }

    [Fact]
    public void State_behaviours_hear_enter_as_a_fade_starts_and_exit_as_it_ends_with_the_full_path_hash_per_animator()
    {
        using var host = TestHost.Create();
        var controller = Controller();
        // Behaviours go onto the controller before a body receives it, and the animators are then
        // asked for their own instances.
        controller.FindState("Default")!.AddBehaviour<Notes>();
        controller.FindState("Attack")!.AddBehaviour<Notes>();
        var (_, a, _) = Body(controller, "a");
        var (_, b, _) = Body(controller, "b");
        var notesA = a.GetBehaviours<Notes>();
        var notesB = b.GetBehaviours<Notes>();
        // Index 0 belongs to Default and index 1 to Attack; the checks below depend on that order.
        Assert.Equal(2, notesA.Length);
        Assert.NotSame(notesA[0], notesB[0]);

        host.Step(1);
        Assert.Equal([$"enter {DefaultState} 0"], notesA[0].Journal);
        Attack7(a);
        host.Step(1);
        Assert.Equal([$"enter {AttackState} 0"], notesA[1].Journal);
        Assert.Single(notesA[0].Journal); // Default is left only when the fade ends
        host.StepSeconds(0.12f);
        Assert.Equal([$"enter {DefaultState} 0", $"exit {DefaultState}"], notesA[0].Journal);
        // The third entry comes when the attack reaches its exit time and the fade back to Default
        // starts, which enters Default anew.
        Assert.True(host.StepUntil(() => notesA[0].Journal.Count == 3, 120));
        Assert.Equal($"enter {DefaultState} 0", notesA[0].Journal[2]);
        // The second body shares the controller but got no trigger, so it holds only its first
        // entry.
        Assert.Single(notesB[0].Journal);
    }

    [Fact]
    public void A_state_played_before_the_first_frame_is_the_only_one_entered_and_a_cross_fade_is_a_transition_until_it_ends()
    {
        using var host = TestHost.Create();
        var controller = Controller();
        controller.FindState("Default")!.AddBehaviour<Notes>();
        controller.FindState("Wave")!.AddBehaviour<Notes>();
        var (_, animator, _) = Body(controller);
        var notes = animator.GetBehaviours<Notes>();
        // Played before any step, so the default state is never entered and its journal stays
        // empty.
        animator.Play("Base Layer.Wave", 0, 0.5f);
        host.Step(1);
        Assert.Empty(notes[0].Journal);
        Assert.Equal([$"enter {WaveState} 0"], notes[1].Journal);

        animator.CrossFade("Default", 0.25f);
        Assert.True(animator.IsInTransition(0));
        host.StepSeconds(0.2f);
        Assert.True(animator.IsInTransition(0));
        // 0.2 s of a 0.25 s fade is a progress of 0.8; another 0.1 s takes it past the end.
        Assert.InRange(animator.TransitionProgress, 0.7f, 0.9f);
        host.StepSeconds(0.1f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal([$"enter {WaveState} 0", $"exit {WaveState}"], notes[1].Journal);
        Assert.Equal([$"enter {DefaultState} 0"], notes[0].Journal);
    }

    [Fact]
    public void A_play_from_inside_a_state_callback_waits_for_the_end_of_the_pass()
    {
        using var host = TestHost.Create();
        var controller = Controller();
        var redirect = controller.FindState("Attack")!.AddBehaviour<PlayOnEnter>();
        // Target is set on the controller's behaviour before Body hands the controller to the
        // animator.
        redirect.Target = "Wave";
        var (_, animator, _) = Body(controller);
        host.Step(1);
        Attack7(animator);
        // A single step starts the fade into Attack, calls OnStateEnter and then carries out the
        // Play asked for there. Wave ends up current with no fade left over.
        host.Step(1);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(WaveState, info.FullPathHash);
        Assert.False(animator.IsInTransition(0));
    }

    private sealed class PlayOnEnter : StateMachineBehaviour
    {
        public string Target = "";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.Play(Target, 0, 0f);
    }

    [Fact]
    public void A_copied_body_runs_its_own_machine()
    {
        using var host = TestHost.Create();
        // Builds skeleton and animator on a template instead of calling Body, so that both
        // fighters come from Instantiate.
        var template = GameObject.CreateTemplate("fighter");
        Skeleton.Build(template, Rig);
        template.AddComponent<Animator>().Controller = Controller();
        var one = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Animator>()!;
        var two = GameObject.Instantiate(template, new Vector3(3f, 0f, 0f), Quaternion.Identity).GetComponent<Animator>()!;
        host.Step(1);
        Attack7(one);
        // Ten frames are about 0.17 s: past the 0.1 s fade, and on the way to the arm's -90
        // degrees at 0.5 s.
        host.Step(10);
        Assert.Equal(AttackState, one.GetCurrentAnimatorStateInfo(0).FullPathHash);
        Assert.Equal(DefaultState, two.GetCurrentAnimatorStateInfo(0).FullPathHash);
        var arm = one.GetComponent<Skeleton>()!.FindBone("Arm")!;
        var otherArm = two.GetComponent<Skeleton>()!.FindBone("Arm")!;
        // The bone must lie under the copy itself; a reference left pointing at the template's
        // bones would fail here.
        Assert.True(arm.IsChildOf(one.Transform));
        // Only the attacking copy's arm has turned. The 5 degree margin shows a real difference
        // without fixing the exact pose.
        Assert.True(Rotations.Angle(arm.LocalRotation, otherArm.LocalRotation) > 5f);
    }
}
