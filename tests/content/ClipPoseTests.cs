/*
 * Freezes the animator at a chosen moment of a state and checks that the lowest point of the body,
 * arms and hands aside, is within 3 cm of the ground.
 */
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class ClipPoseTests
{
    [Theory]
    [InlineData("Default", 0f, false)]
    [InlineData("Default", 0.5f, true)]
    [InlineData("RightHand_Straight", 0.45f, false)]
    [InlineData("LeftFoot_LowKick", 0.45f, true)]
    [InlineData("Heavy_HeavySmash", 0.55f, false)]
    [InlineData("KB_Stretch", 0.8f, true)]
    [InlineData("Dead", 0.5f, false)]
    [InlineData("Dead", 0.5f, true)]
    [InlineData("ReviveBack", 0.5f, false)]
    [InlineData("ReviveFront", 0.6f, true)]
    public void Standing_kneeling_or_lying_the_body_rests_on_the_ground_neither_in_it_nor_above_it(string state, float time, bool female)
    {
        using var host = TestHost.Create();
        var f = new ClipBody(female ? HumanoidRig.Female : HumanoidRig.Male);
        f.Animator.Speed = 0f;
        f.Animator.Play(state, 0, time);
        host.Step(1);
        var rig = f.Skeleton.Definition!;
        float lowest = float.PositiveInfinity;
        foreach (var part in Enum.GetValues<UnitColliderType>())
        {
            // Arms and hands are skipped, so they can neither hide a floating body nor fail a
            // resting one.
            if (part.ToString().Contains("Arm", StringComparison.Ordinal) || part.ToString().StartsWith("Hand", StringComparison.Ordinal)) continue;
            // A capsule's lowest point is its lower end less the radius: ends at 0.10 and 0.08
            // with a radius of 0.08 give 0.
            lowest = MathF.Min(lowest, MathF.Min(f.Local(part).Y, f.LocalTip(part).Y) - rig[(int)part].Radius);
        }
        Assert.InRange(lowest, -0.03f, 0.03f);
    }
}
