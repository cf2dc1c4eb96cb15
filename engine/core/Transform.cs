/*
 * Keeps a tree of poses in which local position, rotation and scale are the stored values and the
 * world ones a cache. Changing a local value marks the transform and its descendants dirty;
 * reading a world value calls Refresh, which brings the ancestors up to date first. Setters for
 * world values convert to local ones through the parent's cache. A dirty transform has a wholly
 * dirty subtree, and code that writes the local fields directly must call MarkDirty to keep that
 * so. Two static counters, shared by all transforms, show when layout or hierarchy orders are
 * stale.
 */
using System.Numerics;

namespace Zubra.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached
/// and recomputed lazily after any change up the chain.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _Children = new();
    private Transform? _Parent;
    private Vector3 _LocalPosition;
    private Quaternion _LocalRotation = Quaternion.Identity;
    private Vector3 _LocalScale = Vector3.One;
    private Vector3 _Position;
    private Quaternion _Rotation = Quaternion.Identity;
    private Vector3 _Scale = Vector3.One;
    private bool _Dirty;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    /// <summary>
    /// Counts every change that can move a UI rectangle (a UI transform moved, scaled or re-parented),
    /// so canvases lay out again only when it moved on, never by polling the tree.
    /// </summary>
    internal static int LayoutVersion;

    /// <summary>Counts every re-parenting anywhere, so orders built from the hierarchy are rebuilt only when it changed.</summary>
    internal static int HierarchyVersion;

    /// <summary>Set on the transforms of UI elements; only their changes count for layout.</summary>
    internal bool IsUI;

    public GameObject GameObject { get; }

    public Transform? Parent => _Parent;

    /// <summary>
    /// This is the live list, so re-parenting a child inside a foreach over it makes the
    /// enumeration throw; copy it first.
    /// </summary>
    public IReadOnlyList<Transform> Children => _Children;

    public int ChildCount => _Children.Count;

    public Transform GetChild(int index) => _Children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._Parent != null) t = t._Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _LocalPosition;
        set { _LocalPosition = value; MarkDirty(); if (IsUI) LayoutVersion++; }
    }

    public Quaternion LocalRotation
    {
        get => _LocalRotation;
        // Conjugate undoes a rotation only for unit quaternions, and the world conversions depend
        // on that. A rotation does not count for LayoutVersion.
        set { _LocalRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _LocalScale;
        set { _LocalScale = value; MarkDirty(); if (IsUI) LayoutVersion++; }
    }

    public Vector3 LocalEulerAngles
    {
        // The angles are not stored, so they read back wrapped: a pitch set to -30 returns as
        // about 330.
        get => Rotations.ToEuler(_LocalRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _Position; }
        set
        {
            if (_Parent == null) LocalPosition = value;
            else
            {
                _Parent.Refresh();
                var local = Vector3.Transform(value - _Parent._Position, Quaternion.Conjugate(_Parent._Rotation));
                // Parent offset, rotation and scale are undone in that order. With an unrotated
                // parent at x 10 and scale 2, world x 14 becomes local (14 - 10) / 2 = 2.
                LocalPosition = SafeDivide(local, _Parent._Scale);
            }
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _Rotation; }
        set
        {
            // Solves parent × local = value for local.
            if (_Parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Conjugate(_Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any shear a rotated parent's uneven scale would add.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _Scale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // A near-zero direction sets the world rotation to identity, whereas LookAt leaves the
        // rotation alone.
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix from this object's space to the world, in System.Numerics row-vector order.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(_Scale) * Matrix4x4.CreateFromQuaternion(_Rotation) * Matrix4x4.CreateTranslation(_Position);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writing the fields directly lets one MarkDirty and one layout count cover both values.
        _LocalPosition = position;
        _LocalRotation = Quaternion.Normalize(rotation);
        MarkDirty();
        if (IsUI) LayoutVersion++;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        // Scale, then rotate, then move: at (1, 0, 0) with scale 2 and yaw 90, local (0, 0, 1)
        // becomes (0, 0, 2), then (2, 0, 0), then (3, 0, 0).
        return _Position + Vector3.Transform(local * _Scale, _Rotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Reverses TransformPoint step by step; an axis of zero scale has no inverse and gives 0.
        return SafeDivide(Vector3.Transform(world - _Position, Quaternion.Conjugate(_Rotation)), _Scale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(direction, up);
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>
    /// Multiplying on the right turns about the object's own axis, not the parent's.
    /// </summary>
    public void Rotate(Vector3 axis, float degrees) => LocalRotation = LocalRotation * Rotations.AngleAxis(degrees, axis);

    /// <summary>Finds a descendant by name, depth first; "a/b" walks a path of children.</summary>
    public Transform? Find(string name)
    {
        if (name.Contains('/'))
        {
            // Each part must name a direct child of the one before; the first part not found ends
            // the walk with null.
            Transform? current = this;
            foreach (var part in name.Split('/'))
            {
                current = current?.FindChild(part);
                if (current == null) return null;
            }
            return current;
        }
        foreach (var child in _Children)
        {
            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child beats a direct match on the second.
            if (child.GameObject.Name == name) return child;
            var found = child.Find(name);
            if (found != null) return found;
        }
        return null;
    }

    private Transform? FindChild(string name)
    {
        foreach (var child in _Children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    /// <summary>
    /// A transform counts as its own child here, so SetParent also refuses to parent it to itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Re-parents this transform; worldPositionStays keeps the world pose unchanged.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _Parent) return;
        // A cycle would leave Root, IsChildOf and Refresh climbing without end.
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {GameObject.Name} under its own descendant {parent.GameObject.Name}");
        // The pose and the active state are read before the links change, since Refresh would
        // otherwise compute through the new parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        _Parent?._Children.Remove(this);
        _Parent = parent;
        parent?._Children.Add(this);
        // Without this the local values stay as they are, and the world pose follows the new
        // parent.
        if (worldPositionStays)
        {
            if (parent == null)
            {
                _LocalPosition = position;
                _LocalRotation = rotation;
                _LocalScale = scale;
            }
            else
            {
                parent.Refresh();
                _LocalRotation = Quaternion.Normalize(Quaternion.Conjugate(parent._Rotation) * rotation);
                _LocalPosition = SafeDivide(Vector3.Transform(position - parent._Position, Quaternion.Conjugate(parent._Rotation)), parent._Scale);
                _LocalScale = SafeDivide(scale, parent._Scale);
            }
        }
        MarkDirty();
        HierarchyVersion++;
        if (IsUI || parent is { IsUI: true }) LayoutVersion++;
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>
    /// Removes only the link upward: children stay attached, and neither MarkDirty nor
    /// OnParentChanged runs.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (IsUI) LayoutVersion++;
        HierarchyVersion++;
        _Parent?._Children.Remove(this);
        _Parent = null;
    }

    internal void CopyLocalFrom(Transform source)
    {
        _LocalPosition = source._LocalPosition;
        _LocalRotation = source._LocalRotation;
        _LocalScale = source._LocalScale;
        MarkDirty();
    }

    /// <summary>
    /// Skips SetParent's cycle check, pose conversion and OnParentChanged. The child keeps its
    /// local values and must have no parent yet, as it is not taken out of a former parent's list.
    /// </summary>
    internal void AttachChildRaw(Transform child)
    {
        child._Parent = this;
        _Children.Add(child);
        HierarchyVersion++;
        if (child.IsUI || IsUI) LayoutVersion++;
        child.MarkDirty();
    }

    private void MarkDirty()
    {
        // The subtree is already dirty in this case, so repeated changes between two reads cost no
        // further walk.
        if (_Dirty) return;
        _Dirty = true;
        for (int i = 0; i < _Children.Count; i++) _Children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_Dirty) return;
        if (_Parent == null)
        {
            _Position = _LocalPosition;
            _Rotation = _LocalRotation;
            _Scale = _LocalScale;
        }
        else
        {
            // The parent has to be current first, or this transform would cache a stale pose and
            // be marked clean.
            _Parent.Refresh();
            _Position = _Parent._Position + Vector3.Transform(_LocalPosition * _Parent._Scale, _Parent._Rotation);
            _Rotation = Quaternion.Normalize(_Parent._Rotation * _LocalRotation);
            _Scale = _Parent._Scale * _LocalScale;
        }
        _Dirty = false;
    }

    /// <summary>
    /// A zero divisor gives 0 on that axis, which keeps infinity and NaN from a flattened parent
    /// out of the local values.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 v, Vector3 s) => new(
        s.X != 0f ? v.X / s.X : 0f,
        s.Y != 0f ? v.Y / s.Y : 0f,
        s.Z != 0f ? v.Z / s.Z : 0f);
}
