using System.Numerics;

namespace Zubra.Engine.Animation;

/// <summary>
/// A bone's local rotation over time: keyed rotations joined by smooth segments (a pose held over
/// two keys stays still, a swing eases through its keys without overshooting them).
/// </summary>
public sealed class RotationCurve
{
    private readonly KeyedCurve _Curve;

    /// <param name="keys">Time (seconds) and rotation of each key, in increasing time.</param>
    /// <param name="loop">The curve repeats: the seam between the last and first key is smooth too.</param>
    public RotationCurve(IReadOnlyList<(float Time, Quaternion Rotation)> keys, bool loop = false)
    {
        var times = new float[keys.Count];
        var values = new float[keys.Count * 4];
        var previous = Quaternion.Identity;
        for (int i = 0; i < keys.Count; i++)
        {
            var q = Quaternion.Normalize(keys[i].Rotation);
            // q and -q are the same rotation; keep neighbours on one side so no segment spins the long way.
            if (i > 0 && Quaternion.Dot(previous, q) < 0f) q = Quaternion.Negate(q);
            times[i] = keys[i].Time;
            values[i * 4] = q.X;
            values[i * 4 + 1] = q.Y;
            values[i * 4 + 2] = q.Z;
            values[i * 4 + 3] = q.W;
            previous = q;
        }
        _Curve = new KeyedCurve(times, values, 4, loop, smooth: true);
    }

    public int KeyCount => _Curve.KeyCount;

    public float Duration => _Curve.LastTime;

    public Quaternion Evaluate(float time)
    {
        Span<float> v = stackalloc float[4];
        _Curve.Evaluate(time, v);
        var q = new Quaternion(v[0], v[1], v[2], v[3]);
        float lengthSquared = q.LengthSquared();
        return lengthSquared > 1e-12f ? Quaternion.Multiply(q, 1f / MathF.Sqrt(lengthSquared)) : Quaternion.Identity;
    }
}
