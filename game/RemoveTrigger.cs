
namespace Zubra.Game;

/// <summary>The volume far under an arena: a fighter falling into it is taken off the scene.</summary>
public sealed class RemoveTrigger : Behaviour, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != LayerType.UnitHitableCollider) return;
        other.GameObject.Root.SetActive(false);
    }
}
