namespace Zubra.Engine.Animation;

/// <summary>
/// The authored state machine a fighter's animator runs: parameters, the states of its base
/// layer with their transitions, any-state transitions and the state it starts in. Built once and
/// shared by every animator that plays it; each animator keeps its own parameter values and time.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _Parameters = new();
    private readonly Dictionary<int, int> _ParameterIndex = new();
    private readonly List<AnimatorState> _States = new();
    private readonly Dictionary<int, int> _StateByFullPath = new();
    private readonly Dictionary<int, int> _StateByName = new();
    private readonly List<AnimatorStateTransition> _AnyState = new();
    private AnimatorState? _DefaultState;

    public AnimatorController(string name, string layerName = "Base Layer")
    {
        Name = name;
        LayerName = layerName;
    }

    public string Name { get; }

    /// <summary>The name of the only layer, the first part of every state's full path.</summary>
    public string LayerName { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _Parameters;

    public IReadOnlyList<AnimatorState> States => _States;

    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _AnyState;

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _DefaultState ?? (_States.Count > 0 ? _States[0] : null);
        set => _DefaultState = value;
    }

    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        var p = new AnimatorControllerParameter(name, type, defaultValue);
        if (!_ParameterIndex.TryAdd(p.NameHash, _Parameters.Count)) throw new ArgumentException($"Controller {Name} already has a parameter {name}");
        _Parameters.Add(p);
        return this;
    }

    public AnimatorState AddState(string name, Motion? motion)
    {
        var state = new AnimatorState(this, _States.Count, name, motion);
        if (!_StateByFullPath.TryAdd(state.FullPathHash, state.Index)) throw new ArgumentException($"Controller {Name} already has a state {name}");
        _StateByName.TryAdd(state.NameHash, state.Index);
        _States.Add(state);
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.1f)
    {
        var t = new AnimatorStateTransition(this, null, destination, duration);
        _AnyState.Add(t);
        return t;
    }

    /// <summary>Index of a parameter by its hashed name, -1 when there is none.</summary>
    public int ParameterIndex(int nameHash) => _ParameterIndex.TryGetValue(nameHash, out int i) ? i : -1;

    /// <summary>A state by the hash of its full path ("Base Layer.Default") or of its short name.</summary>
    public AnimatorState? FindState(int hash)
    {
        if (_StateByFullPath.TryGetValue(hash, out int i)) return _States[i];
        if (_StateByName.TryGetValue(hash, out i)) return _States[i];
        return null;
    }

    public AnimatorState? FindState(string nameOrFullPath) => FindState(Animator.StringToHash(nameOrFullPath));
}
