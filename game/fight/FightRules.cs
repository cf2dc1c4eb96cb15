namespace Zubra.Game.Fight;

/// <summary>
/// Every balance number of the fight game. Authored as data and read-only at run time, except
/// for <see cref="AdConfig_Android"/>, which remote settings may replace as a whole.
/// </summary>
public class FightRules
{
    /// <summary>The game's normal speed; the engine's time scale returns to it after slow motion.</summary>
    public float TimeScale = 0.87f;

    /// <summary>Fighters of a sandbox game, entry i on spawner i.</summary>
    public List<EnemyUnitConfig> SandboxEnemyUnits = new();

    /// <summary>Authored start layouts; design notes only.</summary>
    public List<UnitPositionConfig> UnitPositions = new();

    /// <summary>Male heroes computer fighters may wear in arena matches.</summary>
    public List<UnitName> ArenaBoys = new();

    /// <summary>Female heroes computer fighters may wear in arena matches.</summary>
    public List<UnitName> ArenaGirls = new();

    /// <summary>Entry L: experience a fighter of level L needs for level L + 1. Its length is the top level.</summary>
    public List<int> LevelExperience = new();

    /// <summary>Experience for landing a blow on an opponent.</summary>
    public int ExpForAttack;

    /// <summary>Experience for being hit by an opponent.</summary>
    public int ExpForHit;

    /// <summary>Entry L - 1: experience for taking a fighter of level L out of the match.</summary>
    public List<int> ExpForKill = new();

    /// <summary>Entry d: power bonus or malus for a level difference of d.</summary>
    public List<float> PowerLevelDifferenceCoef = new();

    public UnitConfig UnitConfig = new();

    /// <summary>One entry per hero, in the order of the hero selection screen.</summary>
    public List<HeroConfig> HeroConfigs = new();

    public int MoneyForHit = 10;
    public int MoneyForKO = 100;
    public int AdWinMultiplier = 4;
    public int AdLooseMultiplier = 3;

    /// <summary>Least amount the result screen's rewarded video pays.</summary>
    public int MoneyBonus = 300;

    /// <summary>Entry i: total wins needed before arena i can be chosen.</summary>
    public List<int> ArenaUnlock = new();

    /// <summary>Extra animations the winning player's fighter plays in turn.</summary>
    public List<UnitExtraName> VictoryAnims = new();

    /// <summary>Level boosts on sale, cheapest first.</summary>
    public List<BoostLevelConfig> BoostLevelConfigs = new();

    public List<BoostHelmConfig> BoostHelmConfigs = new();
    public List<BoostGlovesConfig> BoostGlovesConfigs = new();

    /// <summary>Policy of another platform build; kept with the data, never consulted here.</summary>
    public AdConfig AdConfig_iOS = new();

    /// <summary>The advertising policy in force.</summary>
    public AdConfig AdConfig_Android = new();

    /// <summary>The advertising policy in force.</summary>
    public AdConfig AdConfig => AdConfig_Android;

    /// <summary>The top level a fighter can reach.</summary>
    public int MaxLevel => LevelExperience.Count;

    /// <summary>The first entry for <paramref name="unitName"/>, or null when the hero has none.</summary>
    public HeroConfig? GetHeroConfig(UnitName unitName)
    {
        foreach (var hero in HeroConfigs)
        {
            if (hero.Name == unitName)
                return hero;
        }
        return null;
    }

    /// <summary>The position of the hero in <see cref="HeroConfigs"/>; 0 when it is not listed.</summary>
    public int GetUnlockIndex(UnitName unitName)
    {
        for (int i = 0; i < HeroConfigs.Count; i++)
        {
            if (HeroConfigs[i].Name == unitName)
                return i;
        }
        return 0;
    }

    /// <summary>
    /// How much a blow is scaled by the level difference: weaker against a higher level,
    /// stronger against a lower or equal one. A difference beyond the list uses its last entry,
    /// so a fighter levelled past the data (a hand-edited sandbox line-up) cannot break a hit.
    /// </summary>
    public float GetPowerMultilpier(int attackerLevel, int targetLevel)
    {
        if (PowerLevelDifferenceCoef.Count == 0)
            return 1f;
        long difference = Math.Abs((long)attackerLevel - targetLevel);
        float coef = PowerLevelDifferenceCoef[(int)Math.Min(difference, PowerLevelDifferenceCoef.Count - 1)];
        return attackerLevel < targetLevel ? 1f - coef : 1f + coef;
    }
}
