
namespace Zubra.Game.Fight;

/// <summary>
/// The player's profile in memory, with its loading, migration and saving, and the money,
/// win/loss and boost operations of the economy.
/// </summary>
public static class FightProfile
{
    /// <summary>Stored setting that holds the profile.</summary>
    public const string Key = "Profile";

    /// <summary>
    /// Stored setting where a profile that cannot be read is kept, so that a damaged value is
    /// never overwritten by the new profile. Further copies get a number: "ProfileUnreadable2", ...
    /// </summary>
    public const string UnreadableKey = "ProfileUnreadable";

    private const int MaxUnreadableCopies = 20;

    /// <summary>Raised with the new amount after every change of money through <see cref="Money"/>.</summary>
    public static event Action<int>? MoneyChangedEvent;

    /// <summary>The profile in memory; set by <see cref="Initialize"/>.</summary>
    public static FightProfileData Data { get; private set; } = new();

    public static int Money
    {
        get => Data.Money;
        set
        {
            Data.Money = value;
            MoneyChangedEvent?.Invoke(value);
        }
    }

    /// <summary>
    /// Load the stored profile, or create a new one, and bring it to the current format.
    /// Never throws: a value that cannot be read is kept aside and a new profile starts.
    /// </summary>
    public static void Initialize()
    {
        string stored = SettingsStore.GetString(Key, "");
        FightProfileData data;
        var repairs = new List<string>();
        string? damage = null;
        try
        {
            data = Load(stored, out damage);
        }
        catch (Exception e)
        {
            // Reading is written not to throw; this is the last line of defence for the start-up.
            string kept = KeepAside(stored);
            Log.Error($"FightProfile: the stored \"{Key}\" could not be loaded ({e.GetType().Name}: {e.Message}); kept as \"{kept}\", starting a new profile");
            data = NewProfile();
        }

        Data = data;
        bool migrated = Migrate(data);
        Repair(data, repairs);
        // One line for everything the load found and mended.
        if (damage != null)
            Log.Error(repairs.Count == 0 ? damage : $"{damage}; {string.Join("; ", repairs)}");
        else if (repairs.Count > 0)
            Log.Warn($"FightProfile: {string.Join("; ", repairs)}");
        if (migrated)
            Save();
    }

