using System.Numerics;

namespace Zubra.Engine.Animation;

/// <summary>
/// A rig: named bones with their parents and bind pose. Shared by every skeleton built from it;
/// clips find their bones in it by name.
/// </summary>
public sealed class SkeletonDefinition
{
    private readonly BoneDefinition[] _Bones;
    private readonly int[] _Parents;
    private readonly int[] _Order;
    private readonly Dictionary<string, int> _Index = new(StringComparer.Ordinal);

    /// <param name="offsetScale">How much clips' root-bone offsets are scaled on this rig: clips written
    /// for a rig of one size crouch and lie down the right depth on a smaller or bigger one.</param>
    public SkeletonDefinition(string name, IReadOnlyList<BoneDefinition> bones, float offsetScale = 1f)
    {
        Name = name;
        OffsetScale = offsetScale;
        _Bones = bones.ToArray();
        if (_Bones.Length == 0) throw new ArgumentException($"Rig {name} has no bones");
        for (int i = 0; i < _Bones.Length; i++)
            if (!_Index.TryAdd(_Bones[i].Name, i)) throw new ArgumentException($"Rig {name} has two bones called {_Bones[i].Name}");
        _Parents = new int[_Bones.Length];
        int roots = 0;
        for (int i = 0; i < _Bones.Length; i++)
        {
            var parent = _Bones[i].Parent;
            if (parent == null) { _Parents[i] = -1; roots++; RootIndex = i; }
            else if (!_Index.TryGetValue(parent, out _Parents[i])) throw new ArgumentException($"Bone {_Bones[i].Name} of rig {name} hangs on unknown bone {parent}");
        }
        if (roots != 1) throw new ArgumentException($"Rig {name} needs exactly one root bone, has {roots}");
        _Order = ParentsFirst();
    }

    public string Name { get; }

    public int BoneCount => _Bones.Length;

    public float OffsetScale { get; }

    public int RootIndex { get; }

    public IReadOnlyList<BoneDefinition> Bones => _Bones;

    public BoneDefinition this[int index] => _Bones[index];

    public int ParentOf(int index) => _Parents[index];

    /// <summary>Bone indexes with every parent before its children.</summary>
    public ReadOnlySpan<int> EvaluationOrder => _Order;

    /// <summary>The index of a bone, -1 when the rig has none by that name.</summary>
    public int IndexOf(string boneName) => _Index.TryGetValue(boneName, out int i) ? i : -1;

    public void CopyBindPose(Quaternion[] rotations)
    {
        for (int i = 0; i < _Bones.Length; i++) rotations[i] = _Bones[i].BindRotation;
    }

    private int[] ParentsFirst()
    {
        var order = new List<int>(_Bones.Length);
        var placed = new bool[_Bones.Length];
        while (order.Count < _Bones.Length)
        {
            int before = order.Count;
            for (int i = 0; i < _Bones.Length; i++)
            {
                if (placed[i]) continue;
                if (_Parents[i] < 0 || placed[_Parents[i]])
                {
                    placed[i] = true;
                    order.Add(i);
                }
            }
            if (order.Count == before) throw new ArgumentException($"Rig {Name} has a loop of parents");
        }
        return order.ToArray();
    }
}
