using System.Numerics;

namespace Zubra.Content.Heroes;

/// <summary>
/// Where the joints of a body template sit in its bind pose, in the body's own space: what the
/// clothes are measured against, so one description fits the male and the female body.
/// </summary>
internal sealed class BodyJoints
{
    private readonly Dictionary<string, Transform> _Bones;

    public BodyJoints(GameObject body, float headRadius)
    {
        _Bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        // A fighter's visible body is its ragdoll: the parts follow the skeleton while it is
        // animated and fly free when knocked out, so the clothes hang on the parts.
        var ragdoll = body.Transform.Find(FighterTemplate.RagdollName);
        Collect(ragdoll ?? body.Transform);
        foreach (var name in HeroBones.All)
            if (!_Bones.ContainsKey(name)) throw new ArgumentException($"body {body.Name} has no bone {name}");
        Body = body.Transform;

        Pelvis = At(HeroBones.Hip);
        Waist = At(HeroBones.Stomach);
        Chest = At(HeroBones.Chest);
        Neck = At(HeroBones.Head);
        HeadRadius = headRadius;
        HeadCentre = Neck + new Vector3(0f, headRadius * 1.05f, 0.01f);
        ShoulderL = At(HeroBones.LeftUpperArm);
        ShoulderR = At(HeroBones.RightUpperArm);
        ElbowL = At(HeroBones.LeftLowerArm);
        ElbowR = At(HeroBones.RightLowerArm);
        WristL = At(HeroBones.HandLeft);
        WristR = At(HeroBones.HandRight);
        HipL = At(HeroBones.LeftUpperLeg);
        HipR = At(HeroBones.RightUpperLeg);
        KneeL = At(HeroBones.LeftLowerLeg);
        KneeR = At(HeroBones.RightLowerLeg);
        AnkleL = At(HeroBones.FootLeft);
        AnkleR = At(HeroBones.FootRight);
        ShoulderWidth = MathF.Abs(ShoulderR.X - ShoulderL.X);
        HipWidth = MathF.Abs(HipR.X - HipL.X);
    }

    public Transform Body { get; }

    public Vector3 Pelvis { get; }
    public Vector3 Waist { get; }
    public Vector3 Chest { get; }
    public Vector3 Neck { get; }
    public Vector3 HeadCentre { get; }
    public float HeadRadius { get; }
    public Vector3 ShoulderL { get; }
    public Vector3 ShoulderR { get; }
    public Vector3 ElbowL { get; }
    public Vector3 ElbowR { get; }
    public Vector3 WristL { get; }
    public Vector3 WristR { get; }
    public Vector3 HipL { get; }
    public Vector3 HipR { get; }
    public Vector3 KneeL { get; }
    public Vector3 KneeR { get; }
    public Vector3 AnkleL { get; }
    public Vector3 AnkleR { get; }
    public float ShoulderWidth { get; }
    public float HipWidth { get; }

    public Vector3 Shoulder(int side) => side < 0 ? ShoulderL : ShoulderR;
    public Vector3 Elbow(int side) => side < 0 ? ElbowL : ElbowR;
    public Vector3 Wrist(int side) => side < 0 ? WristL : WristR;
    public Vector3 HipJoint(int side) => side < 0 ? HipL : HipR;
    public Vector3 Knee(int side) => side < 0 ? KneeL : KneeR;
    public Vector3 Ankle(int side) => side < 0 ? AnkleL : AnkleR;

    /// <summary>The toes: forward of the ankle, on the ground.</summary>
    public Vector3 Toe(int side) => new(Ankle(side).X, 0.03f, Ankle(side).Z + 0.17f);

    public Transform Bone(string name) => _Bones[name];

    /// <summary>The bind-pose position of a bone in the body's space.</summary>
    public Vector3 At(string bone) => Body.InverseTransformPoint(_Bones[bone].Position);

    /// <summary>The bind-pose rotation of a bone relative to the body.</summary>
    public Quaternion RotationOf(string bone) => Quaternion.Normalize(Quaternion.Inverse(Body.Rotation) * _Bones[bone].Rotation);

    private void Collect(Transform t)
    {
        foreach (var child in t.Children)
        {
            _Bones.TryAdd(child.GameObject.Name, child);
            Collect(child);
        }
    }
}
