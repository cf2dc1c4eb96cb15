using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zubra.Engine.Physics;

/// <summary>
/// A solid or trigger volume on a scene object. It belongs to the nearest enabled Rigidbody on its
/// object or a parent (several colliders then make one compound body); with none it is static.
/// Its collision layer is its object's layer. Changing a collider's shape, trigger flag or
/// material takes effect at the next physics step; scale changes of the object are read when the
/// shape is built (enable the collider again, or change one of its values, after rescaling).
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _IsTrigger;
    private Vector3 _Center;
    private float _Friction = 0.6f;
    private float _Bounciness;

    internal int PhysicsIdValue;
    internal PhysicsWorld? World;
    internal bool Registered;
    internal bool Dirty;
    internal PhysicsBody? Body;
    internal ColliderShape? Shape;

    // The last shape built for this collider, kept while it is out of the simulation so that
    // switching it off and on again (a knocked-out fighter's capsule) builds nothing new.
    internal ColliderShape? KeptShape;
    internal int ShapeVersion;
    internal int KeptVersion;
    internal Vector3 KeptScale;
    internal Quaternion KeptAxis;
    internal float KeptRadius;
    internal float KeptVolume;

    /// <summary>A trigger reports what enters and leaves it and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _IsTrigger;
        set { if (_IsTrigger != value) { _IsTrigger = value; Changed(); } }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _Center;
        set { if (_Center != value && JitterMath.IsFinite(value)) { _Center = value; Changed(); } }
    }

    /// <summary>Friction against other surfaces (0 slides freely). A body uses its first collider's value.</summary>
    public float Friction
    {
        get => _Friction;
        set { value = MathF.Max(0f, float.IsFinite(value) ? value : 0f); if (_Friction != value) { _Friction = value; Changed(); } }
    }

    /// <summary>Bounciness from 0 (none) to 1 (keeps all speed). A body uses its first collider's value.</summary>
    public float Bounciness
    {
        get => _Bounciness;
        set { value = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); if (_Bounciness != value) { _Bounciness = value; Changed(); } }
    }

    /// <summary>The collision layer (the object's).</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Body != null ? Body.Rigidbody : PhysicsWorld.FindRigidbodyFor(this);

    /// <summary>Whether the collider currently takes part in the simulation.</summary>
    public bool InSimulation => Shape != null && Registered;

    internal int PhysicsId => PhysicsIdValue != 0 ? PhysicsIdValue : PhysicsIdValue = PhysicsWorld.NextId();

    /// <summary>
    /// Makes the Jitter2 primitive for a world scale: its rotation from the primitive's own axes to
    /// the object's, the radius that encloses it about its centre, and its volume.
    /// </summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation, out float boundingRadius, out float volume);

    protected override void OnEnable() => PhysicsWorld.Of(GameObject).Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    // Switched off, a collider keeps its ignored pairs (it may come back); destroyed, it drops them.
    protected override void OnDestroy()
    {
        if (PhysicsIdValue == 0) return;
        var world = World ?? GameObject.World?.Host?.FindService<PhysicsWorld>();
        world?.Forget(this);
    }

    protected internal override void OnCopied(Component source)
    {
        PhysicsIdValue = 0;
        World = null;
        Registered = false;
        Dirty = false;
        Body = null;
        Shape = null;
        KeptShape = null;
        ShapeVersion = 0;
    }

    /// <summary>Call after changing a value that alters the shape.</summary>
    protected void Changed()
    {
        ShapeVersion++;
        if (Registered) World?.MarkDirty(this);
    }

    protected static float SafeSize(float value) => float.IsFinite(value) ? MathF.Max(MathF.Abs(value), 1e-4f) : 1e-4f;
}