    /// <summary>Write the profile to the stored settings and the settings to disk.</summary>
    public static void Save()
    {
        Log.Info("FightProfile::Save");
        string text;
        try
        {
            text = FightProfileFormat.Encode(Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Text.EncoderFallbackException)
        {
            // Keep the last good stored profile rather than write half of this one.
            Log.Error($"FightProfile: the profile could not be written ({e.Message}); the stored one is kept");
            return;
        }
        SettingsStore.SetString(Key, text);
        SettingsStore.Save();
    }

    public static bool HasHero(UnitName heroName) => Data.Heroes.Contains(heroName);

    /// <summary>Book an arena win; nothing in the sandbox.</summary>
    public static void Win()
    {
        if (FightGameOptions.GameMode != GameMode.Arena)
            return;
        Data.Wins += 1;
        if (Data.ArenaIndex >= 0 && Data.ArenaIndex < Data.WinPerArena.Count)
            Data.WinPerArena[Data.ArenaIndex] += 1;
        else
            Log.Error($"FightProfile: no win counter for arena {Data.ArenaIndex}");
        Data.LooseInRaw = 0;
    }

    /// <summary>Book an arena loss; nothing in the sandbox.</summary>
    public static void Loose()
    {
        if (FightGameOptions.GameMode != GameMode.Arena)
            return;
        Data.Looses += 1;
        Data.LooseInRaw += 1;
    }

    /// <summary>The starting level of the player's next fight: 1 without a level boost.</summary>
    public static int GetBoostLevel()
    {
        if (Data.BoostLevel == -1)
            return 1;
        var boosts = FightConfig.Rules.BoostLevelConfigs;
        if (Data.BoostLevel < 0 || Data.BoostLevel >= boosts.Count)
        {
            Log.Error($"FightProfile: no level boost {Data.BoostLevel}");
            return 1;
        }
        return boosts[Data.BoostLevel].Level;
    }

    /// <summary>A level boost and gloves are bought; the helm does not count.</summary>
    public static bool HasAllItems() => Data.BoostLevel != -1 && Data.BoostGloves != -1;

    /// <summary>The bought boosts are used up by the match that starts.</summary>
    public static void ResetBoosts()
    {
        Data.BoostLevel = -1;
        Data.BoostHelm = -1;
        Data.BoostGloves = -1;
    }

    /// <summary>
    /// What the result screen's rewarded video pays on top of a match's earnings: the earnings
    /// times (multiplier - 1), at least <see cref="FightRules.MoneyBonus"/>. The earnings were paid
    /// during the match, so with the video the match pays earnings x multiplier in all.
    /// </summary>
    public static int GetRewardOffer(int hits, int ko, bool win)
    {
        var rules = FightConfig.Rules;
        long earned = (long)hits * rules.MoneyForHit + (long)ko * rules.MoneyForKO;
        long multiplier = win ? rules.AdWinMultiplier : rules.AdLooseMultiplier;
        long offer = Math.Max(earned * (multiplier - 1), rules.MoneyBonus);
        return (int)Math.Min(offer, int.MaxValue);
    }

    /// <summary>The top boost grade.</summary>
    public static int GetMaxAdLevel() => FightConfig.Rules.BoostGlovesConfigs.Count - 1;

    private static FightProfileData NewProfile()
    {
        var data = new FightProfileData();
        data.Reset();
        return data;
    }

    private static FightProfileData Load(string stored, out string? damage)
    {
        damage = null;
        if (string.IsNullOrEmpty(stored))
            return NewProfile();

        var read = FightProfileFormat.Decode(stored);
        if (read.Data == null)
        {
            string kept = KeepAside(stored);
            damage = $"FightProfile: the stored \"{Key}\" is {read.Error}; kept as \"{kept}\", starting a new profile";
            return NewProfile();
        }
        if (read.DamagedMembers.Count > 0)
        {
            string kept = KeepAside(stored);
            damage = $"FightProfile: the stored \"{Key}\" is damaged ({string.Join("; ", read.Problems)}); the rest is read and the stored text is kept as \"{kept}\"";
        }
        return read.Data;
    }

    /// <summary>Bring an older format up to date. True when the profile changed and must be saved.</summary>
    private static bool Migrate(FightProfileData data)
    {
        switch (data.Version)
        {
            case 5:
                data.Initialize_Version_6();
                return true;
            case 4:
                MigrateFrom4(data);
                return true;
            case 3:
                data.Version = 4;
                data.FirstFly.Add(false);
                MigrateFrom4(data);
                return true;
            default:
                return false;
        }
    }

    private static void MigrateFrom4(FightProfileData data)
    {
        for (int i = 0; i < 3; i++)
            data.FirstFly.Add(false);
        data.Initialize_Version_5();
        data.Initialize_Version_6();
    }

    /// <summary>
    /// Make a loaded profile safe for the rest of the game: lists as long as the game indexes them
    /// (longer ones are kept), and indices that point into the arenas and the boost lists.
    /// </summary>
    private static void Repair(FightProfileData data, List<string> repairs)
    {
        Pad(data.FirstFly, FightGameOptions.ArenaCount, false);
        Pad(data.WinPerArena, FightGameOptions.ArenaCount, 0);
        int heroCount = (int)UnitName.Count;
        var rules = FightConfig.Instance?.FightRules;
        if (rules != null)
            heroCount = Math.Max(heroCount, rules.HeroConfigs.Count);
        Pad(data.AdsForHeroCount, heroCount, 0);

        if (data.ArenaIndex < 0 || data.ArenaIndex >= FightGameOptions.ArenaCount)
        {
            repairs.Add($"arena {data.ArenaIndex} does not exist; arena 0 is chosen instead");
            data.ArenaIndex = 0;
        }
        if (rules != null)
        {
            data.BoostLevel = ValidBoost(data.BoostLevel, rules.BoostLevelConfigs.Count, nameof(data.BoostLevel), repairs);
            data.BoostHelm = ValidBoost(data.BoostHelm, rules.BoostHelmConfigs.Count, nameof(data.BoostHelm), repairs);
            data.BoostGloves = ValidBoost(data.BoostGloves, rules.BoostGlovesConfigs.Count, nameof(data.BoostGloves), repairs);
        }
    }

    private static int ValidBoost(int index, int count, string name, List<string> repairs)
    {
        if (index >= -1 && index < count)
            return index;
        repairs.Add($"{name} {index} is not on sale; the boost is dropped");
        return -1;
    }

    private static void Pad<T>(List<T> list, int count, T value)
    {
        while (list.Count < count)
            list.Add(value);
    }

    /// <summary>Store an unreadable profile text under a spare key and write the settings at once.</summary>
    private static string KeepAside(string stored)
    {
        string key = UnreadableKey;
        for (int i = 1; i <= MaxUnreadableCopies; i++)
        {
            key = i == 1 ? UnreadableKey : UnreadableKey + i;
            if (!SettingsStore.HasKey(key))
                break;
            // The same damaged text seen again (a crash before the first save): one copy is enough.
            if (SettingsStore.GetString(key, "") == stored)
                return key;
        }
        SettingsStore.SetString(key, stored);
        SettingsStore.Save();
        return key;
    }
}
