namespace Zubra.Game;

/// <summary>
/// The extra animations (intros, victories, specials). A value is the extra index handed to the
/// animator; the rules name victory animations by it.
/// </summary>
public enum UnitExtraName
{
    UnarmedAlert = 0,
    UnarmedBoost = 1,
    BerserkerIntro1 = 2,
    BerserkerIntro2 = 3,
    BerserkerSpecialAttack2 = 4,
    BerserkerVictory2 = 5,
    FemaleIntro1 = 6,
    FemaleIntro2 = 7,
    FemaleSpecialAttack1 = 8,
    FemaleSpecialAttack2 = 9,
    FemaleVictory1 = 10,
    FemaleVictory2 = 11,
    HeavyIntro1 = 12,
    HeavyIntro2 = 13,
    HeavyVictory1 = 14,
    HeavyVictory2 = 15,
    MaleIntro1 = 16,
    MaleIntro2 = 17,
    MaleVictory2 = 18,
    KB_Stretch = 19,
}
