namespace Zubra.Engine.Animation;

/// <summary>
/// A number over time through authored keys (the camera's slow-motion curves): smooth between
/// keys without overshooting them, flat before the first key and after the last.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _Keys;
    private readonly KeyedCurve? _Curve;

    /// <summary>Keys in any order; they are sorted by time, and of keys at the same time the last one counts.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var sorted = keys.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToList();
        for (int i = sorted.Count - 1; i > 0; i--)
            if (sorted[i].Time == sorted[i - 1].Time) sorted.RemoveAt(i - 1);
        _Keys = sorted.ToArray();
        if (_Keys.Length > 0)
            _Curve = new KeyedCurve(_Keys.Select(k => k.Time).ToArray(), _Keys.Select(k => k.Value).ToArray(), 1, loop: false, smooth: true);
    }

    public IReadOnlyList<Keyframe> Keys => _Keys;

    /// <summary>A straight line from (0, from) to (1, to).</summary>
    public static AnimationCurve Linear(float from, float to) =>
        new(new Keyframe(0f, from), new Keyframe(0.5f, (from + to) * 0.5f), new Keyframe(1f, to));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value), new Keyframe(1f, value));

    /// <summary>The curve's value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (_Curve == null) return 0f;
        if (float.IsNaN(time)) time = _Keys[0].Time;
        Span<float> value = stackalloc float[1];
        _Curve.Evaluate(time, value);
        return value[0];
    }
}
