
/*
 * Builds one animation clip for each UnitExtraName. Build picks a private method by name; that
 * method shapes a few key poses from Guard or Relaxed, places them on a ClipBuilder at times in
 * seconds, and returns the built clip. The first key is the guard at 0 and the last is the guard
 * at the clip's full length, so a change of length means moving the last key too.
 * FighterAnimatorController calls Build once per enum value, gives the clip its own state and
 * starts fading out 0.2 s before the end, so a clip has to run longer than that fade.
 */
namespace Zubra.Content.Animation;

/// <summary>
/// Intros, victories, specials and the small extras. Each starts from the guard and settles back
/// into it, so the animator returns to the default state by itself.
/// </summary>
public static class ExtraClips
{
    private static Pose Guard => Stances.Guard;
    private static Pose Relaxed => Stances.Relaxed;

    private static Pose BothArms(this Pose p, float raise, float @out, float elbow, float twist = 0f) =>
        p.Arm(Side.Left, raise, @out, elbow, twist).Arm(Side.Right, raise, @out, elbow, twist);

    /// <summary>
    /// The controller runs this over the whole enum while it is being built, so a new UnitExtraName
    /// without a case here throws then and stops the controller itself, not just the one extra.
    /// </summary>
    public static AnimationClip Build(UnitExtraName extra)
    {
        // The clip takes the enum member's name, the same text the controller uses for the state
        // that plays it.
        string n = extra.ToString();
        return extra switch
        {
            UnitExtraName.UnarmedAlert => Alert(n),
            UnitExtraName.UnarmedBoost => Boost(n),
            UnitExtraName.BerserkerIntro1 => ChestPound(n),
            UnitExtraName.BerserkerIntro2 => Roar(n),
            UnitExtraName.BerserkerSpecialAttack2 => GroundSlam(n),
            UnitExtraName.BerserkerVictory2 => DoubleBiceps(n),
            UnitExtraName.FemaleIntro1 => HandOnHip(n),
            UnitExtraName.FemaleIntro2 => ShadowKick(n),
            UnitExtraName.FemaleSpecialAttack1 => SpinKick(n),
            UnitExtraName.FemaleSpecialAttack2 => FlyingKick(n),
            UnitExtraName.FemaleVictory1 => JumpForJoy(n),
            UnitExtraName.FemaleVictory2 => Wave(n),
            UnitExtraName.HeavyIntro1 => NeckRoll(n),
            UnitExtraName.HeavyIntro2 => Stomp(n),
            UnitExtraName.HeavyVictory1 => ArmsUp(n),
            UnitExtraName.HeavyVictory2 => BellyLaugh(n),
            UnitExtraName.MaleIntro1 => ShadowBox(n),
            UnitExtraName.MaleIntro2 => Beckon(n),
            UnitExtraName.MaleVictory2 => FistPump(n),
            UnitExtraName.KB_Stretch => Stretch(n),
            _ => throw new ArgumentOutOfRangeException(nameof(extra), extra, "No clip for this extra"),
        };
    }

    /// <summary>Guard up, a wary look left and right.</summary>
    private static AnimationClip Alert(string n) => new ClipBuilder(n, 2f)
        .At(0f, Guard).At(0.4f, Guard.Head(nod: 0f, turn: -55f).Spine(lean: 4f, turn: -20f))
        .At(0.9f, Guard.Head(nod: 0f, turn: -55f).Spine(lean: 4f, turn: -20f))
        .At(1.3f, Guard.Head(nod: 0f, turn: 55f).Spine(lean: 4f, turn: 20f)).At(2f, Guard).Build();

    /// <summary>Gathering power low, then bursting open with a shout.</summary>
    private static AnimationClip Boost(string n)
    {
        var gather = Guard.Crouch(50f).Spine(lean: 30f).Head(nod: 25f).BothArms(raise: 20f, @out: 20f, elbow: 120f, twist: -40f);
        var burst = Relaxed.Hips(drop: -0.03f).Spine(lean: -15f).Head(nod: -25f).BothArms(raise: 130f, @out: 70f, elbow: 25f);
        // Keying gather at both 0.45 and 0.7 holds the crouch, which leaves only 0.15 s to reach
        // the burst; that contrast makes it explode.
        return new ClipBuilder(n, 1.6f).At(0f, Guard).At(0.45f, gather).At(0.7f, gather).At(0.85f, burst).At(1.2f, burst).At(1.6f, Guard).Build();
    }

