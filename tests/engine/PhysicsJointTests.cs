/*
 * Tests bodies linked by joints and bodies nested under other bodies: ragdolls under blows,
 * release from animation, template copies, and parents that move with their children.
 * Ragdoll.Build supplies the parts, joints and gap measurements, and PhysicsFixture the simpler
 * scenes. Most checks are tolerances on gaps, angles or distances after a set number of 1/60 s
 * steps, so changing a step count means working out the expected range again.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

public class PhysicsJointTests
{
    /// <summary>
    /// Gives the unsigned angle in degrees between the same local axis of two transforms, as seen
    /// in world space: equal poses give 0, perpendicular axes 90. Twist about that axis does not
    /// show. The clamp is needed because rounding can push the dot product just past 1, where Acos
    /// returns NaN.
    /// </summary>
    private static float Tilt(Transform a, Transform b, Vector3 localAxis) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(a.TransformDirection(localAxis), b.TransformDirection(localAxis)), -1f, 1f)) * Mathf.Rad2Deg;

    /// <summary>
    /// The columns are the part struck, the impulse, the starting height and the widest joint gap
    /// allowed. An impulse of 0 selects the fall, where the doll is laid flat instead of struck.
    /// </summary>
    [Theory]
    [InlineData("doll.Chest", 0f, 2.0f, 0.04f)]     // a hard landing: dropped flat from a metre up
    [InlineData("doll.Chest", 150f, 1.1f, 0.04f)]   // a shove
    [InlineData("doll.Hip", 450f, 1.1f, 0.04f)]     // the hardest throw, at the hip
    [InlineData("doll.Chest", 400f, 1.1f, 0.05f)]   // a hard blow off the chest's centre whips the hands
    public void A_16_part_ragdoll_of_73_kg_stays_whole_and_inside_its_limits(string part, float impulse, float height, float maxGap)
    {
        using var host = TestHost.Create();
        PhysicsWorld.Current.Deterministic = true;
        PhysicsFixture.Floor();
        var doll = Ragdoll.Build("doll", new Vector3(0f, height, 0f), kinematic: false);
        Assert.Equal(16, doll.Parts.Count);
        Assert.Equal(73f, doll.TotalMass, 3);
        // One step before the blow shows that the joints are closed as built, so a gap found later
        // comes from the impact.
        host.Step(1);
        Assert.All(doll.Joints, j => Assert.True(j.AnchorGap < 1e-3f));

        var struck = doll.Part(part);
        // The blow goes forward with 30% upward, and 0.1 m off the centre of mass so that it also
        // spins the part. For 450 that is (0, 135, 450), or about 6.2 m/s forward when spread over
        // 73 kg.
        if (impulse > 0f)
            struck.AddForceAtPosition(new Vector3(0f, impulse * 0.3f, impulse), struck.WorldCenterOfMass + new Vector3(0.1f, 0.1f, 0f), ForceMode.Impulse);
        else
            doll.Root.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        float worstGap = 0f, worstNeck = 0f, worstKnee = 0f;
        var chest = doll.Part("doll.Chest").Transform;
        var head = doll.Part("doll.Head").Transform;
        var upperLeg = doll.Part("doll.LeftUpperLeg").Transform;
        var lowerLeg = doll.Part("doll.LeftLowerLeg").Transform;
        // The worst values are gathered after every one of the 240 steps, because a joint can gape
        // for a moment and close again before the end.
        for (int i = 0; i < 240; i++)
        {
            host.Step(1);
            worstGap = MathF.Max(worstGap, doll.MaxGap);
            worstNeck = MathF.Max(worstNeck, Tilt(chest, head, Vector3.UnitY));
            worstKnee = MathF.Max(worstKnee, Tilt(upperLeg, lowerLeg, Vector3.UnitY));
        }

        Assert.True(worstGap < maxGap, $"joints gaped {worstGap:F3} m");
        // Limits give a little for a moment under the hardest blows (about 10°), never more.
        Assert.True(worstNeck < 40f + 15f, $"neck tilted {worstNeck:F1}°");
        Assert.True(worstKnee < 140f + 15f, $"knee bent {worstKnee:F1}°");
        // This compares part centres with the floor's top at Y = 0 and leaves 5 cm for slight
        // penetration.
        Assert.All(doll.Parts, p => Assert.True(p.Transform.Position.Y > -0.05f, $"{p.Name} sank to {p.Transform.Position.Y}"));
        // The doll is built at X = Z = 0, so the horizontal length of its root position is the
        // distance thrown.
        float travelled = new Vector2(doll.Root.Transform.Position.X, doll.Root.Transform.Position.Z).Length();
        // Applies to the 400 and 450 blows; the fall and the 150 shove have no set distance.
        if (impulse >= 300f) Assert.InRange(travelled, 2.5f, 7f);
    }

    [Fact]
    public void Joined_neighbours_never_touch_but_other_parts_of_the_same_body_may()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        var doll = Ragdoll.Build("doll", new Vector3(0f, 1.1f, 0f), kinematic: false);
        var logs = doll.Parts.Select(p => PhysicsFixture.Listen(p.GameObject)).ToList();
        host.Step(180);

        // Pairs are kept by name, because the contact logs hold names and not bodies.
        var joined = doll.Joints.Select(j => (j.Name, j.ConnectedBody!.Name)).ToHashSet();
        foreach (var log in logs)
            foreach (var e in log.Events.Where(e => e.StartsWith("Enter ")))
            {
                // Drops the six characters of "Enter ". Both orders are checked below, since
                // either of the two parts may be the one that holds the joint.
                string other = e[6..];
                Assert.DoesNotContain((log.Name, other), joined);
                Assert.DoesNotContain((other, log.Name), joined);
            }
        // Guards against an empty pass: had no contact been logged at all, the loop above would
        // succeed without checking anything.
        Assert.Contains(logs, l => l.Events.Contains("Enter floor"));
    }

    [Fact]
    public void Animated_parts_follow_their_pose_and_fly_on_with_their_speed_when_set_free()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        var doll = Ragdoll.Build("doll", new Vector3(0f, 1.0f, 0f), kinematic: true);
        var animator = SwingAnimator.On(doll);
        var hand = doll.Part("doll.HandRight");
        host.Step(20);
        Assert.Equal(1.0f, doll.Root.Transform.Position.Y, 4); // kinematic: nothing falls
        Assert.True(hand.Velocity.Length() > 1f, "the hand moves with the swing");
        // Kinematic parts are placed by the animation and not by the joints, so a small gap here
        // means that the parts were moved together.
        Assert.DoesNotContain(doll.Joints, j => j.AnchorGap > 0.01f);

        // The animator stops before the bodies are freed, so that it no longer writes poses over
        // the simulated motion.
        animator.Enabled = false;
        // Read before the release, as this is the speed that the freed hand has to carry on with.
        var speed = hand.Velocity;
        foreach (var part in doll.Parts) part.IsKinematic = false;
        host.Step(1);
        // The bound allows for gravity and the pull of the joints: at 2 m/s the change may be up
        // to 1.5. A hand that stopped dead would fail, because its speed was checked to be above 1
        // m/s, and above that value the speed exceeds half of itself plus 0.5.
        Assert.True(Vector3.Distance(speed, hand.Velocity) < speed.Length() * 0.5f + 0.5f, $"{speed} then {hand.Velocity}");
        host.Step(120);
        Assert.True(doll.Root.Transform.Position.Y < 0.5f, "the body collapsed to the floor");
        Assert.True(doll.MaxGap < 0.04f);
    }

    [Fact]
    public void Copies_of_a_template_get_their_own_bodies_and_joints()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        var template = GameObject.CreateTemplate("pendulum");
        template.AddComponent<Rigidbody>().IsKinematic = true;
        template.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        var bob = new GameObject("bob", template.Transform);
        bob.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        bob.AddComponent<SphereCollider>().Radius = 0.1f;
        var joint = bob.AddComponent<HingeJoint>();
        joint.ConnectedBody = template.GetComponent<Rigidbody>();
        // The bob sits 0.5 m along X from the template, so this anchor in the bob's own space
        // lands on the template's centre, which becomes the pivot.
        joint.Anchor = new Vector3(-0.5f, 0f, 0f);
        joint.Axis = Vector3.UnitZ;
        bob.AddComponent<Rigidbody>();

        var a = GameObject.Instantiate(template, new Vector3(-3f, 2f, 0f), Quaternion.Identity);
        var b = GameObject.Instantiate(template, new Vector3(3f, 2f, 0f), Quaternion.Identity);
        host.Step(20); // about a quarter swing

        foreach (var copy in new[] { a, b })
        {
            var copyJoint = copy.GetComponentInChildren<HingeJoint>()!;
            // The reference inside the template must be turned into one to the copy's own body;
            // otherwise the copies would hang from the template.
            Assert.Same(copy.GetComponent<Rigidbody>(), copyJoint.ConnectedBody);
            var pivot = copy.Transform.Position;
            var swung = copyJoint.Transform.Position;
            Assert.Equal(0.5f, Vector3.Distance(pivot, swung), 1);
            // The bob starts level with its pivot on a 0.5 m arm, so a drop of more than 0.3 m
            // shows that it swings, while the distance check above shows that it is still
            // attached.
            Assert.True(swung.Y < pivot.Y - 0.3f, "the bob swings down about its pivot");
            Assert.Equal(pivot.Z, swung.Z, 2); // a hinge about Z keeps it in its plane
        }
    }

    [Fact]
    public void A_joint_goes_with_either_body_and_comes_back_with_it()
    {
        using var host = TestHost.Create();
        var anchor = PhysicsFixture.Box("anchor", new Vector3(0f, 3f, 0f), new Vector3(0.2f, 0.2f, 0.2f), kinematic: true);
        var weight = PhysicsFixture.Ball("weight", new Vector3(0f, 2f, 0f), radius: 0.1f);
        var joint = weight.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = anchor;
        // One metre above the weight is exactly the anchor body's centre, so the joint starts
        // without a gap.
        joint.Anchor = new Vector3(0f, 1f, 0f);
        host.Step(30);
        Assert.Equal(2f, weight.Transform.Position.Y, 2);

        // This disables the body at the far end of the joint, not the one that holds it; the joint
        // must let go all the same.
        anchor.Enabled = false;
        host.Step(30);
        Assert.True(weight.Transform.Position.Y < 1.5f, "set loose, it falls");

        // The weight has dropped more than a metre by now. It is put back and stopped first, so
        // that the joint returns with its ends together instead of yanking it up.
        weight.Position = new Vector3(0f, 2f, 0f);
        weight.Velocity = Vector3.Zero;
        anchor.Enabled = true;
        host.Step(30);
        Assert.True(weight.Transform.Position.Y > 1.8f, $"held again at {weight.Transform.Position.Y}");
        // Just the joint is destroyed here; both bodies stay, and the weight must fall again.
        GameObject.Destroy(joint);
        host.Step(30);
        Assert.True(weight.Transform.Position.Y < 1.5f);
    }
}

public class PhysicsHierarchyTests
{
    [Fact]
    public void Animated_parts_under_a_moving_body_follow_it_and_keep_their_local_pose()
    {
        using var host = TestHost.Create();
        // With no gravity and with rotation frozen, the fighter's motion is a pure slide along X,
        // so the expected position is simple arithmetic.
        PhysicsWorld.Current.Gravity = Vector3.Zero;
        var fighter = new GameObject("fighter");
        var capsule = fighter.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        fighter.Layer = 9;
        var root = fighter.AddComponent<Rigidbody>();
        root.Constraints = RigidbodyConstraints.FreezeRotation;
        var doll = Ragdoll.Build("doll", new Vector3(0f, 1f, 0f), kinematic: true);
        doll.Root.Transform.SetParent(fighter.Transform);
        Physics.SetLayerCollision(9, 11, false);
        var hand = doll.Part("doll.HandLeft");
        // Taken after SetParent, since changing the parent changes what the local position is
        // measured from.
        var local = hand.Transform.LocalPosition;

        root.Velocity = new Vector3(5f, 0f, 0f);
        host.Step(30);

        // 5 m/s over 30 steps of 1/60 s is 2.5 m.
        Assert.Equal(2.5f, fighter.Transform.Position.X, 1);
        Assert.Equal(local, hand.Transform.LocalPosition);
        Assert.Equal(5f, hand.Velocity.X, 1); // the part really moves with its fighter
    }

    /// <summary>
    /// Parent and child depend on each other here: the root is moved to the hip, and the hip is a
    /// child of the root. If the root's movement were also passed on to the simulated parts, each
    /// step would carry the hip further and strain the joints.
    /// </summary>
    [Fact]
    public void A_ragdoll_under_a_root_that_follows_it_is_not_dragged_by_the_root()
    {
        using var host = TestHost.Create();
        PhysicsFixture.Floor();
        var fighter = new GameObject("fighter");
        var root = fighter.AddComponent<Rigidbody>();
        root.IsKinematic = true;
        var doll = Ragdoll.Build("doll", new Vector3(0f, 1.1f, 0f), kinematic: false);
        doll.Root.Transform.SetParent(fighter.Transform);
        var hip = doll.Part("doll.Hip");
        hip.AddForce(new Vector3(0f, 0f, 200f), ForceMode.Impulse);

        for (int i = 0; i < 90; i++)
        {
            // The invisible body follows the ragdoll's hip horizontally, as a knocked-out fighter's does.
            var at = hip.Transform.Position;
            // The hip is read before the step, so the root trails it by one step. Its own height
            // is kept, which makes it follow in X and Z alone.
            root.MovePosition(new Vector3(at.X, root.Position.Y, at.Z));
            host.Step(1);
        }

        // 200 spread over 73 kg is about 2.7 m/s, or some 4 m in 1.5 s before friction, which puts
        // a free ragdoll inside this range.
        Assert.InRange(hip.Transform.Position.Z, 1.5f, 5f);
        // Compared to the nearest metre, because the root lags behind the hip.
        Assert.Equal(hip.Transform.Position.Z, fighter.Transform.Position.Z, 0);
        Assert.True(doll.MaxGap < 0.04f, "the ragdoll was not torn by its moving parent");
    }
}
