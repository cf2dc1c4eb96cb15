
/*
 * Turns a side and a style into a finished attack clip. Each method derives a few key poses from
 * the shared guard, then passes them to a ClipBuilder obtained from Blow, together with the impact
 * mark, the strike windows and, for blows that step in, the ground travel. Times are written at
 * normal tempo, and Build rescales poses, marks and travel together, so they stay aligned in quick
 * and slow styles. Impact sits on the same time as the striking pose and inside a strike window;
 * ContactSheet holds its figures at that mark, so move all three together.
 */
namespace Zubra.Content.Animation;

/// <summary>
/// The shapes of blows, each written for the side that strikes and thrown in a family's style.
/// Every blow starts and ends in the guard, winds up, strikes, and opens the striking part's
/// window from just before the blow lands until just after.
/// </summary>
internal static class BlowShapes
{
    /// <summary>
    /// The common start and end of the blows. Because clips begin and finish on this one pose, they
    /// can follow each other without a jump; a blow that ended elsewhere would break that.
    /// </summary>
    private static Pose Guard => Stances.Guard;

    /// <summary>
    /// Starts the builder with the style's tempo, limited so that the finished clip lasts from 0.4
    /// to 1 second. Played length is length divided by tempo, hence the two bounds. A Heavy smash
    /// written as 0.9 s would last 1.06 s at tempo 0.85; the lower bound raises the tempo to 0.9
    /// and the clip lasts exactly 1 s. The length must be above zero, or the bounds lose their
    /// meaning.
    /// </summary>
    private static ClipBuilder Blow(string name, float length, AttackStyle style) =>
        new ClipBuilder(name, length).Tempo(Math.Clamp(style.Tempo, length / 1f, length / 0.4f));

    /// <summary>A quick straight punch of the lead hand, the shoulder turning into it.</summary>
    public static AnimationClip Jab(string name, Side s, AttackStyle style)
    {
        // The side's sign mirrors turns and sideways leans, so one set of numbers serves both
        // hands. Reach scales only the turn of the spine here, not the arm's angles.
        float r = style.Reach, t = s.Sign();
        var set = Guard.Spine(lean: 8f, turn: t * 6f * r).Hips(drop: 0.05f);
        // The spine turns against the wind-up, which had the opposite sign, while the head turns
        // back the other way to keep facing the target.
        var hit = Guard.Arm(s, raise: 100f, @out: 22f, elbow: 4f, twist: -80f)
            .Spine(lean: 12f, turn: -t * 22f * r).Hips(turn: -t * 8f, drop: 0.05f, forward: 0.04f)
            .Head(nod: 10f, turn: t * 8f);
        // The window opens right on the wind-up pose at 0.07 and closes at 0.18, just after the
        // impact. In the Female style the clip shrinks from 0.45 s to about 0.40 s and the impact
        // moves from 0.16 to about 0.14.
        return Blow(name, 0.45f, style)
            .Impact(0.16f).At(0f, Guard).At(0.07f, set).At(0.16f, hit).At(0.26f, hit.Toward(Guard, 0.6f)).At(0.45f, Guard)
            .Strikes(s.Hand(), 0.07f, 0.18f)
            .Build();
    }

    /// <summary>A full straight punch: the rear foot pivots, the hips and shoulders drive the fist through.</summary>
    public static AnimationClip Straight(string name, Side s, AttackStyle style)
    {
        float r = style.Reach, t = s.Sign();
        // Hips and spine wind up the same way, the spine further, so both can unwind together into
        // the punch.
        var load = Guard.Spine(lean: 4f, turn: t * 15f * r).Hips(turn: t * 8f, drop: 0.05f)
            .Arm(s, raise: 30f, @out: 30f, elbow: 120f, twist: -20f);
        // The striking side's leg goes back and twists along with the hips, while the other arm
        // stays folded as a guard.
        var hit = Guard.Arm(s, raise: 102f, @out: 22f, elbow: 2f, twist: -85f)
            .Arm(s.Other(), raise: 30f, @out: 10f, elbow: 125f)
            .Spine(lean: 16f, turn: -t * 25f * r).Hips(turn: -t * 12f, drop: 0.06f, forward: 0.08f)
            .Leg(s, raise: 12f, @out: 170f, knee: 10f, foot: 25f, twist: -t * 25f)
            .Head(nod: 10f, turn: t * 15f);
        // Toward with 0.45 takes the pose 45 percent of the way back to the guard, so the arm is
        // still partly out at 0.34. The hips' forward shift belongs to the pose and is undone as
        // the guard returns, but Travel has no way back: the fighter ends 0.08 m further on.
        return Blow(name, 0.55f, style)
            .Impact(0.24f).At(0f, Guard).At(0.12f, load).At(0.24f, hit).At(0.34f, hit.Toward(Guard, 0.45f)).At(0.55f, Guard)
            .Strikes(s.Hand(), 0.14f, 0.27f)
            .Travel(0.12f, 0.26f, forward: 0.08f)
            .Build();
    }

