
namespace Zubra.Content.Animation;

/// <summary>
/// Lying knocked out, and the two ways up. Getting up from the back faces the way the feet
/// pointed; getting up from the front faces the way the head pointed.
/// </summary>
public static class KnockoutClips
{
    /// <summary>Down and still (the ragdoll usually has the body by then).</summary>
    public static AnimationClip Dead() => new ClipBuilder("Dead", 1f)
        .At(0f, Stances.OnBack)
        .At(1f, Stances.OnBack)
        .Build();

    /// <summary>From the back: sit up, draw the feet in, push off one hand, stand into the guard.</summary>
    public static AnimationClip ReviveBack()
    {
        var sitUp = Pose.Stand
            .Hips(lean: -25f, drop: 0.83f, forward: 0.05f)
            .Leg(Side.Left, raise: 75f, @out: 10f, knee: 60f, foot: 0f)
            .Leg(Side.Right, raise: 85f, @out: 5f, knee: 20f, foot: 20f)
            .Spine(lean: 25f)
            .Head(nod: 10f)
            .Arm(Side.Left, raise: 20f, @out: 170f, elbow: 10f)
            .Arm(Side.Right, raise: 30f, @out: 30f, elbow: 40f);
        var tuck = Pose.Stand
            .Hips(lean: 10f, drop: 0.6f, forward: 0.2f)
            .Leg(Side.Left, raise: 120f, @out: 20f, knee: 150f, foot: -30f)
            .Leg(Side.Right, raise: 80f, @out: 40f, knee: 130f, foot: -10f)
            .Spine(lean: 35f)
            .Head(nod: -5f)
            .Arm(Side.Left, raise: 35f, @out: 150f, elbow: 5f)
            .Arm(Side.Right, raise: 50f, @out: 20f, elbow: 60f);
        var rise = Stances.Guard.Crouch(70f).Spine(lean: 30f).Head(nod: -10f)
            .Arm(Side.Left, raise: 30f, @out: 40f, elbow: 60f)
            .Arm(Side.Right, raise: 40f, @out: 30f, elbow: 80f);
        return new ClipBuilder("ReviveBack", 1.4f)
            .At(0f, Stances.OnBack)
            .At(0.35f, sitUp)
            .At(0.7f, tuck)
            .At(1.05f, rise)
            .At(1.4f, Stances.Guard)
            .Build();
    }

    /// <summary>From the front: push up on both hands, bring a knee under, rise into the guard.</summary>
    public static AnimationClip ReviveFront()
    {
        var pushUp = Pose.Stand
            .Hips(lean: 75f, drop: 0.72f)
            .Leg(Side.Left, raise: 80f, @out: 175f, knee: 20f, foot: 30f)
            .Leg(Side.Right, raise: 82f, @out: 180f, knee: 25f, foot: 30f)
            .Spine(lean: -10f)
            .Head(nod: -25f)
            .Arm(Side.Left, raise: 85f, @out: 25f, elbow: 10f)
            .Arm(Side.Right, raise: 85f, @out: 25f, elbow: 10f);
        var kneel = Pose.Stand
            .Hips(lean: 35f, drop: 0.5f)
            .Leg(Side.Left, raise: 95f, @out: 10f, knee: 95f, foot: -10f)
            .Leg(Side.Right, raise: 15f, @out: 180f, knee: 110f, foot: 20f)
            .Spine(lean: 20f)
            .Head(nod: -10f)
            .Arm(Side.Left, raise: 45f, @out: 20f, elbow: 30f)
            .Arm(Side.Right, raise: 55f, @out: 25f, elbow: 15f);
        var rise = Stances.Guard.Crouch(60f).Spine(lean: 25f)
            .Arm(Side.Left, raise: 40f, @out: 30f, elbow: 80f)
            .Arm(Side.Right, raise: 35f, @out: 30f, elbow: 90f);
        return new ClipBuilder("ReviveFront", 1.4f)
            .At(0f, Stances.OnFront)
            .At(0.35f, pushUp)
            .At(0.75f, kneel)
            .At(1.1f, rise)
            .At(1.4f, Stances.Guard)
            .Build();
    }
}
