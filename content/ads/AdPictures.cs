using S = Zubra.Content.UI.Shape2D;

namespace Zubra.Content.Ads;

/// <summary>
/// The pictures of the game's own advertisements, painted at load like every other picture of
/// the screens: a fighter in a suit throwing a punch, two fighters on the volcano's platform, a
/// kick at a goal. 320 × 200 pixels, so the design grid is 100 × 62.5 units (y down).
/// </summary>
public static class AdPictures
{
    public const string HeroName = "AdHero";
    public const string ArenaName = "AdArena";
    public const string SoccerName = "AdSoccer";
    public const int Width = 320;
    public const int Height = 200;

    private const float Bottom = 62.5f;

    private static readonly Color _Skin = new(1f, 0.8f, 0.62f);
    private static readonly Color _Ink = new(0.08f, 0.08f, 0.12f);
    private static readonly Color _White = new(1f, 1f, 1f);
    private static readonly Color _GloveRed = new(0.88f, 0.12f, 0.14f);

    public static IReadOnlyList<string> Names { get; } = [HeroName, ArenaName, SoccerName];

    /// <summary>Paints the named picture; null for a name that is not an ad picture.</summary>
    public static SpritePicture? Paint(string name)
    {
        Action<VectorPicture>? draw = name switch
        {
            HeroName => Hero,
            ArenaName => Arena,
            SoccerName => Soccer,
            _ => null,
        };
        if (draw == null)
            return null;
        var picture = new VectorPicture(Width, Height);
        draw(picture);
        return new SpritePicture(name, Width, Height, 0, picture.ToRgba());
    }

    /// <summary>Puts every ad picture into the host's sprite atlas (once; a second call finds them there).</summary>
    public static void AddTo(SpriteAtlas atlas)
    {
        foreach (var name in Names)
        {
            if (atlas.Get(name) != null)
                continue;
            var picture = Paint(name)!;
            atlas.Add(name, picture.Width, picture.Height, picture.Rgba);
        }
    }

    // A sky from top to bottom in bands, darker above.
    private static void Sky(VectorPicture p, Color top, Color bottom, int bands = 32)
    {
        for (int i = 0; i < bands; i++)
        {
            float t = i / (bands - 1f);
            var c = new Color(top.R + (bottom.R - top.R) * t, top.G + (bottom.G - top.G) * t, top.B + (bottom.B - top.B) * t);
            p.Fill(S.Rect(0f, i * Bottom / bands, 100f, Bottom / bands + 0.4f), c);
        }
    }

    // A fighter standing at x with its feet at "feet", about 32 units tall at size 1.
    private static void Fighter(VectorPicture p, float x, float feet, Color body, Color legs, bool punching, bool facingRight = true, float size = 1f)
    {
        float d = facingRight ? size : -size;
        float u = size;
        p.Fill(S.Line(x - 2f * u, feet, x - 1.2f * u, feet - 11f * u, 3.2f * u), legs);
        p.Fill(S.Line(x + 2f * u, feet, x + 1.2f * u, feet - 11f * u, 3.2f * u), legs);
        p.Fill(S.Rect(x - 4.5f * u, feet - 24f * u, 9f * u, 14f * u, 3.5f * u), body);
        if (punching)
        {
            p.Fill(S.Line(x + d * 3f, feet - 21f * u, x + d * 13f, feet - 23f * u, 2.8f * u), body);
            p.Fill(S.Circle(x + d * 14.5f, feet - 23f * u, 2.6f * u), _GloveRed);
        }
        else
        {
            p.Fill(S.Line(x + d * 3f, feet - 21f * u, x + d * 7f, feet - 17f * u, 2.8f * u), body);
            p.Fill(S.Circle(x + d * 7.5f, feet - 18f * u, 2.3f * u), _GloveRed);
        }
        p.Fill(S.Line(x - d * 3f, feet - 21f * u, x - d * 1f, feet - 16f * u, 2.8f * u), body);
        p.Fill(S.Circle(x - d * 0.5f, feet - 17f * u, 2.3f * u), _GloveRed);
        p.Fill(S.Circle(x, feet - 28f * u, 4.2f * u), _Skin);
        p.Fill(S.Rect(x - 3.6f * u, feet - 29.5f * u, 7.2f * u, 1.6f * u, 0.8f * u), _Ink);
    }

