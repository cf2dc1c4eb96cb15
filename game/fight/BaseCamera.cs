using System.Numerics;

namespace Zubra.Game.Fight;

/// <summary>
/// Knows the shape of the arena floor (a world-aligned rectangle or a circle, both centred on
/// the origin) and tells a camera how near a point is to its edge: 0 well inside, 1 at the edge.
/// </summary>
public class BaseCamera : Behaviour
{
    public BoundColliderType BoundColliderType = BoundColliderType.None;

    /// <summary>Distance inside the true edge at which nearness reaches 1.</summary>
    public float RoofOffset = 0.2f;

    /// <summary>Width of the band over which nearness ramps up.</summary>
    public float RoofEdgeDistance = 0.5f;

    /// <summary>The rectangle bound: its box size times its object's local scale is the floor's extent.</summary>
    public BoxCollider? BoundCollider;

    public float CircleRadius = 3f;

    private float _MinSqrRadius;
    private float _MaxSqrRadius;
    private float _BorderZ;
    private float _BorderX;

    protected override void Awake()
    {
        switch (BoundColliderType)
        {
            case BoundColliderType.Circle:
                ComputeCircle();
                break;
            case BoundColliderType.Rectangle:
                if (BoundCollider != null) SetupBound(BoundCollider);
                else Log.Error($"{Name}: a rectangle bound without its box collider");
                break;
        }
    }

    /// <summary>
    /// Use the box as the rectangle bound. Only its size and its object's local scale count: the
    /// rectangle is centred on the world origin and aligned with the world axes.
    /// </summary>
    public void SetupBound(BoxCollider box)
    {
        BoundColliderType = BoundColliderType.Rectangle;
        BoundCollider = box;
        var scale = box.Transform.LocalScale;
        _BorderX = scale.X * 0.5f * box.Size.X - RoofOffset;
        _BorderZ = scale.Z * 0.5f * box.Size.Z - RoofOffset;
    }

    /// <summary>Use this radius for the circle bound; the bound type stays as set.</summary>
    public void SetupBound(float radius)
    {
        CircleRadius = radius;
        ComputeCircle();
    }

    /// <summary>How near a point (its x and z) is to the arena's edge, from 0 to 1.</summary>
    protected internal float GetNearBorder(Vector3 point)
    {
        switch (BoundColliderType)
        {
            case BoundColliderType.Rectangle:
                return RectangleNearness(point, _BorderX, _BorderZ, RoofEdgeDistance);
            case BoundColliderType.Circle:
                float sqr = point.X * point.X + point.Z * point.Z;
                if (sqr <= _MinSqrRadius) return 0f;
                if (sqr >= _MaxSqrRadius) return 1f;
                return (sqr - _MinSqrRadius) / (_MaxSqrRadius - _MinSqrRadius);
            default:
                return 0f;
        }
    }

    /// <summary>
    /// The point (its x and z) brought back to no farther than <paramref name="margin"/> beyond
    /// the arena's true edge; its height stays. Without a bound it is left where it is.
    /// </summary>
    protected internal Vector3 ClampNearFloor(Vector3 point, float margin)
    {
        switch (BoundColliderType)
        {
            case BoundColliderType.Rectangle:
                float x = _BorderX + RoofOffset + margin, z = _BorderZ + RoofOffset + margin;
                return new Vector3(Mathf.Clamp(point.X, -x, x), point.Y, Mathf.Clamp(point.Z, -z, z));
            case BoundColliderType.Circle:
                float reach = CircleRadius + margin;
                float r = MathF.Sqrt(point.X * point.X + point.Z * point.Z);
                if (r <= reach) return point;
                float k = reach / r;
                return new Vector3(point.X * k, point.Y, point.Z * k);
            default:
                return point;
        }
    }

    /// <summary>
    /// How near a point is to the edge of a world-aligned rectangle centred on the origin, with
    /// half-sizes <paramref name="borderX"/> and <paramref name="borderZ"/>: 0 farther inside than
    /// <paramref name="band"/>, rising to 1 at the edge.
    /// </summary>
    public static float RectangleNearness(Vector3 point, float borderX, float borderZ, float band)
    {
        float nx = 1f - Mathf.Clamp01((borderX - MathF.Abs(point.X)) / band);
        float nz = 1f - Mathf.Clamp01((borderZ - MathF.Abs(point.Z)) / band);
        return MathF.Max(nx, nz);
    }

    /// <summary>
    /// Brings an angle once into [0, 360] (one turn added below 0, one taken off above 360), then
    /// clamps it; angles from -360 to 720 come out right.
    /// </summary>
    protected internal static float ClampAngle(float angle, float min, float max)
    {
        if (angle < 0f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    private void ComputeCircle()
    {
        float min = CircleRadius - RoofEdgeDistance;
        float max = CircleRadius - RoofOffset;
        _MinSqrRadius = min * min;
        _MaxSqrRadius = max * max;
    }
}
