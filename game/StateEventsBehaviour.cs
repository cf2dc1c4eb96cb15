
namespace Zubra.Game;

/// <summary>
/// Sits on the fighter controller's states and passes their enter and exit on to the body, as
/// (full path hash of the state, layer index). Each animator has its own copy, so a body hears
/// only its own states.
/// </summary>
public sealed class StateEventsBehaviour : StateMachineBehaviour
{
    public event Action<int, int>? OnEnterState;

    public event Action<int, int>? OnExitState;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        OnEnterState?.Invoke(stateInfo.FullPathHash, layerIndex);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        OnExitState?.Invoke(stateInfo.FullPathHash, layerIndex);

    // A copy must not carry the authored instance's subscribers.
    protected override StateMachineBehaviour CreateInstance() => new StateEventsBehaviour();
}
