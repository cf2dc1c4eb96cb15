using System.Numerics;

namespace Zubra.Engine.Physics;

/// <summary>
/// The pairs of colliders that touch, step by step, and the callbacks that follow: enter on the
/// first step a pair touches, stay while it keeps touching (solid pairs only), exit on the first
/// step it does not, or when one of the two leaves the simulation. Records are pooled and the
/// callbacks share one <see cref="Collision"/>, so a step allocates nothing.
/// </summary>
internal sealed class ContactPairs
{
    public const int MaxContacts = 4;

    // Room for a crowded arena from the start, so the first busy moments do not allocate.
    private const int InitialPairs = 512;

    private readonly Dictionary<long, ContactPair> _ByKey = new(InitialPairs);
    private readonly List<ContactPair> _Pairs = new(InitialPairs);
    private readonly Stack<ContactPair> _Pool = new(InitialPairs);
    private readonly Collision _Collision = new();
    private readonly GameHost _Host;
    private int _Step;

    public ContactPairs(GameHost host)
    {
        _Host = host;
        for (int i = 0; i < InitialPairs; i++) _Pool.Push(new ContactPair());
    }

    public int Count => _Pairs.Count;

    /// <summary>True while callbacks run; the world keeps structural changes safe meanwhile.</summary>
    public bool Dispatching { get; private set; }

    public void BeginStep() => _Step++;

    /// <summary>Whether the pair touched in the previous step (sweeps only look for first touches).</summary>
    public bool WasTouching(Collider a, Collider b) =>
        _ByKey.TryGetValue(CollisionFilter.Key(a.PhysicsId, b.PhysicsId), out var pair) && pair.Touching;

    /// <summary>
    /// Records that two colliders touch in this step; returns the record to fill with contacts
    /// (as seen from <see cref="ContactPair.A"/>), or null if the pair was already reported.
    /// </summary>
    public ContactPair? Report(Collider a, Collider b, bool trigger)
    {
        long key = CollisionFilter.Key(a.PhysicsId, b.PhysicsId);
        if (!_ByKey.TryGetValue(key, out var pair))
        {
            pair = _Pool.Count > 0 ? _Pool.Pop() : new ContactPair();
            pair.Reset(key, a.PhysicsId < b.PhysicsId ? a : b, a.PhysicsId < b.PhysicsId ? b : a, trigger);
            _ByKey.Add(key, pair);
            _Pairs.Add(pair);
        }
        else if (pair.Stamp == _Step)
        {
            return null;
        }
        pair.Stamp = _Step;
        pair.Count = 0;
        if (pair.Trigger != trigger) pair.KindChanged = true;
        pair.NextTrigger = trigger;
        return pair;
    }

    /// <summary>Raises the callbacks of this step and drops the pairs that ended.</summary>
    public void Dispatch()
    {
        SortByKey();
        Dispatching = true;
        try
        {
            int count = _Pairs.Count;
            for (int i = 0; i < count; i++) DispatchPair(_Pairs[i]);
        }
        finally
        {
            Dispatching = false;
            Compact();
        }
    }

    /// <summary>Ends every pair at once without callbacks (the world is going away).</summary>
    public void Clear()
    {
        foreach (var pair in _Pairs) Recycle(pair);
        _Pairs.Clear();
        _ByKey.Clear();
    }

    private void DispatchPair(ContactPair pair)
    {
        bool live = pair.A.InSimulation && pair.B.InSimulation;
        bool touching = live && pair.Stamp == _Step;
        if (touching && pair.Touching && pair.KindChanged)
        {
            // A trigger became solid or the other way round: the old kind of contact ends.
            Exit(pair);
            pair.Touching = false;
        }
        pair.KindChanged = false;
        if (touching)
        {
            pair.Trigger = pair.NextTrigger;
            bool first = !pair.Touching;
            pair.Touching = true;
            if (first) Enter(pair);
            else if (!pair.Trigger && pair.Awake) Stay(pair);
        }
        else
        {
            if (pair.Touching) Exit(pair);
            pair.Ended = true;
        }
    }

    private void Enter(ContactPair pair)
    {
        if (pair.Trigger)
        {
            SendTrigger(pair.A, pair.B, enter: true);
            SendTrigger(pair.B, pair.A, enter: true);
        }
        else
        {
            SendCollision(pair, towardA: true, Phase.Enter);
            SendCollision(pair, towardA: false, Phase.Enter);
        }
    }

    private void Stay(ContactPair pair)
    {
        SendCollision(pair, towardA: true, Phase.Stay);
        SendCollision(pair, towardA: false, Phase.Stay);
    }

    private void Exit(ContactPair pair)
    {
        pair.Count = 0;
        if (pair.Trigger)
        {
            SendTrigger(pair.A, pair.B, enter: false);
            SendTrigger(pair.B, pair.A, enter: false);
        }
        else
        {
            SendCollision(pair, towardA: true, Phase.Exit);
            SendCollision(pair, towardA: false, Phase.Exit);
        }
    }

