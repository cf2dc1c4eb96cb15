using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// How a fighter body reports to the controller that drives it. Every fighter that can hit or be
/// hit has one; the body calls it without checking.
/// </summary>
public interface IUnitExtention
{
    /// <summary>The scalar that multiplies the unit hit direction of a blow on the target.</summary>
    float GetAttackPower(Entity targetEntity);

    /// <summary>Bends the hit direction of a blow on the ball; the result is not normalised again.</summary>
    Vector3 ModifyDirection(HitableEntity hitableEntity, Vector3 dir);

    /// <summary>This fighter landed a hit on the target (called before the target falls).</summary>
    void GiveAttackUnitExperience(Unit targetUnit);

    /// <summary>This fighter was hit by the attacker (called right after the attacker's call).</summary>
    void GiveHitUnitExperience(Unit attackerUnit);

    /// <summary>The target this fighter last hit was taken out of the match.</summary>
    void GiveKillUnitExperience(Unit targetUnit);

    /// <summary>This fighter was knocked out by the player's fighter; slow motion for limb blows.</summary>
    void OnDied(bool slowMotion);

    /// <summary>This fighter was taken out of the match.</summary>
    void OnKilled();
}
