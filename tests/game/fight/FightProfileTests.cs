using System.Text;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game.Fight;

public class FightProfileTests
{
    private static string Stored(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));

    private static string StoredJson() =>
        Encoding.UTF8.GetString(Convert.FromBase64String(SettingsStore.GetString(FightProfile.Key)));

    private static int SaveLines(TempDataFolder data) => data.Lines.Count(l => l.Text == "FightProfile::Save");

    [Fact]
    public void FirstStartGivesANewProfileThatIsNotYetStored()
    {
        using var data = new TempDataFolder();

        FightProfile.Initialize();

        var p = FightProfile.Data;
        Assert.Equal((6, 0, 1000, 0, 0, 0), (p.Version, p.ArenaIndex, p.Money, p.Wins, p.KO, p.Looses));
        Assert.Equal(UnitName.Boy_NeoMatrix, p.SelectedHero);
        Assert.Equal(new[] { UnitName.Boy_NeoMatrix, UnitName.Boy_NeoMatrix }, p.Heroes);
        Assert.True(p.AttackButton && p.FirstRun);
        Assert.Equal("Player 1", p.PlayerName);
        Assert.Equal(new[] { true, false, false, false, false, false, false, false, false }, p.FirstFly);
        Assert.Equal((-1, -1, -1), (p.BoostLevel, p.BoostHelm, p.BoostGloves));
        Assert.NotEqual(Guid.Empty, p.UserID);
        Assert.Equal(new int[9], p.WinPerArena);
        Assert.Equal(new int[21], p.AdsForHeroCount);
        Assert.False(SettingsStore.HasKey(FightProfile.Key));
        Assert.False(File.Exists(SettingsStore.FilePath));
    }

    [Fact]
    public void SaveThenInitializeGivesEveryFieldBack()
    {
        using var data = new TempDataFolder();
        FightProfile.Initialize();
        var before = FightProfileFormat.ToJson(FightProfile.Data);
        FightProfile.Data.PlayerName = "Ørjan \"Ö\" 🥊";
        FightProfile.Data.WinPerArena[4] = 12;
        before = FightProfileFormat.ToJson(FightProfile.Data);

        FightProfile.Save();
        SettingsStore.Load();
        FightProfile.Initialize();

        Assert.Equal(before, FightProfileFormat.ToJson(FightProfile.Data));
        Assert.Equal(1, SaveLines(data));
        Assert.True(File.Exists(SettingsStore.FilePath));
    }

    [Fact]
    public void Version6IsNotWrittenAtStart()
    {
        using var data = new TempDataFolder();
        string stored = Stored("{\"Version\":6,\"Money\":77,\"FirstFly\":[true,true,false,false,false,false,false,false,false]}");
        SettingsStore.SetString(FightProfile.Key, stored);

        FightProfile.Initialize();

        Assert.Equal(77, FightProfile.Data.Money);
        Assert.Equal(stored, SettingsStore.GetString(FightProfile.Key));
        Assert.Equal(0, SaveLines(data));
    }

    [Fact]
    public void Version5GainsAdCountsAndIsSavedAtOnceWithItsOtherFieldsUntouched()
    {
        using var data = new TempDataFolder();
        var userId = Guid.NewGuid();
        SettingsStore.SetString(FightProfile.Key, Stored(
            "{\"Version\":5,\"Money\":4321,\"Heroes\":[20,3],\"UserID\":\"" + userId + "\",\"BoostLevel\":2," +
            "\"WinPerArena\":[1,2,3,4,5,6,7,8,9],\"FirstFly\":[true,true,true,false,false,false,false,false,false]}"));

        FightProfile.Initialize();

        var p = FightProfile.Data;
        Assert.Equal(6, p.Version);
        Assert.Equal(new int[21], p.AdsForHeroCount);
        Assert.Equal(4321, p.Money);
        Assert.Equal(new[] { UnitName.Boy_NeoMatrix, UnitName.Girl_Trinity }, p.Heroes);
        Assert.Equal(userId, p.UserID);
        Assert.Equal(2, p.BoostLevel);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, p.WinPerArena);
        Assert.Equal(1, SaveLines(data));
        Assert.StartsWith("{\"Version\":6,", StoredJson());
    }

    [Theory]
    [InlineData(4, 6)]
    [InlineData(3, 5)]
    public void OlderVersionsGainTheirFlyOversByCountAndEverythingOfLaterVersions(int version, int flyOvers)
    {
        using var data = new TempDataFolder();
        string firstFly = string.Join(",", Enumerable.Repeat("true", flyOvers));
        SettingsStore.SetString(FightProfile.Key, Stored(
            $"{{\"Version\":{version},\"Money\":5,\"Heroes\":[1],\"FirstFly\":[{firstFly}],\"BoostLevel\":3,\"BoostHelm\":0,\"BoostGloves\":1}}"));

        FightProfile.Initialize();

        var p = FightProfile.Data;
        Assert.Equal(6, p.Version);
        Assert.Equal(Enumerable.Repeat(true, flyOvers).Concat(Enumerable.Repeat(false, 9 - flyOvers)), p.FirstFly);
        Assert.Equal(new[] { UnitName.Boy_Smith, UnitName.Boy_NeoMatrix }, p.Heroes);
        Assert.NotEqual(Guid.Empty, p.UserID);
        Assert.Equal((-1, -1, -1), (p.BoostLevel, p.BoostHelm, p.BoostGloves));
        Assert.Equal(new int[9], p.WinPerArena);
        Assert.Equal(new int[21], p.AdsForHeroCount);
        Assert.Equal(5, p.Money);
        Assert.Equal(1, SaveLines(data));
        Assert.Contains("\"Version\":6,", StoredJson());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(0)]
    public void UnknownVersionsAreKeptAsTheyAreAndNotSaved(int version)
    {
        using var data = new TempDataFolder();
        string stored = Stored($"{{\"Version\":{version},\"Money\":9,\"BoostLevel\":0}}");
        SettingsStore.SetString(FightProfile.Key, stored);

        FightProfile.Initialize();

        Assert.Equal(version, FightProfile.Data.Version);
        Assert.Equal(9, FightProfile.Data.Money);
        Assert.Equal(0, FightProfile.Data.BoostLevel);
        Assert.Equal(Guid.Empty, FightProfile.Data.UserID);
        Assert.Equal(stored, SettingsStore.GetString(FightProfile.Key));
        Assert.Equal(0, SaveLines(data));
    }

    [Fact]
    public void ShortListsArePaddedAndLongOnesKept()
    {
        using var data = new TempDataFolder();
        SettingsStore.SetString(FightProfile.Key, Stored(
            "{\"Version\":6,\"FirstFly\":[true,true,true],\"WinPerArena\":[5,6],\"AdsForHeroCount\":[" +
            string.Join(",", Enumerable.Range(1, 25)) + "]}"));

        FightProfile.Initialize();

        var p = FightProfile.Data;
        Assert.Equal(new[] { true, true, true, false, false, false, false, false, false }, p.FirstFly);
        Assert.Equal(new[] { 5, 6, 0, 0, 0, 0, 0, 0, 0 }, p.WinPerArena);
        Assert.Equal(Enumerable.Range(1, 25), p.AdsForHeroCount);
        // The last arena's fly-over and win counter can be used at once.
        FightGameOptions.GameMode = GameMode.Arena;
        p.ArenaIndex = 8;
        FightProfile.Win();
        Assert.Equal(1, p.WinPerArena[8]);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("eyJWZXJzaW9uIjo")]
    [InlineData("//79")]
    [InlineData("WzEsMiwzXQ==")]
    [InlineData("eyJWZXJzaW9uIjo2")]
    public void AnUnreadableProfileIsKeptAsideAndANewOneStarts(string stored)
    {
        using var data = new TempDataFolder();
        SettingsStore.SetString(FightProfile.Key, stored);

        FightProfile.Initialize();

        Assert.Equal(1000, FightProfile.Data.Money);
        Assert.Equal(stored, SettingsStore.GetString(FightProfile.UnreadableKey));
        var line = Assert.Single(data.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("\"ProfileUnreadable\"", line.Text);
        // The copy is on disk before the new profile can overwrite the old value.
        SettingsStore.Load();
        Assert.Equal(stored, SettingsStore.GetString(FightProfile.UnreadableKey));

        // Saving the new profile, then meeting another damaged value, keeps both copies.
        FightProfile.Save();
        SettingsStore.SetString(FightProfile.Key, "%%%");
        FightProfile.Initialize();
        Assert.Equal(stored, SettingsStore.GetString(FightProfile.UnreadableKey));
        Assert.Equal("%%%", SettingsStore.GetString(FightProfile.UnreadableKey + "2"));
    }

    [Fact]
    public void TheSameDamagedValueSeenTwiceIsKeptOnce()
    {
        using var data = new TempDataFolder();
        SettingsStore.SetString(FightProfile.Key, "%%%");

        FightProfile.Initialize();
        FightProfile.Initialize();

        Assert.Equal("%%%", SettingsStore.GetString(FightProfile.UnreadableKey));
        Assert.False(SettingsStore.HasKey(FightProfile.UnreadableKey + "2"));
    }

    [Fact]
    public void DamagedMembersStartAtZeroWhileTheRestIsKeptAndTheOriginalIsSetAside()
    {
        using var data = new TempDataFolder();
        string stored = Stored("{\"Version\":6,\"Money\":\"a lot\",\"Wins\":17,\"PlayerName\":\"Ann\",\"ArenaIndex\":40}");
        SettingsStore.SetString(FightProfile.Key, stored);

        FightProfile.Initialize();

        var p = FightProfile.Data;
        Assert.Equal((0, 17, "Ann"), (p.Money, p.Wins, p.PlayerName));
        // An arena that does not exist would break the first scene load.
        Assert.Equal(0, p.ArenaIndex);
        Assert.Equal(stored, SettingsStore.GetString(FightProfile.UnreadableKey));
        Assert.Contains(data.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Money") && l.Text.Contains("ProfileUnreadable"));
    }
}
