namespace Zubra.Engine.Animation;

/// <summary>
/// Locomotion steered by two float parameters: a speed from 0 (the centre clip, standing) to 1
/// (the ring of stepping clips), and a direction from -1 to 1, the signed angle of the step from
/// the facing divided by 180 (0 ahead, 0.5 to the right, -0.5 to the left, ±1 backwards). The two
/// ring clips either side of the direction share its weight by angle; the centre takes the rest.
/// All clips run at one normalised time, so their steps stay in phase.
/// </summary>
public sealed class DirectionalBlendTree : Motion
{
    private readonly List<(AnimationClip Clip, float Direction)> _Ring = new();

    public DirectionalBlendTree(string name, string speedParameter, string directionParameter, AnimationClip centre) : base(name)
    {
        SpeedParameter = speedParameter;
        DirectionParameter = directionParameter;
        SpeedParameterHash = Animator.StringToHash(speedParameter);
        DirectionParameterHash = Animator.StringToHash(directionParameter);
        Centre = centre;
    }

    public string SpeedParameter { get; }

    public string DirectionParameter { get; }

    public int SpeedParameterHash { get; }

    public int DirectionParameterHash { get; }

    public AnimationClip Centre { get; }

    /// <summary>The stepping clips in increasing direction.</summary>
    public IReadOnlyList<(AnimationClip Clip, float Direction)> Ring => _Ring;

    /// <summary>Clips in weight order: the centre first, then the ring.</summary>
    public int ClipCount => 1 + _Ring.Count;

    public AnimationClip ClipAt(int index) => index == 0 ? Centre : _Ring[index - 1].Clip;

    public override float Length => _Ring.Count > 0 ? _Ring[0].Clip.Length : Centre.Length;

    public override bool IsLooping => true;

    public DirectionalBlendTree Add(AnimationClip clip, float direction)
    {
        if (!(direction >= -1f && direction <= 1f)) throw new ArgumentOutOfRangeException(nameof(direction), "Directions run from -1 to 1");
        int at = 0;
        while (at < _Ring.Count && _Ring[at].Direction < direction) at++;
        if (at < _Ring.Count && _Ring[at].Direction == direction) throw new ArgumentException($"{Name} already has a clip at direction {direction}");
        if (_Ring.Count + 1 >= PoseSampler.MaxBlendClips) throw new InvalidOperationException($"{Name} holds at most {PoseSampler.MaxBlendClips - 1} stepping clips");
        _Ring.Insert(at, (clip, direction));
        return this;
    }

    /// <summary>Fills weights (one per clip, in ClipAt order) for a speed and a direction.</summary>
    public void ComputeWeights(float speed, float direction, Span<float> weights)
    {
        weights.Clear();
        float v = Mathf.Clamp01(float.IsFinite(speed) ? speed : 0f);
        if (_Ring.Count == 0)
        {
            weights[0] = 1f;
            return;
        }
        weights[0] = 1f - v;
        if (v <= 0f) return;
        if (!float.IsFinite(direction)) direction = 0f;
        // Wrap onto (-1, 1]: ±1 is the same bearing, straight back.
        float d = direction - 2f * MathF.Floor((direction + 1f) / 2f);
        if (d <= -1f) d += 2f;
        if (_Ring.Count == 1)
        {
            weights[1] = v;
            return;
        }
        // Neighbours on the circle: the last ring clip at or before d, and the one after it.
        int below = -1;
        for (int i = 0; i < _Ring.Count; i++)
            if (_Ring[i].Direction <= d) below = i;
        int lower, upper;
        float lowerDir, upperDir;
        if (below < 0)
        {
            lower = _Ring.Count - 1; upper = 0;
            lowerDir = _Ring[lower].Direction - 2f; upperDir = _Ring[upper].Direction;
        }
        else if (below == _Ring.Count - 1)
        {
            lower = below; upper = 0;
            lowerDir = _Ring[lower].Direction; upperDir = _Ring[upper].Direction + 2f;
        }
        else
        {
            lower = below; upper = below + 1;
            lowerDir = _Ring[lower].Direction; upperDir = _Ring[upper].Direction;
        }
        float span = upperDir - lowerDir;
        float t = span > 1e-6f ? (d - lowerDir) / span : 0f;
        if (lower == upper) weights[1 + lower] = v;
        else
        {
            weights[1 + lower] += v * (1f - t);
            weights[1 + upper] += v * t;
        }
    }
}
