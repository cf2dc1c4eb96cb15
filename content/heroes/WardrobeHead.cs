/*
 * Builds a figure's hair, headwear and costume extras out of simple shapes, handing each finished
 * set to Piece with two names and the bone it goes on. Hair and headwear are laid out around the
 * head centre, largely in multiples of the head radius, while costumes hang between body joints
 * with margins in plain model units. The three Build methods take nothing from one another; they
 * share the joints, the body widths and depths and _Female, which must be set before they run.
 * Positions are in the same space as the joints, with +Z to the front, +Y up and X = 0 on the
 * middle line.
 */
using System.Numerics;

namespace Zubra.Content.Heroes;

internal sealed partial class Wardrobe
{
    /// <summary>A hairline: high over the forehead, falling to `back` behind (longitude 0 faces forward).</summary>
    private static Func<float, float> Hairline(float front, float back, float power = 0.8f) =>
        lon => front + (back - front) * MathF.Pow((1f - MathF.Cos(lon * Mathf.Deg2Rad)) / 2f, power);

    /// <summary>
    /// Size scales the three radii but not the centre, which sits 0.04 head radii up and 0.03 back;
    /// lift adds to that height, also in head radii. With size 1.07 the cap is about 1.0 by 1.18 by
    /// 1.09 head radii. The edge comes from Hairline at its default power, so 30 and -30 give 30°
    /// at the forehead, about -4° at the ears and -30° at the nape.
    /// </summary>
    private MeshPart HairCap(float size, float front, float back, float lift = 0f) =>
        Shapes.Shell(_Joints.HeadCentre + new Vector3(0f, _Joints.HeadRadius * (0.04f + lift), -_Joints.HeadRadius * 0.03f),
            new Vector3(0.93f, 1.1f, 1.02f) * _Joints.HeadRadius * size, Hairline(front, back));

