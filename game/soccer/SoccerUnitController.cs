using System.Numerics;

namespace Zubra.Game.Soccer;

/// <summary>
/// The brain base of the soccer fighters. Nothing is scored here: blows carry no power of their
/// own (only the limbs' contact moves a fighter or the ball), the ball is not aimed, and no
/// experience or placing is kept. The body reports to it all the same.
/// </summary>
public class SoccerUnitController : BaseUnitController, IUnitExtention
{
    protected override void Awake()
    {
        base.Awake();
        if (_Unit != null) _Unit.Extention = this;
    }

    public float GetAttackPower(Entity targetEntity) => 0f;

    public Vector3 ModifyDirection(HitableEntity hitableEntity, Vector3 dir) => dir;

    public void GiveAttackUnitExperience(Unit targetUnit) { }

    public void GiveHitUnitExperience(Unit attackerUnit) { }

    public void GiveKillUnitExperience(Unit targetUnit) { }

    public void OnDied(bool slowMotion) { }

    public void OnKilled() { }
}
