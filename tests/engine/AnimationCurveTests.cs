/*
 * Checks the mathematics under the animator: rotation curves over timed keys, the weights of a
 * directional blend tree, and the refusal of malformed rigs, curves, events and transitions. No
 * host is needed, since curves and trees are evaluated directly at chosen times and values. Curves
 * are judged by their pitch in degrees, with small tolerances for rounding.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

public class AnimationCurveTests
{
    /// <summary>
    /// Brings an angle above 180 into the signed range, so 280 becomes -80 and can be compared with
    /// the key that made it.
    /// </summary>
    private static float Pitch(Quaternion q)
    {
        float p = Rotations.ToEuler(q).X;
        return p > 180f ? p - 360f : p;
    }

    [Fact]
    public void A_swing_eases_through_its_keys_holds_a_held_pose_and_never_overshoots()
    {
        // The second and third keys are equal, which makes a held pose from 0.2 s to 0.5 s. A
        // curve that carried its speed through a key would swing past -80 there.
        var curve = new RotationCurve([
            (0f, Rotations.Euler(0f, 0f)),
            (0.2f, Rotations.Euler(-80f, 0f)),
            (0.5f, Rotations.Euler(-80f, 0f)),
            (1f, Rotations.Euler(10f, 0f)),
        ]);
        float previous = 0f;
        for (float t = 0f; t <= 0.2f; t += 0.01f)
        {
            float p = Pitch(curve.Evaluate(t));
            // The pitch may only fall on the way to -80, give or take 0.001 for rounding, and may
            // not go beyond it.
            Assert.True(p <= previous + 1e-3f && p >= -80.01f, $"at {t}: {p}");
            previous = p;
        }
        for (float t = 0.2f; t <= 0.5f; t += 0.02f) Assert.Equal(-80f, Pitch(curve.Evaluate(t)), 2);
        for (float t = 0.5f; t <= 1f; t += 0.01f) Assert.InRange(Pitch(curve.Evaluate(t)), -80.01f, 10.01f);
        // A time past the last key holds that key's pose when the curve does not loop.
        Assert.Equal(10f, Pitch(curve.Evaluate(5f)), 2);
        // Smooth: the halfway point of the first swing is near the middle, not a step.
        Assert.InRange(Pitch(curve.Evaluate(0.1f)), -60f, -20f);
    }

    [Fact]
    public void A_loop_is_seamless_and_a_key_on_the_far_side_of_the_sphere_turns_the_short_way()
    {
        var loop = new RotationCurve([
            (0f, Rotations.Euler(20f, 0f)),
            (0.5f, Rotations.Euler(-20f, 0f)),
            (1f, Rotations.Euler(20f, 0f)),
        ], loop: true);
        // The two samples lie 0.001 s either side of the seam, where the first and last keys are
        // the same pose.
        float justBefore = Pitch(loop.Evaluate(0.999f));
        float justAfter = Pitch(loop.Evaluate(0.001f));
        Assert.True(MathF.Abs(justBefore - justAfter) < 0.1f);

        // A quaternion and its negative are the same rotation, but blending towards the negative
        // unchanged would take the long way round. Half of the 40 degree turn is 20, the middle of
        // the accepted range.
        var flipped = new RotationCurve([(0f, Quaternion.Identity), (1f, Quaternion.Negate(Rotations.Euler(0f, 40f)))]);
        Assert.InRange(Rotations.Angle(flipped.Evaluate(0.5f), Quaternion.Identity), 15f, 25f);
    }

    /// <summary>
    /// Idle takes what speed leaves over, and the two clips nearest the direction share the rest.
    /// At speed 0.5 and direction 0.25, idle gets 0.5 while forward and right get 0.25 each.
    /// Directions -1 and 1 are the same point, so -0.75 lies halfway between back and left.
    /// Direction 2.5 wraps round to 0.5, which is right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, -1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, -0.75f, 0f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.25f, 0.5f, 0.25f, 0.25f, 0f, 0f)]
    [InlineData(3f, 2.5f, 0f, 0f, 1f, 0f, 0f)] // speed clamps to 1, direction wraps round
    public void Locomotion_weights_split_the_speed_between_the_two_steps_either_side_of_the_direction(
        float speed, float direction, float idle, float forward, float right, float back, float left)
    {
        var c = new AnimationClip("c", 1f, loop: true);
        var tree = new DirectionalBlendTree("t", "Velocity", "Direction", c)
            .Add(new AnimationClip("f", 1f, true), 0f)
            .Add(new AnimationClip("r", 1f, true), 0.5f)
            .Add(new AnimationClip("b", 1f, true), 1f)
            .Add(new AnimationClip("l", 1f, true), -0.5f);
        // One weight for the centre clip and one for each of the four on the ring.
        Span<float> w = stackalloc float[5];
        tree.ComputeWeights(speed, direction, w);
        // Clip order: centre, then the ring by direction: left (-0.5), forward (0), right (0.5), back (1).
        Assert.Equal([idle, left, forward, right, back], w.ToArray().Select(x => MathF.Round(x, 3)));
    }

    [Fact]
    public void Rigs_and_clips_refuse_malformed_definitions_with_a_clear_message()
    {
        // Bone B names a parent that is not in the rig, and the message must say which.
        var e1 = Assert.Throws<ArgumentException>(() => new SkeletonDefinition("r", [
            new BoneDefinition("A", null, Vector3.Zero, Vector3.UnitY, 0.1f),
            new BoneDefinition("B", "Nope", Vector3.Zero, Vector3.UnitY, 0.1f)]));
        Assert.Contains("Nope", e1.Message);
        // Two keys at one time would leave a stretch of no length to blend over.
        Assert.Throws<ArgumentException>(() => new RotationCurve([(0.5f, Quaternion.Identity), (0.5f, Quaternion.Identity)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("c", 1f).AddEvent(1.5f, "Late"));
        var controller = new AnimatorController("x");
        var s = controller.AddState("S", null);
        // A condition can only name a parameter that the controller already has, so parameters
        // must be added before the transitions that use them.
        Assert.Throws<ArgumentException>(() => s.AddTransition(s).When("Missing"));
        controller.AddParameter("F", AnimatorControllerParameterType.Float);
        // A Float has no on or off state for If to test, so the kind of condition must suit the
        // kind of parameter.
        Assert.Throws<ArgumentException>(() => s.AddTransition(s).When("F", AnimatorConditionMode.If));
    }
}
