using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// The fighter body: owns the animator, the body capsule and the ragdoll mixer, keeps the logical
/// state, turns toward the target after every frame and keeps, per body part, the window in which
/// that part strikes. It decides nothing: a controller steers it, the match director sets its flags.
/// </summary>
public partial class Unit : Entity
{
    private const int MixerDefaultState = 0;
    private const int MixerDeadState = 1;
    private const int MixerKinematicState = 2;

    /// <summary>Still time of the root bone that ends a knock-out, seconds.</summary>
    public const float MinimumDeadTime = 0.5f;

    /// <summary>Time after which a knock-out ends in any case, seconds.</summary>
    public const float MaximumDeadTime = 3.0f;

    /// <summary>Squared root bone speed below which the ragdoll counts as still.</summary>
    public const float ReviveVelocitySqrtMagnitude = 0.04f;

    private const float Inv180 = 0.0055555557f;

    // The ground probe starts inside the body lying there; it must find the ground, not the
    // fighter's own limbs (or another fighter's) under the hip, nor a trigger volume below.
    private const int GroundProbeLayers = Physics.DefaultRaycastLayers
        & ~(1 << LayerType.UnitCapsuleCollider) & ~(1 << LayerType.UnitNonHitableCollider) & ~(1 << LayerType.UnitHitableCollider);

    // Set on the template.
    /// <summary>The fighter's sound source.</summary>
    public AudioSource? Audio;

    /// <summary>The head bone; the camera and the overhead panels place themselves by it.</summary>
    public Transform? HeadBone;

    public event Action<Unit>? IdleChangedEvent;
    public event Action? ChangeTeamEvent;

    private bool _Idle;
    public bool Immportal;
    public bool Dummy;
    public bool Convertable;

    public Entity? Target;
    public float InputVelocity;
    public Vector3 InputDirection;

    private float _TargetDifferenceY;
    private UnitState _UnitState;

    public IUnitExtention Extention = null!;

    private Unit? _LastAttackedUnit;

    private float[] _StartAttack = new float[UnitCollider.TypeCount];
    private float[] _EndAttack = new float[UnitCollider.TypeCount];
    private float _BeginAttackDelay;
    private float _EndAttackDelay;
    // Room for everyone one swing can strike in a crowded brawl, made before the fight: the
    // first blow must not grow it.
    private const int HitTargetsCapacity = 16;

    private List<object> _HittedTargets = new();

    private float _DeadTimer;
    private float _TotalDeadTimer;
    private RigidbodyConstraints _Constraints;
    private Vector3 _ReviveRayOrigin;
    private RaycastHit _ReviveHit;

    private Animator? _Animator;
    private Rigidbody _Rigidbody = null!;
    private Collider? _Collider;
    private RagdollMixer _Mixer = null!;
    private UnitHitFlash? _HitFlash;
    // The limb the latest swing set off with: its whoosh event comes right after.
    private UnitColliderType _SwingingPart = UnitColliderType.HandRight;

    public Unit() => EntityType = EntityType.Unit;

    /// <summary>The body's own rigid body (the capsule that walks by root motion).</summary>
    public Rigidbody Rigidbody => _Rigidbody;

    /// <summary>The ragdoll mixer that blends the body between animation and physics.</summary>
    public RagdollMixer Mixer => _Mixer;

    public Animator? Animator => _Animator;

    public UnitState State => _UnitState;

    /// <summary>How far, in degrees, the facing still is from the wanted facing after this frame's turn.</summary>
    public float TargetDifferenceY => _TargetDifferenceY;

    /// <summary>The fighter that last landed a hit on this one.</summary>
    public Unit? LastAttackedUnit => _LastAttackedUnit;

    /// <summary>Takes no part in the match. Changing it tells <see cref="IdleChangedEvent"/>.</summary>
    public bool Idle
    {
        get => _Idle;
        set
        {
            if (_Idle == value) return;
            _Idle = value;
            IdleChangedEvent?.Invoke(this);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _UnitState = UnitState.Default;
        _StartAttack = new float[UnitCollider.TypeCount];
        _EndAttack = new float[UnitCollider.TypeCount];
        _HittedTargets = new List<object>(HitTargetsCapacity);
        _Animator = GetComponent<Animator>();
        _Rigidbody = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"Fighter {Name} has no rigid body");
        _Collider = GetComponent<Collider>();
        _Mixer = GetComponent<RagdollMixer>() ?? throw new InvalidOperationException($"Fighter {Name} has no ragdoll mixer");
        _HitFlash = GetComponent<UnitHitFlash>();
        if (_Animator != null)
        {
            foreach (var behaviour in _Animator.GetBehaviours<StateEventsBehaviour>())
            {
                behaviour.OnEnterState += EnterStateHandler;
                behaviour.OnExitState += ExitStateHandler;
            }
        }
    }

