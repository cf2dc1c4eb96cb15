using System.Numerics;

namespace Zubra.Engine.Ragdoll;

/// <summary>
/// Blends a fighter between its animation and ragdoll physics. The body parts are rigid bodies
/// of their own, joined like a human and kept apart from the animated skeleton they copy:
/// state 0 (animated) drives them kinematically onto the animated bones, so they strike and are
/// struck through the sensor pass; state 1 (dead) lets them go as a ragdoll that keeps the
/// velocities they had, so a blow throws the body; state 2 (kinematic) follows the bones and
/// touches nothing. Leaving state 1 blends from the lying pose into the animation, so getting up
/// starts where the body lies instead of snapping.
/// </summary>
public sealed class RagdollMixer : Behaviour
{
    public const int DefaultState = 0;
    public const int DeadState = 1;
    public const int KinematicState = 2;

    /// <summary>The animated bone each part copies, in part order; part 0 is the root bone (the hip).</summary>
    public Transform[] Bones = [];

    /// <summary>The rigid body of each part, in the same order.</summary>
    public Rigidbody[] Parts = [];

    /// <summary>The part each part hangs on (-1 for the root), in the same order.</summary>
    public int[] ParentParts = [];

    /// <summary>
    /// The root part's local axis that counts as its forward. A body lying on its back has it
    /// pointing up, on its front pointing down, and its level part points from feet to head.
    /// </summary>
    public Vector3 RootForwardAxis = Vector3.Normalize(new Vector3(0f, 1f, 1f));

    /// <summary>Seconds of game time the get-up takes to blend from the lying pose into the animation.</summary>
    public float BlendTime = 0.6f;

    /// <summary>
    /// A bone turning more than this in one step (60 degrees: 3600 degrees a second) is not
    /// animation moving on but a cut to another pose (cosine of half the angle, as quaternions compare).
    /// </summary>
    private static readonly float _CutCos = MathF.Cos(30f * MathF.PI / 180f);

    private int _State;
    private bool _Ready;
    private float _BlendStart = -1f;
    private Vector3[] _FromPositions = [];
    private Quaternion[] _FromRotations = [];
    private Vector3[] _Blended = [];
    private Quaternion[] _BlendedRotations = [];
    private Quaternion[] _Targets = [];
    private int[] _Order = [];

    public int State => _State;

    public Rigidbody RootBody => Parts[0];

    public Transform RootBone => Parts[0].Transform;

    /// <summary>World position of the root part (the hip).</summary>
    public Vector3 RootPosition => Parts[0].Transform.Position;

    /// <summary>The root part's forward axis in the world.</summary>
    public Vector3 RootForward => Vector3.Transform(RootForwardAxis, Parts[0].Transform.Rotation);

    /// <summary>Velocity of the root part's rigid body.</summary>
    public Vector3 RootVelocity => Parts[0].Velocity;

    protected override void Awake()
    {
        int n = Parts.Length;
        if (Bones.Length != n || ParentParts.Length != n || n == 0)
            throw new InvalidOperationException($"Ragdoll of {Name} needs as many bones and parents as parts (has {Bones.Length}, {ParentParts.Length}, {n})");
        _FromPositions = new Vector3[n];
        _FromRotations = new Quaternion[n];
        _Blended = new Vector3[n];
        _BlendedRotations = new Quaternion[n];
        _Targets = new Quaternion[n];
        _Order = ParentsFirst(ParentParts);
        _State = DefaultState;
        _BlendStart = -1f;
    }

    protected override void Start()
    {
        if (!_Ready) Initialize();
    }

    /// <summary>
    /// Puts every part on its bone, at rest, animated and touching, and keeps the fighter's own
    /// colliders (its capsule) out of reach of its parts.
    /// </summary>
    public void Initialize()
    {
        for (int i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            part.IsKinematic = true;
            part.DetectCollisions = true;
            part.Velocity = Vector3.Zero;
            part.AngularVelocity = Vector3.Zero;
            part.Transform.SetPositionAndRotation(Bones[i].Position, Bones[i].Rotation);
        }
        if (!_Ready) KeepNeighboursApart();
        _State = DefaultState;
        _BlendStart = -1f;
        _Ready = true;
    }

