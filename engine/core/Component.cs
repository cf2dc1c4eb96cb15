using System.Numerics;

namespace Zubra.Engine.Core;

/// <summary>A piece of behaviour or data attached to a scene object.</summary>
public abstract class Component
{
    private GameObject? _GameObject;

    public GameObject GameObject => _GameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>The host of this component's object (null for templates): where it finds the services it needs.</summary>
    public GameHost? Host => _GameObject?.Host;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was asked for and happens at the end of the frame; physics drops it at once.</summary>
    internal bool DestroyQueued;

    /// <summary>True while the component exists and its object is not destroyed.</summary>
    public bool IsAlive => !IsDestroyed && _GameObject is { IsDestroyed: false };

    internal void Attach(GameObject gameObject)
    {
        _GameObject = gameObject;
        OnAttached();
    }

    /// <summary>Runs when the component is put on an object (also on a copied object).</summary>
    internal virtual void OnAttached() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>
    /// Called on the copy after a template was instantiated and every reference inside the copied
    /// tree has been pointed at the copy. Override to deep-copy mutable run-time state.
    /// </summary>
    protected internal virtual void OnCopied(Component source) { }

    /// <summary>Called when the component is destroyed, also for plain (non-behaviour) components.</summary>
    internal virtual void DestroyNow() => IsDestroyed = true;

    public override string ToString() => $"{(_GameObject == null ? "?" : _GameObject.Name)} ({GetType().Name})";

    // Convenience for components that only need positions.
    protected Vector3 Position => Transform.Position;
}
