using System.Numerics;

namespace Zubra.Tests.Content.UI;

public class Shape2DTests
{
    public static TheoryData<string, float, float, bool> Points => new()
    {
        // A concave star: its tips and centre are inside, the notches between tips are not.
        { "star centre", 50, 50, true },
        { "star tip", 50, 12, true },
        { "star notch", 62, 20, false },
        // A subtraction leaves a hole, a union fills the gap between its parts.
        { "ring hole", 50, 50, false },
        { "ring band", 50, 20, true },
        { "union gap", 50, 50, true },
        { "rotated bar end", 50, 85, true },
        { "rotated bar side", 90, 50, false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ShapesKnowTheirInsides(string what, float x, float y, bool inside)
    {
        var shape = what.Split(' ')[0] switch
        {
            "star" => Shape2D.Star(50, 50, 5, 40, 15),
            "ring" => Shape2D.Ring(50, 50, 30, 8),
            "union" => Shape2D.Circle(30, 50, 25).Union(Shape2D.Circle(70, 50, 25)),
            _ => Shape2D.Rect(40, 10, 20, 80).Rotate(0, 50, 50).Rotate(90, 50, 50).Rotate(90, 50, 50),
        };
        Assert.Equal(inside, shape.Distance(new Vector2(x, y)) < 0f);
        var (min, max) = shape.Bounds;
        if (inside) Assert.True(x >= min.X && x <= max.X && y >= min.Y && y <= max.Y, $"{what} lies outside its bounds");
    }

    [Fact]
    public void AFillCoversByDistance_SoEdgesAreSmoothAndHolesAreClear()
    {
        var picture = new VectorPicture(100, 100)
            .Fill(Shape2D.Rect(10, 10, 80, 80), Color.White)
            .Cut(Shape2D.Circle(50, 50, 10));
        var rgba = picture.ToRgba();
        byte Alpha(int x, int y) => rgba[(y * 100 + x) * 4 + 3];

        Assert.Equal(255, Alpha(20, 20));
        Assert.Equal(0, Alpha(50, 50));
        Assert.Equal(0, Alpha(5, 5));
        // The rectangle's edge runs along a pixel border: the pixel on it is fully in, its
        // neighbour fully out; a circle's edge across pixels leaves part-covered pixels.
        Assert.Equal(255, Alpha(10, 50));
        Assert.Equal(0, Alpha(9, 50));
        Assert.InRange(Alpha(55, 58), 1, 254);
    }

    [Fact]
    public void TooFewPolygonPointsAreAClearError() =>
        Assert.Throws<ArgumentException>(() => Shape2D.Polygon(0, 0, 10, 10));
}
