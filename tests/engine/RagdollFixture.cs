/*
 * Builds a jointed humanoid for physics tests, plus two behaviours to drive and observe it.
 * Ragdoll.Build creates the parts from the hip outwards, because each child needs its parent's
 * body for both the transform and the joint. Child and Add make a part, and Socket or Hinge then
 * ties it to its parent; the Parts and Joints lists fill in that order. SwingAnimator rotates the
 * upper limbs of a finished doll each frame, and ContactCounter tallies the collision and trigger
 * calls it receives.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

/// <summary>
/// A 73 kg humanoid of 16 parts nested like bones (each part's origin at its joint), with ball
/// sockets at hips, shoulders, neck, spine, wrists and ankles and hinges at knees and elbows.
/// </summary>
public sealed class Ragdoll
{
    public readonly GameObject Root;
    public readonly List<Rigidbody> Parts = new();
    public readonly List<Joint> Joints = new();

    private Ragdoll(GameObject root) => Root = root;

    /// <summary>
    /// Takes the full object name with the doll's prefix, such as "b.Chest", and throws when no
    /// part has it.
    /// </summary>
    public Rigidbody Part(string name) => Parts.First(p => p.Name == name);

    public static Ragdoll Build(string name, Vector3 position, bool kinematic, int layer = 11)
    {
        var hip = new GameObject($"{name}.Hip");
        hip.Transform.Position = position;
        var doll = new Ragdoll(hip);
        var hipBody = doll.Add(hip, kinematic, layer, 15f, box: new Vector3(0.32f, 0.2f, 0.2f), center: Vector3.Zero);
        // The spine is stacked from box sizes: the hip box is 0.2 high, so the stomach joint sits
        // 0.1 above its middle. The stomach's own centre at 0.09 is half its height of 0.18, so
        // its box starts at the joint, and the chest joint follows at 0.18. Changing a size means
        // changing the matching centre and the next joint's offset.
        var stomach = doll.Child(hipBody, "Stomach", new Vector3(0f, 0.1f, 0f), 9f, kinematic, layer, box: new Vector3(0.3f, 0.18f, 0.18f), center: new Vector3(0f, 0.09f, 0f));
        doll.Socket(stomach, hipBody, Vector3.UnitY, 30f, 20f);
        var chest = doll.Child(stomach, "Chest", new Vector3(0f, 0.18f, 0f), 12f, kinematic, layer, box: new Vector3(0.36f, 0.24f, 0.2f), center: new Vector3(0f, 0.12f, 0f));
        doll.Socket(chest, stomach, Vector3.UnitY, 30f, 20f);
        var head = doll.Child(chest, "Head", new Vector3(0f, 0.24f, 0f), 5f, kinematic, layer, sphere: 0.11f, center: new Vector3(0f, 0.13f, 0f));
        doll.Socket(head, chest, Vector3.UnitY, 40f, 45f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign mirrors offsets and axes in X: -1 is left, 1 is right.
            string s = side < 0 ? "Left" : "Right";
            // Arms point sideways along X, so their capsules use direction 0 and a centre half a
            // length out, 0.15 for 0.3. Legs hang along Y, with direction 1 and a negative Y
            // centre.
            var upperArm = doll.Child(chest, $"{s}UpperArm", new Vector3(0.2f * side, 0.2f, 0f), 2.5f, kinematic, layer, capsule: (0.05f, 0.3f, 0), center: new Vector3(0.15f * side, 0f, 0f));
            doll.Socket(upperArm, chest, new Vector3(side, 0f, 0f), 80f, 45f);
            var lowerArm = doll.Child(upperArm, $"{s}LowerArm", new Vector3(0.3f * side, 0f, 0f), 1.5f, kinematic, layer, capsule: (0.045f, 0.28f, 0), center: new Vector3(0.14f * side, 0f, 0f));
            // Flipping the axis with the side lets one pair of limits, -140 to 0, bend both elbows
            // toward the same side in Z.
            doll.Hinge(lowerArm, upperArm, Vector3.UnitY * side, -140f, 0f);
            var hand = doll.Child(lowerArm, $"Hand{s}", new Vector3(0.28f * side, 0f, 0f), 0.5f, kinematic, layer, sphere: 0.05f, center: new Vector3(0.05f * side, 0f, 0f));
            doll.Socket(hand, lowerArm, new Vector3(side, 0f, 0f), 30f, 20f);
            var upperLeg = doll.Child(hipBody, $"{s}UpperLeg", new Vector3(0.1f * side, -0.1f, 0f), 7f, kinematic, layer, capsule: (0.07f, 0.45f, 1), center: new Vector3(0f, -0.225f, 0f));
            doll.Socket(upperLeg, hipBody, -Vector3.UnitY, 60f, 20f);
            var lowerLeg = doll.Child(upperLeg, $"{s}LowerLeg", new Vector3(0f, -0.45f, 0f), 3.5f, kinematic, layer, capsule: (0.055f, 0.42f, 1), center: new Vector3(0f, -0.21f, 0f));
            // Both knees share the X axis without a sign, since the legs hang alike on both sides
            // and bend the same way.
            doll.Hinge(lowerLeg, upperLeg, Vector3.UnitX, 0f, 140f);
            var foot = doll.Child(lowerLeg, $"Foot{s}", new Vector3(0f, -0.41f, 0f), 1f, kinematic, layer, box: new Vector3(0.1f, 0.06f, 0.22f), center: new Vector3(0f, 0f, 0.06f));
            doll.Socket(foot, lowerLeg, -Vector3.UnitY, 30f, 10f);
        }
        return doll;
    }

    /// <summary>
    /// The trunk and head weigh 15 + 9 + 12 + 5 = 41 and each side 2.5 + 1.5 + 0.5 + 7 + 3.5 + 1 =
    /// 16, so a built doll gives 41 + 2 × 16 = 73.
    /// </summary>
    public float TotalMass => Parts.Sum(p => p.Mass);

    /// <summary>
    /// The worst separation over the doll's 15 joints, one for each part but the hip. A single
    /// joint pulled apart is enough to raise it.
    /// </summary>
    public float MaxGap => Joints.Max(j => j.AnchorGap);

    private Rigidbody Child(Rigidbody parent, string part, Vector3 local, float mass, bool kinematic, int layer,
        Vector3? box = null, float? sphere = null, (float Radius, float Height, int Direction)? capsule = null, Vector3 center = default)
    {
        // The prefix is the root's name up to its first dot: "a.Hip" gives "a", and the head
        // becomes "a.Head". A doll name that itself contains a dot is therefore cut short for its
        // child parts.
        var go = new GameObject($"{Root.Name[..Root.Name.IndexOf('.')]}.{part}", parent.Transform);
        // Set after parenting, so the offset is measured from the parent's joint and not from the
        // world origin.
        go.Transform.LocalPosition = local;
        return Add(go, kinematic, layer, mass, box, sphere, capsule, center);
    }

    private Rigidbody Add(GameObject go, bool kinematic, int layer, float mass, Vector3? box = null, float? sphere = null,
        (float Radius, float Height, int Direction)? capsule = null, Vector3 center = default)
    {
        go.Layer = layer;
        Collider collider;
        // The first shape given wins, in the order box, sphere, capsule. A call with none of them
        // throws at the capsule's Value, so each caller passes exactly one.
        if (box is Vector3 size) { var b = go.AddComponent<BoxCollider>(); b.Size = size; collider = b; }
        else if (sphere is float r) { var s = go.AddComponent<SphereCollider>(); s.Radius = r; collider = s; }
        else
        {
            var c = go.AddComponent<CapsuleCollider>();
            (c.Radius, c.Height, c.Direction) = capsule!.Value;
            collider = c;
        }
        collider.Center = center;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        rb.FollowTransform = true;
        // Creation order is the order of Parts, which callers comparing two dolls index by index
        // depend on.
        Parts.Add(rb);
        return rb;
    }

    /// <summary>
    /// The joint lives on the child part and points to the parent's body. The twist is one number
    /// used both ways, so 20 allows -20 to 20 degrees.
    /// </summary>
    private void Socket(Rigidbody part, Rigidbody parent, Vector3 axis, float swing, float twist)
    {
        var joint = part.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.Axis = axis;
        joint.SwingLimit = swing;
        joint.LowTwistLimit = -twist;
        joint.HighTwistLimit = twist;
        Joints.Add(joint);
    }

    private void Hinge(Rigidbody part, Rigidbody parent, Vector3 axis, float min, float max)
    {
        var joint = part.GameObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = parent;
        joint.Axis = axis;
        joint.UseLimits = true;
        joint.MinAngle = min;
        joint.MaxAngle = max;
        Joints.Add(joint);
    }
}

/// <summary>Swings a ragdoll's arms and legs like a looping attack clip, once per frame, without allocating.</summary>
public sealed class SwingAnimator : Behaviour
{
    public Transform[] Limbs = [];
    public float Speed = 12f;
    public float Amplitude = 70f;
    /// <summary>
    /// Angle in radians that grows by Speed each second; at 12, one full swing takes 2π / 12, or
    /// about 0.52 seconds.
    /// </summary>
    private float _Phase;

    /// <summary>Arms and legs of a ragdoll, each with the axis it swings about (arms forward and back, legs too).</summary>
    public static SwingAnimator On(Ragdoll doll)
    {
        var animator = doll.Root.AddComponent<SwingAnimator>();
        // Picks four limbs by name, in the order left arm, left leg, right arm, right leg. The
        // search and its allocation happen once here, so Update only walks the array.
        animator.Limbs = doll.Parts.Where(p => p.Name.Contains("UpperArm") || p.Name.Contains("UpperLeg")).Select(p => p.Transform).ToArray();
        return animator;
    }

    protected override void Update()
    {
        _Phase += Time.DeltaTime * Speed;
        for (int i = 0; i < Limbs.Length; i++)
        {
            // Arms lie along X, so turning them about X would only twist them; Y swings them. Legs
            // hang along Y, and X swings them.
            var axis = Limbs[i].GameObject.Name.Contains("Arm") ? Vector3.UnitY : Vector3.UnitX;
            // Adding the index puts neighbouring limbs one radian apart, so they do not move in
            // step. The sine scales Amplitude to between -70 and 70 degrees by default, and the
            // result replaces the limb's local rotation instead of adding to it.
            Limbs[i].LocalRotation = Quaternion.CreateFromAxisAngle(axis, MathF.Sin(_Phase + i) * Amplitude * Mathf.Deg2Rad);
        }
    }
}

/// <summary>Counts contacts without allocating.</summary>
public sealed class ContactCounter : Behaviour, ICollisionHandler, ITriggerHandler
{
    public int Enters;
    public int Stays;
    public int Exits;
    public int Triggers;
    public Vector3 LastPoint;

    public void OnCollisionEnter(Collision collision)
    {
        Enters++;
        // Keeps the first contact of the latest collision that had one; an enter without contacts
        // leaves the earlier point in place.
        if (collision.ContactCount > 0) LastPoint = collision.GetContact(0).Point;
    }

    public void OnCollisionStay(Collision collision) => Stays++;

    public void OnCollisionExit(Collision collision) => Exits++;

    public void OnTriggerEnter(Collider other) => Triggers++;
}
