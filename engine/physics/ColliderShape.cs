using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zubra.Engine.Physics;

/// <summary>
/// The Jitter2 shape of one collider: the collider's primitive placed in its body's frame (the
/// body's origin is its centre of mass). Broad-phase proxies are these shapes, so any proxy leads
/// straight back to its collider.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, PhysicsBody owner, RigidBodyShape inner, in JVector translation, in JMatrix rotation, float extent)
        : base(inner, translation, rotation)
    {
        Collider = collider;
        Owner = owner;
        Extent = extent;
    }

    public Collider Collider { get; }

    public PhysicsBody Owner { get; }

    /// <summary>Radius about the body's origin that encloses the whole shape (for swept tests).</summary>
    public float Extent { get; set; }
}