    /// <summary>A hook: the elbow comes up level, bent square, and the turn of the body sweeps the fist across.</summary>
    public static AnimationClip Hook(string name, Side s, AttackStyle style)
    {
        float r = style.Reach, t = s.Sign();
        // The elbow is already bent and raised in the wind-up, so from here the turn of the body,
        // 25 degrees one way to 25 the other at Reach 1, does most of the work.
        var load = Guard.Spine(lean: 8f, turn: t * 25f * r, side: t * 8f).Hips(turn: t * 12f, drop: 0.07f)
            .Arm(s, raise: 60f, @out: 80f, elbow: 100f, twist: -70f);
        var hit = Guard.Arm(s, raise: 88f, @out: 55f, elbow: 95f, twist: -90f)
            .Spine(lean: 10f, turn: -t * 25f * r, side: -t * 6f).Hips(turn: -t * 15f, drop: 0.07f, forward: 0.03f)
            .Leg(s, raise: 10f, @out: 160f, knee: 14f, foot: 20f, twist: -t * 20f)
            .Head(nod: 8f, turn: t * 20f);
        // Starts from the hit so that legs and head stay as they were; only the arm and spine
        // carry on past the target.
        var through = hit.Arm(s, raise: 82f, @out: 35f, elbow: 100f, twist: -90f).Spine(lean: 10f, turn: -t * 40f * r);
        // The window closes at 0.33, before the follow-through pose at 0.36, so the end of the
        // sweep does no striking.
        return Blow(name, 0.6f, style)
            .Impact(0.27f).At(0f, Guard).At(0.14f, load).At(0.27f, hit).At(0.36f, through).At(0.6f, Guard)
            .Strikes(s.Hand(), 0.16f, 0.33f)
            .Build();
    }

    /// <summary>An uppercut: dip toward the striking side, then drive up through the legs, fist rising under the chin.</summary>
    public static AnimationClip Uppercut(string name, Side s, AttackStyle style)
    {
        float r = style.Reach, t = s.Sign();
        // Reach deepens the crouch as well as the turn: 38 becomes 45.6 for Berserker and 36.1 for
        // Female.
        var dip = Guard.Crouch(38f * r).Spine(lean: 18f, turn: t * 18f * r, side: t * 14f)
            .Arm(s, raise: 15f, @out: 30f, elbow: 95f, twist: -10f)
            .Arm(s.Other(), raise: 32f, @out: 20f, elbow: 120f, twist: -15f);
        // The negative drop raises the hips slightly above the guard, which gives the rise out of
        // the dip; the backward lean and the nod follow the fist up.
        var hit = Guard.Hips(drop: -0.02f, turn: -t * 12f).Spine(lean: -6f, turn: -t * 25f * r, side: -t * 5f)
            .Arm(s, raise: 45f, @out: 0f, elbow: 112f, twist: -10f)
            .Leg(s, raise: 6f, @out: 150f, knee: 6f, foot: 30f)
            .Leg(s.Other(), raise: 10f, @out: 25f, knee: 5f, foot: 10f)
            .Head(nod: -5f);
        // The window opens only after the lowest point at 0.16, so the arm strikes on the way up
        // and not while dipping.
        return Blow(name, 0.6f, style)
            .Impact(0.29f).At(0f, Guard).At(0.16f, dip).At(0.29f, hit).At(0.38f, hit.Toward(Guard, 0.35f)).At(0.6f, Guard)
            .Strikes(s.Hand(), 0.18f, 0.32f)
            .Build();
    }

