using System.Numerics;

namespace Zubra.Engine.Animation;

/// <summary>
/// Keyed local rotations per bone, an optional offset of the rig's root bone (to crouch or lie
/// down), an optional root-motion curve that carries the body, a loop flag and timed events.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<BoneCurve> _Curves = new();
    private readonly List<AnimationEvent> _Events = new();
    private readonly float _Length;
    private readonly bool _Loop;

    public AnimationClip(string name, float length, bool loop = false) : base(name)
    {
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip {name} needs a positive length");
        _Length = length;
        _Loop = loop;
    }

    public override float Length => _Length;

    public override bool IsLooping => _Loop;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _Events;

    /// <summary>Offset of the rig's root bone from its bind position, in the body's space.</summary>
    public VectorCurve? RootBoneOffset { get; set; }

    public RootMotionCurve? RootMotion { get; set; }

    public AnimationClip SetCurve(string boneName, RotationCurve curve)
    {
        for (int i = 0; i < _Curves.Count; i++)
            if (_Curves[i].BoneName == boneName) throw new ArgumentException($"Clip {Name} already animates {boneName}");
        _Curves.Add(new BoneCurve(boneName, curve));
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, int? argument = null)
    {
        if (time < 0f || time > _Length) throw new ArgumentOutOfRangeException(nameof(time), $"Event {functionName} at {time} s lies outside clip {Name} ({_Length} s)");
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("An event needs a function name", nameof(functionName));
        var e = new AnimationEvent(time, functionName, argument);
        int at = _Events.Count;
        while (at > 0 && _Events[at - 1].Time > time) at--;
        _Events.Insert(at, e);
        return this;
    }

    /// <summary>Writes the clip's local rotations at a time (seconds) over the bones it animates.</summary>
    internal void SamplePose(SkeletonDefinition rig, float time, Quaternion[] pose)
    {
        for (int i = 0; i < _Curves.Count; i++)
        {
            int bone = _Curves[i].IndexIn(rig);
            if (bone >= 0) pose[bone] = _Curves[i].Curve.Evaluate(time);
        }
    }

    internal Vector3 SampleRootBoneOffset(float time) => RootBoneOffset?.Evaluate(time) ?? Vector3.Zero;

    /// <summary>Root travel over an unwrapped time: whole passes of a loop add up.</summary>
    internal void SampleRootMotion(float unwrappedTime, out Vector3 position, out float yaw)
    {
        if (RootMotion == null)
        {
            position = Vector3.Zero;
            yaw = 0f;
            return;
        }
        if (!_Loop)
        {
            RootMotion.Evaluate(Math.Clamp(unwrappedTime, 0f, _Length), out position, out yaw);
            return;
        }
        float passes = MathF.Floor(unwrappedTime / _Length);
        float local = unwrappedTime - passes * _Length;
        RootMotion.Evaluate(_Length, out var full, out float fullYaw);
        RootMotion.Evaluate(local, out position, out yaw);
        position += full * passes;
        yaw += fullYaw * passes;
    }
}
