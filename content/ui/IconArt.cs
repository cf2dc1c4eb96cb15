/*
 * Paints one icon per public method into the picture it is handed. Coordinates run from the top
 * left, with y growing downward. An outlined icon first passes the shapes of its silhouette to
 * Inked and then fills them from back to front, so a later fill covers an earlier one and the
 * order of calls matters. GameSprites stores these methods as delegates and runs them in parallel
 * on separate pictures, so they must keep no shared mutable state.
 */
using static Zubra.Content.UI.ArtPalette;
using S = Zubra.Content.UI.Shape2D;

namespace Zubra.Content.UI;

/// <summary>
/// The game's interface icons, drawn on the 100 × 100 design grid: bold shapes with a dark
/// outline and a touch of shine, so they read on a coloured button and over the arena alike.
/// </summary>
internal static class IconArt
{
    public static void Money(VectorPicture p)
    {
        var coin = S.Circle(50, 50, 40);
        p.Inked(coin).Fill(coin, Gold);
        p.Fill(S.Ring(50, 50, 30, 5), GoldDark);
        p.Fill(S.Star(50, 51, 5, 19, 8), GoldDark);
        p.Fill(S.Ellipse(34, 30, 10, 6).Rotate(-35, 34, 30), Shine);
    }

    public static void Trophy(VectorPicture p)
    {
        // The cup is a box down to y 38 joined to the lower part of a circle. The circle's radius
        // of 26 around x 50 gives the same sides as the box, 24 and 76, so the outline has no
        // step.
        var bowl = S.Rect(24, 12, 52, 26).Union(S.Circle(50, 34, 26).Intersect(S.Rect(20, 34, 60, 30)));
        var handles = S.Ring(24, 34, 12, 7).Union(S.Ring(76, 34, 12, 7));
        var stem = S.Rect(43, 56, 14, 16);
        var foot = S.Rect(28, 72, 44, 16, 4);
        p.Inked(bowl, handles, stem, foot);
        // The handles are rings centred on the cup's sides, so the bowl is filled last to cover
        // their inner parts and the top of the stem.
        p.Fill(handles, GoldDark).Fill(stem, GoldDark).Fill(foot, Gold).Fill(bowl, Gold);
        p.Fill(S.Rect(28, 82, 44, 6, 3), GoldDark);
        p.Fill(S.Line(34, 20, 34, 40, 6), Shine);
        p.Fill(S.Star(50, 34, 5, 11, 5), GoldDark);
    }

    public static void Knockout(VectorPicture p)
    {
        // Three stars of falling size (42, 30, 19) share one centre and are painted largest first,
        // which leaves each colour as a rim around the next.
        var burst = S.Star(50, 50, 12, 42, 28, 8);
        p.Inked(burst).Fill(burst, Red);
        p.Fill(S.Star(50, 50, 10, 30, 19), Orange);
        p.Fill(S.Star(50, 50, 5, 19, 8), Yellow);
    }

    public static void Level(VectorPicture p)
    {
        var shield = S.Polygon(50, 6, 88, 18, 84, 58, 50, 94, 16, 58, 12, 18).Grow(-1);
        p.Inked(shield).Fill(shield, Blue);
        p.Fill(S.Polygon(50, 14, 80, 24, 50, 24, 20, 24).Grow(-1), new Color(1, 1, 1, 0.2f));
        var chevron = S.Line(32, 52, 50, 34, 10).Union(S.Line(50, 34, 68, 52, 10));
        // The same chevron is painted twice, the second 20 lower, so the tips lie at y 34 and y
        // 54.
        p.Fill(chevron, White).Fill(chevron.Move(0, 20), White);
    }

