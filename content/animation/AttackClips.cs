/*
 * Chooses the animation for an attack: one switch pairs each attack name with a shape from
 * BlowShapes, a striking side where the shape takes one, and one of the five AttackStyle presets.
 * The shape poses the body and hands back a finished AnimationClip, so no timing or pose data
 * lives here. Nothing is kept between calls; each call builds its clip anew. ContactSheet runs the
 * whole UnitAttackName enum through this switch, so an enum value without an arm makes that sheet
 * throw.
 */
using static Zubra.Content.Animation.BlowShapes;

namespace Zubra.Content.Animation;

/// <summary>
/// The clip of every attack, named as the attack. The basic blows are the plain fighter's; the
/// hero families throw the shared shapes in their own style.
/// </summary>
public static class AttackClips
{
    /// <summary>
    /// Gets the clip by calling the matching shape directly, and throws ArgumentOutOfRangeException
    /// for a value that has no arm. When adding an attack, add its arm here too: the compiler
    /// accepts a switch that ends in a discard arm, so a forgotten one shows up only at run time.
    /// </summary>
    public static AnimationClip Build(UnitAttackName attack)
    {
        // The enum member's own name becomes the clip's name, so renaming a member renames its
        // clip as well.
        string n = attack.ToString();
        // Short local names for the presets keep the arms below readable as a table; the shapes
        // only read them.
        AttackStyle plain = AttackStyle.Plain, berserker = AttackStyle.Berserker, female = AttackStyle.Female,
            heavy = AttackStyle.Heavy, male = AttackStyle.Male;
        // Families share shapes but not always the same one for a similar name: a Kick is a
        // HighKick for Berserker and Female, a FrontKick for Heavy and a SideKick for Male.
        // Heavy's height of 1.15 multiplies its KickHeight of 0.8, giving 0.92, so that kick still
        // goes a little lower than the plain one.
        return attack switch
        {
            UnitAttackName.SoccerLeftKick => SoccerKick(n, Side.Left, plain),
            UnitAttackName.SoccerRightKick => SoccerKick(n, Side.Right, plain),
            UnitAttackName.LeftFoot_StomachKick => FrontKick(n, Side.Left, plain),
            UnitAttackName.LeftFoot_LowKick => LowKick(n, Side.Left, plain),
            UnitAttackName.RightFoot_StomachKick => FrontKick(n, Side.Right, plain),
            UnitAttackName.RightFoot_LowKick => LowKick(n, Side.Right, plain),
            UnitAttackName.LeftHand_Hook => Hook(n, Side.Left, plain),
            UnitAttackName.LeftHand_Uppercut => Uppercut(n, Side.Left, plain),
            UnitAttackName.LeftHand_Straight => Straight(n, Side.Left, plain),
            UnitAttackName.RightHand_Hook => Hook(n, Side.Right, plain),
            UnitAttackName.RightHand_Uppercut => Uppercut(n, Side.Right, plain),
            UnitAttackName.RightHand_Straight => Straight(n, Side.Right, plain),

            UnitAttackName.Berserker_ForwardSmash => ForwardSmash(n, berserker),
            UnitAttackName.Berserker_HeavySmash => HeavySmash(n, berserker),
            UnitAttackName.Berserker_Kick => HighKick(n, Side.Right, berserker),
            UnitAttackName.Berserker_LowKick => LowKick(n, Side.Right, berserker),
            UnitAttackName.Berserker_MoveAttack2 => OneTwo(n, Side.Left, berserker),
            UnitAttackName.Berserker_Punch => Overhand(n, Side.Right, berserker),
            UnitAttackName.Berserker_RangeAttack1 => LungePunch(n, Side.Right, berserker),
            UnitAttackName.Berserker_RangeAttack2 => SpinningBackfist(n, Side.Right, berserker),
            UnitAttackName.Berserker_Uppercut => Uppercut(n, Side.Right, berserker),
            UnitAttackName.Berserker_DoubleKick => DoubleKick(n, berserker),

            UnitAttackName.Female_HeavySmash => HeavySmash(n, female),
            UnitAttackName.Female_Jab => Jab(n, Side.Left, female),
            UnitAttackName.Female_Kick => HighKick(n, Side.Right, female),
            UnitAttackName.Female_MoveAttack1 => FlyingKnee(n, Side.Right, female),
            UnitAttackName.Female_MoveAttack2 => OneTwo(n, Side.Left, female),
            UnitAttackName.Female_Punch => Straight(n, Side.Right, female),
            UnitAttackName.Female_Uppercut => Uppercut(n, Side.Right, female),
            UnitAttackName.Female_RangeAttack2 => SpinningBackfist(n, Side.Left, female),

            UnitAttackName.Heavy_ForwardSmash => ForwardSmash(n, heavy),
            UnitAttackName.Heavy_HeavySmash => HeavySmash(n, heavy),
            UnitAttackName.Heavy_Jab => Jab(n, Side.Left, heavy),
            UnitAttackName.Heavy_Kick => FrontKick(n, Side.Right, heavy, height: 1.15f),
            UnitAttackName.Heavy_MoveAttack1 => FlyingKnee(n, Side.Left, heavy),
            UnitAttackName.Heavy_MoveAttack2 => OneTwo(n, Side.Left, heavy),
            UnitAttackName.Heavy_Punch => Overhand(n, Side.Right, heavy),
            UnitAttackName.Heavy_RangeAttack1 => LungePunch(n, Side.Right, heavy),
            UnitAttackName.Heavy_RangeAttack2 => SpinningBackfist(n, Side.Right, heavy),
            UnitAttackName.Heavy_SpecialAttack2 => Lariat(n, heavy),
            UnitAttackName.Heavy_Uppercut => Uppercut(n, Side.Right, heavy),

            UnitAttackName.Male_ForwardSmash => ForwardSmash(n, male),
            UnitAttackName.Male_HeavySmash => HeavySmash(n, male),
            UnitAttackName.Male_Jab => Jab(n, Side.Left, male),
            UnitAttackName.Male_Kick => SideKick(n, Side.Right, male),
            UnitAttackName.Male_MoveAttack1 => FlyingKnee(n, Side.Right, male),
            UnitAttackName.Male_Punch => Straight(n, Side.Right, male),
            UnitAttackName.Male_RangeAttack1 => LungePunch(n, Side.Left, male),
            _ => throw new ArgumentOutOfRangeException(nameof(attack), attack, "No clip for this attack"),
        };
    }
}
