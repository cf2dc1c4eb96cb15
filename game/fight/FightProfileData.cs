namespace Zubra.Game.Fight;

/// <summary>
/// Everything remembered about the player between runs. Stored as one JSON object whose members
/// follow the field order below, so fields must not be reordered or renamed.
/// </summary>
public class FightProfileData
{
    public int Version;
    public int ArenaIndex;
    public int Money;
    public int Wins;
    public int KO;
    public int Looses;
    public UnitName SelectedHero;

    /// <summary>Owned heroes; only membership matters, repeats are harmless.</summary>
    public List<UnitName> Heroes = new();

    public bool AttackButton;
    public string PlayerName = "";
    public bool FirstRun;

    /// <summary>Entry i: the fly-over of arena i has been shown.</summary>
    public List<bool> FirstFly = new();

    /// <summary>Index into the level boosts bought for the next arena match; -1 = none.</summary>
    public int BoostLevel;

    public int BoostHelm;
    public int BoostGloves;
    public Guid UserID;

    /// <summary>Entry i: arena matches won in arena i.</summary>
    public List<int> WinPerArena = new();

    /// <summary>Boost grade the main menu's boost video grants next.</summary>
    public int AdLevel;

    /// <summary>Arena losses since the last win.</summary>
    public int LooseInRaw;

    public bool AdBoostWatched;

    /// <summary>Entry i: ads watched toward the hero of entry i of the hero list.</summary>
    public List<int> AdsForHeroCount = new();

    public bool Shadows;
    public int InterstitialAdCount;
    public int RewardedAdCount;

    /// <summary>Fill this record with the values of a brand-new player.</summary>
    public void Reset()
    {
        KO = 0;
        AttackButton = true;
        Version = FightGameOptions.CurrentVersion;
        ArenaIndex = 0;
        Money = 1000;
        Wins = 0;
        FirstRun = true;
        SelectedHero = UnitName.Boy_NeoMatrix;
        PlayerName = "Player 1";
        Heroes = new List<UnitName> { UnitName.Boy_NeoMatrix };
        FirstFly = new List<bool>(FightGameOptions.ArenaCount) { true };
        for (int i = 1; i < FightGameOptions.ArenaCount; i++)
            FirstFly.Add(false);
        Initialize_Version_5();
        Initialize_Version_6();
    }

    /// <summary>Format step to version 5: the new default hero, a user id, no boosts, per-arena wins.</summary>
    public void Initialize_Version_5()
    {
        Version = 5;
        Heroes.Add(UnitName.Boy_NeoMatrix);
        UserID = Guid.NewGuid();
        BoostLevel = BoostHelm = BoostGloves = -1;
        WinPerArena = new List<int>(new int[FightGameOptions.ArenaCount]);
    }

    /// <summary>Format step to version 6: ad progress per hero.</summary>
    public void Initialize_Version_6()
    {
        Version = 6;
        AdsForHeroCount = new List<int>(new int[(int)UnitName.Count]);
    }
}