    /// <summary>Fists beating the chest in turn, then a lean forward.</summary>
    private static AnimationClip ChestPound(string n)
    {
        var wide = Relaxed.Crouch(20f, spread: 35f).Spine(lean: -6f).Head(nod: -15f);
        Pose Pound(Side s) => wide.Arm(s, raise: 60f, @out: -30f, elbow: 120f, twist: -60f).Arm(s.Other(), raise: 70f, @out: 50f, elbow: 110f, twist: -60f);
        var b = new ClipBuilder(n, 2f).At(0f, Guard);
        // The four blows land at 0.3, 0.55, 0.8 and 1.05. There is room for one more at 1.3 before
        // the lean at 1.45; a sixth would fall at 1.55, behind that key.
        float t = 0.3f;
        foreach (var s in new[] { Side.Left, Side.Right, Side.Left, Side.Right })
        {
            // The result can be dropped because At adds the key to the builder itself; the chain
            // after the loop carries on from the same one.
            b.At(t, Pound(s));
            t += 0.25f;
        }
        return b.At(1.45f, wide.Spine(lean: 20f).BothArms(raise: 30f, @out: 60f, elbow: 40f)).At(2f, Guard).Build();
    }

    /// <summary>Arms spread low and wide, chest out, head thrown back in a roar.</summary>
    private static AnimationClip Roar(string n)
    {
        var roar = Relaxed.Crouch(25f, spread: 30f).Spine(lean: -12f).Head(nod: -30f).BothArms(raise: 55f, @out: 80f, elbow: 50f, twist: -30f);
        var lean = roar.Spine(lean: 20f).Head(nod: -10f).BothArms(raise: 45f, @out: 70f, elbow: 70f, twist: -40f);
        // The second roar key pushes the head a little further back and to one side, so the long
        // shout from 0.45 to 1.2 does not freeze.
        return new ClipBuilder(n, 2.2f).At(0f, Guard).At(0.45f, roar).At(1.2f, roar.Head(nod: -35f, tilt: 5f)).At(1.6f, lean).At(2.2f, Guard).Build();
    }

    /// <summary>A leap with both fists over the head, and a slam into the ground.</summary>
    private static AnimationClip GroundSlam(string n)
    {
        var coil = Guard.Crouch(60f).Spine(lean: 20f).BothArms(raise: 20f, @out: 150f, elbow: 30f);
        // A negative drop lifts the hips, here 0.35 above standing, and the bent knees pull the
        // feet up with them. The offset is written for the male rig and scaled by height, so the
        // female figure rises about 0.33.
        var air = Relaxed.Hips(drop: -0.35f).Spine(lean: -20f).BothArms(raise: 175f, @out: 20f, elbow: 60f).Leg(Side.Left, raise: 40f, @out: 10f, knee: 80f).Leg(Side.Right, raise: 40f, @out: 10f, knee: 80f);
        var slam = Guard.Crouch(90f, spread: 30f).Spine(lean: 60f).Head(nod: 10f).BothArms(raise: 40f, @out: -5f, elbow: 5f);
        return new ClipBuilder(n, 1.6f).At(0f, Guard).At(0.3f, coil).At(0.55f, air).At(0.75f, slam).At(1.1f, slam).At(1.6f, Guard).Build();
    }

    /// <summary>Both arms up and bent, the muscles shown off, a turn to each side.</summary>
    private static AnimationClip DoubleBiceps(string n)
    {
        var flex = Relaxed.Crouch(10f, spread: 25f).BothArms(raise: 90f, @out: 90f, elbow: 110f, twist: 90f).Head(nod: -10f);
        return new ClipBuilder(n, 2.2f).At(0f, Guard).At(0.4f, flex).At(0.9f, flex.Spine(turn: -20f)).At(1.4f, flex.Spine(turn: 20f)).At(1.7f, flex).At(2.2f, Guard).Build();
    }

