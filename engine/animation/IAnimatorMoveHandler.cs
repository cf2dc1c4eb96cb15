namespace Zubra.Engine.Animation;

/// <summary>
/// A component on an animated object that takes the frame's root motion itself (a body that moves
/// its rigid body by <see cref="Animator.DeltaPosition"/>) instead of the animator moving the transform.
/// </summary>
public interface IAnimatorMoveHandler
{
    void OnAnimatorMove();
}
