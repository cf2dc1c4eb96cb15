namespace Zubra.Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, and the slopes with which the
/// curve arrives at it and leaves it (0 makes the curve ease in and out of the key).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
