namespace Zubra.Game.Fight;

/// <summary>One hero as sold on the hero screen, with its perks.</summary>
public class HeroConfig
{
    public UnitName Name;

    /// <summary>Price in money.</summary>
    public int Money;

    /// <summary>Design grade; not read by the game.</summary>
    public int Tier;

    /// <summary>Ads that unlock the hero without money; 0 or less: not unlockable by ads.</summary>
    public int AdCount;

    /// <summary>Movement speed bonus in percent (speed factor 1 + value / 100).</summary>
    public float MovementSpeed;

    /// <summary>Attack speed bonus in percent (factor 1 + value / 100).</summary>
    public float AttackSpeed;

    /// <summary>Attack power bonus; every blow gains twice this value.</summary>
    public float AttackPower;
}
