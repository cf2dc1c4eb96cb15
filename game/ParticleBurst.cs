using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// Animates the particle objects below it: a burst flies out from the centre when the object is
/// activated (a hit, a force-field flash) and removes its object when it has played, or, with
/// <see cref="Loop"/>, particles rain down through an area for as long as it is shown (confetti).
/// The particles are ordinary children made with the template, so nothing is created per frame.
/// Runs on game time: slow motion slows the sparks with the fight.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    /// <summary>The moving pieces (children of this object).</summary>
    public Transform[] Particles = [];

    /// <summary>A child that swells from nothing to its own size over the life and is then hidden.</summary>
    public Transform? Flash;

    public float Lifetime = 0.45f;
    public float MinSpeed = 2.5f;
    public float MaxSpeed = 5.5f;
    public float Gravity = 9f;

    /// <summary>0 flies out in every direction; 1 only into the half facing the object's forward.</summary>
    public float Forwardness;

    /// <summary>Particles shrink to nothing over their life.</summary>
    public bool Shrink = true;

    /// <summary>Keep raining particles through <see cref="Area"/> instead of one burst.</summary>
    public bool Loop;

    /// <summary>Half-size of the box the looping particles fall through (local, above the object).</summary>
    public Vector3 Area = new(3f, 4f, 3f);

    /// <summary>Spin of each particle, in degrees per second.</summary>
    public float Spin = 360f;

    /// <summary>Each particle points its local forward along its flight instead of spinning (streaks).</summary>
    public bool AlongFlight;

    /// <summary>
    /// A burst that has played switches its object off instead of removing it, so whoever shows it
    /// can show the same object again (the effect pool of <see cref="ResourceAPI"/>).
    /// </summary>
    public bool Recycle;

    // Sparks are cosmetic: they draw from their own source, so a seeded fight plays out the
    // same whether or not anything shows its blows.
    private static readonly RandomStream _Random = new(0xB0057);

    private Vector3[] _Velocities = [];
    private Vector3[] _Axes = [];
    private Vector3[] _Scales = [];
    private Vector3 _FlashScale;
    private float _Age;

    protected override void Awake() => Prepare();

    /// <summary>Sizes the per-particle state; again if the particles were set after creation.</summary>
    private void Prepare()
    {
        _Velocities = new Vector3[Particles.Length];
        _Axes = new Vector3[Particles.Length];
        _Scales = new Vector3[Particles.Length];
        for (int i = 0; i < Particles.Length; i++) _Scales[i] = Particles[i].LocalScale;
        if (Flash != null) _FlashScale = Flash.LocalScale;
    }

    protected override void OnEnable() => Restart();

    private void Restart()
    {
        if (_Velocities.Length != Particles.Length) Prepare();
        _Age = 0f;
        for (int i = 0; i < Particles.Length; i++)
        {
            if (Loop) Respawn(i, Range(-Area.Y, Area.Y));
            else Launch(i);
        }
        if (Flash != null)
        {
            Flash.LocalScale = Vector3.Zero;
            Flash.GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        // Particles handed over after the object woke up start their play now.
        if (_Velocities.Length != Particles.Length) Restart();
        float dt = Time.DeltaTime;
        _Age += dt;
        if (!Loop && _Age >= Lifetime)
        {
            if (Recycle) GameObject.SetActive(false);
            else GameObject.Destroy(GameObject);
            return;
        }
        float life = Loop ? 0f : _Age / Lifetime;
        for (int i = 0; i < Particles.Length; i++)
        {
            var p = Particles[i];
            var v = _Velocities[i];
            if (Loop)
            {
                // Confetti flutters: it falls slowly and sways to and fro on the air, without drifting off.
                v.X = MathF.Sin(_Age * 3f + i) * 0.35f;
                v.Z = MathF.Cos(_Age * 2.3f + i * 0.7f) * 0.35f;
            }
            else
            {
                v.Y -= Gravity * dt;
            }
            _Velocities[i] = v;
            var position = p.LocalPosition + v * dt;
            p.LocalPosition = position;
            if (AlongFlight && v.LengthSquared() > 1e-6f) p.LocalRotation = Rotations.LookRotation(Vector3.Normalize(v));
            else p.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(_Axes[i], Spin * Mathf.Deg2Rad * dt) * p.LocalRotation);
            if (Shrink && !Loop) p.LocalScale = _Scales[i] * (1f - life);
            if (Loop && position.Y < -Area.Y) Respawn(i, Area.Y);
        }
        if (Flash != null)
        {
            float grow = MathF.Min(1f, life * 2.2f);
            Flash.LocalScale = _FlashScale * grow;
            if (life > 0.75f) Flash.GameObject.SetActive(false);
        }
    }

    private void Launch(int i)
    {
        var direction = RandomDirection();
        if (Forwardness > 0f && direction.Z < 0f) direction.Z = -direction.Z * Forwardness + direction.Z * (1f - Forwardness);
        _Velocities[i] = Vector3.Normalize(direction) * Range(MinSpeed, MaxSpeed);
        _Axes[i] = RandomDirection();
        var p = Particles[i];
        p.LocalPosition = Vector3.Zero;
        p.LocalScale = _Scales[i];
    }

    private void Respawn(int i, float height)
    {
        var p = Particles[i];
        p.LocalPosition = new Vector3(Range(-Area.X, Area.X), height, Range(-Area.Z, Area.Z));
        _Velocities[i] = new Vector3(0f, -Range(MinSpeed, MaxSpeed), 0f);
        _Axes[i] = RandomDirection();
    }

    private static float Range(float a, float b) => _Random.Range(a, b);

    private static Vector3 RandomDirection()
    {
        // Rejection sampling keeps the directions uniform over the sphere.
        for (int tries = 0; tries < 16; tries++)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            float l = v.LengthSquared();
            if (l > 0.01f && l <= 1f) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitY;
    }
}