    /// <summary>A looping overhand punch: the arm swings back and up, then over the top and down into the target.</summary>
    public static AnimationClip Overhand(string name, Side s, AttackStyle style)
    {
        float r = style.Reach, t = s.Sign();
        // Here Reach also lifts the cocked arm: 100 degrees becomes 120 for Berserker and 110 for
        // Heavy. The landing pose keeps a fixed arm, so a wider wind-up still arrives at the same
        // height.
        var cock = Guard.Arm(s, raise: 100f * r, @out: 120f, elbow: 85f, twist: -30f)
            .Spine(lean: -4f, turn: t * 35f * r, side: t * 10f).Hips(turn: t * 15f, drop: 0.05f);
        var hit = Guard.Arm(s, raise: 110f, @out: 25f, elbow: 10f, twist: -60f)
            .Spine(lean: 25f, turn: -t * 25f * r, side: -t * 10f).Hips(turn: -t * 12f, drop: 0.08f, forward: 0.1f)
            .Leg(s, raise: 14f, @out: 165f, knee: 15f, foot: 25f, twist: -t * 20f)
            .Head(nod: 15f);
        // Carries the arm on downwards from 110 to 65 degrees while the legs hold the hit pose.
        var down = hit.Arm(s, raise: 65f, @out: 5f, elbow: 20f, twist: -60f).Spine(lean: 30f, turn: -t * 35f * r);
        // The step of 0.2 m starts with the cocked pose and ends just after the impact. Distance
        // is not scaled by style; a slower tempo covers the same ground in more time.
        return Blow(name, 0.7f, style)
            .Impact(0.34f).At(0f, Guard).At(0.2f, cock).At(0.34f, hit).At(0.44f, down).At(0.7f, Guard)
            .Strikes(s.Hand(), 0.24f, 0.4f)
            .Travel(0.2f, 0.36f, forward: 0.2f)
            .Build();
    }

    /// <summary>A front kick to the body: knee up, snap the foot out level with the stomach, pull it back.</summary>
    public static AnimationClip FrontKick(string name, Side s, AttackStyle style, float height = 1f)
    {
        // The caller's height and the style's multiply. Heavy passes 1.15 with a KickHeight of
        // 0.8, so h is 0.92 and the leg rises to about 79 degrees instead of 86 at the hit.
        float h = height * style.KickHeight;
        var chamber = Guard.Leg(s, raise: 80f * h, @out: 5f, knee: 105f, foot: -5f)
            .Leg(s.Other(), raise: 6f, @out: 40f, knee: 18f, foot: -8f)
            .Spine(lean: -4f).Hips(drop: 0.04f);
        // The spine leans back against the raised leg, and the knee opens from 105 to 6 degrees,
        // which is the snap of the kick.
        var hit = Guard.Leg(s, raise: 86f * h, @out: 0f, knee: 6f, foot: -25f)
            .Leg(s.Other(), raise: 6f, @out: 40f, knee: 15f, foot: -5f)
            .Spine(lean: -18f).Hips(lean: -8f, drop: 0.03f, forward: 0.05f)
            .Head(nod: 10f);
        // The chamber pose is used again at 0.42, so the foot comes back the way it went. Foot and
        // lower leg strike in the same window; whoosh is off for the second, or the sound event
        // would be added twice.
        return Blow(name, 0.7f, style)
            .Impact(0.3f).At(0f, Guard).At(0.17f, chamber).At(0.3f, hit).At(0.42f, chamber).At(0.7f, Guard)
            .Strikes(s.Foot(), 0.2f, 0.34f)
            .Strikes(s.LowerLeg(), 0.2f, 0.34f, whoosh: false)
            .Build();
    }

