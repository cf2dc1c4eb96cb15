/*
 * Drives behaviours through Awake, OnEnable, Start, the update hooks, OnDisable and OnDestroy,
 * with flags on each behaviour recording how far it has come. Adding one to an active object,
 * activating its object or enabling it leads to Wake, which queues Start; the update passes skip a
 * behaviour until FlushStarts has started it. Destroy requests only join queues, and
 * ProcessDestroys later runs the closing hooks and drops dead entries from the shared lists. A
 * scene load takes the same path: it destroys the old roots, empties the queues at once and then
 * calls the builder.
 */
namespace Zubra.Engine.Core;

/// <summary>
/// The live objects of a host and the bookkeeping of their hooks: creation order, pending starts,
/// end-of-frame destroys and scene loads.
/// </summary>
internal sealed class World
{
    private readonly List<GameObject> _Objects = new();
    private readonly List<Behaviour> _Behaviours = new();
    private readonly List<Behaviour> _PendingStarts = new();
    private readonly List<GameObject> _DestroyObjects = new();
    private readonly List<Component> _DestroyComponents = new();
    /// <summary>
    /// At is a point in game time, not a duration; ProcessDestroys compares it with Time.GameTime.
    /// </summary>
    private readonly List<(GameObject Target, float At)> _DelayedDestroys = new();
    private int _NextOrder;
    /// <summary>
    /// Set when something was destroyed, so that ProcessDestroys sweeps both lists once at its end
    /// instead of removing entries while hooks and loops still index them.
    /// </summary>
    private bool _NeedsCompaction;

    public World(GameHost host)
    {
        Host = host;
        Coroutines = new CoroutineRunner(this);
        PersistentScene = new Scene(-2, "DontDestroyOnLoad");
        ActiveScene = new Scene(-1, "Empty");
        SceneForNewObjects = ActiveScene;
    }

    public static World? Current => GameHost.Current?.World;

    public GameHost Host { get; }

    public CoroutineRunner Coroutines { get; }

    public Scene PersistentScene { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>
    /// Changes together with ActiveScene, in the constructor and in LoadNow.
    /// </summary>
    public Scene SceneForNewObjects { get; private set; }

    /// <summary>
    /// A single slot: a second request before ProcessLoad replaces the first.
    /// </summary>
    public int? PendingLoad { get; set; }

    /// <summary>
    /// Counts inactive objects too, and destroyed ones until ProcessDestroys has compacted the
    /// list.
    /// </summary>
    public int ObjectCount => _Objects.Count;

    public void Register(GameObject gameObject) => _Objects.Add(gameObject);

    // ---- hooks --------------------------------------------------------------------------------

    public void BehaviourAdded(Behaviour behaviour)
    {
        // The counter only rises, so Order follows the order of adding, even after earlier
        // behaviours are gone.
        behaviour.Order = _NextOrder++;
        _Behaviours.Add(behaviour);
        if (behaviour.GameObject.ActiveInHierarchy) Wake(behaviour);
    }

    /// <summary>For copied trees: the behaviours join the lists, their hooks run on activation.</summary>
    public void BehaviourAddedSilently(Behaviour behaviour)
    {
        behaviour.Order = _NextOrder++;
        _Behaviours.Add(behaviour);
    }

    /// <summary>
    /// Wakes the behaviours of this one object and does not descend to children. Wake checks the
    /// flags itself, so behaviours that are already enabled are left alone.
    /// </summary>
    public void Activated(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed) Wake(b);
    }

