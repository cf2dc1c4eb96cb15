/*
 * Checks how the player's profile is loaded, migrated, repaired and saved through FightProfile. A
 * test writes a value under FightProfile.Key, calls Initialize, then looks at FightProfile.Data,
 * the store and the log. Versions 3 to 5 are brought to 6 and saved at once, version 6 is left
 * unwritten, and other readable numbers are kept as they are. A damaged value is copied to
 * UnreadableKey before anything can overwrite it. TempDataFolder must come first in each test,
 * since it holds the settings file and collects the log lines.
 */
using System.Text;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game.Fight;

public class FightProfileTests
{
    /// <summary>
    /// Wraps hand-written JSON as the store holds it, so that tests can supply old, partial or
    /// broken profiles that the encoder would not write.
    /// </summary>
    private static string Stored(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Reads what the store holds under the key, not FightProfile.Data, and so shows what was
    /// really written.
    /// </summary>
    private static string StoredJson() =>
        Encoding.UTF8.GetString(Convert.FromBase64String(SettingsStore.GetString(FightProfile.Key)));

    /// <summary>
    /// Saves are counted by their log line, compared as a whole, so a changed message in
    /// FightProfile.Save breaks these counts.
    /// </summary>
    private static int SaveLines(TempDataFolder data) => data.Lines.Count(l => l.Text == "FightProfile::Save");

    [Fact]
    public void FirstStartGivesANewProfileThatIsNotYetStored()
    {
        using var data = new TempDataFolder();

        FightProfile.Initialize();

        var p = FightProfile.Data;
        Assert.Equal((6, 0, 1000, 0, 0, 0), (p.Version, p.ArenaIndex, p.Money, p.Wins, p.KO, p.Looses));
        Assert.Equal(UnitName.Boy_NeoMatrix, p.SelectedHero);
        // The starting hero is in the list twice. The list is compared entry by entry, so removing
        // the duplicate would fail here.
        Assert.Equal(new[] { UnitName.Boy_NeoMatrix, UnitName.Boy_NeoMatrix }, p.Heroes);
        Assert.True(p.AttackButton && p.FirstRun);
        Assert.Equal("Player 1", p.PlayerName);
        Assert.Equal(new[] { true, false, false, false, false, false, false, false, false }, p.FirstFly);
        Assert.Equal((-1, -1, -1), (p.BoostLevel, p.BoostHelm, p.BoostGloves));
        Assert.NotEqual(Guid.Empty, p.UserID);
        Assert.Equal(new int[9], p.WinPerArena);
        Assert.Equal(new int[21], p.AdsForHeroCount);
        // A new profile exists only in memory until the first Save, so neither the key nor the
        // settings file is there yet.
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
        // Reading the file again makes the values come from disk; without this the test would pass
        // on what is still in memory.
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
        // Most members are missing, so writing the profile back would change the text and the
        // comparison below would notice.
        string stored = Stored("{\"Version\":6,\"Money\":77,\"FirstFly\":[true,true,false,false,false,false,false,false,false]}");
        SettingsStore.SetString(FightProfile.Key, stored);

        FightProfile.Initialize();

        Assert.Equal(77, FightProfile.Data.Money);
        Assert.Equal(stored, SettingsStore.GetString(FightProfile.Key));
        Assert.Equal(0, SaveLines(data));
    }

    /// <summary>
    /// Version 5 already has boosts, win counters and an id, so these must come through, unlike in
    /// versions 3 and 4. Only the 21 hero ad counters are new.
    /// </summary>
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
        // The migrated profile is already in the store with its new number, without a Save by the
        // test.
        Assert.StartsWith("{\"Version\":6,", StoredJson());
    }