    /// <summary>
    /// The body's own colliders (its capsule) never meet its parts. Nor do parts that sit next to
    /// each other at rest without a joint between them: a part and its parent's parent (hip and
    /// chest), and parts hanging on the same parent (the thighs and the stomach). Their shapes
    /// overlap in the standing pose, and colliding they would prop the ragdoll stiff.
    /// </summary>
    private void KeepNeighboursApart()
    {
        var own = GetComponents<Collider>();
        var colliders = new Collider[Parts.Length][];
        for (int i = 0; i < Parts.Length; i++) colliders[i] = Parts[i].GetComponentsInChildren<Collider>(true);
        for (int i = 0; i < Parts.Length; i++)
        {
            foreach (var mine in own) Ignore(mine, colliders[i]);
            int parent = ParentParts[i];
            if (parent < 0) continue;
            int grandparent = ParentParts[parent];
            if (grandparent >= 0) Ignore(colliders[i], colliders[grandparent]);
            for (int j = i + 1; j < Parts.Length; j++)
                if (ParentParts[j] == parent) Ignore(colliders[i], colliders[j]);
        }
    }

    private static void Ignore(Collider a, Collider[] others)
    {
        foreach (var b in others) Physics.Physics.IgnoreCollision(a, b);
    }

    private static void Ignore(Collider[] some, Collider[] others)
    {
        foreach (var a in some) Ignore(a, others);
    }

    /// <summary>Switches to state 0 (animated), 1 (dead, a ragdoll) or 2 (kinematic, touching nothing).</summary>
    public void SetState(int state)
    {
        if (state is < DefaultState or > KinematicState || state == _State) return;
        if (!_Ready) Initialize();
        bool fromRagdoll = _State == DeadState;
        _State = state;
        if (state == DeadState)
        {
            _BlendStart = -1f;
            // Kinematic parts driven onto the pose already carry its velocity; letting them go
            // keeps it, so the body flies on as it moved.
            for (int i = 0; i < Parts.Length; i++)
            {
                Parts[i].DetectCollisions = true;
                Parts[i].IsKinematic = false;
                Parts[i].WakeUp();
            }
            return;
        }
        for (int i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            part.IsKinematic = true;
            part.DetectCollisions = state == DefaultState;
        }
        if (fromRagdoll) BeginBlend();
    }

    /// <summary>
    /// A push on one of the parts. A ragdoll part takes it at the point; an animated part cannot
    /// be shoved out of its pose, so the push goes to the body it belongs to.
    /// </summary>
    public void Push(Rigidbody body, Vector3 impulse, Vector3 point)
    {
        if (!body.IsKinematic)
        {
            PushRagdoll(body, impulse, point);
            return;
        }
        if (Array.IndexOf(Parts, body) < 0) return;
        var mover = GetComponent<RootMotionBody>();
        if (mover != null) mover.AddPush(impulse);
    }

    /// <summary>
    /// The most a push may change the speed of the one part it lands on, metres per second. A
    /// 200 N s blow would send a 0.6 kg hand off at over 300 m/s, far faster than its joints can
    /// hold it in one step; the part takes this much and the rest goes to the whole body.
    /// </summary>
    public const float MaxPartSpeedChange = 30f;

    // The struck part takes the push up to its share; what is left moves every part of the body
    // alike, so the body as a whole gets the whole push and flies as far.
    private void PushRagdoll(Rigidbody body, Vector3 impulse, Vector3 point)
    {
        float size = impulse.Length();
        float own = MaxPartSpeedChange * body.Mass;
        int index = Array.IndexOf(Parts, body);
        if (!(size > own) || index < 0)
        {
            body.AddForceAtPosition(impulse, point, ForceMode.Impulse);
            return;
        }
        var share = impulse * (own / size);
        body.AddForceAtPosition(share, point, ForceMode.Impulse);
        float mass = 0f;
        for (int i = 0; i < Parts.Length; i++)
            if (!Parts[i].IsKinematic) mass += Parts[i].Mass;
        var each = (impulse - share) / mass;
        for (int i = 0; i < Parts.Length; i++)
            if (!Parts[i].IsKinematic) Parts[i].AddForce(each, ForceMode.VelocityChange);
    }

    protected override void FixedUpdate()
    {
        if (!_Ready || _State == DeadState) return;
        float w = 1f;
        if (_BlendStart >= 0f)
        {
            w = BlendTime > 0f ? (Time.GameTime - _BlendStart) / BlendTime : 1f;
            if (w >= 1f)
            {
                w = 1f;
                _BlendStart = -1f;
            }
            else
            {
                w = Mathf.SmoothStep(0f, 1f, w);
            }
        }
        if (w >= 1f)
        {
            for (int i = 0; i < Parts.Length; i++)
            {
                Parts[i].MovePosition(Bones[i].Position);
                Parts[i].MoveRotation(Bones[i].Rotation);
            }
            return;
        }
        DriveBlended(w);
    }

