/*
 * Records lifecycle hooks as "Name.Hook" in Journal, through Note, and then passes the hook to
 * OnHook. Tests can give several probes one list to see the order across objects. Hooks heard
 * before that assignment stay in the probe's own list.
 */
using System.Collections;

namespace Zubra.Tests.Engine;

/// <summary>A behaviour that writes every hook it hears into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Journal = new();
    public Action<Probe, string>? OnHook;

    private void Note(string hook)
    {
        // The entry is written first, so a callback that throws or destroys objects still leaves
        // its hook in the journal.
        Journal.Add($"{Name}.{hook}");
        OnHook?.Invoke(this, hook);
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public IEnumerator Run(IEnumerator body) => body;
}
