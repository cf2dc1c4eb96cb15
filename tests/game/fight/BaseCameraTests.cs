/*
 * Checks how near BaseCamera says a point is to the edge of its bound, from 0 (well inside) to 1
 * (at the edge or beyond), and how it clamps angles. The bound is a circle, a rectangle or none;
 * tests set it through the fields before the object is activated, or through SetupBound on a live
 * camera. GetNearBorder is then asked about points on both sides of the ramp.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game.Fight;

public class BaseCameraTests
{
    /// <summary>
    /// The object stays inactive while the fields are filled in, so the camera first becomes active
    /// with its bound already chosen.
    /// </summary>
    private static BaseCamera Circle(float radius)
    {
        var go = new GameObject("Bound");
        go.SetActive(false);
        var camera = go.AddComponent<BaseCamera>();
        camera.BoundColliderType = BoundColliderType.Circle;
        camera.CircleRadius = radius;
        go.SetActive(true);
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 0f)]
    [InlineData(2.65424f, 0.5f)]  // r² = (6.25 + 7.84) / 2: the ramp is linear in the squared distance
    [InlineData(2.8f, 1f)]
    [InlineData(10f, 1f)]
    public void TheCircleRampsFromHalfAMetreToAFifthInsideTheEdge(float distance, float expected)
    {
        using var host = TestHost.Create();
        var camera = Circle(3f);
        // Only x and z count, in any direction.
        var dir = Vector3.Normalize(new Vector3(1f, 0f, -2f));
        Assert.Equal(expected, camera.GetNearBorder(dir * distance + new Vector3(0f, 7f, 0f)), 3);
    }

    /// <summary>
    /// The box is 10 by 6, so its borders lie at 5 and 3 from the middle. The ramp starts 0.7
    /// inside a border and is full 0.2 inside: along x it runs from 4.3 to 4.8, which puts 4.55 at
    /// (4.55 - 4.3) / 0.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(4.3f, 0f, 0f)]
    [InlineData(4.55f, 0f, 0.5f)]
    [InlineData(-4.55f, 0f, 0.5f)]
    [InlineData(0f, 2.8f, 1f)]
    [InlineData(4.55f, -2.8f, 1f)]  // the nearer of the two edges counts
    [InlineData(20f, 20f, 1f)]
    public void TheRectangleRampsOverHalfAMetreInsideEachBorder(float x, float z, float expected)
    {
        using var host = TestHost.Create();
        var camera = new GameObject("Bound").AddComponent<BaseCamera>();
        var box = new GameObject("Floor").AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 1f, 6f);
        box.Center = new Vector3(3f, 0f, 3f); // the centre offset and the object's place do not count
        box.Transform.Position = new Vector3(-2f, 0f, 5f);
        camera.SetupBound(box);

        Assert.Equal(BoundColliderType.Rectangle, camera.BoundColliderType);
        Assert.Equal(expected, camera.GetNearBorder(new Vector3(x, 3f, z)), 3);
    }

    [Fact]
    public void TheRectangleTakesItsObjectsScaleAndNoBoundIsNeverNear()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Bound");
        go.SetActive(false);
        var camera = go.AddComponent<BaseCamera>();
        var box = new GameObject("Floor").AddComponent<BoxCollider>();
        box.Size = new Vector3(5f, 1f, 3f);
        // Scaled by 2, the 5 by 3 box covers 10 by 6, as in the test above. Were the scale
        // ignored, the border would be at 2.5 and the point at 4.55 would give 1, not 0.5.
        box.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        camera.BoundColliderType = BoundColliderType.Rectangle;
        camera.BoundCollider = box;
        go.SetActive(true);
        Assert.Equal(0.5f, camera.GetNearBorder(new Vector3(4.55f, 0f, 0f)), 3);
        Assert.Equal(1f, camera.GetNearBorder(new Vector3(0f, 0f, 2.8f)), 3);

        var none = new GameObject("None").AddComponent<BaseCamera>();
        Assert.Equal(BoundColliderType.None, none.BoundColliderType);
        Assert.Equal(0f, none.GetNearBorder(new Vector3(1000f, 0f, 1000f)));
    }

    [Fact]
    public void ANewRadiusKeepsTheBoundType()
    {
        using var host = TestHost.Create();
        var camera = Circle(3f);
        camera.SetupBound(6f);
        Assert.Equal(BoundColliderType.Circle, camera.BoundColliderType);
        // For radius 6 the ramp runs from 5.5 to 5.8. Under the old radius of 3 the first point
        // would already give 1.
        Assert.Equal(0f, camera.GetNearBorder(new Vector3(5.5f, 0f, 0f)));
        Assert.Equal(1f, camera.GetNearBorder(new Vector3(5.8f, 0f, 0f)));
    }

    /// <summary>
    /// A full turn is added or taken before the limits apply: -30 becomes 330, 370 becomes 10, and
    /// 720 becomes 360, where a second turn would have given 0.
    /// </summary>
    [Theory]
    [InlineData(-30f, 0f, 360f, 330f)]
    [InlineData(370f, 0f, 360f, 10f)]
    [InlineData(-360f, 0f, 360f, 0f)]
    [InlineData(720f, 0f, 360f, 360f)]   // one turn off only
    [InlineData(100f, 10f, 45f, 45f)]
    [InlineData(-355f, 10f, 45f, 10f)]
    public void ClampAngleTurnsOnceEachWayThenClamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, BaseCamera.ClampAngle(angle, min, max), 4);
    }
}
