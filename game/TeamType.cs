namespace Zubra.Game;

/// <summary>The side an entity fights for. <see cref="None"/> is nobody's friend.</summary>
public enum TeamType
{
    None = 0,
    One = 1,
    Two = 2,
}
