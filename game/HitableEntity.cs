using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// A prop or the ball that fighters can strike. A strike arms it with the striker and the power;
/// while armed it knocks down the first fighter of another team it flies into.
/// </summary>
public sealed class HitableEntity : Entity, ICollisionHandler
{
    /// <summary>Squared speed below which a thrown entity has lost its sting (speed 2).</summary>
    private const float MinimumHitSpeedSqr = 4f;

    public SphereCollider? Collider;

    /// <summary>World radius: the object's scale x times the sphere's radius.</summary>
    public float Radius;

    private Unit? _Owner;
    private float _Power;
    private Rigidbody? _Rigidbody;
    private float _SpeedSqrBeforeStep;

    public HitableEntity() => EntityType = EntityType.HitableEntity;

    /// <summary>The fighter whose strike this entity still carries, if any.</summary>
    public Unit? Owner => _Owner;

    public float Power => _Power;

    public Rigidbody? Rigidbody => _Rigidbody;

    protected override void Awake()
    {
        base.Awake();
        Collider ??= GetComponent<SphereCollider>();
        if (Collider != null) Radius = Transform.LocalScale.X * Collider.Radius;
        _Rigidbody = GetComponent<Rigidbody>();
    }

    // Sampled before each physics step: once the contact is solved the prop has hardly any
    // speed left, and the relative speed would count a fighter walking into a resting prop.
    protected override void FixedUpdate()
    {
        if (_Rigidbody != null) _SpeedSqrBeforeStep = _Rigidbody.Velocity.LengthSquared();
    }

    public void RecordHit(Unit unit, float power)
    {
        _Owner = unit;
        _Power = power;
    }

    public void OnCollisionEnter(Collision collision)
    {
        var owner = _Owner;
        if (owner == null) return;
        var other = collision.GameObject;
        int layer = other.Layer;
        if (layer != LayerType.UnitNonHitableCollider && layer != LayerType.UnitHitableCollider)
        {
            // Props lose their sting on the floor or a wall; the ball keeps it through bounces.
            if (EntityType == EntityType.HitableEntity) _Owner = null;
            return;
        }

        var root = other.Root;
        var redirector = root.GetComponent<UnitRedirector>();
        if (redirector?.Unit == null)
        {
            _Owner = null;
            Log.Error(root.Name);
            return;
        }
        var victim = redirector.Unit;
        if (victim == owner) return;
        // Its own speed as it came in: a slowed prop has lost its sting even when a fighter runs into it.
        if (!IsDifferentTeam(owner, victim) || _Rigidbody == null || _SpeedSqrBeforeStep < MinimumHitSpeedSqr || collision.ContactCount == 0)
        {
            _Owner = null;
            return;
        }
        var contact = collision.GetContact(0);
        var force = -_Power * contact.Normal;
        if (!victim.CanHit())
        {
            _Owner = null;
            return;
        }
        victim.HitAttack(owner, collision.Rigidbody, contact.Point, force, false);
        victim.PlayHitSound(Unit.PartOf(collision.Rigidbody), _Power);
        Unit.SpawnHitEffect(owner, victim, contact.Point, -contact.Normal);
        _Owner = null;
    }
}