    /// <summary>A kick into the thigh: the leg swings from behind and low across, the shin leading, the hips turning over.</summary>
    public static AnimationClip LowKick(string name, Side s, AttackStyle style)
    {
        // Reach scales the spine's turn only. KickHeight is left out, so a high-kicking style does
        // not lift this kick off the thigh.
        float r = style.Reach, t = s.Sign();
        var load = Guard.Leg(s, raise: 35f, @out: 130f, knee: 70f, foot: 10f)
            .Spine(turn: t * 20f * r).Hips(turn: t * 10f, drop: 0.06f);
        // The standing leg twists against the kicking one as the hips turn over, and the arm on
        // the kicking side swings back as a counterweight.
        var hit = Guard.Leg(s, raise: 55f, @out: 25f, knee: 15f, foot: 35f, twist: -t * 40f)
            .Leg(s.Other(), raise: 8f, @out: 20f, knee: 20f, foot: -5f, twist: t * 30f)
            .Spine(lean: -6f, turn: -t * 20f * r, side: -t * 12f).Hips(turn: -t * 45f, drop: 0.07f)
            .Arm(s, raise: 25f, @out: 150f, elbow: 60f);
        // The negative out angle takes the leg across the body's middle line while the hips turn
        // on from 45 to 60 degrees.
        var through = hit.Leg(s, raise: 45f, @out: -20f, knee: 20f, foot: 30f, twist: -t * 40f).Hips(turn: -t * 60f, drop: 0.07f);
        // The lower leg comes first because it leads this kick and carries the whoosh; the foot
        // shares its window silently.
        return Blow(name, 0.65f, style)
            .Impact(0.28f).At(0f, Guard).At(0.15f, load).At(0.28f, hit).At(0.36f, through).At(0.65f, Guard)
            .Strikes(s.LowerLeg(), 0.18f, 0.33f)
            .Strikes(s.Foot(), 0.18f, 0.33f, whoosh: false)
            .Build();
    }

    /// <summary>A roundhouse kick at the head: the body leans away, the hips turn over, the shin snaps level.</summary>
    public static AnimationClip HighKick(string name, Side s, AttackStyle style)
    {
        // Only KickHeight shapes this kick, Reach has no part in it. Female, at 1.25, raises the
        // leg to about 119 degrees at the hit, where a style of 1 reaches 95.
        float h = style.KickHeight, t = s.Sign();
        var chamber = Guard.Leg(s, raise: 75f * h, @out: 55f, knee: 110f, foot: 20f, twist: -t * 30f)
            .Leg(s.Other(), raise: 6f, @out: 30f, knee: 15f, foot: -5f, twist: t * 30f)
            .Spine(lean: -5f, side: -t * 15f).Hips(turn: -t * 25f, drop: 0.04f);
        // The standing leg's twist grows with the hips' turn and has the opposite sign, 60 against
        // 60, so change the two together.
        var hit = Guard.Leg(s, raise: 95f * h, @out: 12f, knee: 12f, foot: 35f, twist: -t * 60f)
            .Leg(s.Other(), raise: 4f, @out: 30f, knee: 10f, foot: -5f, twist: t * 60f)
            .Spine(lean: -12f, turn: -t * 15f, side: -t * 35f).Hips(turn: -t * 60f, side: -t * 10f, drop: 0.03f)
            .Arm(s, raise: 35f, @out: 160f, elbow: 50f)
            .Head(turn: t * 30f);
        // Going back through the chamber at 0.44 folds the knee before the leg comes down, instead
        // of lowering it straight.
        return Blow(name, 0.75f, style)
            .Impact(0.32f).At(0f, Guard).At(0.17f, chamber).At(0.32f, hit).At(0.44f, chamber).At(0.75f, Guard)
            .Strikes(s.Foot(), 0.2f, 0.36f)
            .Strikes(s.LowerLeg(), 0.2f, 0.36f, whoosh: false)
            .Build();
    }

