using System.Buffers;
using System.Numerics;

namespace Zubra.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components. Objects made
/// as templates (or under a template) take part in nothing until they are instantiated.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _Components = new();
    private bool _ActiveSelf = true;
    private bool _ActiveInHierarchy;

    /// <summary>Makes a live object in the scene being built or the active scene.</summary>
    public GameObject(string name) : this(name, null) { }

    /// <summary>Makes an object under a parent; under a template it becomes part of that template.</summary>
    public GameObject(string name, Transform? parent)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            IsTemplate = parent.GameObject.IsTemplate;
            World = parent.GameObject.World;
            Scene = parent.GameObject.Scene;
            parent.AttachChildRaw(Transform);
        }
        else
        {
            World = World.Current;
            Scene = World?.SceneForNewObjects;
        }
        _ActiveInHierarchy = ComputeActiveInHierarchy();
        if (!IsTemplate) World?.Register(this);
    }

    private GameObject(string name, bool template)
    {
        Name = name;
        Transform = new Transform(this);
        IsTemplate = template;
        _ActiveInHierarchy = false;
    }

    internal static GameObject CreateRawCopy(GameObject source, GameObject? parentCopy)
    {
        var copy = new GameObject(source.Name, false)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            World = World.Current,
        };
        copy._ActiveSelf = source._ActiveSelf;
        copy.Transform.CopyLocalFrom(source.Transform);
        parentCopy?.Transform.AttachChildRaw(copy.Transform);
        return copy;
    }

    internal void ActivateCopy() => RefreshActive();

    /// <summary>Makes a template root: a tree that is only copied, never run.</summary>
    public static GameObject CreateTemplate(string name) => new(name, true);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Collision layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool IsTemplate { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _ActiveSelf;

    public bool ActiveInHierarchy => _ActiveInHierarchy;

    public Scene? Scene { get; internal set; }

    internal World? World { get; private set; }

    /// <summary>The host this object lives in (null for templates); its services are the ones to use.</summary>
    public GameHost? Host => World?.Host;


    internal bool DestroyQueued;

    public GameObject Root => Transform.Root.GameObject;

    public IReadOnlyList<Component> Components => _Components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_ActiveSelf == value) return;
        _ActiveSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged(bool wasActive)
    {
        if (Transform.Parent != null && !IsTemplate && !Transform.Parent.GameObject.IsTemplate)
        {
            Scene = Transform.Parent.GameObject.Scene;
            SetSceneRecursive(Transform, Scene);
        }
        if (wasActive != ComputeActiveInHierarchy()) RefreshActive();
    }

    private static void SetSceneRecursive(Transform t, Scene? scene)
    {
        t.GameObject.Scene = scene;
        foreach (var child in t.Children) SetSceneRecursive(child, scene);
    }

    private bool ComputeActiveInHierarchy()
    {
        if (IsTemplate || IsDestroyed || !_ActiveSelf) return false;
        var parent = Transform.Parent;
        return parent == null || parent.GameObject._ActiveInHierarchy;
    }

    private void RefreshActive()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == _ActiveInHierarchy)
        {
            // Our own flag changed under an inactive parent: nothing runs.
            return;
        }
        _ActiveInHierarchy = now;
        if (World == null) return;
        if (now)
        {
            World.Activated(this);
            RefreshChildren();
        }
        else
        {
            RefreshChildren();
            World.Deactivated(this);
        }
    }

    // A child's OnEnable/OnDisable may move children about, so the walk goes over a copy of the
    // list as it stood. The copy is a rented buffer: a fighter falling out or an effect shown
    // again would otherwise allocate one array per object of its tree.
    private void RefreshChildren()
    {
        var children = Transform.Children;
        int count = children.Count;
        if (count == 0) return;
        var copy = ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++) copy[i] = children[i];
            for (int i = 0; i < count; i++) copy[i].GameObject.RefreshActive();
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Transform>.Shared.Return(copy);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}"));
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed");
        component.Attach(this);
        _Components.Add(component);
        if (!IsTemplate && component is Behaviour behaviour) World?.BehaviourAdded(behaviour);
    }

    internal void AttachCopiedComponent(Component component)
    {
        component.Attach(this);
        _Components.Add(component);
    }

    internal void RemoveComponent(Component component) => _Components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _Components.Count; i++)
            if (_Components[i] is T t && !_Components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _Components.Count; i++)
            if (_Components[i] is T t && !_Components[i].IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Finds a component on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var go = child.GameObject;
            if (!includeInactive && !go._ActiveSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_ActiveSelf) return;
        for (int i = 0; i < _Components.Count; i++)
            if (_Components[i] is T t && !_Components[i].IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>Finds a component on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls a method by name (with one int or no argument) on every component of this object.</summary>
    public void SendMessage(string method, int? argument = null) => MessageDispatch.Send(this, method, argument);

    public static GameObject? FindWithTag(string tag) => World.Current?.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current?.FindAllWithTag(tag) ?? [];

    public static GameObject? Find(string name) => World.Current?.FindByName(name);

    /// <summary>All enabled live components of a type, in creation order (allocates; not for per-frame use).</summary>
    public static T[] FindObjectsOfType<T>() where T : class => World.Current?.FindObjectsOfType<T>() ?? [];

    /// <summary>The same into a list the caller keeps, so a check that runs every few steps allocates nothing.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        World.Current?.FindObjectsOfType(results);
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        var all = FindObjectsOfType<T>();
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>Copies a tree (a template or a live object) into the active scene.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiation.Copy(original, position, rotation, parent);

    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Instantiation.Copy(original, null, null, parent);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Component
    {
        var copy = Instantiation.Copy(original.GameObject, position, rotation, null);
        return Instantiation.Counterpart(original, copy);
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroyed || gameObject.DestroyQueued) return;
        if (gameObject.IsTemplate || gameObject.World == null)
        {
            gameObject.DestroyImmediateTemplate();
            return;
        }
        gameObject.DestroyQueued = true;
        gameObject.World.QueueDestroy(gameObject);
    }

    public static void Destroy(GameObject? gameObject, float delay)
    {
        if (gameObject == null) return;
        if (delay <= 0f) { Destroy(gameObject); return; }
        gameObject.World?.QueueDelayedDestroy(gameObject, Time.GameTime + delay);
    }

    /// <summary>Destroys a single component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        var go = component.GameObject;
        if (go.World == null || go.IsTemplate)
        {
            component.DestroyNow();
            go._Components.Remove(component);
            return;
        }
        if (component.DestroyQueued) return;
        component.DestroyQueued = true;
        go.World.QueueDestroy(component);
    }

    /// <summary>Keeps an object (a root) alive through scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Root;
        root.World?.MakePersistent(root);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _ActiveInHierarchy = false;
    }

    private void DestroyImmediateTemplate()
    {
        foreach (var child in Transform.Children.ToArray()) child.GameObject.DestroyImmediateTemplate();
        foreach (var c in _Components) c.DestroyNow();
        Transform.DetachForDestroy();
        IsDestroyed = true;
    }

    public override string ToString() => Name;
}
