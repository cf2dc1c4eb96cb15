using System.Numerics;

namespace Zubra.Game.Fight;

/// <summary>
/// The sums behind keeping things in the picture: how far back a camera with a given heading and
/// field of view must stand to see a set of spheres whole, and where a fighter's body is for the
/// camera (a knocked-out fighter's body can fly far from where it stood).
/// </summary>
public static class CameraFraming
{
    /// <summary>Height of a standing fighter's middle above its feet.</summary>
    public const float FighterMiddle = 0.9f;

    /// <summary>How much lower than its walking capsule a knocked-out body must be to count as fallen away from it.</summary>
    private const float BodyDrop = 0.5f;

    /// <summary>
    /// The distance from <paramref name="focus"/> at which a camera turned by
    /// <paramref name="rotation"/> sees every sphere (xyz centre, w radius) whole, using
    /// <paramref name="fill"/> of the view's height and width (0 for no spheres).
    /// </summary>
    public static float FitDistance(ReadOnlySpan<Vector4> spheres, Vector3 focus, Quaternion rotation, float verticalFov, float aspect, float fill)
    {
        float tanV = MathF.Tan(verticalFov * 0.5f * Mathf.Deg2Rad);
        float tanH = tanV * aspect * fill;
        tanV *= fill;
        float cosV = 1f / MathF.Sqrt(1f + tanV * tanV);
        float cosH = 1f / MathF.Sqrt(1f + tanH * tanH);
        var forward = Rotations.Rotate(rotation, Vector3.UnitZ);
        var up = Rotations.Rotate(rotation, Vector3.UnitY);
        var right = Rotations.Rotate(rotation, Vector3.UnitX);
        float distance = 0f;
        foreach (var s in spheres)
        {
            var q = new Vector3(s.X, s.Y, s.Z) - focus;
            // A sphere is inside a side plane of the view when its centre lies its radius inside.
            float byHeight = (MathF.Abs(Vector3.Dot(q, up)) + s.W / cosV) / tanV;
            float byWidth = (MathF.Abs(Vector3.Dot(q, right)) + s.W / cosH) / tanH;
            distance = MathF.Max(distance, MathF.Max(byHeight, byWidth) - Vector3.Dot(q, forward));
        }
        return distance;
    }

    /// <summary>
    /// Where a fighter's feet are for the camera: where it stands, or, when its knocked-out body
    /// has dropped well below its walking capsule (over the edge), under that body.
    /// </summary>
    public static Vector3 FeetOf(Unit unit)
    {
        var feet = unit.Transform.Position;
        if (unit.State == UnitState.Dead)
        {
            var hip = unit.Mixer.RootPosition;
            if (hip.Y < feet.Y - BodyDrop) return new Vector3(hip.X, hip.Y, hip.Z);
        }
        return feet;
    }

    /// <summary>The middle of a fighter's body: above its feet standing, its hips lying or flying.</summary>
    public static Vector3 MiddleOf(Unit unit) =>
        unit.State == UnitState.Dead ? unit.Mixer.RootPosition : unit.Transform.Position + new Vector3(0f, FighterMiddle, 0f);

    /// <summary>Half the width of a standing fighter, shoulders and arms included, metres.</summary>
    public const float FighterHalfWidth = 0.45f;

    /// <summary>Height of a standing fighter, metres.</summary>
    public const float FighterHeight = 1.8f;

    /// <summary>
    /// Adds the spheres (xyz centre, w radius) that hold a fighter's body to
    /// <paramref name="spheres"/> from <paramref name="count"/> on, if they fit: two stacked ones
    /// as wide as its shoulders when it stands, one round its hips when it lies or flies.
    /// </summary>
    public static void AddBody(Span<Vector4> spheres, ref int count, Unit unit)
    {
        if (unit.State == UnitState.Dead)
        {
            if (count < spheres.Length) spheres[count++] = new Vector4(unit.Mixer.RootPosition, FighterMiddle);
            return;
        }
        if (count + 2 > spheres.Length) return;
        var feet = unit.Transform.Position;
        spheres[count++] = new Vector4(feet + new Vector3(0f, FighterHalfWidth, 0f), FighterHalfWidth);
        spheres[count++] = new Vector4(feet + new Vector3(0f, FighterHeight - FighterHalfWidth, 0f), FighterHalfWidth);
    }
    /// <summary>Fighters this far apart across the view never hide one another, metres.</summary>
    public const float ClearWidth = 0.9f;

    /// <summary>The steepest a camera climbs to look over one fighter at another, degrees.</summary>
    public const float MaxShoulderPitch = 60f;

    private const float ClearRamp = 0.25f;

    // How far over the near fighter's head the sight line to the far one's middle passes, metres.
    private const float HeadClearance = 0.35f;

    /// <summary>
    /// The pitch at which a camera with heading <paramref name="yaw"/> sees the farther of two
    /// fighters over the nearer one's head: 0 once they stand far enough apart across the view,
    /// most when one is straight behind the other.
    /// </summary>
    public static float OverTheShoulderPitch(Unit a, Unit b, float yaw)
    {
        var forward = new Vector3(MathF.Sin(yaw * Mathf.Deg2Rad), 0f, MathF.Cos(yaw * Mathf.Deg2Rad));
        var d = MiddleOf(b) - MiddleOf(a);
        d.Y = 0f;
        float lateral = MathF.Abs(d.X * forward.Z - d.Z * forward.X);
        if (lateral >= ClearWidth) return 0f;
        float depth = Vector3.Dot(d, forward);
        var (near, far) = depth >= 0f ? (a, b) : (b, a);
        float rise = FeetOf(near).Y + FighterHeight + HeadClearance - MiddleOf(far).Y;
        float needed = MathF.Atan2(rise, MathF.Max(MathF.Abs(depth), 0.05f)) * Mathf.Rad2Deg;
        // Full height while their bodies overlap in the view, easing off as the gap opens.
        return MathF.Min(needed, MaxShoulderPitch) * Mathf.Clamp01((ClearWidth - lateral) / ClearRamp);
    }
}