    /// <summary>A side kick: the body turns side-on, the knee folds up, the heel drives straight out.</summary>
    public static AnimationClip SideKick(string name, Side s, AttackStyle style)
    {
        float h = style.KickHeight, t = s.Sign();
        // The hips make nearly all of their turn already here, 70 of 80 degrees, so what follows
        // is a straight push and not a swing.
        var chamber = Guard.Leg(s, raise: 85f * h, @out: 15f, knee: 120f, foot: -10f, twist: -t * 70f)
            .Leg(s.Other(), raise: 8f, @out: 40f, knee: 15f, foot: -5f, twist: t * 70f)
            .Spine(lean: -5f, side: -t * 20f).Hips(turn: -t * 70f, drop: 0.04f);
        // Built from the chamber and not from the guard, so the standing leg keeps its twist; the
        // kicking leg, spine and hips are set anew.
        var hit = chamber.Leg(s, raise: 88f * h, @out: 5f, knee: 4f, foot: -20f, twist: -t * 80f)
            .Spine(lean: -5f, side: -t * 40f).Hips(turn: -t * 80f, side: -t * 12f, drop: 0.02f, forward: 0.05f);
        return Blow(name, 0.75f, style)
            .Impact(0.33f).At(0f, Guard).At(0.2f, chamber).At(0.33f, hit).At(0.46f, chamber).At(0.75f, Guard)
            .Strikes(s.Foot(), 0.23f, 0.37f)
            .Strikes(s.LowerLeg(), 0.23f, 0.37f, whoosh: false)
            .Build();
    }

    /// <summary>Both fists raised together overhead, brought down in front like a hammer with a step in.</summary>
    public static AnimationClip ForwardSmash(string name, AttackStyle style)
    {
        // Both arms do the same, so no side or sign is needed. Reach scales the lean back and the
        // lean forward: 12 and 35 degrees become 14.4 and 42 for Berserker.
        float r = style.Reach;
        var raise = Guard.Arm(Side.Left, raise: 165f, @out: 10f, elbow: 40f).Arm(Side.Right, raise: 165f, @out: 10f, elbow: 40f)
            .Spine(lean: -12f * r).Head(nod: -10f).Hips(drop: 0.02f);
        var hit = Guard.Arm(Side.Left, raise: 80f, @out: -12f, elbow: 8f).Arm(Side.Right, raise: 80f, @out: -12f, elbow: 8f)
            .Crouch(30f).Spine(lean: 35f * r).Head(nod: 10f).Hips(drop: 0.09f, forward: 0.1f);
        var down = hit.Arm(Side.Left, raise: 50f, @out: -10f, elbow: 10f).Arm(Side.Right, raise: 50f, @out: -10f, elbow: 10f);
        // The step of 0.3 m begins as the fists start down from 0.22. Both hands strike in one
        // window but only the left adds the whoosh, since it is one blow.
        return Blow(name, 0.75f, style)
            .Impact(0.36f).At(0f, Guard).At(0.22f, raise).At(0.36f, hit).At(0.45f, down).At(0.75f, Guard)
            .Strikes(UnitColliderType.HandLeft, 0.26f, 0.42f)
            .Strikes(UnitColliderType.HandRight, 0.26f, 0.42f, whoosh: false)
            .Travel(0.22f, 0.38f, forward: 0.3f)
            .Build();
    }

    /// <summary>Up on the toes with both fists high behind the head, then a full-body slam down to the floor in front.</summary>
    public static AnimationClip HeavySmash(string name, AttackStyle style)
    {
        float r = style.Reach;
        // The negative drop lifts the hips as the feet point down, which puts the body on its
        // toes.
        var high = Guard.Arm(Side.Left, raise: 175f, @out: 20f, elbow: 70f).Arm(Side.Right, raise: 175f, @out: 20f, elbow: 70f)
            .Spine(lean: -20f * r).Head(nod: -15f).Hips(drop: -0.04f)
            .Leg(Side.Left, raise: 5f, @out: 60f, foot: 30f).Leg(Side.Right, raise: 5f, @out: 120f, foot: 30f);
        var slam = Guard.Arm(Side.Left, raise: 70f, @out: -10f, elbow: 5f).Arm(Side.Right, raise: 70f, @out: -10f, elbow: 5f)
            .Crouch(85f, spread: 25f).Spine(lean: 55f * r).Head(nod: -10f);
        // The slam is keyed at 0.45 and again at 0.6, which holds the body down for 0.15 s before
        // it rises. The window shuts at 0.5, so most of that hold is harmless.
        return Blow(name, 0.9f, style)
            .Impact(0.45f).At(0f, Guard).At(0.3f, high).At(0.45f, slam).At(0.6f, slam).At(0.9f, Guard)
            .Strikes(UnitColliderType.HandLeft, 0.34f, 0.5f)
            .Strikes(UnitColliderType.HandRight, 0.34f, 0.5f, whoosh: false)
            .Build();
    }