    private enum Phase { Enter, Stay, Exit }

    private void SendCollision(ContactPair pair, bool towardA, Phase phase)
    {
        var self = towardA ? pair.A : pair.B;
        var other = towardA ? pair.B : pair.A;
        if (!Listens(self)) return;
        var c = _Collision;
        c.Set(self, other, towardA ? pair.RelativeVelocity : -pair.RelativeVelocity);
        if (phase != Phase.Exit)
        {
            for (int i = 0; i < pair.Count; i++)
                c.AddContact(pair.Points[i], towardA ? pair.Normals[i] : -pair.Normals[i], pair.Separations[i]);
        }
        Deliver(self.GameObject, c, phase, self);
        var body = self.Body?.Rigidbody;
        if (body != null && body.GameObject != self.GameObject) Deliver(body.GameObject, c, phase, self);
    }

    private void Deliver(GameObject target, Collision c, Phase phase, Collider self)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ICollisionHandler handler || !Active(components[i])) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: handler.OnCollisionEnter(c); break;
                    case Phase.Stay: handler.OnCollisionStay(c); break;
                    default: handler.OnCollisionExit(c); break;
                }
            }
            catch (Exception e) when (!_Host.Options.RethrowErrors)
            {
                _Host.ReportError($"Collision callback of {components[i]} failed", e);
            }
            if (!Listens(self)) return;
        }
    }

    private void SendTrigger(Collider self, Collider other, bool enter)
    {
        if (!Listens(self)) return;
        DeliverTrigger(self.GameObject, self, other, enter);
        var body = self.Body?.Rigidbody;
        if (body != null && body.GameObject != self.GameObject) DeliverTrigger(body.GameObject, self, other, enter);
    }

    private void DeliverTrigger(GameObject target, Collider self, Collider other, bool enter)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || !Active(components[i])) continue;
            try
            {
                if (enter) handler.OnTriggerEnter(other);
                else handler.OnTriggerExit(other);
            }
            catch (Exception e) when (!_Host.Options.RethrowErrors)
            {
                _Host.ReportError($"Trigger callback of {components[i]} failed", e);
            }
            if (!Listens(self)) return;
        }
    }

    /// <summary>A collider whose object was switched off or destroyed hears nothing more.</summary>
    private static bool Listens(Collider c) => c.GameObject.ActiveInHierarchy && !PhysicsWorld.GoingAway(c);

    private static bool Active(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>
    /// Callbacks go out in the order of the pairs' collider ids, never in the order the solver's
    /// hash sets happen to hold them, so a replayed fight plays out the same. The list is nearly
    /// sorted from the last step, so this costs little.
    /// </summary>
    private void SortByKey()
    {
        for (int i = 1; i < _Pairs.Count; i++)
        {
            var item = _Pairs[i];
            int j = i - 1;
            while (j >= 0 && _Pairs[j].Key > item.Key)
            {
                _Pairs[j + 1] = _Pairs[j];
                j--;
            }
            _Pairs[j + 1] = item;
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _Pairs.Count; read++)
        {
            var pair = _Pairs[read];
            if (pair.Ended)
            {
                _ByKey.Remove(pair.Key);
                Recycle(pair);
            }
            else _Pairs[write++] = pair;
        }
        _Pairs.RemoveRange(write, _Pairs.Count - write);
    }

    private void Recycle(ContactPair pair)
    {
        pair.A = pair.B = null!;
        _Pool.Push(pair);
    }
}

/// <summary>One touching pair of colliders and its contacts of this step, as seen from A.</summary>
internal sealed class ContactPair
{
    public readonly Vector3[] Points = new Vector3[ContactPairs.MaxContacts];
    /// <summary>Normals pointing out of B toward A.</summary>
    public readonly Vector3[] Normals = new Vector3[ContactPairs.MaxContacts];
    public readonly float[] Separations = new float[ContactPairs.MaxContacts];
    public long Key;
    public Collider A = null!;
    public Collider B = null!;
    public bool Trigger;
    public bool NextTrigger;
    public bool KindChanged;
    public bool Touching;
    public bool Ended;
    public bool Awake;
    public int Stamp;
    public int Count;
    /// <summary>Velocity of B relative to A.</summary>
    public Vector3 RelativeVelocity;

    public void Reset(long key, Collider a, Collider b, bool trigger)
    {
        Key = key;
        A = a;
        B = b;
        Trigger = NextTrigger = trigger;
        KindChanged = Touching = Ended = false;
        Awake = true;
        Stamp = -1;
        Count = 0;
        RelativeVelocity = Vector3.Zero;
    }

    public void AddContact(Vector3 point, Vector3 normalTowardA, float separation)
    {
        if (Count >= ContactPairs.MaxContacts) return;
        Points[Count] = point;
        Normals[Count] = normalTowardA;
        Separations[Count] = separation;
        Count++;
    }
}
