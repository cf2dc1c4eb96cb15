using System.Collections;
using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// A barrier that sends the ball back the way it came, rising and faster. As a trigger it sets
/// the ball's velocity as it enters; as a solid it shows its effect where the ball hits and, with
/// <see cref="UseCustomBounce"/>, replaces the physics bounce by its own return velocity one frame later.
/// </summary>
public class ForceField : Behaviour, ITriggerHandler, ICollisionHandler
{
    public bool UseCustomBounce;

    /// <summary>Angle from which the rising share of the return direction is taken, degrees.</summary>
    public float ReturnVerticalAngle = 45f;

    public float SpeedMultiplier = 1.3f;

    private float _Y;
    private bool _Busy;
    private Rigidbody? _Held;
    private Vector3 _Velocity;
    private Vector3 _Position;

    public bool Busy => _Busy;

    protected override void Awake() => _Y = MathF.Cos(ReturnVerticalAngle * MathF.PI / 180f);

    /// <summary>Only the ball bounces off a force field.</summary>
    public bool CanCollide(Collider other)
    {
        if (other.GameObject.Layer != LayerType.BallCollider) return false;
        var entity = other.GameObject.Root.GetComponent<Entity>();
        return entity != null && entity.EntityType == EntityType.Ball;
    }

    /// <summary>Back the way it came horizontally, rising, at the incoming speed times the multiplier.</summary>
    public Vector3 ReturnVelocity(Vector3 velocity)
    {
        float m = velocity.Length();
        var h = new Vector3(velocity.X, 0f, velocity.Z);
        // A ball dropping straight down has no way back: it goes straight up.
        h = h.LengthSquared() > 1e-12f ? Vector3.Normalize(h) : Vector3.Zero;
        var direction = Vector3.Normalize(new Vector3(-h.X, _Y, -h.Z));
        return direction * (m * SpeedMultiplier);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!CanCollide(other)) return;
        var body = other.AttachedRigidbody;
        if (body != null) body.Velocity = ReturnVelocity(body.Velocity);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (_Busy || !CanCollide(collision.Collider)) return;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : collision.Transform.Position;
        ResourceAPI.Instance?.SpawnForceField(point, Quaternion.Identity);
        if (!UseCustomBounce) return;
        var body = collision.Rigidbody;
        if (body == null) return;
        _Busy = true;
        _Held = body;
        _Position = body.Position;
        _Velocity = ReturnVelocity(collision.RelativeVelocity);
        StartCoroutine(Release());
    }

    protected override void LateUpdate()
    {
        if (_Busy && _Held != null && _Held.IsAlive) _Held.Position = _Position;
    }

    private IEnumerator Release()
    {
        yield return null;
        if (_Held != null && _Held.IsAlive)
        {
            _Held.Position = _Position;
            _Held.Velocity = _Velocity;
        }
        _Held = null;
        _Busy = false;
    }
}
