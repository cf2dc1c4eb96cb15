using System.Numerics;

namespace Zubra.Content.Fighters;

/// <summary>
/// Builds the fighter template every hero is copied from. The root carries the redirector and
/// stays where the fighter was spawned; under it the body (the capsule that walks by root
/// motion, the animator and its invisible skeleton, the body, the mixer, the sound source) and
/// the ragdoll: sixteen body parts, each a rigid body with its collider on layer 11 (limbs can
/// hit it) or 10 (only props and hazards can), joined like a human, following the skeleton
/// until a blow lets them go. The parts are what one sees, so the head bone, the gloves and
/// the hand colliders hang on them.
/// </summary>
public static class FighterTemplate
{
    public const string BodyName = "Body";
    public const string RagdollName = "Ragdoll";
    public const string AudioName = "Audio";
    public const string GloveSlotPrefix = "Glove_";
    public const string HandColliderSlotPrefix = "HandCollider_";

    /// <summary>Height of the body capsule, metres.</summary>
    public const float CapsuleHeight = 1.8f;

    public const float CapsuleRadius = 0.3f;

    /// <summary>The glove slots in order: two bare hands, then the boxing glove, the thumb, the dumbbell, the knuckles.</summary>
    public static readonly string[] GloveSlots = ["Hand1", "Hand2", "Box", "Like", "Gantel", "Knuckles"];

    /// <summary>Mass of each body part, kilograms, by body part number: 73 kg in all.</summary>
    public static readonly float[] PartMasses =
    [
        11f, 9f, 12f, 5.5f, // hip, stomach, chest, head
        0.6f, 0.6f, 1.2f, 1.2f, // hands, feet
        2.5f, 1.7f, 2.5f, 1.7f, // left arm, right arm
        8f, 4f, 8f, 4f, // left leg, right leg
    ];

    /// <summary>
    /// The parts a striking limb can hit: the trunk, the head and the upper limbs. Hands, feet
    /// and the lower limbs are what strikes, so they only meet props and hazards.
    /// </summary>
    public static bool IsHittable(UnitColliderType part) => part is UnitColliderType.Hip or UnitColliderType.Stomach
        or UnitColliderType.Chest or UnitColliderType.Head or UnitColliderType.LeftUpperArm or UnitColliderType.RightUpperArm
        or UnitColliderType.LeftUpperLeg or UnitColliderType.RightUpperLeg;

    /// <summary>Makes the template: a tree that is only ever copied.</summary>
    public static GameObject Create(SkeletonDefinition rig, AnimatorController controller, FighterLook? look = null, string name = "Fighter")
    {
        look ??= FighterLook.Default;
        var root = GameObject.CreateTemplate(name);
        var redirector = root.AddComponent<UnitRedirector>();
        // The whole fighter goes see-through when it stands between the camera and the fight.
        root.AddComponent<FadeGroup>();

        var body = new GameObject(BodyName, root.Transform) { Layer = LayerType.UnitCapsuleCollider };
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.Mass = 73f;
        // Root motion walks it; it may turn about the vertical but never tip over.
        rigidbody.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        capsule.Friction = 0f;

        var skeleton = Skeleton.Build(body, rig);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        body.AddComponent<RootMotionBody>();
        var mixer = body.AddComponent<RagdollMixer>();

        var audioObject = new GameObject(AudioName, body.Transform);
        audioObject.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var audio = audioObject.AddComponent<AudioSource>();

        var ragdoll = new GameObject(RagdollName, root.Transform);
        var parts = BuildParts(ragdoll, skeleton, look);
        RagdollJoints.Join(parts, rig);

        mixer.Bones = new Transform[UnitCollider.TypeCount];
        mixer.Parts = new Rigidbody[UnitCollider.TypeCount];
        mixer.ParentParts = new int[UnitCollider.TypeCount];
        for (int i = 0; i < UnitCollider.TypeCount; i++)
        {
            mixer.Bones[i] = skeleton.FindBone(((UnitColliderType)i).ToString())!;
            mixer.Parts[i] = parts[i];
            mixer.ParentParts[i] = ParentPart(rig, (UnitColliderType)i);
        }

        var unit = body.AddComponent<Unit>();
        // Brains collect their candidates by this tag (the body is the fighter's entity).
        body.Tag = "Target";
        unit.Audio = audio;
        unit.HeadBone = parts[(int)UnitColliderType.Head].Transform;
        redirector.Unit = unit;
        body.AddComponent<UnitHitFlash>().Unit = unit;
        TeamRingLook.Attach(root, unit);
        return root;
    }