    /// <summary>
    /// Registers a different set of hair styles for each value of _Female, so a style name from one
    /// branch has no piece on a figure built through the other. Beard and moustache belong to the
    /// first branch only.
    /// </summary>
    private void BuildHair()
    {
        var h = _Joints.HeadCentre;
        float r = _Joints.HeadRadius;
        if (!_Female)
        {
            Piece("Hair_Short", "Hair_Short", HeroBones.Head, HairCap(1.07f, 30f, -30f));
            // The negative lift drops this tighter cap to 0.02 radii above the head centre, and
            // the flattened blob adds volume over the crown and back.
            Piece("Hair_Slick", "Hair_Slick", HeroBones.Head, HairCap(1.05f, 42f, -22f, -0.02f),
                Shapes.Blob(h + new Vector3(0f, r * 0.5f, -r * 0.35f), new Vector3(r * 0.8f, r * 0.45f, r * 0.75f)));
            var spikes = new List<MeshPart> { HairCap(1.06f, 32f, -28f) };
            for (int i = 0; i < 7; i++)
            {
                // Seven spikes fan evenly about the middle: i = 0 gives -72°, i = 3 gives 0° and i
                // = 6 gives 72°. Changing the count means changing the 3 as well, or the fan goes
                // lopsided.
                float a = (i - 3) * 24f * Mathf.Deg2Rad;
                // The cosine moves the middle roots forward, to 0.1 radii ahead of the centre at
                // 0° against about 0.04 behind it at 72°, so the row curves with the skull.
                var root = h + new Vector3(MathF.Sin(a) * r * 0.55f, r * 0.85f, -r * 0.1f + MathF.Cos(a) * r * 0.2f);
                // The same sine that spreads the roots leans each tip outwards; the middle spike
                // gets no sideways lean, only the shared rise and slight forward tilt.
                var tip = root + new Vector3(MathF.Sin(a) * r * 0.35f, r * 0.55f, r * 0.15f);
                spikes.Add(Shapes.Cone(root, tip, r * 0.22f));
            }
            Piece("Hair_Spiky", "Hair_Spiky", HeroBones.Head, spikes.ToArray());
            var crest = new List<MeshPart>();
            for (int i = 0; i < 6; i++)
            {
                // The angle is measured from the top of the head in the middle plane: 0° is
                // straight up, negative angles go down the back and positive ones towards the
                // front.
                float a = (-60f + i * 30f) * Mathf.Deg2Rad;
                var p = h + new Vector3(0f, MathF.Cos(a) * r * 1.08f, MathF.Sin(a) * r * 1.05f);
                // Pushes the block 0.2 radii further out along the line from the head centre, then
                // pitches it by the same angle so that its long side points away from the skull.
                // At 0° its centre is 1.28 radii up and its lower end about 1.0, close enough to
                // the scalp to leave no gap.
                crest.Add(Shapes.Block(p + Vector3.Normalize(p - h) * r * 0.2f, new Vector3(r * 0.22f, r * 0.55f, r * 0.32f), null, Rotations.Euler(a * Mathf.Rad2Deg, 0f)));
            }
            Piece("Hair_Mohawk", "Hair_Mohawk", HeroBones.Head, crest.ToArray());
            // The side balls mirror each other in X and sink into the shell, so only their outer
            // parts show as bulges in the outline.
            Piece("Hair_Curly", "Hair_Curly", HeroBones.Head,
                Shapes.Shell(h + new Vector3(0f, r * 0.22f, -r * 0.12f), new Vector3(1.2f, 1.15f, 1.2f) * r, Hairline(35f, -25f)),
                Shapes.Ball(h + new Vector3(-r * 0.7f, r * 0.6f, -r * 0.1f), r * 0.55f),
                Shapes.Ball(h + new Vector3(r * 0.7f, r * 0.6f, -r * 0.1f), r * 0.55f),
                Shapes.Ball(h + new Vector3(0f, r * 0.95f, -r * 0.2f), r * 0.6f));
            // The edge drops to -70° within 105° of the front; further round it equals the -8°
            // passed last, which leaves the shell no height at the back of the head. The small
            // block is the part over the lip.
            Piece("Beard", "Beard", HeroBones.Head,
                Shapes.Shell(h + new Vector3(0f, -r * 0.05f, r * 0.04f), new Vector3(0.96f, 1.08f, 1.02f) * r, lon => MathF.Abs(lon) < 105f ? -70f : -8f, null, -8f),
                Shapes.Block(h + new Vector3(0f, -r * 0.35f, r * 1.0f), new Vector3(r * 0.55f, r * 0.12f, r * 0.1f)));
            // Two mirrored halves, rolled 12° in opposite directions. Each is 0.2 radii in
            // half-width at 0.17 from the middle, so they overlap there and read as one.
            Piece("Moustache", "Moustache", HeroBones.Head,
                Shapes.Blob(h + new Vector3(-r * 0.17f, -r * 0.36f, r * 0.98f), new Vector3(r * 0.2f, r * 0.07f, r * 0.06f), null, Rotations.Euler(0f, 0f, -12f)),
                Shapes.Blob(h + new Vector3(r * 0.17f, -r * 0.36f, r * 0.98f), new Vector3(r * 0.2f, r * 0.07f, r * 0.06f), null, Rotations.Euler(0f, 0f, 12f)));
        }
        else
        {
            // The edge is cut in steps instead of a curve: 40° over the face, -12° beside it and
            // -48° behind, so longitude 65 gives -12. The tilted block is the fringe across the
            // front opening.
            Piece("Hair_Bob", "Hair_Bob", HeroBones.Head,
                Shapes.Shell(h + new Vector3(0f, r * 0.02f, -r * 0.04f), new Vector3(1.08f, 1.14f, 1.1f) * r, lon => MathF.Abs(lon) < 50f ? 40f : MathF.Abs(lon) < 80f ? -12f : -48f),
                Shapes.Block(h + new Vector3(0f, r * 0.62f, r * 0.85f), new Vector3(r * 1.3f, r * 0.3f, r * 0.2f), null, Rotations.Euler(-25f, 0f)));
            // The rear blob runs from about 0.2 radii above the head centre to 2.7 below it,
            // starting well inside the cap so that no seam opens. The two side blobs are mirrored
            // locks.
            Piece("Hair_Long", "Hair_Long", HeroBones.Head, HairCap(1.08f, 34f, -40f),
                Shapes.Blob(h + new Vector3(0f, -r * 1.25f, -r * 0.72f), new Vector3(r * 0.95f, r * 1.45f, r * 0.32f)),
                Shapes.Blob(h + new Vector3(-r * 0.85f, -r * 0.6f, -r * 0.1f), new Vector3(r * 0.22f, r * 0.8f, r * 0.4f)),
                Shapes.Blob(h + new Vector3(r * 0.85f, -r * 0.6f, -r * 0.1f), new Vector3(r * 0.22f, r * 0.8f, r * 0.4f)));
            // The ball is the tie: it reaches back to 1.35 radii, past the tube's start at 1.25,
            // and so hides the joint between cap and tail.
            Piece("Hair_Ponytail", "Hair_Ponytail", HeroBones.Head, HairCap(1.06f, 36f, -25f),
                Shapes.Ball(h + new Vector3(0f, r * 0.35f, -r * 1.05f), r * 0.3f),
                Shapes.Tube(h + new Vector3(0f, r * 0.2f, -r * 1.25f), h + new Vector3(0f, -r * 1.3f, -r * 1.4f), r * 0.26f));
            Piece("Hair_Bun", "Hair_Bun", HeroBones.Head, HairCap(1.05f, 38f, -22f),
                Shapes.Blob(h + new Vector3(0f, r * 0.95f, -r * 0.55f), new Vector3(r * 0.5f, r * 0.42f, r * 0.5f)));
            Piece("Hair_Pigtails", "Hair_Pigtails", HeroBones.Head, HairCap(1.06f, 34f, -28f),
                Shapes.Tube(h + new Vector3(-r * 1.05f, r * 0.3f, -r * 0.2f), h + new Vector3(-r * 1.35f, -r * 1.1f, -r * 0.25f), r * 0.24f),
                Shapes.Tube(h + new Vector3(r * 1.05f, r * 0.3f, -r * 0.2f), h + new Vector3(r * 1.35f, -r * 1.1f, -r * 0.25f), r * 0.24f));
        }
    }