    /// <summary>A hand on the hip, the weight on one leg, the head tilted.</summary>
    private static AnimationClip HandOnHip(string n)
    {
        var pose = Relaxed.Hips(side: 8f, right: 0.04f).Leg(Side.Left, raise: 12f, @out: 20f, knee: 20f, foot: 10f)
            .Arm(Side.Right, raise: 35f, @out: 100f, elbow: 110f, twist: 30f).Arm(Side.Left, raise: 10f, @out: 60f, elbow: 20f)
            .Spine(side: -6f).Head(tilt: 12f, turn: -10f);
        // Only the left arm changes, to level and almost straight ahead, so the right hand stays
        // on the hip while the figure points.
        var point = pose.Arm(Side.Left, raise: 90f, @out: 5f, elbow: 10f, twist: -80f);
        return new ClipBuilder(n, 2f).At(0f, Guard).At(0.4f, pose).At(0.9f, point).At(1.3f, point).At(1.6f, pose).At(2f, Guard).Build();
    }

    /// <summary>A high kick thrown at the air, then back to the guard.</summary>
    private static AnimationClip ShadowKick(string n)
    {
        var chamber = Guard.Leg(Side.Right, raise: 90f, @out: 60f, knee: 110f, foot: 20f, twist: -30f).Hips(turn: -30f).Spine(side: -15f);
        var kick = Guard.Leg(Side.Right, raise: 120f, @out: 40f, knee: 10f, foot: 35f, twist: -60f).Hips(turn: -60f, side: -10f).Spine(lean: -12f, side: -40f);
        // The chamber pose is used again at 1.2 so that the knee folds before the foot comes down,
        // instead of the straight leg dropping from the kick.
        return new ClipBuilder(n, 1.8f).At(0f, Guard).At(0.35f, chamber).At(0.55f, kick).At(0.9f, kick).At(1.2f, chamber).At(1.8f, Guard).Build();
    }

    /// <summary>A full turn on the standing leg into a high kick.</summary>
    private static AnimationClip SpinKick(string n)
    {
        var leg = Guard.Leg(Side.Right, raise: 110f, @out: 90f, knee: 10f, foot: 35f).Spine(lean: -10f, side: -35f);
        // The spin angles only ever grow: 0, 60, 160, 260, 340, 360. The last key keeps 360, which
        // faces the same way as 0; writing a plain Guard there would unwind the whole turn in the
        // final 0.4 s. The leg is out between 160 and 260, the fastest part.
        return new ClipBuilder(n, 1.4f).At(0f, Guard).At(0.2f, Guard.Spin(60f)).At(0.4f, leg.Spin(160f)).At(0.6f, leg.Spin(260f))
            .At(0.8f, Guard.Spin(340f)).At(1f, Guard.Spin(360f)).At(1.4f, Guard.Spin(360f)).Build();
    }

    /// <summary>A run-up jump with one leg shot out straight.</summary>
    private static AnimationClip FlyingKick(string n)
    {
        var coil = Guard.Crouch(45f).Spine(lean: 15f);
        var fly = Relaxed.Hips(drop: -0.35f, lean: -20f).Leg(Side.Right, raise: 95f, @out: 5f, knee: 0f, foot: -20f)
            .Leg(Side.Left, raise: 60f, @out: 10f, knee: 120f).BothArms(raise: 60f, @out: 100f, elbow: 30f).Spine(lean: -10f);
        // Travel moves the figure 1.2 forward between the end of the coil and just before the
        // landing crouch at 1.0, an average of 2 per second, the same as the walk. Shift these
        // times together with the keys, or the feet will slide on the ground.
        return new ClipBuilder(n, 1.4f).At(0f, Guard).At(0.3f, coil).At(0.55f, fly).At(0.75f, fly).At(1f, Guard.Crouch(40f)).At(1.4f, Guard)
            .Travel(0.3f, 0.9f, forward: 1.2f).Build();
    }

