
namespace Zubra.Content.Animation;

/// <summary>
/// Standing and stepping. The walk steps at 2 m/s in eight bearings around the facing (so a
/// fighter facing its target can close in, circle and back away), the run at 4 m/s ahead.
/// </summary>
public static class LocomotionClips
{
    public const float WalkSpeed = 2f;
    public const float RunSpeed = 4f;
    private const float WalkCycle = 0.9f;
    private const float RunCycle = 0.6f;

    /// <summary>The stance, breathing.</summary>
    public static AnimationClip Idle() => new ClipBuilder("Idle", 2.4f, loop: true)
        .At(0f, Stances.Guard)
        .At(1.2f, Stances.GuardBreath)
        .Build();

    /// <summary>(name, bearing in degrees from the facing, clockwise seen from above) of every walk.</summary>
    public static IReadOnlyList<(string Name, float Bearing)> Walks { get; } =
    [
        ("WalkForward", 0f), ("WalkForwardRight", 45f), ("WalkRight", 90f), ("WalkBackRight", 135f),
        ("WalkBack", 180f), ("WalkBackLeft", -135f), ("WalkLeft", -90f), ("WalkForwardLeft", -45f),
    ];

    public static AnimationClip Walk(string name, float bearing) => Steps(name, bearing, WalkCycle, WalkSpeed, stride: 26f, lift: 38f, guard: true);

    public static AnimationClip Run() => Steps("Run", 0f, RunCycle, RunSpeed, stride: 42f, lift: 85f, guard: false);

    /// <summary>
    /// One cycle of two steps along a bearing: the legs swing along it in turn, the swinging leg
    /// lifts its foot, the hips bob twice, the arms keep the guard (walking) or pump (running).
    /// </summary>
    private static AnimationClip Steps(string name, float bearing, float cycle, float speed, float stride, float lift, bool guard)
    {
        float ahead = MathF.Cos(bearing * Mathf.Deg2Rad);
        float across = MathF.Sin(bearing * Mathf.Deg2Rad);
        var b = new ClipBuilder(name, cycle, loop: true);
        const int keys = 8;
        for (int k = 0; k < keys; k++)
        {
            float phase = k * MathF.Tau / keys;
            b.At(k * cycle / keys, Stride(phase, ahead, across, stride, lift, guard));
        }
        // Footfalls come as each leg finishes its swing.
        b.Event(cycle * 0.25f, "FootR").Event(cycle * 0.75f, "FootL");
        float travel = speed * cycle;
        return b.Travel(0f, cycle, forward: travel * ahead, right: travel * across).Build();
    }

    private static Pose Stride(float phase, float ahead, float across, float stride, float lift, bool guard)
    {
        var pose = guard ? Stances.Guard : Stances.Relaxed;
        foreach (var side in new[] { Side.Right, Side.Left })
        {
            float legPhase = side == Side.Right ? phase : phase + MathF.PI;
            float swing = stride * MathF.Sin(legPhase);
            // The leg moving along the bearing is the one in the air.
            float airborne = MathF.Max(0f, MathF.Cos(legPhase));
            // A swing along the bearing, written as a lift of the leg toward that bearing.
            float forward = swing * ahead, sideways = swing * across * side.Sign();
            float raise = MathF.Sqrt(forward * forward + sideways * sideways);
            float @out = raise < 0.01f ? 0f : MathF.Atan2(sideways, forward) * Mathf.Rad2Deg;
            pose = pose.Leg(side, raise, @out, knee: 12f + lift * airborne, foot: -8f + 10f * airborne);
            if (!guard)
            {
                float pump = -0.9f * swing;
                // A negative lift swings the arm behind the body.
                pose = pose.Arm(side, raise: 15f + pump, @out: 10f, elbow: 95f);
            }
        }
        float bob = 0.5f + 0.5f * MathF.Cos(2f * phase);
        return pose
            .Hips(turn: 6f * MathF.Sin(phase) * ahead, drop: (guard ? 0.035f : 0.06f) + 0.02f * bob, side: 3f * MathF.Sin(phase) * ahead)
            .Spine(lean: (guard ? 6f : 14f) + 4f * ahead, turn: -5f * MathF.Sin(phase) * ahead);
    }
}
