/*
 * Runs generated profiles and generated garbage through the settings store and
 * FightProfile.Initialize. One property says that a well-formed profile loads unchanged, the
 * second that one spoiled member leaves the others intact, the third that no stored text throws or
 * gets lost. Each sample clears the store, writes a value under FightProfile.Key, initializes and
 * inspects FightProfile.Data. Store and profile are static, so sampling stays on one thread.
 */
using System.Text;
using CsCheck;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game.Fight;

public class FightProfilePropertyTests
{
    // Names a player may type: quotes, backslashes, control characters, letters of any script,
    // and characters outside the basic plane (surrogate pairs).
    private static readonly Gen<string> _Names = Gen.OneOf(
        Gen.String[Gen.Char.Where(c => !char.IsSurrogate(c)), 0, 24],
        Gen.String[Gen.Char["\"\\/\u0000\u0001\u001f\u007f\n\r\téüßØЖ中<>&'"], 0, 12],
        Gen.OneOf<string>("", "Player 1", "\"", "\\\"", "🥊 Zubra 🥊", "\u2028\u2029", "\uFEFFbom"));

    /// <summary>
    /// The ranges keep to values that loading leaves alone: an existing arena, and lists no shorter
    /// than the 9 or 21 entries they would be padded to. Heroes run from -3 to 40, past the known
    /// ones, because unknown numbers must survive as well.
    /// </summary>
    private static readonly Gen<FightProfileData> _Profiles =
        from head in Gen.Select(Gen.Int[0, FightGameOptions.ArenaCount - 1], Gen.Int, Gen.Int[0, int.MaxValue], Gen.Int[0, 1000000], Gen.Int[0, 100000])
        from hero in Gen.Int[0, (int)UnitName.Count]
        from heroes in Gen.Int[-3, 40].List[0, 30]
        from flags in Gen.Bool.Array[5]
        from name in _Names
        from firstFly in Gen.Bool.List[9, 14]
        from boosts in Gen.Select(Gen.Int[-1, 3], Gen.Int[-1, 3], Gen.Int[-1, 3])
        from userId in Gen.Guid
        from winPerArena in Gen.Int[0, 5000].List[9, 12]
        from counters in Gen.Select(Gen.Int, Gen.Int[0, 1000], Gen.Int[0, 100000], Gen.Int[0, 100000])
        from adsForHero in Gen.Int[0, 20].List[21, 26]
        select new FightProfileData
        {
            // Any other version would be migrated or left as unknown on loading, and the
            // comparison with the input would no longer hold.
            Version = 6,
            ArenaIndex = head.Item1,
            Money = head.Item2,
            Wins = head.Item3,
            KO = head.Item4,
            Looses = head.Item5,
            SelectedHero = (UnitName)hero,
            Heroes = heroes.Select(h => (UnitName)h).ToList(),
            AttackButton = flags[0],
            PlayerName = name,
            FirstRun = flags[1],
            FirstFly = firstFly,
            BoostLevel = boosts.Item1,
            BoostHelm = boosts.Item2,
            BoostGloves = boosts.Item3,
            UserID = userId,
            WinPerArena = winPerArena,
            AdLevel = counters.Item1,
            LooseInRaw = counters.Item2,
            AdBoostWatched = flags[2],
            AdsForHeroCount = adsForHero,
            Shadows = flags[3],
            InterstitialAdCount = counters.Item3,
            RewardedAdCount = counters.Item4,
        };

    [Fact]
    public void AnyProfileSurvivesSaveThenLoadUnchanged()
    {
        using var data = new TempDataFolder();
        _Profiles.Sample(profile =>
        {
            string expected = FightProfileFormat.ToJson(profile);
            // This also removes a copy set aside by an earlier sample, which would upset the check
            // of UnreadableKey below.
            SettingsStore.DeleteAll();
            SettingsStore.SetString(FightProfile.Key, FightProfileFormat.Encode(profile));

            FightProfile.Initialize();

            // Name and id are compared directly too, since a loss inside ToJson would be the same
            // on both sides of the JSON comparison.
            Assert.Equal(profile.PlayerName, FightProfile.Data.PlayerName);
            Assert.Equal(profile.UserID, FightProfile.Data.UserID);
            Assert.Equal(expected, FightProfileFormat.ToJson(FightProfile.Data));
            Assert.False(SettingsStore.HasKey(FightProfile.UnreadableKey));
        }, iter: 300, threads: 1);
    }

    /// <summary>
    /// Wrong types, fractions, numbers beyond int and nested lists. Some of them suit some members,
    /// such as 0 for Money, so a sample need not cause damage.
    /// </summary>
    private static readonly Gen<string> _HostileValues = Gen.OneOf<string>(
        "null", "\"x\"", "\"\"", "[]", "[1,2]", "[null,\"a\",true]", "{}", "{\"a\":[1]}", "true", "false",
        "3.7", "-0.5", "1e300", "-1e300", "99999999999", "-99999999999", "0", "-1", "2147483647",
        "\"0f8fad5b-d9cb-469f-a165-70867728950e\"", "[[[[[[[[]]]]]]]]");

