using System.Numerics;

namespace Zubra.Engine.Animation;

/// <summary>
/// One bone of a rig: its parent (null for the root), where it sits on the parent in the bind
/// pose, its bind rotation, and the capsule it spans (from its origin to Tip, in its own space)
/// for the colliders and the simple drawing that hang on it.
/// </summary>
public sealed record BoneDefinition(string Name, string? Parent, Vector3 LocalPosition, Vector3 Tip, float Radius)
{
    public Quaternion BindRotation { get; init; } = Quaternion.Identity;
}
