namespace Zubra.Game.Fight;

/// <summary>A helm on sale. The helm is shown on the fighter; <see cref="HitCount"/> is a design note only.</summary>
public class BoostHelmConfig
{
    public int Money;
    public int HitCount;
}