    /// <summary>A long lunge into a straight punch: a deep step covers the distance before the fist lands.</summary>
    public static AnimationClip LungePunch(string name, Side s, AttackStyle style)
    {
        float r = style.Reach, t = s.Sign();
        var coil = Guard.Crouch(35f).Spine(lean: 12f, turn: t * 20f * r).Arm(s, raise: 25f, @out: 35f, elbow: 115f, twist: -20f);
        // The other leg steps out in front with a bent knee while the striking side's leg
        // stretches behind; the hips' drop of 0.16 makes the stance deep enough for both.
        var hit = Guard.Arm(s, raise: 100f, @out: 22f, elbow: 2f, twist: -85f)
            .Leg(s.Other(), raise: 50f, @out: 5f, knee: 60f, foot: -20f)
            .Leg(s, raise: 30f, @out: 175f, knee: 8f, foot: 20f, twist: -t * 20f)
            .Spine(lean: 25f, turn: -t * 25f * r).Hips(lean: 8f, turn: -t * 12f, drop: 0.16f, forward: 0.1f)
            .Head(nod: 5f, turn: t * 15f);
        // Travel covers a full metre between the coil and just after the impact, so the target
        // distance for this attack depends on it far more than on the arm.
        return Blow(name, 0.8f, style)
            .Impact(0.36f).At(0f, Guard).At(0.15f, coil).At(0.36f, hit).At(0.5f, hit.Toward(Guard, 0.3f)).At(0.8f, Guard)
            .Strikes(s.Hand(), 0.24f, 0.4f)
            .Travel(0.15f, 0.38f, forward: 1f)
            .Build();
    }

    /// <summary>A spinning backfist: a full turn on the spot with the arm flung out level, the back of the fist leading.</summary>
    public static AnimationClip SpinningBackfist(string name, Side s, AttackStyle style)
    {
        // Only the tempo of the style is used here; Reach and KickHeight change nothing.
        float t = s.Sign();
        var arm = Guard.Arm(s, raise: 88f, @out: 95f, elbow: 15f, twist: 0f).Arm(s.Other(), raise: 30f, @out: 40f, elbow: 110f);
        // The turn is spelled out in steps of 100 degrees or less. The builder stores rotations as
        // quaternions, where 360 degrees is the same facing as 0, so keys at the two ends alone
        // would show no turn. The last two keys both stand at 360, which leaves the fighter facing
        // forward again while the guard settles.
        return Blow(name, 0.85f, style)
            .Impact(0.36f).At(0f, Guard)
            .At(0.12f, Guard.Spin(t * 60f).Spine(turn: t * 15f))
            .At(0.24f, arm.Spin(t * 150f).Spine(side: -t * 8f))
            .At(0.36f, arm.Spin(t * 250f).Spine(side: -t * 10f))
            .At(0.48f, arm.Spin(t * 330f))
            .At(0.62f, Guard.Spin(t * 360f))
            .At(0.85f, Guard.Spin(t * 360f))
            .Strikes(s.Hand(), 0.28f, 0.5f)
            .Strikes(s.LowerArm(), 0.28f, 0.5f, whoosh: false)
            .Travel(0.1f, 0.5f, forward: 0.5f)
            .Build();
    }