    /// <summary>A jump with both arms thrown up.</summary>
    private static AnimationClip JumpForJoy(string n)
    {
        var dip = Relaxed.Crouch(50f).BothArms(raise: 20f, @out: 30f, elbow: 60f);
        var up = Relaxed.Hips(drop: -0.25f).BothArms(raise: 165f, @out: 60f, elbow: 15f).Head(nod: -20f)
            .Leg(Side.Left, raise: 10f, @out: 0f, knee: 40f, foot: 40f).Leg(Side.Right, raise: 30f, @out: 0f, knee: 90f, foot: 40f);
        // The dip at 0.8 serves as the landing and as the wind-up for the second throw of the
        // arms. That one has its drop set to 0 and the legs nearly straight, so it stays on the
        // ground.
        return new ClipBuilder(n, 1.8f).At(0f, Guard).At(0.3f, dip).At(0.55f, up).At(0.8f, dip).At(1.1f, up.Hips(drop: 0f).Leg(Side.Left, raise: 3f, @out: 90f).Leg(Side.Right, raise: 3f, @out: 90f))
            .At(1.8f, Guard).Build();
    }

    /// <summary>A friendly wave with one hand high.</summary>
    private static AnimationClip Wave(string n)
    {
        var up = Relaxed.Arm(Side.Right, raise: 150f, @out: 70f, elbow: 40f, twist: 10f).Head(tilt: 8f);
        var b = new ClipBuilder(n, 2f).At(0f, Guard).At(0.35f, up);
        for (int i = 0; i < 3; i++)
        {
            // Only the elbow differs from the raised pose, 15 against 40, so the forearm does the
            // waving. The pairs fall at 0.55 and 0.7, 0.85 and 1.0, 1.15 and 1.3.
            b.At(0.55f + i * 0.3f, up.Arm(Side.Right, raise: 150f, @out: 70f, elbow: 15f, twist: 10f));
            b.At(0.7f + i * 0.3f, up);
        }
        return b.At(2f, Guard).Build();
    }

    /// <summary>The head rolled round, the shoulders shrugged loose.</summary>
    private static AnimationClip NeckRoll(string n)
    {
        var loose = Relaxed.Crouch(10f, spread: 30f).BothArms(raise: 15f, @out: 60f, elbow: 30f);
        // Every key starts again from loose, so a nod never mixes with the tilt before it.
        // Forward, side, back, other side and forward again make the circle.
        return new ClipBuilder(n, 2f).At(0f, Guard).At(0.3f, loose.Head(nod: 30f)).At(0.6f, loose.Head(tilt: 35f)).At(0.9f, loose.Head(nod: -25f))
            .At(1.2f, loose.Head(tilt: -35f)).At(1.5f, loose.Head(nod: 20f)).At(2f, Guard).Build();
    }

    /// <summary>A sumo stomp: one leg lifted high to the side and brought down, then the other.</summary>
    private static AnimationClip Stomp(string n)
    {
        var wide = Relaxed.Crouch(50f, spread: 50f).Spine(lean: 15f).BothArms(raise: 25f, @out: 40f, elbow: 20f);
        // The hips shift and lean away from the lifted leg, over the one that stands. For the
        // right leg Sign is 1, which gives right: -0.1, a move to the left.
        Pose Lift(Side s) => wide.Leg(s, raise: 80f, @out: 80f, knee: 30f).Leg(s.Other(), raise: 10f, @out: 70f, knee: 15f)
            .Hips(side: -s.Sign() * 15f, right: -s.Sign() * 0.1f, drop: 0.05f).Spine(side: -s.Sign() * 15f, lean: 10f);
        // Each footfall event shares its time with the wide key that ends that leg's lift, right
        // at 0.9 and left at 1.55. Move a key and its event together.
        return new ClipBuilder(n, 2.4f).At(0f, Guard).At(0.3f, wide).At(0.65f, Lift(Side.Right)).At(0.9f, wide).At(1.3f, Lift(Side.Left)).At(1.55f, wide).At(2.4f, Guard)
            .Event(0.9f, "FootR").Event(1.55f, "FootL").Build();
    }

    /// <summary>Both arms up in a wide V.</summary>
    private static AnimationClip ArmsUp(string n)
    {
        var v = Relaxed.BothArms(raise: 155f, @out: 75f, elbow: 15f).Head(nod: -15f).Spine(lean: -8f);
        return new ClipBuilder(n, 2f).At(0f, Guard).At(0.4f, v).At(0.8f, v.BothArms(raise: 160f, @out: 70f, elbow: 30f)).At(1.2f, v).At(1.5f, v).At(2f, Guard).Build();
    }

