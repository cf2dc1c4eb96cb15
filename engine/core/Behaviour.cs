using System.Collections;

namespace Zubra.Engine.Core;

/// <summary>
/// A component the host calls at fixed moments: creation, enable, start (once, before its first
/// frame), every fixed step, every frame, after every frame, disable, destroy, pause and quit.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _Enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal int Order;

    /// <summary>Whether this behaviour runs. Turning it off runs OnDisable, on again OnEnable.</summary>
    public bool Enabled
    {
        get => _Enabled;
        set
        {
            if (_Enabled == value) return;
            _Enabled = value;
            GameObject.World?.BehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Starts a routine that the host steps once per frame after Update.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var world = GameObject.World ?? throw new InvalidOperationException($"{this} is not in a running scene");
        return world.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) GameObject.World?.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => GameObject.World?.Coroutines.StopAll(this);

    /// <summary>Runs action after delay seconds of game time (a convenience over a routine).</summary>
    public Coroutine Invoke(Action action, float delay) => StartCoroutine(InvokeAfter(action, delay));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    internal void ResetLifecycle()
    {
        Awoken = Started = StartQueued = EnabledCalled = false;
    }

    internal override void DestroyNow() => IsDestroyed = true;
}
