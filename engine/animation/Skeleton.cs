using System.Numerics;

namespace Zubra.Engine.Animation;

/// <summary>
/// The bones of one body as real child objects, so colliders, gloves and the camera's head anchor
/// can hang on them. The animator writes a local pose here once per frame; the skeleton writes it
/// to the bone transforms in one pass and keeps every bone's world pose in preallocated arrays.
/// </summary>
public sealed class Skeleton : Component
{
    private Transform[] _Bones = [];
    private Quaternion[] _LocalRotations = [];
    private Vector3[] _WorldPositions = [];
    private Quaternion[] _WorldRotations = [];
    private Vector3 _RootOffset;

    public SkeletonDefinition? Definition { get; private set; }

    /// <summary>Makes the bone objects of a rig under an object and the skeleton that drives them.</summary>
    public static Skeleton Build(GameObject owner, SkeletonDefinition definition)
    {
        var bones = new Transform[definition.BoneCount];
        foreach (int i in definition.EvaluationOrder)
        {
            var bone = definition[i];
            int parent = definition.ParentOf(i);
            var parentTransform = parent < 0 ? owner.Transform : bones[parent];
            var go = new GameObject(bone.Name, parentTransform) { Layer = owner.Layer };
            go.Transform.SetLocalPositionAndRotation(bone.LocalPosition, bone.BindRotation);
            bones[i] = go.Transform;
        }
        var skeleton = owner.AddComponent<Skeleton>();
        skeleton.Definition = definition;
        skeleton._Bones = bones;
        skeleton._LocalRotations = new Quaternion[definition.BoneCount];
        skeleton._WorldPositions = new Vector3[definition.BoneCount];
        skeleton._WorldRotations = new Quaternion[definition.BoneCount];
        definition.CopyBindPose(skeleton._LocalRotations);
        skeleton.ApplyPose();
        return skeleton;
    }

    public int BoneCount => _Bones.Length;

    public Transform Bone(int index) => _Bones[index];

    /// <summary>A bone by name, or null.</summary>
    public Transform? FindBone(string name)
    {
        int i = Definition?.IndexOf(name) ?? -1;
        return i >= 0 ? _Bones[i] : null;
    }

    public Transform RootBone => _Bones[Definition!.RootIndex];

    /// <summary>The local rotations to show; write them, then call ApplyPose.</summary>
    public Quaternion[] LocalRotations => _LocalRotations;

    /// <summary>How far the root bone sits from its bind position, in the body's space.</summary>
    public Vector3 RootOffset
    {
        get => _RootOffset;
        set => _RootOffset = value;
    }

    /// <summary>
    /// Whether ApplyPose moves the bone transforms (on by default). A ragdoll that has the body
    /// switches it off: the arrays keep the animated pose to blend back toward, the bones stay its own.
    /// </summary>
    public bool WriteTransforms { get; set; } = true;

    public Vector3 WorldPosition(int index) => _WorldPositions[index];

    public Quaternion WorldRotation(int index) => _WorldRotations[index];

    /// <summary>Writes the local pose to the bone transforms and computes every bone's world pose once (from the body's transform).</summary>
    public void ApplyPose()
    {
        var rig = Definition;
        if (rig == null) return;
        var owner = Transform;
        var ownerPosition = owner.Position;
        var ownerRotation = owner.Rotation;
        var ownerScale = owner.LossyScale;
        foreach (int i in rig.EvaluationOrder)
        {
            var bone = rig[i];
            int parent = rig.ParentOf(i);
            var localPosition = bone.LocalPosition;
            if (parent < 0) localPosition += _RootOffset * rig.OffsetScale;
            var localRotation = _LocalRotations[i];
            if (WriteTransforms) _Bones[i].SetLocalPositionAndRotation(localPosition, localRotation);
            if (parent < 0)
            {
                _WorldPositions[i] = ownerPosition + Vector3.Transform(localPosition * ownerScale, ownerRotation);
                _WorldRotations[i] = Quaternion.Normalize(ownerRotation * localRotation);
            }
            else
            {
                _WorldPositions[i] = _WorldPositions[parent] + Vector3.Transform(localPosition * ownerScale, _WorldRotations[parent]);
                _WorldRotations[i] = Quaternion.Normalize(_WorldRotations[parent] * localRotation);
            }
        }
    }
}
