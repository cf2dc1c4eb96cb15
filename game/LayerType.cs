namespace Zubra.Game;

/// <summary>
/// The collision layers the hit rules are built on. Templates put their colliders on these;
/// the game compares a touching collider's object layer with them.
/// </summary>
public static class LayerType
{
    /// <summary>The fighter's body capsule.</summary>
    public const int UnitCapsuleCollider = 9;

    /// <summary>Body parts that limbs cannot hit but thrown props and hazards can.</summary>
    public const int UnitNonHitableCollider = 10;

    /// <summary>Body parts an attacking limb can hit.</summary>
    public const int UnitHitableCollider = 11;

    /// <summary>Colliders of hittable props.</summary>
    public const int EntityHitableCollider = 12;

    /// <summary>The force field's own collider.</summary>
    public const int EntityForceFieldCollider = 13;

    /// <summary>The ball's collider.</summary>
    public const int BallCollider = 14;
}
