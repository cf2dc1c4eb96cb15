using System.Numerics;

namespace Zubra.Tests.Engine;

public class CylinderColliderTests
{
    private static GameObject Disc(float radius, float height)
    {
        var floor = new GameObject("disc");
        floor.Transform.Position = new Vector3(0f, -height * 0.5f, 0f);
        var cylinder = floor.AddComponent<CylinderCollider>();
        cylinder.Radius = radius;
        cylinder.Height = height;
        return floor;
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(4.7f, 0f, true)]
    [InlineData(3.3f, 3.3f, true)]    // 4.67 from the middle: on the round floor
    [InlineData(3.6f, 3.6f, false)]   // 5.09: past the rim, though inside the square around it
    [InlineData(5.3f, 0f, false)]
    public void ARoundFloorCarriesWhatIsOverItAndNothingPastItsRim(float x, float z, bool carried)
    {
        using var host = TestHost.Create();
        Disc(5f, 1f);
        var ball = PhysicsFixture.Ball("ball", new Vector3(x, 1f, z), radius: 0.2f);

        host.StepSeconds(1.5f);

        if (carried) Assert.Equal(0.2f, ball.Position.Y, 0.05f);
        else Assert.True(ball.Position.Y < -1f, $"the ball at ({x}, {z}) should have fallen, is at {ball.Position.Y}");
    }

    [Fact]
    public void ARayFindsTheTopOfTheCylinderAndScaleWidensIt()
    {
        using var host = TestHost.Create();
        var disc = Disc(2f, 1f);
        disc.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        host.Step(1);

        Assert.True(Physics.Raycast(new Vector3(3.5f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(0f, hit.Point.Y, 0.01f);
        Assert.Same(disc.GetComponent<CylinderCollider>(), hit.Collider);
        Assert.False(Physics.Raycast(new Vector3(4.5f, 5f, 0f), -Vector3.UnitY, out _));
    }
}