    protected override void Start()
    {
        base.Start();
        _Animator?.Play(UnitAnimatorIds.DefaultState, 0, GameRandom.Range(0f, 1f));
        InputDirection = Transform.Forward;
    }

    // ---- state notifications ---------------------------------------------------------------

    private void EnterStateHandler(int fullPathHash, int layerIndex)
    {
        if (fullPathHash == UnitAnimatorIds.DefaultState)
        {
            if (_UnitState == UnitState.Default) return;
            if (_UnitState == UnitState.Extra) _Mixer.SetState(MixerDefaultState);
            _UnitState = UnitState.Default;
        }
        else if (fullPathHash == UnitAnimatorIds.DeadState)
        {
            if (_UnitState != UnitState.Dead) _UnitState = UnitState.Dead;
        }
    }

    private void ExitStateHandler(int fullPathHash, int layerIndex) { }

    // ---- steering ------------------------------------------------------------------------

    public void PlayAttack(int index)
    {
        _UnitState = UnitState.Attack;
        _Animator?.SetInteger(UnitAnimatorIds.AttackIndex, index);
        _Animator?.SetTrigger(UnitAnimatorIds.Attack);
        _HittedTargets.Clear();
        var (begin, end) = UnitAnimHelper.GetAnimDelays((UnitAttackName)index);
        PerformAttack(begin, end);
    }

    public void PerformAttack(float beginDelay, float endDelay)
    {
        _BeginAttackDelay = beginDelay;
        _EndAttackDelay = endDelay;
        ResetAttack();
    }

    private void ResetAttack()
    {
        Array.Clear(_StartAttack);
        Array.Clear(_EndAttack);
    }

    /// <summary>Animation event: the body part numbered <paramref name="val"/> begins to strike.</summary>
    public void BeginAttack(int val)
    {
        if ((uint)val >= (uint)_StartAttack.Length) return;
        _SwingingPart = (UnitColliderType)val;
        _StartAttack[val] = Time.GameTime + _BeginAttackDelay;
        _EndAttack[val] = 0f;
    }

    /// <summary>Animation event: the body part numbered <paramref name="val"/> stops striking soon.</summary>
    public void EndAttack(int val)
    {
        if ((uint)val >= (uint)_EndAttack.Length) return;
        _EndAttack[val] = Time.GameTime + _EndAttackDelay;
    }

    /// <summary>Whether the body part is inside its striking window now (game clock).</summary>
    public bool IsAttacking(UnitColliderType colliderType)
    {
        int t = (int)colliderType;
        if ((uint)t >= (uint)_StartAttack.Length) return false;
        float start = _StartAttack[t];
        if (start <= 0f) return false;
        float now = Time.GameTime;
        float end = _EndAttack[t];
        if (end > 0f) return start <= now && now <= end;
        return start <= now;
    }

    public void PlayExtraAnim(UnitExtraName animName)
    {
        _UnitState = UnitState.Extra;
        _Mixer.SetState(MixerKinematicState);
        _Animator?.SetInteger(UnitAnimatorIds.ExtraIndex, (int)animName);
        _Animator?.SetTrigger(UnitAnimatorIds.Extra);
    }

    public void StopExtraAnim() => _Animator?.SetTrigger(UnitAnimatorIds.ExtraStop);

    public void SetRun(bool value)
    {
        _UnitState = value ? UnitState.Run : UnitState.Default;
        _Animator?.SetBool(UnitAnimatorIds.Run, value);
    }

    public void SetVelocity(float value) => _Animator?.SetFloat(UnitAnimatorIds.Velocity, value);

    /// <summary>The signed angle in degrees from the facing to the wanted direction.</summary>
    public void SetDirection(float angle) => _Animator?.SetFloat(UnitAnimatorIds.Direction, angle * Inv180);

    public void SetAttackSpeed(float value) => _Animator?.SetFloat(UnitAnimatorIds.AttackSpeed, value);

    public void SetMovementSpeed(float value) => _Animator?.SetFloat(UnitAnimatorIds.MovementSpeed, value);

    public void StopMovement()
    {
        InputVelocity = 0f;
        SetVelocity(0f);
    }

    public void StopRootMotion()
    {
        if (_Animator != null) _Animator.ApplyRootMotion = false;
    }