    private void BuildHeadwear()
    {
        var h = _Joints.HeadCentre;
        float r = _Joints.HeadRadius;
        // eyeY and eyeZ are finished coordinates, while eyeX is a distance either side of X = 0.
        // Parts built from them must not add the head centre again, and they line up only while
        // the head is centred on X = 0.
        float eyeY = h.Y + r * 0.08f, eyeX = r * 0.34f, eyeZ = h.Z + r * 0.98f;

        // The lenses' inner ends are 0.07 radii from the middle and the bridge reaches 0.15, so
        // they join. The side arms run from 0.9 radii in front of the head centre to 0.1 behind
        // it.
        Piece("Sunglasses", "Sunglasses", HeroBones.Head,
            Shapes.Blob(new Vector3(-eyeX, eyeY, eyeZ), new Vector3(r * 0.27f, r * 0.17f, r * 0.05f)),
            Shapes.Blob(new Vector3(eyeX, eyeY, eyeZ), new Vector3(r * 0.27f, r * 0.17f, r * 0.05f)),
            Shapes.Block(new Vector3(0f, eyeY + r * 0.06f, eyeZ), new Vector3(r * 0.3f, r * 0.05f, r * 0.05f)),
            Shapes.Block(new Vector3(-r * 0.9f, eyeY + r * 0.05f, h.Z + r * 0.4f), new Vector3(r * 0.04f, r * 0.05f, r * 1.0f)),
            Shapes.Block(new Vector3(r * 0.9f, eyeY + r * 0.05f, h.Z + r * 0.4f), new Vector3(r * 0.04f, r * 0.05f, r * 1.0f)));
        Piece("Shades", "Shades", HeroBones.Head,
            Shapes.Blob(new Vector3(-eyeX, eyeY, eyeZ + r * 0.03f), new Vector3(r * 0.22f, r * 0.12f, r * 0.05f)),
            Shapes.Blob(new Vector3(eyeX, eyeY, eyeZ + r * 0.03f), new Vector3(r * 0.22f, r * 0.12f, r * 0.05f)),
            Shapes.Block(new Vector3(0f, eyeY, eyeZ), new Vector3(r * 0.3f, r * 0.03f, r * 0.04f)));
        // The bridge is 0.28 radii wide because the ring centre lines come within 0.34 - 0.2 =
        // 0.14 of the middle; a change to ring size or eye spacing needs a new bridge width.
        Piece("RoundGlasses", "RoundGlasses", HeroBones.Head,
            Shapes.Ring(new Vector3(-eyeX, eyeY, eyeZ + r * 0.02f), r * 0.2f, r * 0.035f),
            Shapes.Ring(new Vector3(eyeX, eyeY, eyeZ + r * 0.02f), r * 0.2f, r * 0.035f),
            Shapes.Block(new Vector3(0f, eyeY + r * 0.04f, eyeZ + r * 0.02f), new Vector3(r * 0.28f, r * 0.035f, r * 0.035f)));
        Piece("Cap", "Cap", HeroBones.Head,
            Shapes.Shell(h + new Vector3(0f, r * 0.08f, -r * 0.02f), new Vector3(0.98f, 1.1f, 1.06f) * r * 1.14f, _ => 18f),
            Shapes.Blob(h + new Vector3(0f, r * 0.36f, r * 1.1f), new Vector3(r * 0.75f, r * 0.07f, r * 0.55f), null, Rotations.Euler(-10f, 0f)));
        // The radii are squeezed to 0.95 across and stretched to 1.06 front to back, to follow a
        // head that is longer than it is wide.
        Piece("Headband", "Headband", HeroBones.Head,
            Shapes.Frustum(h + new Vector3(0f, r * 0.4f, 0f), h + new Vector3(0f, r * 0.62f, -r * 0.05f), r * 1.03f, r * 0.98f, null, new Vector2(0.95f, 1.06f)));
        Piece("Bandana", "Bandana", HeroBones.Head,
            Shapes.Shell(h + new Vector3(0f, r * 0.08f, -r * 0.02f), new Vector3(0.97f, 1.12f, 1.06f) * r * 1.06f, Hairline(32f, 0f)),
            Shapes.Blob(h + new Vector3(0f, r * 0.1f, -r * 1.1f), new Vector3(r * 0.2f, r * 0.15f, r * 0.12f)),
            Shapes.Block(h + new Vector3(0.04f, -r * 0.3f, -r * 1.15f), new Vector3(r * 0.15f, r * 0.5f, r * 0.04f), null, Rotations.Euler(0f, 0f, 15f)));
        Piece("Earpiece", "Earpiece", HeroBones.Head,
            Shapes.Ball(h + new Vector3(r * 0.98f, -r * 0.05f, r * 0.05f), r * 0.09f),
            Shapes.Rod(h + new Vector3(r * 0.98f, -r * 0.1f, r * 0.02f), h + new Vector3(r * 0.75f, -r * 1.3f, -r * 0.3f), r * 0.025f));
        Piece("SunHat", "SunHat", HeroBones.Head,
            Shapes.Blob(h + new Vector3(0f, r * 0.52f, 0f), new Vector3(r * 2.1f, r * 0.06f, r * 2.1f)),
            Shapes.Shell(h + new Vector3(0f, r * 0.48f, 0f), new Vector3(1.0f, 0.8f, 1.0f) * r * 1.0f, _ => 0f),
            Shapes.Frustum(h + new Vector3(0f, r * 0.5f, 0f), h + new Vector3(0f, r * 0.68f, 0f), r * 1.02f, r * 0.98f, new Color(0.85f, 0.2f, 0.3f)));
        // The constant lower edge of -8° and the 30° passed last make a band around the head
        // rather than a cap, with a raised blob over each eye.
        Piece("Mask", "Mask", HeroBones.Head,
            Shapes.Shell(h, new Vector3(0.93f, 1.1f, 1.01f) * r * 1.03f, _ => -8f, null, 30f),
            Shapes.Blob(new Vector3(-eyeX, eyeY, eyeZ - r * 0.02f), new Vector3(r * 0.26f, r * 0.2f, r * 0.06f)),
            Shapes.Blob(new Vector3(eyeX, eyeY, eyeZ - r * 0.02f), new Vector3(r * 0.26f, r * 0.2f, r * 0.06f)));
        Piece("EyePatch", "EyePatch", HeroBones.Head,
            Shapes.Blob(new Vector3(eyeX, eyeY, eyeZ), new Vector3(r * 0.22f, r * 0.2f, r * 0.05f)),
            Shapes.Frustum(h + new Vector3(0f, r * 0.15f, 0f), h + new Vector3(0f, r * 0.26f, 0f), r * 1.0f, r * 1.0f, null, new Vector2(0.94f, 1.04f)));
        Piece("PirateHat", "PirateHat", HeroBones.Head,
            Shapes.Shell(h + new Vector3(0f, r * 0.2f, 0f), new Vector3(1.0f, 1.0f, 1.05f) * r * 1.07f, _ => 15f),
            Shapes.Blob(h + new Vector3(0f, r * 0.5f, 0f), new Vector3(r * 1.75f, r * 0.18f, r * 1.35f)));
        // The bars share one centre and are rolled 35° each way to form a cross. They sit 1.08
        // radii forward, where the PirateHat crown is only about 1.01 deep, so a deeper hat would
        // swallow them.
        Piece("HatBadge", "HatBadge", HeroBones.Head,
            Shapes.Ball(h + new Vector3(0f, r * 0.88f, r * 1.0f), r * 0.16f),
            Shapes.Block(h + new Vector3(0f, r * 0.66f, r * 1.08f), new Vector3(r * 0.42f, r * 0.08f, r * 0.04f), null, Rotations.Euler(0f, 0f, 35f)),
            Shapes.Block(h + new Vector3(0f, r * 0.66f, r * 1.08f), new Vector3(r * 0.42f, r * 0.08f, r * 0.04f), null, Rotations.Euler(0f, 0f, -35f)));
        // The eye slit's front face is 1.15 radii forward and the helmet's surface 1.14, so it
        // barely breaks through; enlarging the helmet without moving the slit buries it.
        Piece("KnightHelmet", "KnightHelmet", HeroBones.Head,
            Shapes.Blob(h + new Vector3(0f, r * 0.05f, 0f), new Vector3(1.12f, 1.22f, 1.14f) * r),
            Shapes.Block(new Vector3(0f, eyeY, h.Z + r * 1.12f), new Vector3(r * 1.2f, r * 0.12f, r * 0.06f), Dark),
            Shapes.Block(new Vector3(0f, h.Y - r * 0.35f, h.Z + r * 1.08f), new Vector3(r * 0.08f, r * 0.5f, r * 0.06f), new Color(0.4f, 0.4f, 0.42f)),
            Shapes.Tube(h + new Vector3(0f, r * 1.2f, r * 0.2f), h + new Vector3(0f, r * 1.3f, -r * 0.9f), r * 0.2f, new Color(0.85f, 0.12f, 0.12f)));
        // Within 70° of the front the edge rises to 70°, which opens the face. The coloured visor
        // blob fills the opening and ends 1.4 radii forward, level with the shell's own front.
        Piece("SpaceHelmet", "SpaceHelmet", HeroBones.Head,
            Shapes.Shell(h + new Vector3(0f, r * 0.05f, -r * 0.05f), new Vector3(1.45f, 1.45f, 1.45f) * r, lon => MathF.Abs(lon) < 70f ? 70f : -45f, null, 90f),
            Shapes.Blob(h + new Vector3(0f, r * 0.05f, r * 0.55f), new Vector3(r * 1.1f, r * 1.0f, r * 0.85f), new Color(0.25f, 0.45f, 0.75f)),
            Shapes.Frustum(h + new Vector3(0f, -r * 1.15f, -r * 0.05f), h + new Vector3(0f, -r * 0.95f, -r * 0.05f), r * 1.25f, r * 1.2f));
        if (_Female)
        {
            // Each ear is a large cone with a smaller EyeWhite one set further forward, so the
            // inner colour shows only from the front.
            Piece("AnimalEars", "AnimalEars", HeroBones.Head,
                Shapes.Cone(h + new Vector3(-r * 0.55f, r * 0.85f, -r * 0.05f), h + new Vector3(-r * 0.85f, r * 1.6f, -r * 0.05f), r * 0.3f),
                Shapes.Cone(h + new Vector3(r * 0.55f, r * 0.85f, -r * 0.05f), h + new Vector3(r * 0.85f, r * 1.6f, -r * 0.05f), r * 0.3f),
                Shapes.Cone(h + new Vector3(-r * 0.56f, r * 0.9f, r * 0.12f), h + new Vector3(-r * 0.8f, r * 1.45f, r * 0.1f), r * 0.15f, EyeWhite),
                Shapes.Cone(h + new Vector3(r * 0.56f, r * 0.9f, r * 0.12f), h + new Vector3(r * 0.8f, r * 1.45f, r * 0.1f), r * 0.15f, EyeWhite));
        }
    }

