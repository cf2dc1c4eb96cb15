using System.Numerics;

namespace Zubra.Content.Ads;

/// <summary>
/// The pictures of the game's own advertisements, painted in code at load as RGBA pixels (rows
/// from the top): a fighter in a suit, the volcano arena, a ball before a goal. Shapes are
/// distance fields, so every edge comes out smooth at any size.
/// </summary>
public static class AdPictures
{
    public const string HeroName = "ad-hero";
    public const string ArenaName = "ad-arena";
    public const string SoccerName = "ad-soccer";
    public const int Width = 320;
    public const int Height = 200;

    /// <summary>The picture of that name, or null for a name that is not an ad picture.</summary>
    public static byte[]? Paint(string name) => name switch
    {
        HeroName => Paint(Hero),
        ArenaName => Paint(Arena),
        SoccerName => Paint(Soccer),
        _ => null,
    };

    public static IReadOnlyList<string> Names { get; } = [HeroName, ArenaName, SoccerName];

    private delegate Vector4 Shader(Vector2 p);

    private static byte[] Paint(Shader shader)
    {
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // Picture units: x from 0 to 1.6, y from 0 (bottom) to 1 (top).
                var p = new Vector2((x + 0.5f) / Height, 1f - (y + 0.5f) / Height);
                var c = Vector4.Clamp(shader(p), Vector4.Zero, Vector4.One);
                int i = (y * Width + x) * 4;
                rgba[i] = (byte)(c.X * 255f + 0.5f);
                rgba[i + 1] = (byte)(c.Y * 255f + 0.5f);
                rgba[i + 2] = (byte)(c.Z * 255f + 0.5f);
                rgba[i + 3] = (byte)(c.W * 255f + 0.5f);
            }
        }
        return rgba;
    }

    private static Vector4 Hero(Vector2 p)
    {
        var c = Mix(Rgb(0.12f, 0.16f, 0.36f), Rgb(0.42f, 0.3f, 0.62f), p.Y);
        // A spotlight behind the fighter.
        c = Over(c, Rgb(1f, 0.85f, 0.4f), 0.55f * Fill(Circle(p, new(0.8f, 0.55f), 0.42f), 0.25f));
        c = Over(c, Rgb(0.08f, 0.08f, 0.12f), 0.5f * Fill(Ellipse(p, new(0.8f, 0.08f), new(0.36f, 0.05f))));
        var suit = Rgb(0.15f, 0.16f, 0.2f);
        var skin = Rgb(0.95f, 0.78f, 0.62f);
        c = Over(c, suit, Fill(Capsule(p, new(0.72f, 0.12f), new(0.74f, 0.38f), 0.055f)));
        c = Over(c, suit, Fill(Capsule(p, new(0.88f, 0.12f), new(0.86f, 0.38f), 0.055f)));
        c = Over(c, suit, Fill(Capsule(p, new(0.8f, 0.42f), new(0.8f, 0.62f), 0.12f)));
        c = Over(c, Rgb(0.95f, 0.95f, 0.95f), Fill(Triangle(p, new(0.76f, 0.72f), new(0.84f, 0.72f), new(0.8f, 0.6f))));
        c = Over(c, Rgb(0.8f, 0.1f, 0.12f), Fill(Triangle(p, new(0.785f, 0.7f), new(0.815f, 0.7f), new(0.8f, 0.56f))));
        // One arm up in a punch, the other guarding.
        c = Over(c, suit, Fill(Capsule(p, new(0.9f, 0.66f), new(1.1f, 0.74f), 0.045f)));
        c = Over(c, Rgb(0.85f, 0.1f, 0.1f), Fill(Circle(p, new(1.14f, 0.75f), 0.06f)));
        c = Over(c, suit, Fill(Capsule(p, new(0.7f, 0.66f), new(0.62f, 0.56f), 0.045f)));
        c = Over(c, Rgb(0.85f, 0.1f, 0.1f), Fill(Circle(p, new(0.63f, 0.6f), 0.055f)));
        c = Over(c, skin, Fill(Circle(p, new(0.8f, 0.82f), 0.085f)));
        c = Over(c, Rgb(0.1f, 0.08f, 0.06f), Fill(Capsule(p, new(0.75f, 0.87f), new(0.85f, 0.87f), 0.03f)));
        c = Over(c, Rgb(0.05f, 0.05f, 0.05f), Fill(Capsule(p, new(0.76f, 0.82f), new(0.84f, 0.82f), 0.017f)));
        // Speed lines from the punch.
        for (int i = 0; i < 3; i++)
            c = Over(c, Rgb(1f, 1f, 1f), 0.7f * Fill(Capsule(p, new(1.24f, 0.68f + i * 0.07f), new(1.42f, 0.68f + i * 0.07f), 0.008f)));
        return c;
    }

    private static Vector4 Arena(Vector2 p)
    {
        var c = Mix(Rgb(0.35f, 0.08f, 0.06f), Rgb(0.12f, 0.04f, 0.1f), p.Y);
        c = Over(c, Rgb(1f, 0.5f, 0.15f), 0.6f * Fill(Circle(p, new(0.8f, 0.45f), 0.5f), 0.35f));
        // The mountain, lava running down it, and the round platform on its top.
        c = Over(c, Rgb(0.2f, 0.12f, 0.1f), Fill(Triangle(p, new(0.05f, 0f), new(1.55f, 0f), new(0.8f, 0.62f))));
        c = Over(c, Rgb(1f, 0.42f, 0.08f), Fill(Capsule(p, new(0.82f, 0.55f), new(0.95f, 0.05f), 0.02f)));
        c = Over(c, Rgb(1f, 0.6f, 0.12f), Fill(Capsule(p, new(0.75f, 0.55f), new(0.58f, 0.1f), 0.016f)));
        c = Over(c, Rgb(0.45f, 0.42f, 0.4f), Fill(Ellipse(p, new(0.8f, 0.62f), new(0.3f, 0.06f))));
        c = Over(c, Rgb(0.62f, 0.6f, 0.56f), Fill(Ellipse(p, new(0.8f, 0.645f), new(0.3f, 0.05f))));
        // Two fighters facing off on the platform.
        c = Over(c, Rgb(0.2f, 0.5f, 0.9f), Fill(Capsule(p, new(0.68f, 0.66f), new(0.68f, 0.8f), 0.03f)));
        c = Over(c, Rgb(0.95f, 0.78f, 0.62f), Fill(Circle(p, new(0.68f, 0.85f), 0.028f)));
        c = Over(c, Rgb(0.9f, 0.25f, 0.2f), Fill(Capsule(p, new(0.92f, 0.66f), new(0.92f, 0.8f), 0.03f)));
        c = Over(c, Rgb(0.95f, 0.78f, 0.62f), Fill(Circle(p, new(0.92f, 0.85f), 0.028f)));
        // Sparks rising.
        for (int i = 0; i < 7; i++)
        {
            var at = new Vector2(0.3f + i * 0.17f, 0.72f + 0.035f * ((i * 5) % 4));
            c = Over(c, Rgb(1f, 0.8f, 0.3f), Fill(Circle(p, at, 0.009f)));
        }
        return c;
    }

    private static Vector4 Soccer(Vector2 p)
    {
        var c = Mix(Rgb(0.45f, 0.75f, 0.95f), Rgb(0.18f, 0.45f, 0.8f), p.Y);
        // The pitch in stripes.
        float stripe = MathF.Floor(p.X * 8f) % 2f == 0f ? 0f : 1f;
        var grass = Mix(Rgb(0.2f, 0.6f, 0.22f), Rgb(0.25f, 0.68f, 0.26f), stripe);
        c = Over(c, grass, Fill(0.45f - p.Y));
        c = Over(c, Rgb(1f, 1f, 1f), Fill(MathF.Abs(p.Y - 0.3f) - 0.006f));
        // The goal.
        var post = Rgb(0.97f, 0.97f, 0.97f);
        c = Over(c, post, Fill(Capsule(p, new(1.05f, 0.45f), new(1.05f, 0.8f), 0.012f)));
        c = Over(c, post, Fill(Capsule(p, new(1.5f, 0.45f), new(1.5f, 0.8f), 0.012f)));
        c = Over(c, post, Fill(Capsule(p, new(1.05f, 0.8f), new(1.5f, 0.8f), 0.012f)));
        float net = MathF.Min(Grid(p.X, 0.04f), Grid(p.Y, 0.04f));
        if (p.X > 1.06f && p.X < 1.49f && p.Y > 0.45f && p.Y < 0.79f)
            c = Over(c, Rgb(1f, 1f, 1f), 0.35f * Fill(net - 0.003f));
        // The kicker and the ball on its way.
        c = Over(c, Rgb(0.9f, 0.2f, 0.2f), Fill(Capsule(p, new(0.35f, 0.42f), new(0.37f, 0.62f), 0.045f)));
        c = Over(c, Rgb(0.15f, 0.15f, 0.2f), Fill(Capsule(p, new(0.35f, 0.42f), new(0.48f, 0.33f), 0.03f)));
        c = Over(c, Rgb(0.15f, 0.15f, 0.2f), Fill(Capsule(p, new(0.35f, 0.42f), new(0.3f, 0.28f), 0.03f)));
        c = Over(c, Rgb(0.95f, 0.78f, 0.62f), Fill(Circle(p, new(0.38f, 0.69f), 0.045f)));
        var ball = new Vector2(0.78f, 0.52f);
        c = Over(c, Rgb(1f, 1f, 1f), Fill(Circle(p, ball, 0.07f)));
        c = Over(c, Rgb(0.1f, 0.1f, 0.1f), Fill(Circle(p, ball, 0.026f)));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f + 0.3f;
            c = Over(c, Rgb(0.1f, 0.1f, 0.1f), Fill(Circle(p, ball + 0.058f * new Vector2(MathF.Cos(a), MathF.Sin(a)), 0.016f)));
        }
        for (int i = 0; i < 3; i++)
            c = Over(c, Rgb(1f, 1f, 1f), 0.6f * Fill(Capsule(p, new(0.52f - i * 0.02f, 0.47f + i * 0.05f), new(0.66f, 0.5f + i * 0.03f), 0.007f)));
        return c;
    }

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

    private static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    private static Vector4 Over(Vector4 under, Vector4 colour, float coverage) => Mix(under, colour, coverage);

    // Coverage of a shape at a signed distance (negative inside), smoothed over about a pixel.
    private static float Fill(float distance, float soft = 1.5f / Height)
    {
        float t = Math.Clamp(0.5f - distance / soft, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + t * ab) - radius;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(MathF.Min(Capsule(p, a, b, 0f), Capsule(p, b, c, 0f)), Capsule(p, c, a, 0f));
        float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float Grid(float v, float spacing) => MathF.Abs(v / spacing - MathF.Round(v / spacing)) * spacing;
}