    /// <summary>Standing under control with the base layer settled (not fading between states).</summary>
    public bool IsDefault() => _UnitState == UnitState.Default && !(_Animator?.IsInTransition(0) ?? false);

    /// <summary>This fighter can be struck now.</summary>
    public bool CanHit() => _UnitState != UnitState.Dead && _UnitState != UnitState.Revive;

    /// <summary>This fighter, as attacker, may strike the object now (once per attack).</summary>
    public bool CanHit(object targetGO) => _UnitState != UnitState.Dead && !_HittedTargets.Contains(targetGO);

    public void RememberHit(object targetGO) => _HittedTargets.Add(targetGO);

    // ---- sounds and animation events ---------------------------------------------------------

    /// <summary>
    /// Animation event of the attack clips: the swing sound of the limb that just set off, heavier
    /// for a harder blow (the power this fighter strikes its target with now).
    /// </summary>
    public void PlayWhooshSound()
    {
        if (!GameOptions.Sound || Audio == null) return;
        float power = Extention != null ? Extention.GetAttackPower(Target ?? this) : 0f;
        Audio.PlayOneShot(SoundAPI.GetWhoosh(_SwingingPart, power));
    }

    /// <summary>
    /// The sound of a landed blow of this push (N s) on this body part (the trunk's for a prop or
    /// the ball); hit resolution calls it for every landed blow.
    /// </summary>
    public void PlayHitSound(UnitColliderType part, float power)
    {
        if (!GameOptions.Sound) return;
        Audio?.PlayOneShot(SoundAPI.GetHit(part, power));
        SoundAPI.DuckMusic();
    }

    /// <summary>The body part a rigid body is, or the chest for anything that is not a fighter's part.</summary>
    public static UnitColliderType PartOf(Rigidbody? body) =>
        body != null && body.GetComponent<UnitCollider>() is { } part ? part.ColliderType : UnitColliderType.Chest;

    public void FootL() { }

    public void FootR() { }

    public void Hit() { }

    /// <summary>
    /// Shows the effect of a landed blow, coloured by who struck whom and turned to fly on the way
    /// the blow went (unturned for a blow without a direction).
    /// </summary>
    internal static void SpawnHitEffect(Entity owner, Entity? target, Vector3 point, Vector3 direction)
    {
        var rotation = direction.LengthSquared() > 1e-6f ? Rotations.LookRotation(Vector3.Normalize(direction)) : Quaternion.Identity;
        ResourceAPI.Instance?.SpawnHitEffect(owner, target, point, rotation);
    }

    // ---- after every frame ---------------------------------------------------------------

    protected override void LateUpdate()
    {
        if (_Idle) return;
        float dt = Time.DeltaTime;
        if (_UnitState == UnitState.Dead) UpdateKnockOut(dt);
        else if (_UnitState is UnitState.Default or UnitState.Run) Turn(dt);
    }

    private void Turn(float dt)
    {
        var wanted = Target != null ? Target.Transform.Position - _Rigidbody.Position : InputDirection;
        wanted.Y = 0f;
        var current = _Rigidbody.Rotation;
        // With nothing to face (a target standing exactly on us) keep the present facing.
        float wantedYaw = wanted.LengthSquared() > 1e-10f
            ? Rotations.Yaw(wanted)
            : Rotations.Yaw(Vector3.Transform(Vector3.UnitZ, current));
        var turned = Rotations.Slerp(current, Rotations.Euler(0f, wantedYaw, 0f), dt * 10f);
        Transform.Rotation = turned;
        float newYaw = Rotations.Yaw(Vector3.Transform(Vector3.UnitZ, turned));
        float difference = MathF.Abs(Wrap360(wantedYaw) - Wrap360(newYaw));
        _TargetDifferenceY = difference > 180f ? 360f - difference : difference;
        InputDirection = Transform.Forward;
    }

    // ---- knock-out and revival ----------------------------------------------------------------

    /// <summary>Knocks the fighter out: it falls as a ragdoll and its timers start again.</summary>
    public void Die(bool attackerIsPlayer, bool slowMotion)
    {
        Idle = false;
        _UnitState = UnitState.Dead;
        _DeadTimer = 0f;
        _TotalDeadTimer = 0f;
        _Mixer.SetState(MixerDeadState);
        _Animator?.SetBool(UnitAnimatorIds.Dead, true);
        _Rigidbody.IsKinematic = true;
        if (_Collider != null) _Collider.Enabled = false;
        if (attackerIsPlayer) Extention.OnDied(slowMotion);
    }