    /// <summary>
    /// Only behaviours whose OnEnable has run get OnDisable, which keeps the two hooks paired. The
    /// object's coroutines stop after those hooks, so one started inside OnDisable is covered as
    /// well.
    /// </summary>
    public void Deactivated(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { EnabledCalled: true } b) CallDisable(b);
        Coroutines.StopOwnedBy(gameObject);
    }

    public void BehaviourEnabledChanged(Behaviour behaviour)
    {
        // On an inactive object the change needs no hook now: Activated calls Wake later, and Wake
        // reads Enabled then.
        if (behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy) return;
        if (behaviour.Enabled) Wake(behaviour);
        else if (behaviour.EnabledCalled) CallDisable(behaviour);
    }

    /// <summary>
    /// Brings a behaviour as far as its state allows. On an active object a disabled behaviour
    /// still gets Awake, but OnEnable and Start wait until it is enabled.
    /// </summary>
    private void Wake(Behaviour b)
    {
        if (!b.Awoken)
        {
            // Set before the hook, so that an Awake which toggles its own object cannot run Awake
            // a second time, and one that throws is not repeated.
            b.Awoken = true;
            Guard(b, static x => x.CallAwake(), "Awake");
            // Awake may have destroyed the behaviour or switched its object off. In the second
            // case a later activation skips Awake and goes on with OnEnable.
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        }
        if (b.Enabled && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Guard(b, static x => x.CallOnEnable(), "OnEnable");
            // Start runs once in a lifetime, and StartQueued prevents a double entry: enabled,
            // disabled and enabled again before the next flush, a behaviour is still queued once.
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _PendingStarts.Add(b);
            }
        }
    }

    private void CallDisable(Behaviour b)
    {
        // Cleared before the hook, so an OnDisable that leads back here finds the behaviour
        // already disabled and is not called again.
        b.EnabledCalled = false;
        Guard(b, static x => x.CallOnDisable(), "OnDisable");
    }

    /// <summary>
    /// Keeps one failing hook from stopping the rest of a pass: the error is reported and the
    /// caller goes on. With RethrowErrors set the filter does not match, and the exception leaves
    /// through the caller.
    /// </summary>
    private void Guard(Behaviour b, Action<Behaviour> hook, string name)
    {
        try
        {
            hook(b);
        }
        catch (Exception e) when (!Host.Options.RethrowErrors)
        {
            Host.ReportError($"{name} of {b} failed", e);
        }
    }

    // ---- phases -------------------------------------------------------------------------------

    public void FlushStarts()
    {
        // Count is read again on each turn, so a behaviour queued by another's Start is started in
        // this same flush.
        for (int i = 0; i < _PendingStarts.Count; i++)
        {
            var b = _PendingStarts[i];
            // Cleared before the checks: a behaviour skipped because it is disabled leaves the
            // queue, and Wake must be able to queue it again.
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed || !b.EnabledCalled) continue;
            b.Started = true;
            Guard(b, static x => x.CallStart(), "Start");
        }
        _PendingStarts.Clear();
    }

    public void RunFixedUpdate()
    {
        // The count is taken up front, so behaviours added by a hook wait for a later pass. The
        // flags are tested at each turn because an earlier hook may have disabled or destroyed
        // this one.
        int count = _Behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _Behaviours[i];
            if (b.Started && b.EnabledCalled && !b.IsDestroyed) Guard(b, static x => x.CallFixedUpdate(), "FixedUpdate");
        }
    }

    public void RunUpdate()
    {
        int count = _Behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _Behaviours[i];
            if (b.Started && b.EnabledCalled && !b.IsDestroyed) Guard(b, static x => x.CallUpdate(), "Update");
        }
    }

    public void RunLateUpdate()
    {
        int count = _Behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _Behaviours[i];
            if (b.Started && b.EnabledCalled && !b.IsDestroyed) Guard(b, static x => x.CallLateUpdate(), "LateUpdate");
        }
    }

    /// <summary>
    /// Asks only for Awoken, so unlike the update passes it also reaches behaviours that are
    /// disabled or have not started.
    /// </summary>
    public void Broadcast(Action<Behaviour> hook, string name)
    {
        int count = _Behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _Behaviours[i];
            if (b.Awoken && !b.IsDestroyed) Guard(b, hook, name);
        }
    }

    // ---- destruction ----------------------------------------------------------------------------

    public void QueueDestroy(GameObject gameObject) => _DestroyObjects.Add(gameObject);

    public void QueueDestroy(Component component) => _DestroyComponents.Add(component);

    public void QueueDelayedDestroy(GameObject gameObject, float at) => _DelayedDestroys.Add((gameObject, at));

    /// <summary>
    /// Turns due delayed requests into ordinary ones, empties both queues, then compacts the lists.
    /// </summary>
    public void ProcessDestroys()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = _DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _DelayedDestroys[i];
            if (target.IsDestroyed) _DelayedDestroys.RemoveAt(i);
            else if (Time.GameTime >= at)
            {
                _DelayedDestroys.RemoveAt(i);
                GameObject.Destroy(target);
            }
        }
        // Hooks may destroy more; keep going until nothing is left.
        while (_DestroyObjects.Count > 0 || _DestroyComponents.Count > 0)
        {
            // The inner loops also take entries added to their own list while they run. A
            // component queued by a hook during the object loop is left for another round of the
            // outer loop.
            for (int i = 0; i < _DestroyComponents.Count; i++) DestroyComponentNow(_DestroyComponents[i]);
            _DestroyComponents.Clear();
            for (int i = 0; i < _DestroyObjects.Count; i++) DestroyTreeNow(_DestroyObjects[i]);
            _DestroyObjects.Clear();
        }
        if (_NeedsCompaction)
        {
            _Behaviours.RemoveAll(static b => b.IsDestroyed);
            _Objects.RemoveAll(static o => o.IsDestroyed);
            _NeedsCompaction = false;
        }
    }

    private void DestroyComponentNow(Component component)
    {
        // The same component may be queued twice, or already be gone with its object; the later
        // entry does nothing.
        if (component.IsDestroyed) return;
        if (component is Behaviour b)
        {
            // OnDisable comes before OnDestroy, and OnDestroy goes only to behaviours that had
            // Awake.
            if (b.EnabledCalled) CallDisable(b);
            if (b.Awoken) Guard(b, static x => x.CallOnDestroy(), "OnDestroy");
            Coroutines.StopAll(b);
        }
        component.DestroyNow();
        if (!component.GameObject.IsDestroyed) component.GameObject.RemoveComponent(component);
        _NeedsCompaction = true;
    }

    private void DestroyTreeNow(GameObject root)
    {
        if (root.IsDestroyed) return;
        root.Transform.DetachForDestroy();
        // The whole tree is disabled before the first OnDestroy, so no OnDestroy meets a part of
        // the tree that has yet to get its OnDisable. Both walks visit children before their
        // parent.
        DisableTree(root);
        DestroyTreeHooks(root);
        _NeedsCompaction = true;
    }

    private void DisableTree(GameObject gameObject)
    {
        // Below an inactive object nothing is active in the hierarchy, so the walk can stop here.
        if (!gameObject.ActiveInHierarchy) return;
        var children = gameObject.Transform.Children;
        for (int i = 0; i < children.Count; i++) DisableTree(children[i].GameObject);
        Deactivated(gameObject);
    }

    private void DestroyTreeHooks(GameObject gameObject)
    {
        var children = gameObject.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroyTreeHooks(children[i].GameObject);
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b)
            {
                if (b.Awoken) Guard(b, static x => x.CallOnDestroy(), "OnDestroy");
                Coroutines.StopAll(b);
            }
            c.DestroyNow();
        }
        gameObject.MarkDestroyed();
    }

    // ---- scenes ---------------------------------------------------------------------------------

    public void MakePersistent(GameObject root)
    {
        // The whole tree moves, not only the root: LoadNow judges each root by its own Scene, so a
        // child detached later must carry the persistent scene itself.
        SetScene(root.Transform, PersistentScene);
    }

    private static void SetScene(Transform t, Scene scene)
    {
        t.GameObject.Scene = scene;
        for (int i = 0; i < t.Children.Count; i++) SetScene(t.Children[i], scene);
    }

    /// <summary>Completes a requested load: old objects go, the builder runs, SceneLoaded follows.</summary>
    public void ProcessLoad()
    {
        if (PendingLoad is not int index) return;
        // Cleared before the builder runs, so a load requested by the builder or by a SceneLoaded
        // handler is kept for the next call. A request for an unknown index is dropped.
        PendingLoad = null;
        if (!SceneManager.TryGetBuilder(index, out var name, out var builder)) return;
        LoadNow(index, name, builder);
    }

    public void LoadNow(int index, string name, Action<Scene> builder)
    {
        for (int i = 0; i < _Objects.Count; i++)
        {
            var o = _Objects[i];
            // Only roots are picked, as children go with their tree; roots in the persistent scene
            // stay.
            if (!o.IsDestroyed && o.Transform.Parent == null && o.Scene != PersistentScene) GameObject.Destroy(o);
        }
        // Runs the old objects' closing hooks now, while ActiveScene is still the old scene and
        // before the builder adds anything.
        ProcessDestroys();
        ActiveScene.IsLoaded = false;
        var scene = new Scene(index, name);
        ActiveScene = scene;
        SceneForNewObjects = scene;
        try
        {
            builder(scene);
        }
        catch (Exception e) when (!Host.Options.RethrowErrors)
        {
            Host.ReportError($"Building scene {name} failed", e);
        }
        // Also reached when the builder failed and the error was reported; the partly built scene
        // then stays active.
        SceneManager.RaiseLoaded(scene);
    }

    /// <summary>
    /// Unlike a scene load this takes persistent objects too, and drops the remaining coroutines
    /// last, after the hooks that might start some.
    /// </summary>
    public void DestroyAll()
    {
        for (int i = 0; i < _Objects.Count; i++)
        {
            var o = _Objects[i];
            if (!o.IsDestroyed && o.Transform.Parent == null) GameObject.Destroy(o);
        }
        ProcessDestroys();
        Coroutines.Clear();
    }

    // ---- queries --------------------------------------------------------------------------------

    public GameObject? FindWithTag(string tag)
    {
        // The list keeps registration order, so among several active matches the earliest
        // registered wins.
        for (int i = 0; i < _Objects.Count; i++)
        {
            var o = _Objects[i];
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < _Objects.Count; i++)
        {
            var o = _Objects[i];
            if (o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        }
        return list.ToArray();
    }

    public GameObject? FindByName(string name)
    {
        for (int i = 0; i < _Objects.Count; i++)
        {
            var o = _Objects[i];
            if (o.ActiveInHierarchy && o.Name == name) return o;
        }
        return null;
    }

    /// <summary>
    /// T need only be a reference type, so an interface finds every component that implements it.
    /// </summary>
    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the active components of type T; allocates nothing once the list has grown.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _Objects.Count; i++)
        {
            var o = _Objects[i];
            if (!o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is not T t || components[j].IsDestroyed) continue;
                // Applies to behaviours only; a component of another kind has no Enabled flag here
                // and is kept.
                if (components[j] is Behaviour { Enabled: false }) continue;
                results.Add(t);
            }
        }
    }
}
