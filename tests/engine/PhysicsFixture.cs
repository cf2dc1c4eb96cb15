/*
 * Builds the floor, ball and box that the physics tests share, and supplies two components for
 * them: ContactLog, which records contact callbacks as text, and Mover, which drives a kinematic
 * body. Tests attach a log with Listen before stepping, then compare its entries, so the "Kind
 * Name" format is a contract with them. Mover works in FixedUpdate or in Update depending on
 * ByTransform, but not in both.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

/// <summary>Small builders for physics scenes and a component that writes down every contact it hears.</summary>
public static class PhysicsFixture
{
    /// <summary>
    /// The box is 1 m thick and its centre sits 0.5 below top, so the upper face lies exactly at
    /// top: the default spans Y -1 to 0. It has no Rigidbody and is therefore static.
    /// </summary>
    public static GameObject Floor(float top = 0f, float size = 40f)
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return floor;
    }

    /// <summary>
    /// With the default radius, a ball on the default floor rests with its centre at 0.25; the
    /// height ranges in the tests depend on that.
    /// </summary>
    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.25f, float mass = 1f, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }

    public static Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }

    public static ContactLog Listen(GameObject go)
    {
        var log = go.AddComponent<ContactLog>();
        return log;
    }
}

/// <summary>Writes every collision and trigger callback of its object into a list.</summary>
public sealed class ContactLog : Behaviour, ICollisionHandler, ITriggerHandler
{
    /// <summary>
    /// Entries are the event kind, one space and the other collider's name, in the order heard.
    /// Tests slice names off by prefix length, so changing the wording breaks them.
    /// </summary>
    public readonly List<string> Events = new();
    /// <summary>
    /// Grows on an Enter that carries at least one contact point, while RelativeVelocities grows on
    /// every Enter, so equal indexes need not mean the same event.
    /// </summary>
    public readonly List<ContactPoint> FirstContacts = new();
    public readonly List<Vector3> RelativeVelocities = new();
    /// <summary>
    /// Runs inside the engine's callback, which lets a test change the scene in the middle of a
    /// step. Stay does not raise it.
    /// </summary>
    public Action<ContactLog, string, Collider>? OnEvent;

    /// <summary>
    /// The added space makes the kind match as a whole word, and matching from the start keeps
    /// "TriggerEnter" out of the count for "Enter".
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + " ", StringComparison.Ordinal));

    public void OnCollisionEnter(Collision collision)
    {
        // The entry is written before OnEvent runs, so it survives a handler that throws.
        Events.Add("Enter " + collision.Collider.Name);
        if (collision.ContactCount > 0) FirstContacts.Add(collision.GetContact(0));
        RelativeVelocities.Add(collision.RelativeVelocity);
        OnEvent?.Invoke(this, "Enter", collision.Collider);
    }

    public void OnCollisionStay(Collision collision) => Events.Add("Stay " + collision.Collider.Name);

    public void OnCollisionExit(Collision collision)
    {
        Events.Add("Exit " + collision.Collider.Name);
        OnEvent?.Invoke(this, "Exit", collision.Collider);
    }

    public void OnTriggerEnter(Collider other)
    {
        Events.Add("TriggerEnter " + other.Name);
        OnEvent?.Invoke(this, "TriggerEnter", other);
    }

    public void OnTriggerExit(Collider other)
    {
        Events.Add("TriggerExit " + other.Name);
        OnEvent?.Invoke(this, "TriggerExit", other);
    }
}

/// <summary>Moves a kinematic body at a steady velocity, by MovePosition or by its transform.</summary>
public sealed class Mover : Behaviour
{
    public Vector3 Velocity;
    public bool ByTransform;

    protected override void FixedUpdate()
    {
        if (ByTransform) return;
        var rb = GetComponent<Rigidbody>()!;
        // The target is worked out anew from the body's current position in each fixed step, so a
        // changed Velocity takes effect at the next one.
        rb.MovePosition(rb.Position + Velocity * Time.FixedDeltaTime);
    }

    protected override void Update()
    {
        // An animation would set the pose once per frame like this.
        if (ByTransform) Transform.Position += Velocity * Time.DeltaTime;
    }
}
