namespace Zubra.Engine.Animation;

/// <summary>
/// A state of a controller's layer: what it plays, how fast (a speed times an optional float
/// parameter), where it may go, and the behaviours told when it is entered and left.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _Transitions = new();
    private readonly List<StateMachineBehaviour> _Behaviours = new();
    private readonly List<int> _ResetOnEnter = new();
    private readonly AnimatorController _Controller;

    internal AnimatorState(AnimatorController controller, int index, string name, Motion? motion)
    {
        _Controller = controller;
        Index = index;
        Name = name;
        FullPath = controller.LayerName + "." + name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(FullPath);
        Motion = motion;
    }

    public int Index { get; }

    public string Name { get; }

    /// <summary>"Base Layer.Default".</summary>
    public string FullPath { get; }

    public int NameHash { get; }

    public int FullPathHash { get; }

    public Motion? Motion { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter the speed is multiplied by, or null.</summary>
    public string? SpeedParameter
    {
        get => SpeedParameterIndex < 0 ? null : _Controller.Parameters[SpeedParameterIndex].Name;
        set
        {
            if (value == null) { SpeedParameterIndex = -1; return; }
            int index = _Controller.ParameterIndex(Animator.StringToHash(value));
            if (index < 0 || _Controller.Parameters[index].Type != AnimatorControllerParameterType.Float)
                throw new ArgumentException($"Controller {_Controller.Name} has no float parameter {value}");
            SpeedParameterIndex = index;
        }
    }

    internal int SpeedParameterIndex { get; private set; } = -1;

    public IReadOnlyList<AnimatorStateTransition> Transitions => _Transitions;

    /// <summary>Triggers cleared as the state is entered, so one set long before cannot cut it short.</summary>
    public IReadOnlyList<int> TriggersResetOnEnter => _ResetOnEnter;

    public AnimatorState ResetOnEnter(string trigger)
    {
        int index = _Controller.ParameterIndex(Animator.StringToHash(trigger));
        if (index < 0 || _Controller.Parameters[index].Type != AnimatorControllerParameterType.Trigger)
            throw new ArgumentException($"Controller {_Controller.Name} has no trigger {trigger}");
        _ResetOnEnter.Add(index);
        return this;
    }

    /// <summary>Behaviours as authored; each animator gets its own copies.</summary>
    public IReadOnlyList<StateMachineBehaviour> Behaviours => _Behaviours;

    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0.1f)
    {
        var t = new AnimatorStateTransition(_Controller, this, destination, duration);
        _Transitions.Add(t);
        return t;
    }

    public T AddBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        _Behaviours.Add(b);
        return b;
    }

    public void AddBehaviour(StateMachineBehaviour behaviour) => _Behaviours.Add(behaviour);

    public override string ToString() => FullPath;
}