    /// <summary>The nearest ancestor of a body part's bone that is itself a body part (-1 for the hip).</summary>
    public static int ParentPart(SkeletonDefinition rig, UnitColliderType part)
    {
        int bone = rig.IndexOf(part.ToString());
        for (int p = rig.ParentOf(bone); p >= 0; p = rig.ParentOf(p))
            if (Enum.TryParse<UnitColliderType>(rig[p].Name, out var found)) return (int)found;
        return -1;
    }

    private static Rigidbody[] BuildParts(GameObject ragdoll, Skeleton skeleton, FighterLook look)
    {
        var parts = new Rigidbody[UnitCollider.TypeCount];
        var rig = skeleton.Definition!;
        for (int i = 0; i < UnitCollider.TypeCount; i++)
        {
            var type = (UnitColliderType)i;
            int boneIndex = rig.IndexOf(type.ToString());
            if (boneIndex < 0) throw new ArgumentException($"Rig {rig.Name} has no bone {type}");
            var bone = rig[boneIndex];
            var boneTransform = skeleton.Bone(boneIndex);
            int layer = IsHittable(type) ? LayerType.UnitHitableCollider : LayerType.UnitNonHitableCollider;

            var part = new GameObject(type.ToString(), ragdoll.Transform) { Layer = layer };
            part.Transform.SetPositionAndRotation(boneTransform.Position, boneTransform.Rotation);
            var body = part.AddComponent<Rigidbody>();
            body.Mass = PartMasses[i];
            body.IsKinematic = true;
            body.AngularDrag = 0.5f;
            part.AddComponent<UnitCollider>().ColliderType = type;

            var colour = look.ColourOf(type);
            if (type is UnitColliderType.HandLeft or UnitColliderType.HandRight)
                BuildHand(part, bone, layer, colour);
            else
                AddShape(part, bone, layer, colour, "Shape");
            parts[i] = body;
        }
        return parts;
    }

    /// <summary>
    /// A hand: six glove slots for what it looks like and six hand-collider slots for what it
    /// strikes with; the bare hand (slot 0) is on, the others wait for the gloves.
    /// </summary>
    private static void BuildHand(GameObject hand, BoneDefinition bone, int layer, Color colour)
    {
        for (int s = 0; s < GloveSlots.Length; s++)
        {
            var glove = new GameObject(GloveSlotPrefix + GloveSlots[s], hand.Transform) { Layer = layer };
            var collider = new GameObject(HandColliderSlotPrefix + GloveSlots[s], hand.Transform) { Layer = layer };
            if (s <= 1)
            {
                AddLook(glove, bone, colour);
                var sphere = collider.AddComponent<SphereCollider>();
                sphere.Radius = HandRadius(bone);
                sphere.Center = bone.Tip * 0.5f;
            }
            glove.SetActive(s == 0);
            collider.SetActive(s == 0);
        }
    }

    private static float HandRadius(BoneDefinition bone) => MathF.Max(bone.Radius, bone.Tip.Length() * 0.5f);

    private static void AddShape(GameObject part, BoneDefinition bone, int layer, Color colour, string name)
    {
        var shape = new GameObject(name, part.Transform) { Layer = layer };
        float length = bone.Tip.Length();
        shape.Transform.LocalPosition = bone.Tip * 0.5f;
        if (length > 1e-4f) shape.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, bone.Tip);
        var capsule = shape.AddComponent<CapsuleCollider>();
        capsule.Radius = bone.Radius;
        capsule.Height = length + 2f * bone.Radius;
        capsule.Direction = 1;
        var look = shape.AddComponent<MeshRenderer>();
        look.Mesh = MeshBuilder.Capsule(bone.Radius, length + 2f * bone.Radius);
        look.SharedMaterial = new Material(part.Name, colour);
    }

    private static void AddLook(GameObject slot, BoneDefinition bone, Color colour)
    {
        var look = slot.AddComponent<MeshRenderer>();
        look.Mesh = MeshBuilder.Sphere(HandRadius(bone));
        look.SharedMaterial = new Material(slot.Name, colour);
        slot.Transform.LocalPosition = bone.Tip * 0.5f;
    }
}
