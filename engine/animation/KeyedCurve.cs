namespace Zubra.Engine.Animation;

/// <summary>
/// Keys of a few float channels at increasing times, read back with cubic Hermite segments whose
/// tangents are flattened at turning points, so a held pose holds and a swing never overshoots
/// the poses it passes through. Looping curves take their end tangents across the seam.
/// </summary>
internal sealed class KeyedCurve
{
    private readonly float[] _Times;
    private readonly float[] _Values;
    private readonly float[] _Tangents;
    private readonly int _Channels;

    public KeyedCurve(float[] times, float[] values, int channels, bool loop, bool smooth)
    {
        if (times.Length == 0) throw new ArgumentException("A curve needs at least one key");
        if (values.Length != times.Length * channels) throw new ArgumentException("Key values do not match the key times");
        for (int i = 1; i < times.Length; i++)
            if (!(times[i] > times[i - 1])) throw new ArgumentException($"Key times must increase (key {i} at {times[i]})");
        _Times = times;
        _Values = values;
        _Channels = channels;
        Smooth = smooth;
        _Tangents = new float[values.Length];
        if (smooth) ComputeTangents(loop);
    }

    public bool Smooth { get; }

    public int KeyCount => _Times.Length;

    public float LastTime => _Times[^1];

    private void ComputeTangents(bool loop)
    {
        int n = _Times.Length;
        if (n < 2) return;
        float period = _Times[n - 1] - _Times[0];
        for (int i = 0; i < n; i++)
        {
            int prev = i - 1, next = i + 1;
            float prevTime, nextTime;
            if (i == 0 || i == n - 1)
            {
                // Across the seam of a loop, the first and last keys are the same moment.
                if (!loop || n < 3) continue;
                if (i == 0) { prev = n - 2; prevTime = _Times[n - 2] - period; next = 1; nextTime = _Times[1]; }
                else { prev = n - 2; prevTime = _Times[n - 2]; next = 1; nextTime = _Times[1] + period; }
            }
            else
            {
                prevTime = _Times[prev];
                nextTime = _Times[next];
            }
            float t = _Times[i];
            for (int c = 0; c < _Channels; c++)
            {
                float v = _Values[i * _Channels + c];
                float d0 = (v - _Values[prev * _Channels + c]) / (t - prevTime);
                float d1 = (_Values[next * _Channels + c] - v) / (nextTime - t);
                // A turning point or a flat stretch gets a flat tangent; elsewhere the harmonic
                // mean keeps the segment between its two keys.
                _Tangents[i * _Channels + c] = d0 * d1 > 0f ? 2f * d0 * d1 / (d0 + d1) : 0f;
            }
        }
    }

    /// <summary>Writes the channels at time t (clamped to the keyed span) into output.</summary>
    public void Evaluate(float t, Span<float> output)
    {
        int n = _Times.Length;
        if (n == 1 || t <= _Times[0])
        {
            for (int c = 0; c < _Channels; c++) output[c] = _Values[c];
            return;
        }
        if (t >= _Times[n - 1])
        {
            int last = (n - 1) * _Channels;
            for (int c = 0; c < _Channels; c++) output[c] = _Values[last + c];
            return;
        }
        int k = 0;
        while (k < n - 2 && t >= _Times[k + 1]) k++;
        float t0 = _Times[k], t1 = _Times[k + 1];
        float span = t1 - t0;
        float s = (t - t0) / span;
        int a = k * _Channels, b = (k + 1) * _Channels;
        if (!Smooth)
        {
            for (int c = 0; c < _Channels; c++) output[c] = _Values[a + c] + (_Values[b + c] - _Values[a + c]) * s;
            return;
        }
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        for (int c = 0; c < _Channels; c++)
            output[c] = h00 * _Values[a + c] + h10 * span * _Tangents[a + c] + h01 * _Values[b + c] + h11 * span * _Tangents[b + c];
    }
}