    /// <summary>A running jump into a knee strike: two steps in, then the knee driven up into the target.</summary>
    public static AnimationClip FlyingKnee(string name, Side s, AttackStyle style)
    {
        var crouch = Guard.Crouch(35f).Spine(lean: 15f);
        // The negative drop lifts the hips for the jump, and the builder leaves a lifted pose in
        // the air where it would set others on the ground.
        var knee = Guard.Hips(drop: -0.14f, lean: -5f)
            .Leg(s, raise: 105f, @out: 0f, knee: 145f, foot: 40f)
            .Leg(s.Other(), raise: 25f, @out: 175f, knee: 70f, foot: 30f)
            .Arm(s, raise: 70f, @out: 10f, elbow: 100f).Arm(s.Other(), raise: 75f, @out: 5f, elbow: 95f)
            .Spine(lean: -8f).Head(nod: 15f);
        // The thigh leads with the whoosh and the lower leg shares its window. Travel starts at
        // 0.1, before the crouch is reached at 0.18, so the run-in is already under way as the
        // body dips.
        return Blow(name, 0.85f, style)
            .Impact(0.38f).At(0f, Guard).At(0.18f, crouch).At(0.38f, knee).At(0.5f, knee.Toward(Guard, 0.4f)).At(0.85f, Guard)
            .Strikes(s.UpperLeg(), 0.26f, 0.46f)
            .Strikes(s.LowerLeg(), 0.26f, 0.46f, whoosh: false)
            .Travel(0.1f, 0.42f, forward: 1.1f)
            .Build();
    }

    /// <summary>Stepping in with a lead jab and the rear straight behind it.</summary>
    public static AnimationClip OneTwo(string name, Side lead, AttackStyle style)
    {
        float t = lead.Sign();
        // This sign belongs to the lead side, so the cross below turns the other way with a plain
        // plus.
        var jab = Guard.Arm(lead, raise: 100f, @out: 22f, elbow: 4f, twist: -80f).Spine(lean: 12f, turn: -t * 20f).Hips(drop: 0.06f, forward: 0.04f);
        var cross = Guard.Arm(lead.Other(), raise: 102f, @out: 22f, elbow: 2f, twist: -85f)
            .Spine(lean: 16f, turn: t * 25f).Hips(turn: t * 12f, drop: 0.07f, forward: 0.08f);
        // Two separate punches, so two windows that do not overlap, each with its own whoosh. The
        // near-guard pose at 0.26 falls in the gap and brings the lead hand home. Impact marks
        // only the cross at 0.4, though the jab lands at 0.16.
        return Blow(name, 0.8f, style)
            .Impact(0.4f).At(0f, Guard).At(0.16f, jab).At(0.26f, Guard.Spine(turn: -t * 10f)).At(0.4f, cross).At(0.52f, cross.Toward(Guard, 0.4f)).At(0.8f, Guard)
            .Strikes(lead.Hand(), 0.08f, 0.2f)
            .Strikes(lead.Other().Hand(), 0.3f, 0.44f)
            .Travel(0.05f, 0.42f, forward: 0.8f)
            .Build();
    }

    /// <summary>A jump with both feet kicked out in front together.</summary>
    public static AnimationClip DoubleKick(string name, AttackStyle style)
    {
        var crouch = Guard.Crouch(50f).Spine(lean: 15f).Arm(Side.Left, raise: 20f, @out: 170f, elbow: 30f).Arm(Side.Right, raise: 20f, @out: 170f, elbow: 30f);
        // The knees fold while the hips are at their highest, 0.3 up, so that both legs can shoot
        // out together in the kick.
        var tuck = Guard.Hips(drop: -0.3f, lean: -20f)
            .Leg(Side.Left, raise: 110f, @out: 5f, knee: 120f).Leg(Side.Right, raise: 110f, @out: 5f, knee: 120f)
            .Arm(Side.Left, raise: 50f, @out: 60f, elbow: 60f).Arm(Side.Right, raise: 50f, @out: 60f, elbow: 60f);
        var kick = Guard.Hips(drop: -0.25f, lean: -30f)
            .Leg(Side.Left, raise: 95f, @out: 8f, knee: 5f, foot: -20f).Leg(Side.Right, raise: 95f, @out: 8f, knee: 5f, foot: -20f)
            .Spine(lean: -10f).Arm(Side.Left, raise: 40f, @out: 120f, elbow: 30f).Arm(Side.Right, raise: 40f, @out: 120f, elbow: 30f);
        // Four parts share one window and one whoosh. At Berserker's tempo of 0.95 this clip lasts
        // 1 s, the longest that Blow allows.
        return Blow(name, 0.95f, style)
            .Impact(0.46f).At(0f, Guard).At(0.2f, crouch).At(0.34f, tuck).At(0.46f, kick).At(0.6f, tuck.Toward(Guard, 0.5f)).At(0.95f, Guard)
            .Strikes(UnitColliderType.FootLeft, 0.36f, 0.52f)
            .Strikes(UnitColliderType.FootRight, 0.36f, 0.52f, whoosh: false)
            .Strikes(UnitColliderType.LeftLowerLeg, 0.36f, 0.52f, whoosh: false)
            .Strikes(UnitColliderType.RightLowerLeg, 0.36f, 0.52f, whoosh: false)
            .Travel(0.2f, 0.5f, forward: 0.6f)
            .Build();
    }

