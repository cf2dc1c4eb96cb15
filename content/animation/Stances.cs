namespace Zubra.Content.Animation;

/// <summary>The positions the fighter's moves start from and come back to.</summary>
internal static class Stances
{
    /// <summary>The fighting stance: knees soft, fists up by the chin, elbows in.</summary>
    public static Pose Guard { get; } = Pose.Stand
        .Hips(drop: 0.035f)
        .Leg(Side.Left, raise: 10f, @out: 25f, knee: 14f, foot: -6f)
        .Leg(Side.Right, raise: 9f, @out: 150f, knee: 16f, foot: -2f)
        .Spine(lean: 6f)
        .Head(nod: 6f)
        .Arm(Side.Left, raise: 36f, @out: -12f, elbow: 118f)
        .Arm(Side.Right, raise: 32f, @out: -15f, elbow: 126f);

    /// <summary>Guard with the fists held a little lower and looser, for breathing.</summary>
    public static Pose GuardBreath { get; } = Guard
        .Leg(Side.Left, raise: 12f, @out: 25f, knee: 20f, foot: -8f)
        .Leg(Side.Right, raise: 10f, @out: 150f, knee: 22f, foot: -4f)
        .Spine(lean: 8f)
        .Arm(Side.Left, raise: 34f, @out: -10f, elbow: 112f)
        .Arm(Side.Right, raise: 30f, @out: -12f, elbow: 120f);

    /// <summary>Standing tall and open, for intros and celebrations.</summary>
    public static Pose Relaxed { get; } = Pose.Stand
        .Hips(drop: 0.01f)
        .Leg(Side.Left, raise: 4f, @out: 80f, knee: 4f)
        .Leg(Side.Right, raise: 4f, @out: 80f, knee: 4f);

    /// <summary>Flat on the back, facing up, the feet toward the facing.</summary>
    public static Pose OnBack { get; } = Pose.Stand
        .Hips(lean: -90f, drop: 0.83f)
        .Leg(Side.Left, raise: 88f, @out: 5f, knee: 6f, foot: 20f)
        .Leg(Side.Right, raise: 86f, @out: 8f, knee: 10f, foot: 20f)
        .Spine(lean: 2f)
        .Head(nod: 5f, turn: 10f)
        .Arm(Side.Left, raise: 40f, @out: 95f, elbow: 20f)
        .Arm(Side.Right, raise: 50f, @out: 100f, elbow: 30f);

    /// <summary>Face down, the head toward the facing.</summary>
    public static Pose OnFront { get; } = Pose.Stand
        .Hips(lean: 90f, drop: 0.84f)
        .Leg(Side.Left, raise: 86f, @out: 175f, knee: 8f, foot: 30f)
        .Leg(Side.Right, raise: 88f, @out: 180f, knee: 15f, foot: 30f)
        .Head(nod: -30f, turn: 20f)
        .Arm(Side.Left, raise: 60f, @out: 60f, elbow: 50f)
        .Arm(Side.Right, raise: 40f, @out: 100f, elbow: 20f);
}
