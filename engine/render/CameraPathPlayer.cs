using System.Numerics;

namespace Zubra.Engine.Render;

/// <summary>
/// Flies a camera along a smooth path through way points (a Catmull-Rom spline through the
/// positions and another through the look-at points), at an even speed along the path, on real
/// time so that slow motion does not slow a fly-over. Deactivating the object ends the flight;
/// with <see cref="PlayOnEnable"/>, activating it starts one over <see cref="PlaybackTime"/>.
/// </summary>
public sealed class CameraPathPlayer : Behaviour
{
    private const int SamplesPerSegment = 24;

    /// <summary>The way points, in flight order. Change them before playing, not during a flight.</summary>
    public List<CameraPathPoint> Points = new();

    /// <summary>The camera the path moves.</summary>
    public Camera? SelectedCamera;

    /// <summary>Start a flight of <see cref="PlaybackTime"/> seconds whenever the object becomes active.</summary>
    public bool PlayOnEnable;

    public float PlaybackTime = 10f;

    private float[] _Lengths = [];
    private int _TableVersion = -1;
    private int _PointsVersion;
    private float _Travelled;
    private float _Speed;

    public bool IsPlaying { get; private set; }

    /// <summary>Length of the whole path in metres.</summary>
    public float Length
    {
        get
        {
            EnsureTable();
            return _Lengths.Length == 0 ? 0f : _Lengths[^1];
        }
    }

    /// <summary>How far along the path the flight is, 0 at the first way point and 1 at the last.</summary>
    public float Progress
    {
        get
        {
            float length = Length;
            return length > 0f ? Mathf.Clamp01(_Travelled / length) : 0f;
        }
    }

    /// <summary>Seconds of real time the rest of the flight takes at the present pace.</summary>
    public float RemainingTime => IsPlaying && _Speed > 0f ? MathF.Max(0f, Length - _Travelled) / _Speed : 0f;

    /// <summary>Call after changing <see cref="Points"/> outside of building the path.</summary>
    public void PointsChanged() => _PointsVersion++;

    /// <summary>Fly the whole path from its start in the given seconds of real time.</summary>
    public void PlayPath(float seconds)
    {
        if (Points.Count < 2)
        {
            Log.Warn($"Camera path {Name} has {Points.Count} way point(s); it needs two to fly");
            IsPlaying = false;
            return;
        }
        _Travelled = 0f;
        SetPace(seconds);
        IsPlaying = true;
        Place();
    }

    /// <summary>Re-time the path so that one whole pass takes the given seconds; a running flight goes on from where it is at that pace.</summary>
    public void SetPlaybackTime(float seconds) => SetPace(seconds);

    /// <summary>Camera position and look-at point at a fraction (0..1) of the path's length.</summary>
    public CameraPathPoint Evaluate(float fraction)
    {
        if (Points.Count == 0) return default;
        if (Points.Count == 1) return Points[0];
        EnsureTable();
        float distance = Mathf.Clamp01(fraction) * _Lengths[^1];
        float u = ParameterAt(distance);
        return new CameraPathPoint(Spline(u, static p => p.Position), Spline(u, static p => p.LookAt));
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) PlayPath(PlaybackTime);
    }

    protected override void OnDisable() => IsPlaying = false;

    protected override void LateUpdate()
    {
        if (!IsPlaying) return;
        _Travelled += _Speed * Time.UnscaledDeltaTime;
        if (_Travelled >= Length || _Speed <= 0f)
        {
            _Travelled = Length;
            IsPlaying = false;
        }
        Place();
    }

    private void SetPace(float seconds)
    {
        float length = Length;
        // A flight of no time (or a broken number) jumps to the end on the next frame.
        _Speed = seconds > 0f && float.IsFinite(seconds) ? length / seconds : float.PositiveInfinity;
    }

    private void Place()
    {
        if (SelectedCamera == null || !SelectedCamera.IsAlive) return;
        var point = Evaluate(Progress);
        var tm = SelectedCamera.Transform;
        tm.Position = point.Position;
        if (Vector3.DistanceSquared(point.LookAt, point.Position) > 1e-8f)
            tm.Rotation = Rotations.LookRotation(point.LookAt - point.Position);
    }

    private void EnsureTable()
    {
        if (_TableVersion == _PointsVersion && _Lengths.Length == SegmentCount * SamplesPerSegment + 1) return;
        _TableVersion = _PointsVersion;
        int samples = SegmentCount * SamplesPerSegment;
        _Lengths = new float[samples + 1];
        if (samples == 0) return;
        var previous = Spline(0f, static p => p.Position);
        for (int i = 1; i <= samples; i++)
        {
            var next = Spline(i / (float)SamplesPerSegment, static p => p.Position);
            _Lengths[i] = _Lengths[i - 1] + Vector3.Distance(previous, next);
            previous = next;
        }
    }

    private int SegmentCount => Math.Max(0, Points.Count - 1);

    // Spline parameter (segment index plus fraction) at a distance along the path.
    private float ParameterAt(float distance)
    {
        int index = Array.BinarySearch(_Lengths, distance);
        if (index >= 0) return index / (float)SamplesPerSegment;
        index = ~index;
        if (index <= 0) return 0f;
        if (index >= _Lengths.Length) return SegmentCount;
        float a = _Lengths[index - 1];
        float b = _Lengths[index];
        float t = b > a ? (distance - a) / (b - a) : 0f;
        return (index - 1 + t) / SamplesPerSegment;
    }

    private Vector3 Spline(float u, Func<CameraPathPoint, Vector3> pick)
    {
        int segments = SegmentCount;
        int i = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        float t = Mathf.Clamp01(u - i);
        var p1 = pick(Points[i]);
        var p2 = pick(Points[i + 1]);
        // The ends are mirrored so that the path starts and ends heading straight at its neighbour.
        var p0 = i > 0 ? pick(Points[i - 1]) : 2f * p1 - p2;
        var p3 = i + 2 < Points.Count ? pick(Points[i + 2]) : 2f * p2 - p1;
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 + p3 - 3f * p2) * t3);
    }
}
