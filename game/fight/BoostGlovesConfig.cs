namespace Zubra.Game.Fight;

/// <summary>A pair of gloves on sale: <see cref="Power"/> is added to every blow of the wearer.</summary>
public class BoostGlovesConfig
{
    public int Money;
    public float Power;
}
