using static Zubra.Content.UI.ArtPalette;
using S = Zubra.Content.UI.Shape2D;

namespace Zubra.Content.UI;

/// <summary>
/// The pictures of the boosts on sale: four helms, from a leather cap to a golden plumed helm,
/// and the four gloves a fighter puts on (boxing gloves, the thumbs-up glove, the dumbbell and
/// the brass knuckles, as the fighters wear them), plus the plain shapes shown while nothing of
/// a kind is bought.
/// </summary>
internal static class EquipmentArt
{
    public const int Grades = 4;

    private static readonly Color _BoxRed = new(0.9f, 0.16f, 0.16f);
    private static readonly Color _LikeBlue = new(0.2f, 0.45f, 0.95f);
    private static readonly Color _Brass = new(0.9f, 0.7f, 0.25f);

    /// <summary>The helm of grade 0 (cheapest) to 3.</summary>
    public static void Helm(VectorPicture p, int grade)
    {
        var dome = S.Circle(50, 52, 38).Intersect(S.Rect(0, 0, 100, 56));
        var rim = S.Rect(8, 50, 84, 14, 7);
        switch (grade)
        {
            case 0:
                // A padded leather cap with ear flaps.
                var flaps = S.Rect(16, 50, 18, 34, 8).Union(S.Rect(66, 50, 18, 34, 8));
                p.Inked(dome, flaps).Fill(flaps, LeatherDark).Fill(dome, Leather);
                p.Fill(S.Line(50, 16, 50, 54, 4), LeatherDark).Fill(S.Line(30, 24, 26, 52, 4), LeatherDark).Fill(S.Line(70, 24, 74, 52, 4), LeatherDark);
                break;
            case 1:
                // A round iron pot with a nose guard.
                var nose = S.Rect(44, 50, 12, 34, 4);
                p.Inked(dome, rim, nose).Fill(nose, Iron).Fill(dome, Steel).Fill(rim, SteelDark);
                p.Fill(S.Line(50, 16, 50, 50, 5), SteelDark);
                break;
            case 2:
                // A knight's helm: closed face with an eye slit.
                var face = S.Rect(18, 40, 64, 52, 12);
                var crest = S.Rect(45, 6, 10, 30, 4);
                p.Inked(dome, face, crest).Fill(crest, Red).Fill(dome, Steel).Fill(face, Steel);
                p.Fill(S.Rect(26, 50, 48, 9, 4), Ink);
                for (int i = 0; i < 3; i++) p.Fill(S.Circle(36 + i * 14, 74, 3), SteelDark);
                break;
            default:
                // A golden helm with a plume.
                var plume = S.Ellipse(50, 22, 13, 13).Union(S.Ellipse(63, 18, 11, 9));
                var cheeks = S.Rect(16, 50, 16, 36, 8).Union(S.Rect(68, 50, 16, 36, 8));
                p.Inked(plume, dome, rim, cheeks).Fill(plume, Red).Fill(cheeks, GoldDark).Fill(dome, Gold).Fill(rim, GoldDark);
                p.Fill(S.Star(50, 40, 5, 10, 4.5f), White);
                break;
        }
        p.Fill(S.Ellipse(32, 32, 6, 10).Rotate(35, 32, 32), Shine);
    }

    /// <summary>The gloves of grade 0 (cheapest) to 3.</summary>
    public static void Gloves(VectorPicture p, int grade)
    {
        switch (grade)
        {
            case 0:
                Glove(p, _BoxRed, White, thumbUp: false);
                break;
            case 1:
                Glove(p, _LikeBlue, Yellow, thumbUp: true);
                break;
            case 2:
                var bar = S.Rect(18, 44, 64, 12, 4);
                var weights = S.Rect(8, 26, 18, 48, 6).Union(S.Rect(74, 26, 18, 48, 6));
                p.Inked(bar, weights).Fill(bar, Steel).Fill(weights, Iron);
                p.Fill(S.Line(14, 32, 14, 66, 3), Shine).Fill(S.Line(80, 32, 80, 66, 3), Shine);
                break;
            default:
                var band = S.Rect(10, 34, 80, 30, 14);
                p.Inked(band).Fill(band, _Brass);
                for (int i = 0; i < 4; i++) p.Fill(S.Circle(23 + i * 18, 49, 7), Ink);
                p.Fill(S.Rect(16, 38, 68, 5, 2), Shine);
                break;
        }
    }

    private static void Glove(VectorPicture p, Color main, Color cuffColor, bool thumbUp)
    {
        var fist = S.Ellipse(52, 40, 32, 28);
        var thumb = thumbUp ? S.Rect(14, 10, 20, 36, 10).Rotate(-10, 24, 30) : S.Ellipse(24, 52, 14, 18);
        var cuff = S.Rect(30, 64, 40, 28, 6);
        p.Inked(fist, thumb, cuff).Fill(cuff, cuffColor).Fill(fist, main).Fill(thumb, thumbUp ? cuffColor : main);
        p.Outline(thumb, new Color(0, 0, 0, 0.15f), 1.5f);
        p.Fill(S.Ellipse(58, 26, 12, 6).Rotate(-15, 58, 26), Shine);
    }

    /// <summary>A helm's outline in white, for tinting as a stand-in.</summary>
    public static void HelmShape(VectorPicture p) =>
        p.Fill(S.Circle(50, 52, 38).Intersect(S.Rect(0, 0, 100, 56)).Union(S.Rect(8, 50, 84, 14, 7)).Grow(2), White);

    /// <summary>A glove's outline in white, for tinting as a stand-in.</summary>
    public static void GlovesShape(VectorPicture p) =>
        p.Fill(S.Ellipse(52, 40, 32, 28).Union(S.Ellipse(24, 52, 14, 18), S.Rect(30, 64, 40, 28, 6)).Grow(2), White);
}