    /// <summary>
    /// Version 4 knew 6 fly-overs and version 3 knew 5; the list is filled with false up to 9, so
    /// three or four are added. Heroes [1] gains the starting hero behind it, an id is created, and
    /// the stored boosts 3, 0 and 1 are replaced by -1. Money is left alone.
    /// </summary>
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
        // Version 3 passes through several formats but is saved just once, at the end.
        Assert.Equal(1, SaveLines(data));
        Assert.Contains("\"Version\":6,", StoredJson());
    }

    /// <summary>
    /// Numbers outside 3 to 6 get no migration: the boost stays 0 and the missing id stays empty.
    /// Not saving matters, because the stored text may hold members that this reader ignores and a
    /// save would drop.
    /// </summary>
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

    /// <summary>
    /// Filling goes at the end, so existing entries keep their arena or hero number. The 25 ad
    /// counters are not cut to 21, so entries beyond the known heroes are not lost.
    /// </summary>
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
        // Index 8 is the last of nine arenas, while the stored win list had two entries; without
        // the padding, Win would index past its end.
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
        // Exactly one line is allowed, so a damaged profile gives one error and no further
        // warnings.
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
        // The first slot already holds a different value, so the second copy goes under the key
        // with "2" added instead of replacing it.
        Assert.Equal("%%%", SettingsStore.GetString(FightProfile.UnreadableKey + "2"));
    }

    /// <summary>
    /// Initialize does not replace the damaged value under Key, so each start without a save meets
    /// it again. It is compared with the copy already kept; otherwise every start would fill
    /// another slot.
    /// </summary>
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

    /// <summary>
    /// A damaged member falls to 0, not to the default of a new profile: Money becomes 0, not 1000.
    /// Wins and the name are read as usual.
    /// </summary>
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

    // A good version 6 profile, as bytes, with one place spoiled per case.
    private static byte[] GoodProfile(string name = "Zoë", string heroes = "[20,20,7]", string version = "6", string extra = "") =>
        Encoding.UTF8.GetBytes(
            $"{{\"Version\":{version},\"ArenaIndex\":2,\"Money\":4321,\"Wins\":5,\"SelectedHero\":7,\"Heroes\":{heroes},\"PlayerName\":\"{name}\"," +
            "\"FirstFly\":[true,true,true,false,false,false,false,false,false],\"BoostLevel\":-1,\"BoostHelm\":-1,\"BoostGloves\":-1," +
            "\"UserID\":\"0f8fad5b-d9cb-469f-a165-70867728950e\",\"WinPerArena\":[1,1,3,0,0,0,0,0,0]," +
            $"\"AdsForHeroCount\":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]{extra}}}");

    /// <summary>
    /// The position is found in the decoded text but used on the bytes, so everything before the
    /// marker must be ASCII. The marker must occur, or the index of -1 makes the slice throw.
    /// </summary>
    private static byte[] WithByte(byte[] bytes, string before, byte inserted)
    {
        int at = Encoding.UTF8.GetString(bytes).IndexOf(before, StringComparison.Ordinal);
        return [.. bytes[..at], inserted, .. bytes[at..]];
    }

    /// <summary>
    /// Each row holds a label, the profile's bytes, the name and heroes expected after loading, and
    /// whether the stored text must be set aside. An unknown member is no damage however deep it
    /// goes, so the last row expects no copy and no log line.
    /// </summary>
    public static TheoryData<string, byte[], string, UnitName[], bool> DamagedButReadable => new()
    {
        // Saved through an editor that knows no UTF-8: one byte that is no character.
        { "a 0xFF byte in the name", WithByte(GoodProfile("Zoë"), "ë", 0xFF), "Zoë", [UnitName.Boy_NeoMatrix, UnitName.Boy_NeoMatrix, UnitName.Girl_Dress_2], true },
        { "half a surrogate pair", GoodProfile("Ann\\ud800"), "Ann", [UnitName.Boy_NeoMatrix, UnitName.Boy_NeoMatrix, UnitName.Girl_Dress_2], true },
        { "a lone low half between letters", GoodProfile("A\\udc00n\\ud83e\\udd4a"), "An🥊", [UnitName.Boy_NeoMatrix, UnitName.Boy_NeoMatrix, UnitName.Girl_Dress_2], true },
        // A 0 in the list would be the first hero, for free.
        { "damaged hero entries", GoodProfile(heroes: "[20,\"x\",7,2.5,null]"), "Zoë", [UnitName.Boy_NeoMatrix, UnitName.Girl_Dress_2], true },
        // A newer build's member, nested deeper than any reader's default.
        { "a deeply nested unknown member", GoodProfile(extra: ",\"Future\":" + new string('[', 5000) + new string(']', 5000) + ",\"More\":{\"a\":{\"b\":{\"c\":[{\"d\":1}]}}}"), "Zoë", [UnitName.Boy_NeoMatrix, UnitName.Boy_NeoMatrix, UnitName.Girl_Dress_2], false },
    };

    [Theory]
    [MemberData(nameof(DamagedButReadable))]
    public void ADamagedPlaceCostsOnlyThatPlaceNotTheMoneyAndHeroes(string damage, byte[] json, string name, UnitName[] heroes, bool keptAside)
    {
        using var data = new TempDataFolder();
        // The bytes are encoded directly, because a detour through a string would replace the 0xFF
        // byte before the reader saw it.
        string stored = Convert.ToBase64String(json);
        SettingsStore.SetString(FightProfile.Key, stored);

        FightProfile.Initialize();

        var p = FightProfile.Data;
        Assert.Equal((6, 2, 4321, 5, UnitName.Girl_Dress_2), (p.Version, p.ArenaIndex, p.Money, p.Wins, p.SelectedHero));
        Assert.Equal(name, p.PlayerName);
        Assert.Equal(heroes, p.Heroes);
        // A dropped entry must not turn up as a hero the player owns. The label is passed as the
        // message so that a failure names its case.
        Assert.False(FightProfile.HasHero(UnitName.Boy_Neo), damage);
        Assert.Equal(new Guid("0f8fad5b-d9cb-469f-a165-70867728950e"), p.UserID);
        Assert.Equal(keptAside, SettingsStore.HasKey(FightProfile.UnreadableKey));
        if (keptAside)
        {
            Assert.Equal(stored, SettingsStore.GetString(FightProfile.UnreadableKey));
            var line = Assert.Single(data.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("ProfileUnreadable", line.Text);
        }
        else
        {
            Assert.Empty(data.Lines);
        }
    }

    /// <summary>
    /// If the number can't be read, the members present decide. With AdsForHeroCount there it is
    /// version 6; without it version 5, which is then migrated and also ends as 6. Treating it as 0
    /// would make it an unknown version and leave out the migration.
    /// </summary>
    [Theory]
    [InlineData("\"6\"", "", 6)]
    [InlineData("6.5", "", 6)]
    [InlineData("[6]", "", 6)]
    // Without the members of the later formats: the older one, migrated as it would have been.
    [InlineData("\"5\"", "AdsForHeroCount", 6)]
    public void AnUnreadableVersionIsToldByTheMembersAndNeverSavedAsZero(string version, string without, int saved)
    {
        using var data = new TempDataFolder();
        var json = System.Text.Json.Nodes.JsonNode.Parse(GoodProfile(version: version))!.AsObject();
        if (without.Length > 0) json.Remove(without);
        SettingsStore.SetString(FightProfile.Key, Stored(json.ToJsonString()));

        FightProfile.Initialize();
        // An explicit save, because a profile taken for version 6 is not written by Initialize. It
        // shows which number reaches the store.
        FightProfile.Save();

        Assert.Equal(saved, FightProfile.Data.Version);
        Assert.Contains($"\"Version\":{saved},", StoredJson());
        Assert.Equal(4321, FightProfile.Data.Money);
        // The 21 counters come from the stored text in the first three cases and from the
        // migration in the last.
        Assert.Equal(21, FightProfile.Data.AdsForHeroCount.Count);
        Assert.Contains(data.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Version"));
    }
}
