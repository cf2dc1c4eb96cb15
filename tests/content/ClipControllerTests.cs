/*
 * Tests the fighter animator controller and the rig beneath it, mostly through a ClipBody whose
 * parameters are set before the host is stepped. The first tests follow state changes: extras, the
 * early stop, knock-out and revival. The next ones compare the body's orientation and movement
 * with what the revival and the direction parameter expect. The last checks bone numbering and
 * body heights, on which the casts from body part to bone index depend.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class ClipControllerTests
{
    public static TheoryData<UnitExtraName> Extras() => new(Enum.GetValues<UnitExtraName>());

    [Theory]
    [MemberData(nameof(Extras))]
    public void Each_extra_plays_its_own_state_and_returns_to_default_by_itself(UnitExtraName extra)
    {
        using var host = TestHost.Create();
        var f = new ClipBody();
        host.Step(5);
        f.Extra(extra);
        host.Step(1);
        Assert.Equal(Animator.StringToHash(FighterAnimatorController.ExtraState(extra)), f.Animator.GetNextAnimatorStateInfo(0).FullPathHash);
        // Four seconds at 60 steps per second is the limit for an extra to finish unaided.
        Assert.True(host.StepUntil(() => f.InDefault, 4 * 60), $"{extra} never came back to the default state");
    }

    [Fact]
    public void Extra_stop_ends_an_extra_early_but_a_stop_left_over_from_before_does_not_cut_the_next_one()
    {
        using var host = TestHost.Create();
        var f = new ClipBody();
        host.Step(5);
        f.Animator.SetTrigger(UnitAnimatorNames.ExtraStop); // nothing is playing: a body being readied for a match
        // Gives the stray stop half a second before the extra is asked for.
        host.Step(30);
        f.Extra(UnitExtraName.KB_Stretch);
        host.Step(60);
        // One second in, the stretch is still the current state, so the earlier stop did not end
        // it.
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName(FighterAnimatorController.ExtraState(UnitExtraName.KB_Stretch)));

        f.Animator.SetTrigger(UnitAnimatorNames.ExtraStop);
        // The limit of 20 steps is a third of a second, blend included.
        Assert.True(host.StepUntil(() => f.InDefault, 20));
    }

    /// <summary>
    /// Holds the hashes of the entered states in order, so a test can check the sequence as well as
    /// the final state.
    /// </summary>
    private sealed class Heard : Behaviour
    {
        public readonly List<int> Entered = new();
    }

    [Theory]
    [InlineData(0, FighterAnimatorController.ReviveBackState)]
    [InlineData(1, FighterAnimatorController.ReviveFrontState)]
    public void Knocked_out_the_body_enters_dead_and_gets_up_the_way_the_revive_index_says(int reviveIndex, string getUp)
    {
        using var host = TestHost.Create();
        var f = new ClipBody();
        var heard = f.Body.AddComponent<Heard>();
        // The callbacks sit on the controller's state behaviours, so each one found on this
        // animator is hooked up to the same list.
        foreach (var b in f.Animator.GetBehaviours<StateEventsBehaviour>()) b.OnEnterState += (hash, layer) => heard.Entered.Add(hash);
        host.Step(5);
        // Forgets states entered while settling, so that the list starts with the knock-out.
        heard.Entered.Clear();

        f.Animator.SetBool(UnitAnimatorNames.Dead, true);
        host.Step(20);
        // Exactly one entry: the body goes straight to the dead state and does not enter it again
        // during the 20 steps.
        Assert.Equal([Animator.StringToHash(UnitAnimatorNames.DeadState)], heard.Entered);

        // The index is set before the step that handles the trigger, since it decides which get-up
        // is chosen.
        f.Animator.SetInteger(UnitAnimatorNames.ReviveIndex, reviveIndex);
        f.Animator.SetTrigger(UnitAnimatorNames.Revive);
        f.Animator.SetBool(UnitAnimatorNames.Dead, false);
        host.Step(1);
        // At once: the ragdoll mixer blends from where the body lies, not the animator.
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName(getUp));
        Assert.True(host.StepUntil(() => f.InDefault, 3 * 60));
        // Looks at the last entry alone, so the states passed on the way are left open.
        Assert.Equal(Animator.StringToHash(UnitAnimatorNames.DefaultState), heard.Entered[^1]);
    }

    [Theory]
    [InlineData(UnitAnimatorNames.DeadState, 0.5f, false)]
    [InlineData(FighterAnimatorController.ReviveBackState, 0f, false)]
    [InlineData(FighterAnimatorController.ReviveFrontState, 0f, true)]
    public void A_body_lying_as_a_get_up_starts_reads_as_that_get_up_and_faces_the_way_the_clip_stands_up(string state, float time, bool faceDown)
    {
        using var host = TestHost.Create();
        var f = new ClipBody();
        // A turn of 70 degrees makes sure the facing is compared with the body's own forward and
        // not with a world axis.
        f.Body.Transform.Rotation = Rotations.Euler(0f, 70f);
        // At speed 0 the step applies the pose at the requested time without moving on from it.
        f.Animator.Speed = 0f;
        f.Animator.Play(state, 0, time);
        host.Step(1);
        // The revival's own reading: down when the root's forward points below level, then face
        // the level part of the forward (down) or of the backward (otherwise).
        var forward = HumanoidRig.ReviveForward(f.Skeleton.WorldRotation((int)UnitColliderType.Hip));
        bool down = forward.Y < 0f;
        var face = down ? forward : -forward;
        // Drops the vertical part, so the comparison is between headings on the ground.
        face.Y = 0f;
        Assert.Equal(faceDown, down);
        // A dot product above 0.95 allows about 18 degrees between the two headings.
        Assert.True(Vector3.Dot(Vector3.Normalize(face), f.Body.Transform.Forward) > 0.95f, $"faces {face}, stands up toward {f.Body.Transform.Forward}");
    }

    /// <summary>
    /// Direction is counted in half turns, so x is the sine and z the cosine of direction times 180
    /// degrees: 0.25 is 45 degrees and gives 0.7071 for both, while 1 and -1 both mean straight
    /// back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(-0.5f, -1f, 0f)]
    [InlineData(1f, 0f, -1f)]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(0.25f, 0.7071f, 0.7071f)]
    [InlineData(-0.75f, -0.7071f, -0.7071f)]
    [InlineData(0.1f, 0.309f, 0.951f)]
    public void At_full_velocity_the_body_walks_about_2_m_per_second_along_the_direction_from_its_facing(float direction, float x, float z)
    {
        using var host = TestHost.Create();
        var f = new ClipBody();
        f.Body.Transform.Rotation = Rotations.Euler(0f, -90f); // facing -X
        f.Animator.SetFloat(UnitAnimatorNames.Velocity, 1f);
        f.Animator.SetFloat(UnitAnimatorNames.Direction, direction);
        // Half a second to get up to speed, so that the measured second holds steady walking.
        host.Step(30);
        var from = f.Body.Transform.Position;
        host.Step(60);
        // Turns the world movement into the body's own axes; the expected x and z then hold
        // whichever way the body faces.
        var moved = f.Body.Transform.InverseTransformDirection(f.Body.Transform.Position - from);
        Assert.InRange(moved.Length(), 1.8f, 2.1f);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), new Vector3(x, 0f, z)) > 0.98f, $"moved {moved}");
    }

    [Fact]
    public void Movement_speed_and_the_run_flag_change_the_pace()
    {
        using var host = TestHost.Create();
        var f = new ClipBody();
        f.Animator.SetFloat(UnitAnimatorNames.Velocity, 1f);
        f.Animator.SetFloat(UnitAnimatorNames.MovementSpeed, 1.5f);
        host.Step(30);
        // The body is never turned here, so walking forward shows up as a gain in world Z.
        float z = f.Body.Transform.Position.Z;
        host.Step(60);
        // One second at 1.5 times the walking pace of about 2 m/s gives about 3 m.
        Assert.InRange(f.Body.Transform.Position.Z - z, 2.8f, 3.2f);

        // Put back to 1 so that the run is measured at its own pace, about 4 m in one second.
        f.Animator.SetFloat(UnitAnimatorNames.MovementSpeed, 1f);
        f.Animator.SetBool(UnitAnimatorNames.Run, true);
        host.Step(30);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName(FighterAnimatorController.RunState));
        z = f.Body.Transform.Position.Z;
        host.Step(60);
        Assert.InRange(f.Body.Transform.Position.Z - z, 3.8f, 4.2f);
        f.Animator.SetBool(UnitAnimatorNames.Run, false);
        Assert.True(host.StepUntil(() => f.InDefault, 30));
    }

    [Fact]
    public void The_rig_has_a_bone_per_body_part_numbered_as_the_parts_and_the_head_anchor_on_top()
    {
        foreach (var rig in new[] { HumanoidRig.Male, HumanoidRig.Female })
        {
            Assert.Equal(17, rig.BoneCount);
            // The part's number must equal its bone index, because callers cast the enum value
            // straight to an index.
            foreach (var part in Enum.GetValues<UnitColliderType>()) Assert.Equal((int)part, rig.IndexOf(part.ToString()));
            Assert.Equal((int)UnitColliderType.Head, rig.ParentOf(rig.IndexOf(HumanoidRig.HeadTop)));
        }
        using var host = TestHost.Create();
        var male = new ClipBody(HumanoidRig.Male);
        var female = new ClipBody(HumanoidRig.Female);
        float Top(ClipBody b) => b.Skeleton.FindBone(HumanoidRig.HeadTop)!.Position.Y;
        // The lowest point of the foot: the end of its capsule less the capsule's radius.
        float Sole(ClipBody b) => b.LocalTip(UnitColliderType.FootLeft).Y - b.Skeleton.Definition![(int)UnitColliderType.FootLeft].Radius;
        Assert.InRange(Top(male), 1.7f, 1.85f);
        // The upper limit depends on the male rig, so the female one has to be at least 5 cm
        // shorter.
        Assert.InRange(Top(female), 1.6f, Top(male) - 0.05f);
        Assert.InRange(Sole(male), -0.03f, 0.03f);
        Assert.InRange(Sole(female), -0.03f, 0.03f);
    }
}
