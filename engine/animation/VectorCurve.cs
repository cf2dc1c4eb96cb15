/*
 * Packs the X, Y and Z of each key into one flat array for a three-channel KeyedCurve, which does
 * the lookup, and unpacks its three floats into a vector on Evaluate.
 */
using System.Numerics;

namespace Zubra.Engine.Animation;

/// <summary>A 3D offset over time, smooth (for a body's height) or straight-lined (for ground travel).</summary>
public sealed class VectorCurve
{
    private readonly KeyedCurve _Curve;

    public VectorCurve(IReadOnlyList<(float Time, Vector3 Value)> keys, bool smooth = true, bool loop = false)
    {
        var times = new float[keys.Count];
        var values = new float[keys.Count * 3];
        for (int i = 0; i < keys.Count; i++)
        {
            times[i] = keys[i].Time;
            // Key i fills slots 3i to 3i + 2, so key 2 lands in 6, 7 and 8.
            values[i * 3] = keys[i].Value.X;
            values[i * 3 + 1] = keys[i].Value.Y;
            values[i * 3 + 2] = keys[i].Value.Z;
        }
        _Curve = new KeyedCurve(times, values, 3, loop, smooth);
    }

    public float Duration => _Curve.LastTime;

    public Vector3 Evaluate(float time)
    {
        Span<float> v = stackalloc float[3];
        _Curve.Evaluate(time, v);
        return new Vector3(v[0], v[1], v[2]);
    }
}
