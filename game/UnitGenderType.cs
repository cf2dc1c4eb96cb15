namespace Zubra.Game;

/// <summary>Which heroes a spawn point accepts.</summary>
public enum UnitGenderType
{
    All = 0,
    Boy = 1,
    Girl = 2,
}
