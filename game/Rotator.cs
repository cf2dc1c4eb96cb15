using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// A moving arena hazard: it spins all the time and, while a match runs, swings smoothly from
/// <see cref="StartPos"/> to <see cref="EndPos"/> and back. A fighter it touches is knocked down
/// and pushed away from it; nobody gets experience for that.
/// </summary>
public class Rotator : Entity, ICollisionHandler
{
    /// <summary>The moving body, kinematic, driven by move-position and move-rotation.</summary>
    public Rigidbody? Body;

    /// <summary>World position at rest and at the start of the swing.</summary>
    public Vector3 StartPos;

    /// <summary>The far end of the swing.</summary>
    public Vector3 EndPos;

    /// <summary>Spin in degrees per second about the body's own x, y and z axes.</summary>
    public Vector3 AngularSpeed;

    /// <summary>Angular frequency of the swing, radians per second: one swing there and back every 2π / Hz seconds.</summary>
    public float Hz;

    /// <summary>Strength of the push given to a fighter it touches.</summary>
    public float Power = 200f;

    /// <summary>
    /// How far (m, over the floor) the hazard reaches out from its swing path as it spins: a
    /// spinning bar's half length. 0 tells nothing about where it is dangerous.
    /// </summary>
    public float Reach;

    private Vector3 _Dir;
    private float _Timer;
    private bool _Play;

    public bool Playing => _Play;

    protected override void Start()
    {
        base.Start();
        _Dir = EndPos - StartPos;
        Transform.Position = StartPos;
        if (Body != null) Body.Position = StartPos;
    }

    public override void BeginPlay()
    {
        base.BeginPlay();
        _Play = true;
        _Timer = 0f;
    }

    public override void EndPlay()
    {
        base.EndPlay();
        // The swing stops where it is; the spin goes on.
        _Play = false;
    }

    protected override void FixedUpdate() => PhysicsStep(Time.FixedDeltaTime);

    /// <summary>One physics step of the spin and the swing.</summary>
    public void PhysicsStep(float dt)
    {
        if (Body == null) return;
        if (AngularSpeed != Vector3.Zero)
            Body.MoveRotation(Body.Rotation * Rotations.Euler(AngularSpeed * dt));
        if (!_Play) return;
        _Timer += dt;
        float s = MathF.Sin(_Timer * Hz - MathF.PI / 2f);
        Body.MovePosition(StartPos + _Dir * ((s + 1f) * 0.5f));
    }

    /// <summary>The point on the swing path (at floor level) nearest to a point.</summary>
    public Vector3 NearestPathPoint(Vector3 point)
    {
        var a = new Vector3(StartPos.X, point.Y, StartPos.Z);
        var ab = new Vector3(EndPos.X - StartPos.X, 0f, EndPos.Z - StartPos.Z);
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 1e-8f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return a + ab * t;
    }

    /// <summary>A fighter standing here (its feet) can be struck, with this much room to spare (m).</summary>
    public bool Sweeps(Vector3 point, float margin) =>
        Reach > 0f && Vector3.DistanceSquared(point, NearestPathPoint(point)) < (Reach + margin) * (Reach + margin);

    /// <summary>The nearest spot this much (m) clear of the hazard's reach, straight out from its path.</summary>
    public Vector3 WayOut(Vector3 point, float margin)
    {
        var centre = NearestPathPoint(point);
        var away = point - centre;
        // Standing right on the path: any way out will do, the same one each time.
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitX;
        return centre + away * (Reach + margin);
    }

    public void OnCollisionEnter(Collision collision) => Touch(collision, true);

    // A fighter that gets up inside the hazard was passed over while down and is still touching
    // it once it stands: without this it would walk out of the hammer's head untouched.
    public void OnCollisionStay(Collision collision) => Touch(collision, false);

    private void Touch(Collision collision, bool firstTouch)
    {
        var other = collision.GameObject;
        if (other.Layer != LayerType.UnitNonHitableCollider && other.Layer != LayerType.UnitHitableCollider) return;
        var redirector = other.Root.GetComponent<UnitRedirector>();
        if (redirector?.Unit == null)
        {
            if (firstTouch) Log.Error(other.Root.Name);
            return;
        }
        if (collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        // The normal points out of the fighter toward us: push the other way.
        var force = -Power * contact.Normal;
        var unit = redirector.Unit;
        if (unit.State == UnitState.Dead || unit.State == UnitState.Revive) return;
        unit.HitAttack(null, collision.Rigidbody, contact.Point, force, false);
        unit.PlayHitSound(Unit.PartOf(collision.Rigidbody), force.Length());
    }
}