    /// <summary>A spinning lariat: both arms flung out level and the whole body turned once round.</summary>
    public static AnimationClip Lariat(string name, AttackStyle style)
    {
        var wide = Guard.Arm(Side.Left, raise: 88f, @out: 90f, elbow: 10f).Arm(Side.Right, raise: 88f, @out: 90f, elbow: 10f).Hips(drop: 0.08f);
        // The body first turns 40 degrees the wrong way as a wind-up, then goes round in steps of
        // at most 110 degrees to keep the direction clear. The long window, 0.3 to 0.66, covers
        // most of the sweep. Heavy's tempo of 0.85 is raised to 1 by Blow, so the clip plays just
        // as written.
        return Blow(name, 1f, style)
            .Impact(0.45f).At(0f, Guard)
            .At(0.15f, Guard.Crouch(25f).Spin(-40f).Spine(turn: -15f))
            .At(0.3f, wide.Spin(60f))
            .At(0.45f, wide.Spin(170f))
            .At(0.6f, wide.Spin(280f))
            .At(0.75f, Guard.Spin(360f))
            .At(1f, Guard.Spin(360f))
            .Strikes(UnitColliderType.HandLeft, 0.3f, 0.66f)
            .Strikes(UnitColliderType.HandRight, 0.3f, 0.66f, whoosh: false)
            .Strikes(UnitColliderType.LeftLowerArm, 0.3f, 0.66f, whoosh: false)
            .Strikes(UnitColliderType.RightLowerArm, 0.3f, 0.66f, whoosh: false)
            .Build();
    }

    /// <summary>A kick at a ball on the ground: the leg swings back, then through low with the instep.</summary>
    public static AnimationClip SoccerKick(string name, Side s, AttackStyle style)
    {
        // Both arms spread for balance in one base pose that the backswing and the hit share, so
        // the arms stay still while the leg swings.
        var arms = Guard.Arm(Side.Left, raise: 40f, @out: 90f, elbow: 30f).Arm(Side.Right, raise: 40f, @out: 90f, elbow: 30f);
        var back = arms.Leg(s, raise: 45f, @out: 175f, knee: 85f, foot: 30f).Leg(s.Other(), raise: 10f, @out: 20f, knee: 25f, foot: -10f)
            .Spine(lean: -6f, side: -s.Sign() * 8f).Hips(drop: 0.07f);
        var hit = arms.Leg(s, raise: 30f, @out: -5f, knee: 12f, foot: 45f).Leg(s.Other(), raise: 8f, @out: 20f, knee: 22f, foot: -10f)
            .Spine(lean: 8f).Hips(drop: 0.07f, forward: 0.05f);
        // Raises the leg from 30 to 65 degrees and tips the spine back; the window has closed at
        // 0.3, before this pose at 0.36.
        var follow = hit.Leg(s, raise: 65f, @out: -10f, knee: 10f, foot: 40f).Spine(lean: -8f);
        return Blow(name, 0.6f, style)
            .Impact(0.27f).At(0f, Guard).At(0.16f, back).At(0.27f, hit).At(0.36f, follow).At(0.6f, Guard)
            .Strikes(s.Foot(), 0.19f, 0.3f)
            .Strikes(s.LowerLeg(), 0.19f, 0.3f, whoosh: false)
            .Travel(0.05f, 0.3f, forward: 0.2f)
            .Build();
    }
}