    public static void Lock(VectorPicture p)
    {
        // Only the part of the ring above y 40 is kept, and two straight legs carry it on. The
        // ring's stroke at the left covers x 27 to 37 (50 - 18, 5 either way), exactly the width
        // of the leg; change radius, stroke and legs together.
        var shackle = S.Ring(50, 38, 18, 10).Intersect(S.Rect(20, 10, 60, 30));
        var legs = S.Rect(27, 36, 10, 12).Union(S.Rect(63, 36, 10, 12));
        var body = S.Rect(18, 44, 64, 48, 10);
        p.Inked(shackle, legs, body);
        p.Fill(shackle.Union(legs), Steel).Fill(body, Gold);
        // Cutting the band with the body keeps it inside the body's rounded corners.
        p.Fill(S.Rect(18, 78, 64, 14, 8).Intersect(body), GoldDark);
        var keyhole = S.Circle(50, 62, 7).Union(S.Polygon(46, 64, 54, 64, 57, 80, 43, 80));
        p.Fill(keyhole, Ink);
    }

    public static void Video(VectorPicture p)
    {
        var screen = S.Rect(8, 20, 84, 60, 14);
        p.Inked(screen).Fill(screen, Red);
        p.Fill(S.Rect(8, 64, 84, 16, 12).Intersect(screen), new Color(0.75f, 0.12f, 0.2f));
        p.Fill(S.Polygon(40, 34, 66, 50, 40, 66).Grow(3), White);
    }

    public static void Sound(VectorPicture p) => Speaker(p, on: true);

    public static void SoundOff(VectorPicture p) => Speaker(p, on: false);

    private static void Speaker(VectorPicture p, bool on)
    {
        var box = S.Rect(10, 36, 20, 28, 4);
        var cone = S.Polygon(26, 36, 52, 14, 52, 86, 26, 64).Grow(2);
        // A wedge opening to the right at 45 degrees up and down. Cutting the two full rings with
        // it leaves only the arcs in front of the cone.
        var right = S.Polygon(54, 50, 100, 4, 100, 96);
        var waves = S.Ring(52, 50, 20, 8).Union(S.Ring(52, 50, 36, 8)).Intersect(right);
        if (on)
        {
            p.Inked(box, cone, waves).Fill(box, White).Fill(cone, White).Fill(waves, White);
            return;
        }
        // The cross takes the place of the waves, so the waves are left out of the inked shapes
        // too; otherwise their outline would remain.
        var cross = S.Line(62, 36, 86, 64, 9).Union(S.Line(86, 36, 62, 64, 9));
        p.Inked(box, cone, cross).Fill(box, White).Fill(cone, White).Fill(cross, Red);
    }

    public static void Haptics(VectorPicture p) => Phone(p, on: true);

    public static void HapticsOff(VectorPicture p) => Phone(p, on: false);

    private static void Phone(VectorPicture p, bool on)
    {
        var body = S.Rect(32, 12, 36, 76, 8);
        var zigLeft = S.Line(22, 30, 14, 40, 6).Union(S.Line(14, 40, 22, 50, 6), S.Line(22, 50, 14, 60, 6), S.Line(14, 60, 22, 70, 6));
        // Half a turn about the centre gives the other side: the point (22, 30) lands on (78, 70).
        var zigRight = zigLeft.Rotate(180, 50, 50);
        if (on) p.Inked(body, zigLeft, zigRight).Fill(zigLeft, White).Fill(zigRight, White);
        else p.Inked(body);
        p.Fill(body, White).Fill(S.Rect(38, 20, 24, 52, 3), Blue).Fill(S.Circle(50, 80, 3.5f), Ink);
        if (!on)
        {
            // The slash gets its own outline after the phone is filled. Inked together with the
            // body, it would lose that dark edge under the white fill.
            var slash = S.Line(16, 86, 84, 14, 9);
            p.Outline(slash, Ink, OutlineWidth).Fill(slash, Red);
        }
    }

    public static void Settings(VectorPicture p)
    {
        var teeth = new S[8];
        // Eight teeth at 45 degrees close the circle. Each spans y 6 to 28 while the disc starts
        // at y 18, so a tooth is rooted 10 deep and stands out by 12.
        for (int i = 0; i < teeth.Length; i++) teeth[i] = S.Rect(42, 6, 16, 22, 3).Rotate(i * 45, 50, 50);
        // The hole is cut after the teeth are joined, so it goes through the whole gear.
        var gear = S.Circle(50, 50, 32).Union(teeth).Subtract(S.Circle(50, 50, 13));
        p.Inked(gear).Fill(gear, White);
        p.Fill(S.Ring(50, 50, 24, 3).Intersect(gear), new Color(0.8f, 0.83f, 0.9f));
    }

