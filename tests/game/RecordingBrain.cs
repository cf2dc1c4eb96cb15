/*
 * Records, as plain strings in call order, what a fighter's body tells its brain, so that tests
 * can check which calls came, how often and with whom. It changes nothing itself: attack power is
 * the fixed Power and directions come back as given.
 */
using System.Numerics;

namespace Zubra.Tests.Game;

/// <summary>A brain that gives a fixed power and writes down every call the body makes to it.</summary>
public sealed class RecordingBrain : Behaviour, IUnitExtention
{
    public Unit Unit = null!;
    public float Power = 300f;
    public readonly List<string> Calls = new();

    /// <summary>
    /// Matches the whole string, so the name must be included, as in "Attack " plus the root's
    /// name.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public float GetAttackPower(Entity targetEntity)
    {
        Calls.Add("GetAttackPower " + targetEntity.Name);
        return Power;
    }

    public Vector3 ModifyDirection(HitableEntity hitableEntity, Vector3 dir)
    {
        Calls.Add("ModifyDirection");
        return dir;
    }

    public void GiveAttackUnitExperience(Unit targetUnit) => Calls.Add("Attack " + targetUnit.GameObject.Root.Name);

    public void GiveHitUnitExperience(Unit attackerUnit) => Calls.Add("Hit " + attackerUnit.GameObject.Root.Name);

    public void GiveKillUnitExperience(Unit targetUnit) => Calls.Add("Kill " + targetUnit.GameObject.Root.Name);

    /// <summary>
    /// The flag becomes part of the text, as in "OnDied True".
    /// </summary>
    public void OnDied(bool slowMotion) => Calls.Add("OnDied " + slowMotion);

    public void OnKilled() => Calls.Add("OnKilled");
}
