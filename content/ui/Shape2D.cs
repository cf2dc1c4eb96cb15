using System.Numerics;

namespace Zubra.Content.UI;

/// <summary>
/// A flat shape given by its signed distance (negative inside, in design units), so a picture
/// can fill it with an anti-aliased edge at any size, grow it into an outline, or cut it out of
/// another. Pictures are drawn on a 100 × 100 design grid, y down; only load-time code uses these.
/// </summary>
public abstract class Shape2D
{
    /// <summary>A box that holds every point where the distance is at most 0.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    public abstract float Distance(Vector2 p);

    public static Shape2D Circle(float x, float y, float radius) => new CircleShape(new Vector2(x, y), radius);

    /// <summary>An axis-aligned ellipse; the distance is an estimate, good for edges a pixel wide.</summary>
    public static Shape2D Ellipse(float x, float y, float radiusX, float radiusY) =>
        new EllipseShape(new Vector2(x, y), new Vector2(radiusX, radiusY));

    /// <summary>A rectangle from its corner (left, top) and size, with rounded corners.</summary>
    public static Shape2D Rect(float left, float top, float width, float height, float cornerRadius = 0f) =>
        new RoundRectShape(new Vector2(left + width / 2f, top + height / 2f), new Vector2(width / 2f, height / 2f), cornerRadius);

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Shape2D Line(float ax, float ay, float bx, float by, float thickness) =>
        new SegmentShape(new Vector2(ax, ay), new Vector2(bx, by), thickness / 2f);

    /// <summary>A closed polygon through the points (x0, y0, x1, y1, ...); it may be concave.</summary>
    public static Shape2D Polygon(params float[] coordinates)
    {
        if (coordinates.Length < 6 || coordinates.Length % 2 != 0)
            throw new ArgumentException("a polygon needs at least three x, y pairs", nameof(coordinates));
        var points = new Vector2[coordinates.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(coordinates[2 * i], coordinates[2 * i + 1]);
        return new PolygonShape(points);
    }

    /// <summary>A star of <paramref name="points"/> tips, the first straight up (after turning by degrees).</summary>
    public static Shape2D Star(float x, float y, int points, float outer, float inner, float degrees = 0f)
    {
        var coordinates = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float angle = (degrees + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            coordinates[2 * i] = x + MathF.Sin(angle) * r;
            coordinates[2 * i + 1] = y - MathF.Cos(angle) * r;
        }
        return Polygon(coordinates);
    }

    /// <summary>A ring: the band of the given thickness centred on the circle of that radius.</summary>
    public static Shape2D Ring(float x, float y, float radius, float thickness) =>
        Circle(x, y, radius).Grow(thickness / 2f).Subtract(Circle(x, y, radius).Grow(-thickness / 2f));

    public Shape2D Union(params Shape2D[] others) => new UnionShape([this, .. others]);

    public Shape2D Subtract(Shape2D other) => new SubtractShape(this, other);

    public Shape2D Intersect(Shape2D other) => new IntersectShape(this, other);

    /// <summary>The shape made fatter by amount all round (thinner when negative); corners round off.</summary>
    public Shape2D Grow(float amount) => new GrowShape(this, amount);

    /// <summary>The shape turned by degrees (clockwise on screen) about (x, y).</summary>
    public Shape2D Rotate(float degrees, float x, float y) => new RotateShape(this, degrees * MathF.PI / 180f, new Vector2(x, y));

    public Shape2D Move(float dx, float dy) => new MoveShape(this, new Vector2(dx, dy));

    private static (Vector2, Vector2) Box(Vector2 centre, Vector2 half) => (centre - half, centre + half);

    private sealed class CircleShape(Vector2 centre, float radius) : Shape2D
    {
        public override (Vector2 Min, Vector2 Max) Bounds => Box(centre, new Vector2(radius));
        public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;
    }

    private sealed class EllipseShape(Vector2 centre, Vector2 radii) : Shape2D
    {
        public override (Vector2 Min, Vector2 Max) Bounds => Box(centre, radii);

        public override float Distance(Vector2 p)
        {
            // The first-order estimate: the implicit value over its gradient's length.
            var q = (p - centre) / radii;
            float k0 = q.Length();
            if (k0 < 1e-6f) return -MathF.Min(radii.X, radii.Y);
            float k1 = ((p - centre) / (radii * radii)).Length();
            return k0 * (k0 - 1f) / k1;
        }
    }

    private sealed class RoundRectShape(Vector2 centre, Vector2 half, float radius) : Shape2D
    {
        private readonly float _Radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));