    /// <summary>Takes the fighter out of the match for good, crediting its last attacker once.</summary>
    public void Kill()
    {
        if (_Idle) return;
        if (_UnitState == UnitState.Dead)
        {
            _Rigidbody.IsKinematic = true;
            if (_Collider != null) _Collider.Enabled = false;
        }
        else
        {
            Die(false, false);
        }
        Idle = true;
        Convertable = false;
        if (_LastAttackedUnit != null)
        {
            _LastAttackedUnit.Extention.GiveKillUnitExperience(this);
            _LastAttackedUnit = null;
        }
        Extention.OnKilled();
    }

    private void UpdateKnockOut(float dt)
    {
        _TotalDeadTimer += dt;
        var root = _Mixer.RootPosition;
        _Rigidbody.Position = new Vector3(root.X, _Rigidbody.Position.Y, root.Z);
        if (_TotalDeadTimer > MaximumDeadTime)
        {
            Revive();
            return;
        }
        if (_Mixer.RootVelocity.LengthSquared() < ReviveVelocitySqrtMagnitude)
        {
            _DeadTimer += dt;
            if (_DeadTimer >= MinimumDeadTime) Revive();
        }
        else
        {
            _DeadTimer = 0f;
        }
    }

    private void Revive()
    {
        if (_UnitState == UnitState.Revive) return;
        var f = _Mixer.RootForward;
        bool down = f.Y < 0f;
        if (down) f = -f;
        var back = -f;
        back.Y = 0f;
        float yaw = back.LengthSquared() > 1e-10f ? Rotations.Yaw(back) : Rotations.Yaw(Transform.Forward);
        var facing = Rotations.Euler(0f, yaw, 0f);
        _Rigidbody.Rotation = facing;
        Transform.Rotation = facing;
        if (_Animator != null)
        {
            _Animator.SetInteger(UnitAnimatorIds.ReviveIndex, down ? 1 : 0);
            _Animator.SetTrigger(UnitAnimatorIds.Revive);
            _Animator.SetBool(UnitAnimatorIds.Dead, false);
        }
        var root = _Mixer.RootPosition;
        _ReviveRayOrigin = root;
        float y = Physics.Raycast(_ReviveRayOrigin, -Vector3.UnitY, out _ReviveHit, float.PositiveInfinity, GroundProbeLayers, QueryTriggerInteraction.Ignore)
            ? _ReviveHit.Point.Y : _Rigidbody.Position.Y;
        _Rigidbody.Position = new Vector3(root.X, y, root.Z);
        _Rigidbody.IsKinematic = false;
        if (_Collider != null) _Collider.Enabled = true;
        _Mixer.SetState(MixerDefaultState);
        _UnitState = UnitState.Revive;
        ResetAttack();
    }

    /// <summary>Makes the body physical and ready for a match.</summary>
    public void Initialize()
    {
        _Rigidbody.IsKinematic = false;
        if (_Collider != null) _Collider.Enabled = true;
        _Mixer.Initialize();
    }

    /// <summary>Pins the fighter horizontally, keeping its constraints to give back later.</summary>
    public void Freeze()
    {
        _Constraints = _Rigidbody.Constraints;
        _Rigidbody.Constraints = _Constraints | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
    }

    /// <summary>Gives back the constraints saved by the last <see cref="Freeze"/>.</summary>
    public void UnFreeze() => _Rigidbody.Constraints = _Constraints;

    // ---- hits ---------------------------------------------------------------------------------

    /// <summary>
    /// Lands a blow on this fighter: experience both ways, conversion, the knock-out (unless
    /// immortal), then the push on the struck body part. A hazard passes no attacker.
    /// </summary>
    public void HitAttack(Unit? attacker, Rigidbody? body, Vector3 point, Vector3 power, bool slowMotion)
    {
        if (attacker != null)
        {
            attacker.Extention.GiveAttackUnitExperience(this);
            Extention.GiveHitUnitExperience(attacker);
            _LastAttackedUnit = attacker;
            if (Convertable)
            {
                Team = attacker.Team;
                ChangeTeamEvent?.Invoke();
            }
        }
        if (!Immportal) Die(attacker != null && attacker.Player, slowMotion);
        if (body != null)
        {
            _Mixer.Push(body, power, point);
            _HitFlash?.Flash(PartOf(body), power.Length());
        }
        // Felt, not played: the shake moves only the picture.
        if (Player || attacker is { Player: true }) FightLevelAPI.Instance?.WorldCamera?.Shake(power.Length());
    }

    private static float Wrap360(float degrees) => Mathf.Repeat(degrees, 360f);
}