    /// <summary>Hands on the belly, head back, shaking with laughter.</summary>
    private static AnimationClip BellyLaugh(string n)
    {
        var laugh = Relaxed.Spine(lean: -15f).Head(nod: -25f).BothArms(raise: 25f, @out: -10f, elbow: 70f);
        var shake = laugh.Spine(lean: -10f).Head(nod: -15f).Hips(drop: 0.03f);
        var b = new ClipBuilder(n, 2f).At(0f, Guard).At(0.35f, laugh);
        // Even steps shake and odd ones return: shake at 0.5 and 1.0, laugh at 0.75 and 1.25.
        for (int i = 0; i < 4; i++) b.At(0.5f + i * 0.25f, i % 2 == 0 ? shake : laugh);
        return b.At(1.5f, laugh).At(2f, Guard).Build();
    }

    /// <summary>Two jabs and a cross thrown at the air.</summary>
    private static AnimationClip ShadowBox(string n)
    {
        var jab = Guard.Arm(Side.Left, raise: 86f, @out: -6f, elbow: 4f, twist: -80f).Spine(lean: 10f, turn: 20f);
        var cross = Guard.Arm(Side.Right, raise: 88f, @out: -10f, elbow: 2f, twist: -85f).Spine(lean: 14f, turn: -30f).Hips(turn: -15f);
        // The guard keys at 0.35 and 0.7 pull the fist back between punches; without the first,
        // the two jabs would merge into one long reach.
        return new ClipBuilder(n, 1.8f).At(0f, Guard).At(0.2f, jab).At(0.35f, Guard).At(0.55f, jab).At(0.7f, Guard).At(0.95f, cross).At(1.2f, Guard.Head(nod: -5f))
            .At(1.8f, Guard).Build();
    }

    /// <summary>"Come on": one hand held out palm up, the fingers curling in.</summary>
    private static AnimationClip Beckon(string n)
    {
        var offer = Guard.Arm(Side.Right, raise: 70f, @out: 15f, elbow: 30f, twist: 80f).Head(nod: -10f, tilt: 8f);
        var curl = offer.Arm(Side.Right, raise: 70f, @out: 15f, elbow: 70f, twist: 80f, wrist: 40f);
        var b = new ClipBuilder(n, 2f).At(0f, Guard).At(0.3f, offer);
        // Curl and offer alternate at 0.5 and 0.67, 0.85 and 1.02, then 1.2 and 1.37, well before
        // the closing guard.
        for (int i = 0; i < 3; i++) b.At(0.5f + i * 0.35f, curl).At(0.67f + i * 0.35f, offer);
        return b.At(2f, Guard).Build();
    }

    /// <summary>A fist pulled down hard in triumph, twice.</summary>
    private static AnimationClip FistPump(string n)
    {
        var up = Relaxed.Arm(Side.Right, raise: 130f, @out: 30f, elbow: 60f).Head(nod: -15f);
        var pump = Relaxed.Crouch(20f).Arm(Side.Right, raise: 40f, @out: 20f, elbow: 120f).Spine(lean: 15f).Head(nod: 10f);
        // The first pump goes straight back up, while the second is held until 1.3 to finish the
        // gesture.
        return new ClipBuilder(n, 1.8f).At(0f, Guard).At(0.3f, up).At(0.5f, pump).At(0.75f, up).At(0.95f, pump).At(1.3f, pump).At(1.8f, Guard).Build();
    }

    /// <summary>Stretching: arms overhead, a lean to each side, a bend forward.</summary>
    private static AnimationClip Stretch(string n)
    {
        var reach = Relaxed.BothArms(raise: 175f, @out: 30f, elbow: 5f).Head(nod: -10f);
        // Reach returns at 1.9 so the body straightens from the side lean before folding. The bend
        // is built from Relaxed, so it does not carry over the head thrown back in reach.
        return new ClipBuilder(n, 3f).At(0f, Guard).At(0.4f, reach).At(0.9f, reach.Spine(side: 30f).Hips(side: 5f)).At(1.4f, reach.Spine(side: -30f).Hips(side: -5f))
            .At(1.9f, reach).At(2.4f, Relaxed.Spine(lean: 80f).Hips(lean: 20f).BothArms(raise: 60f, @out: 0f, elbow: 5f)).At(3f, Guard).Build();
    }
}
