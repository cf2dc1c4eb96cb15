/*
 * Duplicates a tree of game objects in stages, then brings the copy to life. Copy first builds raw
 * clones with CopyTree, which records each source object and its clone in a map. Remap then uses
 * that map to redirect references, and only afterwards are the objects registered with the world,
 * told of the copy and activated. That order matters: activation can run component code, which
 * must find its fields already pointing into the new tree. Counterpart finds a component in a
 * copied tree by child and component indexes.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Zubra.Engine.Core;

/// <summary>
/// Deep copies of object trees. Components are cloned field by field; any field, array or list
/// that points into the copied tree is pointed at the copy, so a template's wiring survives.
/// </summary>
internal static class Instantiation
{
    private static readonly Dictionary<Type, FieldInfo[]> _Fields = new();
    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It runs no constructor and copies
    /// references as they are, so a fresh clone shares its lists and arrays with the source until
    /// Remap.
    /// </summary>
    private static readonly MethodInfo _Clone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Copy(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var world = World.Current ?? throw new InvalidOperationException("No running host");
        // Keys are compared by reference, so a component type that overrides Equals cannot be
        // mistaken for another one.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var order = new List<GameObject>();
        var root = CopyTree(original, null, map, order);

        var components = new List<(Component Source, Component Copy)>();
        foreach (var pair in map)
            if (pair.Key is Component source) components.Add((source, (Component)pair.Value));
        // Waits for the whole tree, because a field may point at an object that is cloned later
        // than its holder.
        foreach (var (_, copy) in components) Remap(copy, map);

        if (parent != null)
        {
            // Attached only after the source has been walked, so a parent inside the source tree
            // does not make the walk copy its own output.
            parent.AttachChildRaw(root.Transform);
        }
        // A null position or rotation keeps the local values taken from the source.
        if (position is Vector3 p) root.Transform.Position = p;
        if (rotation is Quaternion r) root.Transform.Rotation = r;

        var scene = parent?.GameObject.Scene ?? world.SceneForNewObjects;
        foreach (var go in order)
        {
            go.Scene = scene;
            world.Register(go);
        }
        foreach (var (source, copy) in components) copy.OnCopied(source);
        foreach (var go in order)
            foreach (var c in go.Components)
                if (c is Behaviour b) world.BehaviourAddedSilently(b);
        // Raw copies start inactive in the hierarchy. This turns on the root and then its
        // children, skipping branches whose own flag is off.
        root.ActivateCopy();
        return root;
    }

    public static T Counterpart<T>(T original, GameObject copyRoot) where T : Component
    {
        // Walk the same path of child indexes from the original's root to the original.
        var path = new Stack<int>();
        var t = original.Transform;
        var sourceRoot = original.GameObject.Root.Transform;
        while (t != sourceRoot && t.Parent != null)
        {
            // Indexes are pushed from the bottom up and popped from the top down: child 0 of child
            // 2 pushes 0, then 2, and is reached by 2, then 0.
            path.Push(IndexOf(t.Parent, t));
            t = t.Parent;
        }
        var target = copyRoot.Transform;
        while (path.Count > 0) target = target.GetChild(path.Pop());
        int componentIndex = IndexOfComponent(original.GameObject, original);
        return (T)target.GameObject.Components[componentIndex];
    }

    private static int IndexOf(Transform parent, Transform child)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i) == child) return i;
        return -1;
    }

    private static int IndexOfComponent(GameObject go, Component c)
    {
        for (int i = 0; i < go.Components.Count; i++)
            if (go.Components[i] == c) return i;
        return -1;
    }

    private static GameObject CopyTree(GameObject source, GameObject? parentCopy, Dictionary<object, object> map, List<GameObject> order)
    {
        var copy = GameObject.CreateRawCopy(source, parentCopy);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        order.Add(copy);
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var clone = (Component)_Clone.Invoke(c, null)!;
            if (clone is Behaviour b) b.ResetLifecycle();
            clone.IsDestroyed = false;
            // The source may already be queued for destruction; with the flag inherited, a later
            // Destroy on the clone would return without doing anything.
            clone.DestroyQueued = false;
            copy.AttachCopiedComponent(clone);
            map[c] = clone;
        }
        foreach (var child in source.Transform.Children) CopyTree(child.GameObject, copy, map, order);
        return copy;
    }

    /// <summary>
    /// Handles one level only: direct references, arrays and List fields. Other objects, such as
    /// dictionaries or lists inside lists, stay shared with the source. Two fields holding the same
    /// list end up with separate lists.
    /// </summary>
    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null || value is string) continue;
            if (map.TryGetValue(value, out var mapped))
            {
                field.SetValue(copy, mapped);
            }
            else if (value is Array array && !field.FieldType.GetElementType()!.IsValueType)
            {
                // An array holding a child of the tree and an outside object becomes a new array
                // with the child's copy and the same outside object.
                var clone = (Array)array.Clone();
                for (int i = 0; i < clone.Length; i++)
                {
                    var element = clone.GetValue(i);
                    if (element != null && map.TryGetValue(element, out var m)) clone.SetValue(m, i);
                }
                field.SetValue(copy, clone);
            }
            else if (value is Array valueArray)
            {
                field.SetValue(copy, valueArray.Clone());
            }
            else if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var clone = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var element in list)
                    clone.Add(element != null && map.TryGetValue(element, out var m) ? m : element);
                field.SetValue(copy, clone);
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (_Fields.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // Stops short of Component and Behaviour, whose own fields are set through Attach and
        // ResetLifecycle. Each level is read separately because GetFields does not return a base
        // type's private fields.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields of reference type stay in the list, so they are redirected as
                // well.
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (f.FieldType.IsValueType && !f.FieldType.IsGenericType) continue; // copied by the clone
                list.Add(f);
            }
        }
        cached = list.ToArray();
        _Fields[type] = cached;
        return cached;
    }
}
