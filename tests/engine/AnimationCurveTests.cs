using Zubra.Engine;

namespace Zubra.Tests.Engine;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 1f)]      // before the first key: the first value
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]   // flat tangents: the middle of an ease lies halfway
    [InlineData(0.25f, 0.84375f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]       // after the last key: the last value
    [InlineData(float.NaN, 1f)]
    public void EasesBetweenKeysAndHoldsBeyondThem(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(0f, 1f)); // keys sorted on creation
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void TangentsShapeTheCurveAndALineIsALine()
    {
        var line = AnimationCurve.Linear(0.2f, 1f);
        Assert.Equal(0.6f, line.Evaluate(0.5f), 4);
        Assert.Equal(0.4f, line.Evaluate(0.25f), 4);
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }
}
