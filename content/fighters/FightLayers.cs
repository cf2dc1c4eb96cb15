
namespace Zubra.Content.Fighters;

/// <summary>
/// Which of the fight layers touch which. Body capsules walk on the ground and bump into each
/// other but never into body parts, props or the ball (a fist or a thrown prop must reach the
/// body parts, not stop at the capsule around them); body parts, props and the ball meet each other and the ground.
/// </summary>
public static class FightLayers
{
    public static void Apply(PhysicsWorld world)
    {
        world.SetLayerCollision(LayerType.UnitCapsuleCollider, LayerType.UnitNonHitableCollider, false);
        world.SetLayerCollision(LayerType.UnitCapsuleCollider, LayerType.UnitHitableCollider, false);
        world.SetLayerCollision(LayerType.UnitCapsuleCollider, LayerType.EntityHitableCollider, false);
        world.SetLayerCollision(LayerType.UnitCapsuleCollider, LayerType.BallCollider, false);
    }
}
