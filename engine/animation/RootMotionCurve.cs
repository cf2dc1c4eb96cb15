using System.Numerics;

namespace Zubra.Engine.Animation;

/// <summary>
/// How far a clip carries its body over the ground: a position in the body's own space (x right,
/// z forward) and a turn about the vertical, keyed in straight lines so a walk keeps its pace.
/// </summary>
public sealed class RootMotionCurve
{
    private readonly KeyedCurve _Curve;

    public RootMotionCurve(IReadOnlyList<(float Time, Vector3 Position, float Yaw)> keys)
    {
        var times = new float[keys.Count];
        var values = new float[keys.Count * 4];
        for (int i = 0; i < keys.Count; i++)
        {
            times[i] = keys[i].Time;
            values[i * 4] = keys[i].Position.X;
            values[i * 4 + 1] = keys[i].Position.Y;
            values[i * 4 + 2] = keys[i].Position.Z;
            values[i * 4 + 3] = keys[i].Yaw;
        }
        _Curve = new KeyedCurve(times, values, 4, loop: false, smooth: false);
    }

    /// <summary>A steady travel: from rest to the given offset and turn over the duration.</summary>
    public static RootMotionCurve Steady(float duration, Vector3 travel, float yaw = 0f) =>
        new([(0f, Vector3.Zero, 0f), (duration, travel, yaw)]);

    public void Evaluate(float time, out Vector3 position, out float yaw)
    {
        Span<float> v = stackalloc float[4];
        _Curve.Evaluate(time, v);
        position = new Vector3(v[0], v[1], v[2]);
        yaw = v[3];
    }
}