    public static void Back(VectorPicture p)
    {
        var arrow = S.Polygon(10, 50, 46, 16, 46, 38, 88, 38, 88, 62, 46, 62, 46, 84).Grow(2);
        p.Inked(arrow).Fill(arrow, White);
    }

    public static void Close(VectorPicture p)
    {
        var cross = S.Line(24, 24, 76, 76, 18).Union(S.Line(76, 24, 24, 76, 18));
        p.Inked(cross).Fill(cross, White);
    }

    public static void Star(VectorPicture p) => StarIn(p, Gold, GoldDark);

    public static void StarEmpty(VectorPicture p) => StarIn(p, Grey, new Color(0.48f, 0.5f, 0.56f));

    private static void StarIn(VectorPicture p, Color fill, Color lower)
    {
        var star = S.Star(50, 54, 5, 44, 20).Grow(2);
        p.Inked(star).Fill(star, fill);
        // A triangle over the lower right, cut to the star, gives the darker half; the shine comes
        // after it to stay bright.
        p.Fill(star.Intersect(S.Polygon(0, 100, 100, 100, 100, 45)), lower);
        p.Fill(S.Ellipse(40, 38, 6, 10).Rotate(30, 40, 38), Shine);
    }

    public static void Play(VectorPicture p)
    {
        var triangle = S.Polygon(28, 14, 84, 50, 28, 86).Grow(4);
        p.Inked(triangle).Fill(triangle, White);
    }

    public static void Skip(VectorPicture p)
    {
        var first = S.Polygon(12, 22, 48, 50, 12, 78).Grow(3);
        // Moved by 38, the second triangle starts at x 50, just past the first one's tip at 48
        // (before both are grown by 3).
        var second = first.Move(38, 0);
        p.Inked(first, second).Fill(first, White).Fill(second, White);
    }

    public static void Hero(VectorPicture p)
    {
        var head = S.Circle(50, 30, 18);
        var body = S.Rect(18, 56, 64, 44, 26).Intersect(S.Rect(0, 0, 100, 90));
        p.Inked(head, body).Fill(body, Blue).Fill(head, Skin);
        // Repeats the body's rectangle so that the dark hem, y 76 to 90, follows the same rounded
        // sides. Change both rectangles together.
        p.Fill(S.Rect(18, 56, 64, 44, 26).Intersect(S.Rect(0, 76, 100, 14)), BlueDark);
    }

    public static void ArrowLeft(VectorPicture p)
    {
        var chevron = S.Line(62, 16, 30, 50, 18).Union(S.Line(30, 50, 62, 84, 18));
        p.Inked(chevron).Fill(chevron, White);
    }

    public static void ArrowRight(VectorPicture p)
    {
        var chevron = S.Line(38, 16, 70, 50, 18).Union(S.Line(70, 50, 38, 84, 18));
        p.Inked(chevron).Fill(chevron, White);
    }

    public static void Check(VectorPicture p)
    {
        var tick = S.Line(16, 52, 40, 76, 18).Union(S.Line(40, 76, 84, 26, 18));
        p.Inked(tick).Fill(tick, Green);
    }

    public static void Notice(VectorPicture p)
    {
        var disc = S.Circle(50, 50, 42);
        p.Inked(disc).Fill(disc, Red);
        p.Fill(S.Line(50, 24, 50, 56, 13), White).Fill(S.Circle(50, 74, 7.5f), White);
    }

