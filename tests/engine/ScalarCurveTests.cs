
namespace Zubra.Tests.Engine;

public class ScalarCurveTests
{
    [Theory]
    [InlineData(-1f, 1f)]      // before the first key: the first value
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]   // two keys ease in and out: the middle lies halfway
    [InlineData(0.25f, 0.84375f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]       // after the last key: the last value
    [InlineData(float.NaN, 1f)]
    public void EasesBetweenKeysAndHoldsBeyondThem(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(0f, 1f)); // sorted on creation
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void ACurveNeverOvershootsItsKeysSoATimeScaleNeverDropsBelowThem()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.08f, 0.1f), new Keyframe(0.7f, 0.15f), new Keyframe(1f, 1f));
        for (float t = 0f; t <= 1f; t += 0.005f)
            Assert.InRange(curve.Evaluate(t), 0.1f - 1e-4f, 1f + 1e-4f);
        Assert.Equal(0.6f, AnimationCurve.Linear(0.2f, 1f).Evaluate(0.5f), 4);
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(2f, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0f, 2f)).Evaluate(0f));
    }
}
