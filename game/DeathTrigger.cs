
namespace Zubra.Game;

/// <summary>
/// The volume under an arena: a fighter whose hittable body part falls into it is out of the
/// match. Several parts arrive one after another; the fighter's Kill takes the first only.
/// </summary>
public sealed class DeathTrigger : Behaviour, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != LayerType.UnitHitableCollider) return;
        UnitRedirector.FindUnit(other.GameObject)?.Kill();
    }
}