    private static void Hero(VectorPicture p)
    {
        Sky(p, new Color(0.1f, 0.12f, 0.3f), new Color(0.4f, 0.28f, 0.6f));
        p.Fill(S.Circle(50f, 30f, 24f), new Color(1f, 0.85f, 0.45f, 0.35f));
        p.Fill(S.Circle(50f, 30f, 15f), new Color(1f, 0.9f, 0.55f, 0.35f));
        p.Fill(S.Ellipse(50f, 57f, 22f, 3f), new Color(0f, 0f, 0.05f, 0.45f));
        var suit = new Color(0.16f, 0.17f, 0.22f);
        Fighter(p, 46f, 57f, suit, suit, punching: true);
        // The white shirt and red tie under the jacket.
        p.Fill(S.Polygon(43.5f, 33.2f, 48.5f, 33.2f, 46f, 39f), _White);
        p.Fill(S.Polygon(45.2f, 33.6f, 46.8f, 33.6f, 46f, 40.5f), _GloveRed);
        for (int i = 0; i < 3; i++)
            p.Fill(S.Line(64f, 31f + i * 2.6f, 76f - i * 2f, 31f + i * 2.6f, 0.7f), new Color(1f, 1f, 1f, 0.8f));
        p.Fill(S.Star(78f, 14f, 5, 5f, 2.2f), new Color(1f, 0.8f, 0.25f));
        p.Fill(S.Star(20f, 12f, 5, 3f, 1.3f, 20f), new Color(1f, 0.8f, 0.25f, 0.8f));
    }

    private static void Arena(VectorPicture p)
    {
        Sky(p, new Color(0.12f, 0.04f, 0.1f), new Color(0.45f, 0.1f, 0.06f));
        p.Fill(S.Circle(50f, 40f, 30f), new Color(1f, 0.45f, 0.12f, 0.25f));
        // The mountain with lava running down, the round platform on its top.
        p.Fill(S.Polygon(0f, Bottom, 100f, Bottom, 64f, 36f, 36f, 36f), new Color(0.22f, 0.13f, 0.11f));
        p.Fill(S.Line(54f, 38f, 62f, Bottom, 1.4f), new Color(1f, 0.45f, 0.1f));
        p.Fill(S.Line(45f, 38f, 35f, Bottom, 1.1f), new Color(1f, 0.62f, 0.15f));
        p.Fill(S.Ellipse(50f, 37.5f, 22f, 3.6f), new Color(0.44f, 0.42f, 0.4f));
        p.Fill(S.Ellipse(50f, 36.3f, 22f, 3f), new Color(0.64f, 0.62f, 0.58f));
        Fighter(p, 43f, 37f, new Color(0.2f, 0.5f, 0.92f), new Color(0.15f, 0.2f, 0.35f), punching: true, size: 0.7f);
        Fighter(p, 58f, 37f, new Color(0.92f, 0.28f, 0.22f), new Color(0.3f, 0.15f, 0.12f), punching: false, facingRight: false, size: 0.7f);
        for (int i = 0; i < 8; i++)
            p.Fill(S.Circle(12f + i * 11f, 8f + (i * 7 % 5) * 2.5f, 0.7f), new Color(1f, 0.8f, 0.3f));
    }

    private static void Soccer(VectorPicture p)
    {
        Sky(p, new Color(0.2f, 0.45f, 0.85f), new Color(0.5f, 0.78f, 0.98f), bands: 20);
        for (int i = 0; i < 8; i++)
            p.Fill(S.Rect(i * 12.5f, 36f, 12.6f, Bottom - 36f), i % 2 == 0 ? new Color(0.22f, 0.62f, 0.24f) : new Color(0.27f, 0.7f, 0.28f));
        p.Fill(S.Rect(0f, 47.5f, 100f, 0.6f), _White);
        // The goal with its net.
        for (int i = 0; i <= 8; i++)
            p.Fill(S.Line(66f + i * 3.5f, 14f, 66f + i * 3.5f, 36f, 0.3f), new Color(1f, 1f, 1f, 0.5f));
        for (int i = 0; i <= 6; i++)
            p.Fill(S.Line(66f, 14f + i * 3.6f, 94f, 14f + i * 3.6f, 0.3f), new Color(1f, 1f, 1f, 0.5f));
        p.Fill(S.Line(66f, 14f, 66f, 36f, 1.2f), _White);
        p.Fill(S.Line(94f, 14f, 94f, 36f, 1.2f), _White);
        p.Fill(S.Line(66f, 14f, 94f, 14f, 1.2f), _White);
        Fighter(p, 24f, 52f, new Color(0.92f, 0.25f, 0.22f), new Color(0.12f, 0.12f, 0.2f), punching: false);
        // The kicking leg and the ball on its way, with its trail.
        p.Fill(S.Line(26f, 41.5f, 33f, 47f, 3.2f), new Color(0.12f, 0.12f, 0.2f));
        for (int i = 0; i < 3; i++)
            p.Fill(S.Line(38f + i * 2f, 40f - i * 2.2f, 47f, 33f - i * 1.2f, 0.6f), new Color(1f, 1f, 1f, 0.75f));
        p.Fill(S.Circle(52f, 31f, 4.6f), _White);
        p.Fill(S.Circle(52f, 31f, 1.6f), _Ink);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f + 0.3f;
            p.Fill(S.Circle(52f + 3.8f * MathF.Cos(a), 31f + 3.8f * MathF.Sin(a), 1f), _Ink);
        }
    }
}