    private void BeginBlend()
    {
        for (int i = 0; i < Parts.Length; i++)
        {
            var t = Parts[i].Transform;
            _FromPositions[i] = t.Position;
            _FromRotations[i] = t.Rotation;
        }
        // The lying pose as each part's turn relative to its parent, so the blend keeps the body
        // whole: children first, while their parents still hold world rotations.
        for (int k = _Order.Length - 1; k >= 0; k--)
        {
            int i = _Order[k];
            int p = ParentParts[i];
            if (p >= 0) _FromRotations[i] = Quaternion.Normalize(Quaternion.Conjugate(_FromRotations[p]) * _FromRotations[i]);
        }
        // Start every part on the short way from where it lies; from then on each target only
        // ever moves on continuously (see Toward).
        for (int i = 0; i < Parts.Length; i++) _Targets[i] = _FromRotations[i];
        _BlendStart = Time.GameTime;
    }

    /// <summary>
    /// The turn a fraction w of the way from where part i lay to its animated turn. The animated
    /// turn is kept on the side of last frame's, and the blend does not take the shorter way
    /// anew each frame: when the animation swings a limb across the half turn from its lying
    /// pose, the shorter way would flip sides and the limb would jump. That holds only while
    /// the animation moves on continuously. A cut (the first frames of the blend still see the
    /// pose the bones had before the get-up clip took them) says nothing about which way round
    /// to go: following it, the hip of a body lying on its front could be sent a whole turn
    /// round and the body would spin through the get-up. On a cut the way is chosen afresh, the
    /// short way from the lying pose, while the blend has hardly left it.
    /// </summary>
    private Quaternion Toward(int i, Quaternion target, float w)
    {
        float step = Quaternion.Dot(target, _Targets[i]);
        if (MathF.Abs(step) < _CutCos) step = Quaternion.Dot(target, _FromRotations[i]);
        if (step < 0f) target = Quaternion.Negate(target);
        _Targets[i] = target;
        var from = _FromRotations[i];
        float cos = Math.Clamp(Quaternion.Dot(from, target), -1f, 1f);
        float angle = MathF.Acos(cos);
        float sin = MathF.Sin(angle);
        if (sin < 1e-4f) return Quaternion.Normalize(Quaternion.Lerp(from, target, w));
        float a = MathF.Sin((1f - w) * angle) / sin, b = MathF.Sin(w * angle) / sin;
        return Quaternion.Normalize(new Quaternion(
            a * from.X + b * target.X, a * from.Y + b * target.Y, a * from.Z + b * target.Z, a * from.W + b * target.W));
    }

    /// <summary>Part indexes with every parent before its children.</summary>
    private static int[] ParentsFirst(int[] parents)
    {
        var order = new List<int>(parents.Length);
        var placed = new bool[parents.Length];
        while (order.Count < parents.Length)
        {
            int before = order.Count;
            for (int i = 0; i < parents.Length; i++)
            {
                if (placed[i] || (parents[i] >= 0 && !placed[parents[i]])) continue;
                placed[i] = true;
                order.Add(i);
            }
            if (order.Count == before) throw new InvalidOperationException("Ragdoll parts hang on each other in a loop");
        }
        return order.ToArray();
    }

    /// <summary>
    /// Root part: world pose blended from where it lies to the animated bone. Every other part:
    /// its turn relative to its parent blended the same way, hung on the blended parent at the
    /// animated offset, so no limb comes loose while the body gets up.
    /// </summary>
    private void DriveBlended(float w)
    {
        var positions = _Blended;
        var rotations = _BlendedRotations;
        float floor = float.MaxValue, lowest = float.MaxValue;
        foreach (int i in _Order)
        {
            int p = ParentParts[i];
            var bone = Bones[i];
            if (p < 0)
            {
                positions[i] = Vector3.Lerp(_FromPositions[i], bone.Position, w);
                rotations[i] = Toward(i, bone.Rotation, w);
            }
            else
            {
                var parentBone = Bones[p];
                var animatedLocal = Quaternion.Conjugate(parentBone.Rotation) * bone.Rotation;
                var offset = Vector3.Transform(bone.Position - parentBone.Position, Quaternion.Conjugate(parentBone.Rotation));
                rotations[i] = Quaternion.Normalize(rotations[p] * Toward(i, animatedLocal, w));
                positions[i] = positions[p] + Vector3.Transform(offset, rotations[p]);
            }
            floor = MathF.Min(floor, MathF.Min(_FromPositions[i].Y, bone.Position.Y));
            lowest = MathF.Min(lowest, positions[i].Y);
        }
        // Both ends of the blend rest on the ground; turning the trunk while the limbs turn can
        // swing a foot through it in between. Lift the pose so nothing sinks below either end.
        var lift = new Vector3(0f, MathF.Max(0f, floor - lowest), 0f);
        for (int i = 0; i < Parts.Length; i++)
        {
            Parts[i].MovePosition(positions[i] + lift);
            Parts[i].MoveRotation(rotations[i]);
        }
    }
}
