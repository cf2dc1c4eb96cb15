/*
 * Checks how clip movement reaches the body: as travel of the transform, as a delta handed to a
 * move handler, or as an offset of the root bone. Each test makes a host, takes a body from
 * AnimationFixture, sets parameters and then steps frames of 1/60 s. The expected distances follow
 * from the fixture's clips, so a change to their root motion changes the numbers here.
 */
using System.Numerics;
using static Zubra.Tests.Engine.AnimationFixture;

namespace Zubra.Tests.Engine;

public class AnimationRootMotionTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 2f)]      // straight ahead: the forward clip's 2 m
    [InlineData(0.5f, 0f, 0f, 1f)]    // half speed: half of it, the rest stands
    [InlineData(1f, 0.5f, 1f, 0f)]    // quarter turn right: strafes right
    [InlineData(1f, -0.5f, -1f, 0f)]  // quarter turn left
    [InlineData(1f, 1f, 0f, -1f)]     // straight back
    [InlineData(1f, 0.25f, 0.5f, 1f)] // between ahead and right
    [InlineData(0f, 0.3f, 0f, 0f)]    // standing still, whatever the direction
    public void One_second_of_locomotion_carries_the_body_by_the_blended_clips(float velocity, float direction, float x, float z)
    {
        using var host = TestHost.Create();
        var (body, animator, _) = Body();
        body.Transform.Rotation = Rotations.Euler(0f, 90f); // facing +X: the travel turns with the body
        animator.SetFloat(Velocity, velocity);
        animator.SetFloat(Direction, direction);
        host.Step(60);
        // The table gives travel in the body's own frame. Turned by 90 degrees, (0, 0, 2) becomes
        // (2, 0, 0) in the world.
        var expected = Vector3.Transform(new Vector3(x, 0f, z), body.Transform.Rotation);
        Assert.True(Vector3.Distance(expected, body.Transform.Position) < 0.05f, $"moved to {body.Transform.Position}, expected {expected}");
    }

    private sealed class MoveTaker : Behaviour, IAnimatorMoveHandler
    {
        public Vector3 Total;
        public int Calls;

        public void OnAnimatorMove()
        {
            // DeltaPosition covers one frame, so the frames must be summed to get the whole way.
            Total += GetComponent<Animator>()!.DeltaPosition;
            Calls++;
        }
    }

    [Fact]
    public void A_move_handler_takes_the_root_motion_instead_of_the_transform_and_switching_it_off_stops_it()
    {
        using var host = TestHost.Create();
        var (body, animator, _) = Body();
        var taker = body.AddComponent<MoveTaker>();
        animator.SetFloat(Velocity, 1f);
        host.Step(30);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.Equal(30, taker.Calls);
        // 30 frames are 0.5 s, and at 2 m/s that makes 1 m, all of it in the handler's sum and
        // none in the transform.
        Assert.InRange(taker.Total.Z, 0.95f, 1.05f);
        Assert.InRange(animator.Velocity.Z, 1.9f, 2.1f);

        animator.ApplyRootMotion = false;
        host.Step(30);
        // The count stays at 30: with root motion off the handler is no longer called, and the
        // delta reads zero instead of keeping its last value.
        Assert.Equal(30, taker.Calls);
        Assert.Equal(Vector3.Zero, animator.DeltaPosition);
    }

    [Fact]
    public void Root_motion_follows_the_game_clock_so_slow_motion_slows_the_walk()
    {
        using var host = TestHost.Create();
        var (body, animator, _) = Body();
        animator.SetFloat(Velocity, 1f);
        Time.TimeScale = 0.25f;
        // 60 frames at a quarter of the speed are 0.25 s of game time, hence 0.5 m instead of 2 m.
        host.Step(60);
        Assert.InRange(body.Transform.Position.Z, 0.45f, 0.55f);
    }

    [Fact]
    public void The_root_bone_offset_of_a_clip_lowers_the_hips()
    {
        using var host = TestHost.Create();
        var (body, animator, _) = Body();
        var skeleton = body.GetComponent<Skeleton>()!;
        host.Step(1);
        Assert.Equal(1f, skeleton.WorldPosition(0).Y, 3);
        animator.SetBool(Dead, true);
        // Half a second outlasts the 0.2 s fade into Dead, so the offset applies in full: 1 - 0.8
        // = 0.2.
        host.StepSeconds(0.5f);
        Assert.Equal(0.2f, skeleton.WorldPosition(0).Y, 3);
        Assert.Equal(0.2f, skeleton.RootBone.Position.Y, 3);
    }
}
