namespace Zubra.Game.Soccer;

/// <summary>
/// The soccer scene's numbers. Only the time scale, the kicks and the fight moves drive the
/// match; the per-level tables are kept with the record so the authored file stays whole.
/// </summary>
public class SoccerRules
{
    /// <summary>Normal speed of the soccer scene, and the base of the camera's slow motion.</summary>
    public float TimeScale = 1f;

    /// <summary>The kicks the player plays in turn, one per release of the stick next to the ball.</summary>
    public List<UnitAttackName> Kicks = [UnitAttackName.SoccerLeftKick, UnitAttackName.SoccerRightKick];

    public List<UnitAttackName> SuperKicks = [UnitAttackName.Female_Uppercut];

    public List<float> RunSpeed = [0.7f, 1.0f, 1.1f, 1.15f, 1.2f, 1.25f, 1.3f, 1.35f];

    public List<float> HitEnemy = [200f, 300f, 350f, 375f, 400f, 420f, 430f, 440f];

    public List<float> HitBall = [40f, 60f, 70f, 80f, 90f, 100f, 110f, 120f];

    public List<float> Accuracy = [1.0f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.35f, 0.3f];

    public List<float> SuperKickTimer = [10f, 7f, 7.75f, 7.5f, 7.25f, 7.0f, 6.75f, 6.5f];

    public List<float> AttackSpeed = [0.7f, 0.8f, 0.85f, 0.9f, 0.95f, 1.0f, 1.05f, 1.1f];

    public List<float> KOTime = [1.0f, 2.0f, 2.5f, 2.75f, 3.0f, 3.25f, 3.5f, 3.75f];

    /// <summary>The single blows the player throws at a fighter, one drawn at random per release.</summary>
    public List<UnitAttackName> FightAnims =
    [
        UnitAttackName.LeftHand_Hook, UnitAttackName.LeftHand_Uppercut, UnitAttackName.LeftHand_Straight,
        UnitAttackName.RightHand_Hook, UnitAttackName.RightHand_Uppercut, UnitAttackName.RightHand_Straight,
        UnitAttackName.Berserker_ForwardSmash, UnitAttackName.Berserker_HeavySmash, UnitAttackName.Berserker_LowKick,
        UnitAttackName.Berserker_Punch, UnitAttackName.Berserker_RangeAttack2, UnitAttackName.Female_HeavySmash,
        UnitAttackName.Female_Jab, UnitAttackName.Female_MoveAttack2, UnitAttackName.Female_Punch,
        UnitAttackName.Heavy_Jab, UnitAttackName.Heavy_Punch, UnitAttackName.Heavy_RangeAttack2,
        UnitAttackName.Heavy_SpecialAttack2, UnitAttackName.Heavy_Uppercut, UnitAttackName.Male_ForwardSmash,
        UnitAttackName.Male_Jab, UnitAttackName.Male_Kick, UnitAttackName.Male_Punch, UnitAttackName.Male_RangeAttack1,
    ];
}