    public static void Edit(VectorPicture p)
    {
        var pencil = S.Polygon(20, 80, 24, 62, 66, 20, 80, 34, 38, 76).Grow(2);
        p.Inked(pencil).Fill(pencil, Yellow);
        // The tip, and the red end below, reuse the pencil's corner points and the same Grow, so
        // their edges meet the outline. Moving a corner of the pencil means moving it here too.
        p.Fill(S.Polygon(20, 80, 24, 62, 38, 76).Grow(2), Skin).Fill(S.Circle(21, 79, 4), Ink);
        p.Fill(S.Polygon(58, 28, 66, 20, 80, 34, 72, 42).Grow(2), Red);
    }

    public static void Sandbox(VectorPicture p)
    {
        // A punching bag on its chain: the place to practise.
        var chain = S.Line(50, 9, 50, 20, 6);
        var bag = S.Rect(28, 18, 44, 76, 18);
        // The chain ends at y 20, inside the bag that begins at 18, and is filled first so the bag
        // hides its end.
        p.Inked(chain, bag).Fill(chain, Steel).Fill(bag, Red);
        p.Fill(S.Rect(28, 30, 44, 8), new Color(0.75f, 0.12f, 0.2f)).Fill(S.Rect(28, 76, 44, 8), new Color(0.75f, 0.12f, 0.2f));
        p.Fill(S.Line(38, 42, 38, 66, 6), Shine);
    }

    public static void Speed(VectorPicture p)
    {
        var bolt = S.Polygon(58, 10, 24, 56, 46, 56, 39, 90, 76, 42, 54, 42, 64, 10).Grow(1);
        p.Inked(bolt).Fill(bolt, Yellow);
        // Cutting the bolt at x 50 colours its right side orange.
        p.Fill(bolt.Intersect(S.Rect(50, 0, 50, 100)), Orange);
    }

    public static void Power(VectorPicture p)
    {
        // A fist seen from the front: four knuckles over the palm and the thumb across.
        var knuckles = S.Rect(20, 20, 17, 30, 8).Union(S.Rect(35, 16, 17, 34, 8), S.Rect(50, 18, 17, 32, 8), S.Rect(65, 24, 15, 28, 7));
        var palm = S.Rect(20, 38, 60, 44, 14);
        var thumb = S.Rect(14, 48, 48, 16, 8).Rotate(-12, 38, 56);
        var cuff = S.Rect(28, 78, 44, 16, 4);
        p.Inked(knuckles, palm, thumb, cuff);
        p.Fill(cuff, White).Fill(palm, Skin).Fill(knuckles, Skin);
        // The lines fall at x 36, 51 and 66, the middle of the overlaps between neighbouring
        // fingers (35 to 37, 50 to 52, 65 to 67).
        for (int i = 0; i < 3; i++) p.Fill(S.Line(36 + i * 15, 24, 36 + i * 15, 44, 2.5f), new Color(0.85f, 0.6f, 0.45f));
        // Thumb and palm have the same skin colour, so the thumb needs an outline of its own,
        // drawn over the finished palm.
        p.Outline(thumb, new Color(0.85f, 0.6f, 0.45f), 2).Fill(thumb, Skin);
    }

    public static void AttackSpeed(VectorPicture p)
    {
        var button = S.Rect(43, 8, 14, 12, 3);
        var face = S.Circle(50, 57, 35);
        p.Inked(button, face).Fill(button, Steel).Fill(face, White);
        p.Fill(S.Ring(50, 57, 29, 5), Blue);
        // The hub is painted last to cover the point where the two hands meet.
        p.Fill(S.Line(50, 57, 50, 35, 7), Ink).Fill(S.Line(50, 57, 65, 65, 7), Red).Fill(S.Circle(50, 57, 5), Ink);
    }

    /// <summary>A white bar with round ends, ten times as long as it is high (the grid is 100 × 10 here).</summary>
    public static void Bar(VectorPicture p) => p.Fill(S.Rect(0.6f, 0.6f, 98.8f, 8.8f, 4.4f), White);

    /// <summary>White, without outline: tinted by its image, it shows where an item would be.</summary>
    public static void Disc(VectorPicture p) => p.Fill(S.Circle(50, 50, 48), White);
}
