using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// One body part of a fighter. It tracks its own velocity from where it was each physics step (the
/// animated pose moves it, not its rigid body) and, when it touches another fighter, a prop or the
/// ball inside its owner's striking window, lands the blow.
/// </summary>
public sealed class UnitCollider : Behaviour, ICollisionHandler
{
    public const int TypeCount = 16;

    /// <summary>Turns a displacement per physics step (1/60 s) into a velocity.</summary>
    public const float InvFixedDeltaTime = 60f;

    /// <summary>Strike along the contact normal instead of the limb's own motion.</summary>
    public static bool HitUsingNormal;

    public UnitColliderType ColliderType;

    private UnitRedirector? _UnitRedirector;
    private Unit? _Owner;
    private Vector3[] _Velocities = new Vector3[2];
    private Vector3 _PrevPosition;
    private bool _HasPrevPosition;

    /// <summary>The fighter this body part belongs to.</summary>
    public Unit? Owner => _Owner;

    /// <summary>Writing pushes a sample; reading gives the mean of the two newest.</summary>
    public Vector3 Velocity
    {
        get => (_Velocities[0] + _Velocities[1]) * 0.5f;
        set
        {
            _Velocities[1] = _Velocities[0];
            _Velocities[0] = value;
        }
    }

    protected override void Awake()
    {
        _Velocities = new Vector3[2];
        _UnitRedirector = GameObject.Root.GetComponent<UnitRedirector>();
        _Owner = _UnitRedirector?.Unit;
    }

    protected override void FixedUpdate()
    {
        var position = Transform.Position;
        // The first step has no earlier position: a sample from the origin would be a huge false
        // speed pointing away from the world's centre.
        Velocity = _HasPrevPosition ? (position - _PrevPosition) * InvFixedDeltaTime : Vector3.Zero;
        _PrevPosition = position;
        _HasPrevPosition = true;
    }

    /// <summary>How fast (m/s) a knocked-down body's hip or chest must meet the ground to raise dust.</summary>
    public const float DustSpeed = 2.5f;

    public void OnCollisionEnter(Collision collision)
    {
        var owner = _Owner;
        if (owner == null || collision.ContactCount == 0) return;
        var other = collision.GameObject;
        int layer = other.Layer;
        // A body thrown down onto the floor (something fixed on the plain layer) raises a puff of dust.
        if (layer == 0 && collision.Rigidbody == null && owner.State == UnitState.Dead
            && ColliderType is UnitColliderType.Hip or UnitColliderType.Chest && collision.RelativeVelocity.Y > DustSpeed)
            ResourceAPI.Instance?.SpawnDust(collision.GetContact(0).Point);
        if (layer != LayerType.UnitHitableCollider && layer != LayerType.EntityHitableCollider && layer != LayerType.BallCollider) return;
        if (!owner.IsAttacking(ColliderType)) return;

        var target = layer == LayerType.UnitHitableCollider ? other.Root : other;
        if (target == owner.GameObject.Root || !owner.CanHit(target)) return;

        var contact = collision.GetContact(0);
        var point = contact.Point;
        Vector3 direction;
        if (HitUsingNormal) direction = -contact.Normal;
        else
        {
            var velocity = Velocity;
            direction = velocity.LengthSquared() > 0f ? Vector3.Normalize(velocity) : Vector3.Zero;
        }

        Unit? victim = null;
        float push;
        if (layer == LayerType.UnitHitableCollider)
        {
            var redirector = target.GetComponent<UnitRedirector>();
            if (redirector?.Unit == null)
            {
                Log.Error("Unit not found: " + target.Name);
                return;
            }
            victim = redirector.Unit;
            if (!victim.CanHit()) return;
            push = owner.Extention.GetAttackPower(victim);
            var power = direction * push;
            victim.HitAttack(owner, collision.Rigidbody, point, power, true);
        }
        else
        {
            var entity = target.GetComponent<HitableEntity>();
            if (entity == null) return;
            float e = owner.Extention.GetAttackPower(entity);
            push = e;
            entity.RecordHit(owner, e);
            var body = collision.Rigidbody;
            if (entity.EntityType == EntityType.Ball)
            {
                var vector = owner.Extention.ModifyDirection(entity, direction);
                body?.AddForceAtPosition(e * vector, point, ForceMode.VelocityChange);
            }
            else if (entity.EntityType == EntityType.HitableEntity)
            {
                body?.AddForceAtPosition(e * direction, point, ForceMode.Impulse);
            }
        }

        owner.RememberHit(target);
        owner.PlayHitSound(victim != null ? Unit.PartOf(collision.Rigidbody) : UnitColliderType.Chest, push);
        Unit.SpawnHitEffect(owner, victim, point, direction);
    }
}