        public override (Vector2 Min, Vector2 Max) Bounds => Box(centre, half);

        public override float Distance(Vector2 p)
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(_Radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - _Radius;
        }
    }

    private sealed class SegmentShape(Vector2 a, Vector2 b, float radius) : Shape2D
    {
        public override (Vector2 Min, Vector2 Max) Bounds => (Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));

        public override float Distance(Vector2 p)
        {
            var pa = p - a;
            var ba = b - a;
            float lengthSquared = ba.LengthSquared();
            float h = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0f, 1f) : 0f;
            return (pa - ba * h).Length() - radius;
        }
    }

    private sealed class PolygonShape(Vector2[] points) : Shape2D
    {
        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                Vector2 min = points[0], max = points[0];
                foreach (var v in points)
                {
                    min = Vector2.Min(min, v);
                    max = Vector2.Max(max, v);
                }
                return (min, max);
            }
        }

        public override float Distance(Vector2 p)
        {
            // Nearest edge for the size, even-odd crossings for the side.
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var e = points[j] - points[i];
                var w = p - points[i];
                float h = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
                best = MathF.Min(best, (w - e * h).LengthSquared());
                bool up = p.Y >= points[i].Y, down = p.Y < points[j].Y;
                float cross = e.X * w.Y - e.Y * w.X;
                if ((up && down && cross > 0f) || (!up && !down && cross <= 0f)) inside = !inside;
            }
            float d = MathF.Sqrt(best);
            return inside ? -d : d;
        }
    }

    private sealed class UnionShape(Shape2D[] parts) : Shape2D
    {
        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                var (min, max) = parts[0].Bounds;
                for (int i = 1; i < parts.Length; i++)
                {
                    var (a, b) = parts[i].Bounds;
                    min = Vector2.Min(min, a);
                    max = Vector2.Max(max, b);
                }
                return (min, max);
            }
        }

        public override float Distance(Vector2 p)
        {
            float d = float.MaxValue;
            foreach (var part in parts) d = MathF.Min(d, part.Distance(p));
            return d;
        }
    }

    private sealed class SubtractShape(Shape2D a, Shape2D b) : Shape2D
    {
        public override (Vector2 Min, Vector2 Max) Bounds => a.Bounds;
        public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
    }

    private sealed class IntersectShape(Shape2D a, Shape2D b) : Shape2D
    {
        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                var (a0, a1) = a.Bounds;
                var (b0, b1) = b.Bounds;
                return (Vector2.Max(a0, b0), Vector2.Min(a1, b1));
            }
        }

        public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    }

    private sealed class GrowShape(Shape2D inner, float amount) : Shape2D
    {
        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                var (min, max) = inner.Bounds;
                var grow = new Vector2(MathF.Max(amount, 0f));
                return (min - grow, max + grow);
            }
        }

        public override float Distance(Vector2 p) => inner.Distance(p) - amount;
    }

    private sealed class RotateShape(Shape2D inner, float radians, Vector2 pivot) : Shape2D
    {
        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                // The turned corners of the inner box hold the turned shape.
                var (min, max) = inner.Bounds;
                Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
                foreach (var corner in (ReadOnlySpan<Vector2>)[min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y)])
                {
                    var turned = Turn(corner - pivot, radians) + pivot;
                    lo = Vector2.Min(lo, turned);
                    hi = Vector2.Max(hi, turned);
                }
                return (lo, hi);
            }
        }

        public override float Distance(Vector2 p) => inner.Distance(Turn(p - pivot, -radians) + pivot);

        private static Vector2 Turn(Vector2 v, float angle)
        {
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
        }
    }

    private sealed class MoveShape(Shape2D inner, Vector2 offset) : Shape2D
    {
        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                var (min, max) = inner.Bounds;
                return (min + offset, max + offset);
            }
        }

        public override float Distance(Vector2 p) => inner.Distance(p - offset);
    }
}
