using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Zubra.Engine.Physics;

/// <summary>
/// The physics of one host over Jitter2. Each fixed step (after every FixedUpdate) it applies
/// what code asked for (teleports, kinematic targets, pushes), steps the simulation with
/// substeps, writes the bodies' poses back to their objects, then raises the contact and trigger
/// callbacks: the solver's contacts for pairs with a dynamic body, and the sensor pass for
/// kinematic, static and trigger pairs. Callbacks may destroy, disable or create colliders and
/// bodies; what goes away is out of the simulation by the next step.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private static int _LastId;

    private readonly JWorld _World;
    private readonly CollisionFilter _Filter = new();
    private readonly ContactPairs _Pairs;
    private readonly SensorPass _Sensor = new();
    private readonly List<PhysicsBody> _Bodies = new();
    private readonly List<PhysicsBody> _Moving = new();
    private readonly List<Collider> _Colliders = new();
    private readonly List<Collider> _DirtyColliders = new();
    private readonly List<Rigidbody> _DirtyBodies = new();
    private readonly List<PhysicsBody> _Rebuild = new();
    private readonly List<Joint> _Joints = new();
    private readonly Dictionary<ulong, ColliderShape> _Shapes = new();
    private readonly List<Component> _Leaving = new();
    private readonly List<Arbiter> _Purge = new();
    private readonly List<ShapePlan> _Plans = new();
    private readonly PhysicsQueries _Queries = new();
    private bool _Structural;
    private bool _MovingChanged = true;
    private int _HierarchySeen;
    private bool _FilterChanged;
    private bool _Disposed;
    private int _Substeps = 4;

    private PhysicsWorld(GameHost host)
    {
        _Pairs = new ContactPairs(host);
        _World = new JWorld
        {
            SubstepCount = _Substeps,
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = _Filter,
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        // Pairs with a trigger never reach the solver, so they stay out of the broad phase's pair
        // set altogether (a large trigger volume would otherwise grow it without end).
        _World.DynamicTree.Filter = static (a, b) =>
            JWorld.DefaultDynamicTreeFilter(a, b) && !(a is ColliderShape { Collider.IsTrigger: true } || b is ColliderShape { Collider.IsTrigger: true });
    }

    /// <summary>The physics world of the running host, made on first use.</summary>
    public static PhysicsWorld Current => Of(GameHost.Current ?? throw new InvalidOperationException("No running host"));

    /// <summary>The physics world of a host; made and hooked into its fixed step on first use.</summary>
    public static PhysicsWorld Of(GameHost host)
    {
        var world = host.FindService<PhysicsWorld>();
        if (world != null) return world;
        world = new PhysicsWorld(host) { Threads = host.Options.PhysicsThreads };
        host.SetService(world, disposeWithHost: true);
        host.AddSystem(EngineStage.FixedStep, world.Step);
        return world;
    }

    internal static PhysicsWorld Of(GameObject gameObject) =>
        Of(gameObject.World?.Host ?? GameHost.Current ?? throw new InvalidOperationException($"{gameObject.Name} is not in a running scene"));

    internal static int NextId() => Interlocked.Increment(ref _LastId);

    /// <summary>Substeps of every 1/60 s step; more keep joint chains tighter at a cost.</summary>
    public int Substeps
    {
        get => _Substeps;
        set => _Substeps = Math.Clamp(value, 1, 64);
    }

    public Vector3 Gravity
    {
        get => _World.Gravity.ToV();
        set { if (JitterMath.IsFinite(value)) _World.Gravity = value.ToJ(); }
    }

    /// <summary>
    /// Solver passes per substep: velocity iterations and relaxation iterations (Jitter2's
    /// default is 6 and 4). More hold joint chains tighter under hard blows, at a cost.
    /// </summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => _World.SolverIterations;
        set => _World.SolverIterations = (Math.Clamp(value.Solver, 1, 64), Math.Clamp(value.Relaxation, 0, 64));
    }

    /// <summary>Step on Jitter2's worker threads (see <see cref="Threads"/>).</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>With threads, the workers join in from this many bodies on (about 24 fighters).</summary>
    public int ThreadedFromBodies { get; set; } = 400;

    /// <summary>
    /// Threads that step the physics, the calling one included: 1 steps on this thread alone,
    /// more share the solver's work with Jitter2's worker threads (one pool for the process).
    /// With the deterministic solve a seeded fight repeats for any given count.
    /// </summary>
    public int Threads
    {
        get => MultiThreaded ? Jitter2.Parallelization.ThreadPool.Instance.ThreadCount : 1;
        set
        {
            int n = Math.Clamp(value, 1, Math.Max(1, Environment.ProcessorCount));
            MultiThreaded = n > 1;
            if (n > 1 && Jitter2.Parallelization.ThreadPool.Instance.ThreadCount != n)
                Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(n);
        }
    }

    /// <summary>
    /// The same inputs give the same fight in every run of the program (Jitter2's deterministic
    /// solve; on one thread it costs nothing measurable here). On by default. Off (Jitter2's
    /// regular solve), some of the solver's work is ordered by hash codes that differ from
    /// process to process, so a chaotic scene (a tumbling ragdoll) ends differently from one run
    /// to the next.
    /// </summary>
    public bool Deterministic
    {
        get => _World.SolveMode == Jitter2.SolveMode.Deterministic;
        set => _World.SolveMode = value ? Jitter2.SolveMode.Deterministic : Jitter2.SolveMode.Regular;
    }

    /// <summary>Bodies at rest fall asleep and cost nothing until something wakes them.</summary>
    public bool AllowSleeping
    {
        get => _World.AllowDeactivation;
        set => _World.AllowDeactivation = value;
    }

    /// <summary>Whether ray casts and overlap queries report triggers unless told otherwise.</summary>
    public bool QueriesHitTriggers
    {
        get => _Queries.HitTriggers;
        set => _Queries.HitTriggers = value;
    }

    public int BodyCount => _Bodies.Count;

    /// <summary>Every Jitter2 body in the simulation (the benchmark's bare world copies them).</summary>
    internal IReadOnlyList<PhysicsBody> Bodies => _Bodies;

    internal IReadOnlyList<Joint> Joints => _Joints;

    public int ColliderCount => _Colliders.Count;

    // ---- the collision matrix ---------------------------------------------------------------

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        _Filter.SetLayerCollision(layerA, layerB, collide);
        FilterChanged();
    }

    public bool GetLayerCollision(int layerA, int layerB) => _Filter.GetLayerCollision(layerA, layerB);

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        _Filter.IgnoreCollision(a, b, ignore);
        FilterChanged();
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _Filter.GetIgnoreCollision(a, b);

    /// <summary>Collider pairs switched off one by one whose colliders both still exist.</summary>
    public int IgnoredPairs => _Filter.IgnoredPairs;

    internal void Forget(Collider c)
    {
        if (c.PhysicsIdValue != 0) _Filter.Forget(c.PhysicsIdValue);
    }

    internal void FilterChanged()
    {
        _FilterChanged = true;
        _Structural = true;
    }

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>The nearest collider along a ray, ignoring colliders the ray starts inside.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (_Disposed) return false;
        Prepare();
        return _Queries.Raycast(_World.DynamicTree, origin, direction, out hit, maxDistance, layerMask, triggers);
    }

    /// <summary>Fills <paramref name="results"/> with colliders overlapping a sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (_Disposed) return 0;
        Prepare();
        return _Queries.OverlapSphere(_World.DynamicTree, center, radius, results, layerMask, triggers);
    }

    // ---- the step -----------------------------------------------------------------------------

    /// <summary>Advances the simulation by dt (the host calls this every fixed step).</summary>
    public void Step(float dt)
    {
        if (_Disposed || !(dt > 0f) || !float.IsFinite(dt)) return;
        DropLeaving();
        Prepare();
        _World.SubstepCount = _Substeps;
        for (int i = 0; i < _Joints.Count; i++) _Joints[i].UpdateActive();
        PoseSync.Before(_Bodies, dt);
        // Handing a small scene to the workers costs more than it saves; the outcome is the same either way.
        _World.Step(dt, MultiThreaded && _Bodies.Count >= ThreadedFromBodies);
        bool reorder = _MovingChanged || _HierarchySeen != Transform.HierarchyVersion;
        _MovingChanged = false;
        _HierarchySeen = Transform.HierarchyVersion;
        PoseSync.After(_Moving, dt, reorder);
        _Pairs.BeginStep();
        SolverContacts.Gather(_Moving, _Shapes, _Pairs, _Filter, _Purge);
        RemoveStale();
        _Sensor.Run(_World, _Colliders, _Filter, _Pairs, dt);
        _Pairs.Dispatch();
    }

    /// <summary>Colliders, bodies and joints whose destruction was asked for leave now, not at the end of the frame.</summary>
    private void DropLeaving()
    {
        _Leaving.Clear();
        for (int i = 0; i < _Colliders.Count; i++)
            if (GoingAway(_Colliders[i])) _Leaving.Add(_Colliders[i]);
        for (int i = 0; i < _Moving.Count; i++)
            if (_Moving[i].Rigidbody is { } rb && GoingAway(rb)) _Leaving.Add(rb);
        for (int i = 0; i < _Joints.Count; i++)
            if (GoingAway(_Joints[i])) _Leaving.Add(_Joints[i]);
        if (_Leaving.Count == 0) return;
        foreach (var c in _Leaving)
        {
            switch (c)
            {
                case Collider collider: Unregister(collider); break;
                case Rigidbody rb: Unregister(rb); break;
                case Joint joint: Unregister(joint); break;
            }
        }
        _Leaving.Clear();
    }

    internal static bool GoingAway(Component c)
    {
        if (c.IsDestroyed || c.DestroyQueued) return true;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.GameObject.DestroyQueued || t.GameObject.IsDestroyed) return true;
        return false;
    }

    // ---- registration -----------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (_Disposed || c.Registered) return;
        c.World = this;
        c.Registered = true;
        MarkDirty(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        _DirtyColliders.Add(c);
        _Structural = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        if (!_Disposed) Detach(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (_Disposed || rb.Registered) return;
        rb.World = this;
        rb.Registered = true;
        _DirtyBodies.Add(rb);
        _Structural = true;
        // Colliders below it that were static or part of a body further up now belong to it.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(true))
            if (c.Registered && c.World == this) MarkDirty(c);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        if (_Disposed || rb.Body == null) return;
        var velocity = rb.Velocity;
        var angular = rb.AngularVelocity;
        RemoveBody(rb.Body);
        rb.Velocity = velocity;
        rb.AngularVelocity = angular;
    }

    internal void Register(Joint joint)
    {
        if (_Disposed || joint.Registered) return;
        joint.World = this;
        joint.Registered = true;
        _Joints.Add(joint);
        _Structural = true;
    }

    internal void Unregister(Joint joint)
    {
        if (!joint.Registered) return;
        joint.Registered = false;
        _Joints.Remove(joint);
        if (!_Disposed) TearDown(joint);
    }

    internal void MassChanged(Rigidbody rb)
    {
        if (rb.Body is { } pb && !_Disposed) pb.Body.SetMassInertia(rb.Mass);
    }

    internal void Teleport(Rigidbody rb)
    {
        if (rb.Body is { } pb && !_Disposed) PoseSync.Teleport(pb, pb.Transform.Position, pb.Transform.Rotation);
    }

    /// <summary>The enabled body a collider belongs to: on its object or the nearest parent.</summary>
    internal static Rigidbody? FindRigidbodyFor(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb.IsActiveAndEnabled && !GoingAway(rb)) return rb;
        }
        return null;
    }

    /// <summary>Builds what was added or changed since the last step (cheap when nothing was).</summary>
    private void Prepare()
    {
        if (!_Structural) return;
        _Structural = false;
        for (int i = 0; i < _DirtyBodies.Count; i++)
        {
            var rb = _DirtyBodies[i];
            if (rb.Registered && rb.Body == null) CreateBody(rb);
        }
        _DirtyBodies.Clear();
        for (int i = 0; i < _DirtyColliders.Count; i++)
        {
            var c = _DirtyColliders[i];
            c.Dirty = false;
            if (c.Registered) Attach(c);
        }
        _DirtyColliders.Clear();
        int waiting = 0;
        for (int i = 0; i < _Rebuild.Count; i++)
        {
            var pb = _Rebuild[i];
            pb.ShapesDirty = false;
            if (pb.Removed || Rebuild(pb)) continue;
            // Its object has no usable pose yet: try again before the next step.
            pb.ShapesDirty = true;
            _Rebuild[waiting++] = pb;
            _Structural = true;
        }
        _Rebuild.RemoveRange(waiting, _Rebuild.Count - waiting);
        for (int i = 0; i < _Joints.Count; i++)
            if (!_Joints[i].Built) TryBuild(_Joints[i]);
        if (_FilterChanged)
        {
            _FilterChanged = false;
            PurgeFilteredContacts();
        }
    }

    private void CreateBody(Rigidbody rb)
    {
        var pb = new PhysicsBody(_World.CreateRigidBody(), rb.Transform, rb, null);
        rb.Body = pb;
        rb.Configure(pb);
        pb.Body.SetActivationState(true);
        _Bodies.Add(pb);
        _Moving.Add(pb);
        _MovingChanged = true;
        QueueRebuild(pb);
    }

    private void Attach(Collider c)
    {
        var rb = FindRigidbodyFor(c);
        PhysicsBody target;
        if (rb is { Body: { } owner }) target = owner;
        else if (c.Body is { IsStatic: true } own && own.StaticOwner == c) target = own;
        else
        {
            Detach(c);
            var jb = _World.CreateRigidBody();
            jb.MotionType = MotionType.Static;
            target = new PhysicsBody(jb, c.Transform, null, c);
            _Bodies.Add(target);
        }
        if (c.Body != target)
        {
            Detach(c);
            target.Colliders.Add(c);
            c.Body = target;
            _Colliders.Add(c);
        }
        QueueRebuild(target);
    }

    /// <summary>Takes a collider's shape out of its body at once; the body is rebuilt before the next step.</summary>
    private void Detach(Collider c)
    {
        var pb = c.Body;
        if (pb == null) return;
        if (c.Shape != null)
        {
            _Shapes.Remove(c.Shape.ShapeId);
            if (!pb.Removed) pb.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }
        pb.Colliders.Remove(c);
        _Colliders.Remove(c);
        c.Body = null;
        c.Shape = null;
        if (pb.IsStatic) RemoveBody(pb);
        else QueueRebuild(pb);
    }

    private void RemoveBody(PhysicsBody pb)
    {
        if (pb.Removed) return;
        pb.Removed = true;
        for (int i = 0; i < _Joints.Count; i++)
        {
            var joint = _Joints[i];
            if (joint.Built && (joint.BuiltBody == pb.Body || joint.BuiltConnected == pb.Body))
            {
                // Jitter2 drops a removed body's constraints itself.
                joint.Forget(_Filter);
                _Structural = true;
            }
        }
        _World.Remove(pb.Body);
        _Bodies.Remove(pb);
        _Moving.Remove(pb);
        _MovingChanged = true;
        foreach (var c in pb.Colliders)
        {
            if (c.Shape != null) _Shapes.Remove(c.Shape.ShapeId);
            _Colliders.Remove(c);
            c.Body = null;
            c.Shape = null;
            if (c.Registered) MarkDirty(c);
        }
        pb.Colliders.Clear();
        if (pb.Rigidbody is { } rb && rb.Body == pb) rb.Body = null;
    }

    private void QueueRebuild(PhysicsBody pb)
    {
        _Structural = true;
        if (pb.ShapesDirty) return;
        pb.ShapesDirty = true;
        _Rebuild.Add(pb);
    }

    private struct ShapePlan
    {
        public Collider Collider;
        public RigidBodyShape Primitive;
        public Vector3 Position;
        public Quaternion Rotation;
        public float Radius;
    }

    /// <summary>Rebuilds a body's shapes around its centre of mass, then its mass and pose; false if its pose is broken.</summary>
    private bool Rebuild(PhysicsBody pb)
    {
        var t = pb.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        if (!JitterMath.IsFinite(pos) || !float.IsFinite(rot.W + rot.X + rot.Y + rot.Z))
        {
            if (!pb.PoseWarned) Log.Warn($"{t.GameObject.Name} waits to be rebuilt: its pose is not finite");
            pb.PoseWarned = true;
            return false;
        }
        pb.PoseWarned = false;

        var body = pb.Body;
        foreach (var c in pb.Colliders)
        {
            if (c.Shape != null) _Shapes.Remove(c.Shape.ShapeId);
            c.Shape = null;
        }
        // One at a time: clearing them all at once builds a set and an enumerator each time.
        for (int i = body.Shapes.Count - 1; i >= 0; i--) body.RemoveShape(body.Shapes[i], MassInertiaUpdateMode.Preserve);
        var inverse = Quaternion.Conjugate(rot);
        _Plans.Clear();
        var weighted = Vector3.Zero;
        float volume = 0f;
        foreach (var c in pb.Colliders)
        {
            var ct = c.Transform;
            var scale = ct.LossyScale;
            RigidBodyShape primitive;
            Quaternion axis;
            float radius, v;
            if (c.KeptShape is { } kept && kept.Owner == pb && c.KeptVersion == c.ShapeVersion && c.KeptScale == scale)
            {
                primitive = kept.OriginalShape;
                axis = c.KeptAxis;
                radius = c.KeptRadius;
                v = c.KeptVolume;
            }
            else
            {
                primitive = c.CreatePrimitive(scale, out axis, out radius, out v);
                c.KeptShape = null;
                c.KeptVersion = c.ShapeVersion;
                c.KeptScale = scale;
                c.KeptAxis = axis;
                c.KeptRadius = radius;
                c.KeptVolume = v;
            }
            var plan = new ShapePlan
            {
                Collider = c,
                Primitive = primitive,
                Position = Vector3.Transform(ct.TransformPoint(c.Center) - pos, inverse),
                Rotation = Quaternion.Normalize(inverse * ct.Rotation * axis),
                Radius = radius,
            };
            if (!JitterMath.IsFinite(plan.Position) || !float.IsFinite(plan.Rotation.W + plan.Rotation.X + plan.Rotation.Y + plan.Rotation.Z))
            {
                Log.Warn($"Collider of {c.Name} left out of physics: its object has no finite pose");
                continue;
            }
            _Plans.Add(plan);
            if (!c.IsTrigger)
            {
                weighted += plan.Position * v;
                volume += v;
            }
        }
        var com = pb.IsStatic || volume <= 0f ? Vector3.Zero : weighted / volume;
        pb.CenterOfMass = com;

        foreach (var plan in _Plans)
        {
            var offset = plan.Position - com;
            var translation = offset.ToJ();
            var rotation = JitterMath.ToMatrix(plan.Rotation);
            float extent = offset.Length() + plan.Radius;
            ColliderShape shape;
            if (plan.Collider.KeptShape is { } kept && kept.OriginalShape == plan.Primitive)
            {
                shape = kept;
                shape.Translation = translation;
                shape.Transformation = rotation;
                shape.Extent = extent;
            }
            else
            {
                shape = new ColliderShape(plan.Collider, pb, plan.Primitive, in translation, in rotation, extent);
                plan.Collider.KeptShape = shape;
            }
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _Shapes[shape.ShapeId] = shape;
            plan.Collider.Shape = shape;
        }
        if (_Plans.Count > 0)
        {
            body.Friction = _Plans[0].Collider.Friction;
            body.Restitution = _Plans[0].Collider.Bounciness;
        }
        _Plans.Clear();
        if (pb.Rigidbody is { } rb) body.SetMassInertia(rb.Mass);
        PoseSync.Teleport(pb, pos, rot);
        return true;
    }

    /// <summary>Drops solver contacts that the filter no longer allows (new ignores, layer changes).</summary>
    private void PurgeFilteredContacts()
    {
        _Purge.Clear();
        for (int i = 0; i < _Moving.Count; i++)
        {
            foreach (var arbiter in _Moving[i].Body.Contacts)
            {
                ref var cd = ref arbiter.Handle.Data;
                bool keep = _Shapes.TryGetValue(cd.Key.Key1, out var s1) && _Shapes.TryGetValue(cd.Key.Key2, out var s2) && _Filter.Filter(s1, s2);
                if (!keep && !_Purge.Contains(arbiter)) _Purge.Add(arbiter);
            }
        }
        RemoveStale();
    }

    private void RemoveStale()
    {
        if (_Purge.Count == 0) return;
        foreach (var arbiter in _Purge)
        {
            arbiter.Body1.SetActivationState(true);
            arbiter.Body2.SetActivationState(true);
            _World.Remove(arbiter);
        }
        _Purge.Clear();
    }

    // ---- joints -------------------------------------------------------------------------------

    private void TryBuild(Joint joint)
    {
        var own = joint.OwnBody;
        if (own is not { Registered: true, Body: { } pb }) return;
        var connected = joint.ConnectedBody;
        var other = _World.NullBody;
        if (connected != null)
        {
            if (connected is not { Registered: true, Body: { } cb } || cb == pb) return;
            other = cb.Body;
        }
        joint.Build(_World, pb.Body, other, _Filter);
        // The linked bodies may already touch where they meet; those contacts must go.
        if (!joint.EnableCollision && connected != null) _FilterChanged = true;
    }

    internal void JointChanged(Joint joint)
    {
        if (_Disposed) return;
        TearDown(joint);
        _Structural = true;
    }

    private void TearDown(Joint joint)
    {
        if (joint.Built) joint.Remove(_World, _Filter);
    }

    public void Dispose()
    {
        if (_Disposed) return;
        _Disposed = true;
        _Pairs.Clear();
        foreach (var c in _Colliders)
        {
            c.Body = null;
            c.Shape = null;
        }
        foreach (var pb in _Bodies)
            if (pb.Rigidbody is { } rb) rb.Body = null;
        _Colliders.Clear();
        _Bodies.Clear();
        _Moving.Clear();
        _Shapes.Clear();
        _World.Dispose();
    }
}
