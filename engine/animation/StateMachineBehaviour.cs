namespace Zubra.Engine.Animation;

/// <summary>
/// Told when its state is entered (as a transition into it starts) and left (as the transition
/// out of it ends). Authored on a controller's state; every animator gets its own copy, so
/// subscribers of one fighter never hear another's.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The copy an animator keeps; override to deep-copy mutable fields.</summary>
    protected virtual StateMachineBehaviour CreateInstance() => (StateMachineBehaviour)MemberwiseClone();

    internal StateMachineBehaviour Instantiate() => CreateInstance();
}
