
namespace Zubra.Game.Fight;

/// <summary>One arena match as the built-in player played it.</summary>
public readonly record struct FightAutoplayRecord(
    int Arena,
    UnitName Hero,
    int Place,
    float Seconds,
    int Hits,
    int KO,
    int Money)
{
    public bool Win => Place == 1;
}