    [Fact]
    public void AHostileMemberCostsOnlyItselfAndTheOriginalIsKept()
    {
        using var data = new TempDataFolder();
        // Taken by reflection, so a field added to FightProfileData is covered at once. It relies
        // on JSON member names being equal to the field names.
        var members = typeof(FightProfileData).GetFields().Select(f => f.Name).ToArray();
        Gen.Select(_Profiles, Gen.Int[0, members.Length - 1], _HostileValues).Sample((profile, index, hostile) =>
        {
            string member = members[index];
            string json = FightProfileFormat.ToJson(profile);
            var document = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
            document[member] = System.Text.Json.Nodes.JsonNode.Parse(hostile);
            string stored = Convert.ToBase64String(Encoding.UTF8.GetBytes(document.ToJsonString()));
            SettingsStore.DeleteAll();
            SettingsStore.SetString(FightProfile.Key, stored);

            FightProfile.Initialize();

            // Every other member reads back exactly.
            var before = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
            var after = System.Text.Json.Nodes.JsonNode.Parse(FightProfileFormat.ToJson(FightProfile.Data))!.AsObject();
            foreach (var other in members.Where(m => m != member && m != "Version"))
                Assert.Equal(before[other]!.ToJsonString(), after[other]!.ToJsonString());

            // Whether the value damaged this member depends on the pair drawn, so the decoder is
            // asked. Only a damaged profile must leave a copy of its stored text.
            bool exact = FightProfileFormat.Decode(stored).DamagedMembers.Count == 0;
            if (!exact)
                Assert.Equal(stored, SettingsStore.GetString(FightProfile.UnreadableKey));
            // Needed even where nothing counts as damaged: an empty list is a valid FirstFly and
            // 2147483647 a valid int, yet neither may reach the game as it is.
            AssertUsable(FightProfile.Data);
        }, iter: 400, threads: 1);
    }

    [Fact]
    public void HostileStoredTextNeverThrowsAndIsNeverLost()
    {
        using var data = new TempDataFolder();
        string valid = FightProfileFormat.Encode(NewProfile());
        // Each source gets a different distance into the reader: random bytes as Base64, arbitrary
        // text, a valid profile cut short, JSON characters in random order, and proper JSON of the
        // wrong shape. The cut is at most Length - 1, so the whole profile never comes up.
        var texts = Gen.OneOf(
            Gen.Byte.Array[0, 300].Select(Convert.ToBase64String),
            Gen.String,
            Gen.Int[0, valid.Length - 1].Select(n => valid[..n]),
            Gen.String[Gen.Char["{}[]\":,0123456789.e-truefalsn \\"], 0, 60].Select(s => Convert.ToBase64String(Encoding.UTF8.GetBytes(s))),
            Gen.OneOf<string>("[]", "null", "{\"Version\":6,\"FirstFly\":null,\"Heroes\":null,\"PlayerName\":null}", "{\"Version\":1e999}", "\"profile\"")
                .Select(s => Convert.ToBase64String(Encoding.UTF8.GetBytes(s))));
        texts.Sample(stored =>
        {
            SettingsStore.DeleteAll();
            SettingsStore.SetString(FightProfile.Key, stored);

            FightProfile.Initialize();

            AssertUsable(FightProfile.Data);
            var read = FightProfileFormat.Decode(stored);
            // Empty text counts as no profile, so there is nothing to set aside. Anything else
            // must decode without damage or be kept word for word.
            bool readCleanly = stored.Length == 0 || (read.Data != null && read.DamagedMembers.Count == 0);
            if (!readCleanly)
                Assert.Equal(stored, SettingsStore.GetString(FightProfile.UnreadableKey));
        }, iter: 400, threads: 1);
    }

    private static FightProfileData NewProfile()
    {
        var profile = new FightProfileData();
        profile.Reset();
        return profile;
    }

    // What the rest of the game indexes without checking.
    private static void AssertUsable(FightProfileData p)
    {
        Assert.NotNull(p.PlayerName);
        // Lists may be longer than needed but not shorter, as they are indexed by arena or hero
        // number.
        Assert.True(p.FirstFly.Count >= FightGameOptions.ArenaCount);
        Assert.True(p.WinPerArena.Count >= FightGameOptions.ArenaCount);
        Assert.True(p.AdsForHeroCount.Count >= (int)UnitName.Count);
        Assert.InRange(p.ArenaIndex, 0, FightGameOptions.ArenaCount - 1);
    }
}
