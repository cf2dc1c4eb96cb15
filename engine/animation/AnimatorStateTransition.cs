namespace Zubra.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: all conditions must hold, and with an
/// exit time the source must also have played that far (normalised). The cross-fade lasts
/// Duration seconds, during which the layer is in a transition.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _Conditions = new();
    private readonly AnimatorController _Controller;

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination, float duration)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration));
        _Controller = controller;
        Source = source;
        Destination = destination;
        Duration = duration;
    }

    /// <summary>The state it leaves, or null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    public bool HasExitTime { get; private set; }

    public float ExitTime { get; private set; }

    /// <summary>For any-state transitions: may restart the state it already is in.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _Conditions;

    /// <summary>Adds a condition on a parameter of the controller.</summary>
    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        int index = _Controller.ParameterIndex(Animator.StringToHash(parameter));
        if (index < 0) throw new ArgumentException($"Controller {_Controller.Name} has no parameter {parameter}");
        var type = _Controller.Parameters[index].Type;
        bool boolean = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        bool fits = mode switch
        {
            AnimatorConditionMode.If => boolean,
            AnimatorConditionMode.IfNot => type == AnimatorControllerParameterType.Bool,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => !boolean,
            _ => type == AnimatorControllerParameterType.Int,
        };
        if (!fits) throw new ArgumentException($"Condition {mode} does not apply to {type} parameter {parameter}");
        _Conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }

    /// <summary>Waits until the source state has played to the given normalised time.</summary>
    public AnimatorStateTransition AtExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