    /// <summary>
    /// Unlike the headwear, these pieces are spread over chest, stomach and hip bones, and their
    /// clearances are fixed distances that do not grow with the body. Layers on the same side are
    /// kept apart by small steps in Z.
    /// </summary>
    private void BuildCostumes()
    {
        float chestTop = _Joints.Neck.Y - 0.03f;
        // Behind the body Z falls, so the chest depth and a 0.05 gap are subtracted; the cape and
        // backpack move further back from here by subtracting more.
        float backZ = _Joints.Chest.Z - _ChestD - 0.05f;
        // Centre and height both come from chestTop and the left knee, so the cape spans exactly
        // that distance before its 6° tilt, whatever the leg length.
        Piece("Cape", "Cape", HeroBones.Chest,
            Shapes.Block(new Vector3(0f, (chestTop + _Joints.KneeL.Y) / 2f, backZ - 0.04f), new Vector3(_Joints.ShoulderWidth * 1.05f, chestTop - _Joints.KneeL.Y, 0.025f), null, Rotations.Euler(-6f, 0f)),
            Shapes.Frustum(new Vector3(0f, chestTop - 0.02f, _Joints.Chest.Z), new Vector3(0f, chestTop + 0.03f, _Joints.Chest.Z), _ChestW * 0.75f, _ChestW * 0.6f, null, new Vector2(1f, 1.2f)));
        var chestFront = new Vector3(0f, _Joints.Chest.Y + (_Joints.Neck.Y - _Joints.Chest.Y) * 0.4f, _Joints.Chest.Z + _ChestD + 0.025f);
        // The bar's front face lies 0.018 ahead of chestFront, as far as the disc bulges at its
        // middle, so it stands out where the disc curves away.
        Piece("Emblem", "Emblem", HeroBones.Chest,
            Shapes.Blob(chestFront, new Vector3(0.09f, 0.075f, 0.018f)),
            Shapes.Block(chestFront + new Vector3(0f, 0f, 0.012f), new Vector3(0.05f, 0.085f, 0.012f), new Color(0.85f, 0.1f, 0.1f), Rotations.Euler(0f, 0f, 30f)));
        Piece("Belly", "Belly", HeroBones.Stomach,
            Shapes.Blob(new Vector3(0f, (_Joints.Waist.Y + _Joints.Chest.Y) / 2f + 0.05f, _Joints.Waist.Z + _ChestD * 0.85f), new Vector3(_WaistW * 0.6f, 0.17f, 0.05f)));
        var tailRoot = new Vector3(0f, _Joints.Pelvis.Y - 0.02f, _Joints.Pelvis.Z - _ChestD * 0.85f);
        // The second tube starts at the offset where the first one ends; the two copies of that
        // offset must change together or the tail comes apart.
        Piece("Tail", "Tail", HeroBones.Hip,
            Shapes.Tube(tailRoot, tailRoot + new Vector3(0.05f, -0.2f, -0.3f), 0.07f),
            Shapes.Tube(tailRoot + new Vector3(0.05f, -0.2f, -0.3f), tailRoot + new Vector3(0.1f, 0.05f, -0.55f), 0.09f),
            Shapes.Ball(tailRoot + new Vector3(0.1f, 0.1f, -0.58f), 0.085f, EyeWhite));
        Piece("Armor", "Armor", HeroBones.Chest, ChestShape(0.05f, null, 0.2f),
            Shapes.Blob(new Vector3(-_Joints.ShoulderWidth * 0.5f, _Joints.ShoulderL.Y + 0.02f, _Joints.Chest.Z), new Vector3(0.11f, 0.07f, 0.11f)),
            Shapes.Blob(new Vector3(_Joints.ShoulderWidth * 0.5f, _Joints.ShoulderR.Y + 0.02f, _Joints.Chest.Z), new Vector3(0.11f, 0.07f, 0.11f)));
        // The extra 0.05 in both centre and height puts the top 0.075 above the chest joint and
        // the hem 0.025 above the knee.
        Piece("Tabard", "Tabard", HeroBones.Chest,
            Shapes.Block(new Vector3(0f, (_Joints.Chest.Y + _Joints.KneeL.Y) / 2f + 0.05f, _Joints.Chest.Z + _ChestD + 0.06f), new Vector3(_ChestW * 1.0f, _Joints.Chest.Y - _Joints.KneeL.Y + 0.05f, 0.02f)));
        // The back faces of these bars are 0.07 ahead of the chest surface, exactly where the
        // Tabard's front face is, so the cross lies on the cloth without sinking in.
        Piece("Crest", "Crest", HeroBones.Chest,
            Shapes.Block(new Vector3(0f, _Joints.Chest.Y + 0.04f, _Joints.Chest.Z + _ChestD + 0.075f), new Vector3(0.05f, 0.2f, 0.01f)),
            Shapes.Block(new Vector3(0f, _Joints.Chest.Y + 0.07f, _Joints.Chest.Z + _ChestD + 0.075f), new Vector3(0.16f, 0.05f, 0.01f)));
        // The box's rear face is at backZ - 0.14 and the rods reach in to backZ - 0.125, so they
        // stay attached to it.
        Piece("Backpack", "Backpack", HeroBones.Chest,
            Shapes.Block(new Vector3(0f, _Joints.Chest.Y + 0.08f, backZ - 0.06f), new Vector3(_ChestW * 1.5f, 0.42f, 0.16f)),
            Shapes.Rod(new Vector3(-_ChestW * 0.5f, _Joints.Chest.Y + 0.05f, backZ - 0.16f), new Vector3(-_ChestW * 0.5f, _Joints.Chest.Y + 0.2f, backZ - 0.16f), 0.035f, new Color(0.7f, 0.7f, 0.72f)),
            Shapes.Rod(new Vector3(_ChestW * 0.5f, _Joints.Chest.Y + 0.05f, backZ - 0.16f), new Vector3(_ChestW * 0.5f, _Joints.Chest.Y + 0.2f, backZ - 0.16f), 0.035f, new Color(0.7f, 0.7f, 0.72f)));
        // Stripes go round a top, a little proud of it.
        var stripes = new List<MeshPart>();
        float top = _Joints.Neck.Y - 0.05f;
        // Bands are 0.025 high with gaps of 0.045. The Z factor gives them the chest's own
        // proportions: for a width of 0.2 and a depth of 0.14 the band is 0.226 by about 0.158, so
        // it stands out less in front than at the sides.
        for (float y = _Joints.Chest.Y - 0.02f; y < top; y += 0.07f)
            stripes.Add(Shapes.Frustum(new Vector3(0f, y, _Joints.Chest.Z), new Vector3(0f, y + 0.025f, _Joints.Chest.Z), _ChestW + 0.026f, _ChestW + 0.026f, null, new Vector2(1f, _ChestD / _ChestW)));
        // Both stripe pieces share the first name and differ in the second, because the upper
        // bands go on the chest bone and the lower ones on the stomach.
        Piece("Stripes", "Stripes_Chest", HeroBones.Chest, stripes.ToArray());
        var lower = new List<MeshPart>();
        // Stopping 0.04 below the chest joint keeps each lower band's start more than 0.02 under
        // the first chest band, which begins at 0.02 below the joint.
        for (float y = _Joints.Waist.Y + 0.02f; y < _Joints.Chest.Y - 0.04f; y += 0.07f)
            lower.Add(Shapes.Frustum(new Vector3(0f, y, _Joints.Waist.Z), new Vector3(0f, y + 0.025f, _Joints.Waist.Z), _WaistW + 0.025f, _WaistW + 0.025f, null, new Vector2(1f, _ChestD * 0.92f / _WaistW)));
        // With 0.06 or less between waist and chest the loop adds nothing, and no empty stomach
        // piece is registered.
        if (lower.Count > 0) Piece("Stripes", "Stripes_Stomach", HeroBones.Stomach, lower.ToArray());
    }
}
