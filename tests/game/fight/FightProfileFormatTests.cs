/*
 * Checks the stored form of a profile: Base64 around UTF-8 around one compact JSON object.
 * Encoding is compared with an exact text. Reading is checked at two depths: FromJson must confine
 * damage to single members and list them in DamagedMembers, while Decode must return no data and a
 * named error when the text as a whole is no profile.
 */
using System.Text;

namespace Zubra.Tests.Game.Fight;

public class FightProfileFormatTests
{
    /// <summary>
    /// Reset fills in the defaults first, and the hero is added behind the two it starts with,
    /// which gives [20,20,3]. The fixed id makes the text repeatable, and the name holds a quote, a
    /// backslash, a control character and a letter outside ASCII to exercise the escaping.
    /// </summary>
    private static FightProfileData Sample()
    {
        var data = new FightProfileData();
        data.Reset();
        data.UserID = new Guid("0f8fad5b-d9cb-469f-a165-70867728950e");
        data.PlayerName = "Zoë \"the Zubra\" \\ \u0001";
        data.SelectedHero = UnitName.Girl_Trinity;
        data.Heroes.Add(UnitName.Girl_Trinity);
        data.Money = -25;
        return data;
    }

    /// <summary>
    /// Member names, their order and the number form of heroes are fixed here, so renaming or
    /// moving a field fails this test. The letter ë stays unescaped; as everything before it is
    /// ASCII, its index in the text is also its index in the bytes.
    /// </summary>
    [Fact]
    public void StoredTextIsBase64OfCompactJsonInFieldOrderWithHeroesAsNumbers()
    {
        string stored = FightProfileFormat.Encode(Sample());

        string json = Encoding.UTF8.GetString(Convert.FromBase64String(stored));
        Assert.Equal(
            "{\"Version\":6,\"ArenaIndex\":0,\"Money\":-25,\"Wins\":0,\"KO\":0,\"Looses\":0,\"SelectedHero\":3," +
            "\"Heroes\":[20,20,3],\"AttackButton\":true,\"PlayerName\":\"Zoë \\\"the Zubra\\\" \\\\ \\u0001\",\"FirstRun\":true," +
            "\"FirstFly\":[true,false,false,false,false,false,false,false,false],\"BoostLevel\":-1,\"BoostHelm\":-1,\"BoostGloves\":-1," +
            "\"UserID\":\"0f8fad5b-d9cb-469f-a165-70867728950e\",\"WinPerArena\":[0,0,0,0,0,0,0,0,0],\"AdLevel\":0,\"LooseInRaw\":0," +
            "\"AdBoostWatched\":false,\"AdsForHeroCount\":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],\"Shadows\":false," +
            "\"InterstitialAdCount\":0,\"RewardedAdCount\":0}",
            json);
        // Plain UTF-8 without a byte order mark, standard padded Base64 on one line.
        Assert.Equal(0xC3, Convert.FromBase64String(stored)[json.IndexOf('ë')]);
        Assert.DoesNotContain('\n', stored);
        Assert.Equal(0, stored.Length % 4);
    }

    /// <summary>
    /// A whole number in exponent form is accepted, so 1e2 is 100. Fractions, values outside int
    /// and other types give 0 and are reported. Null also gives 0 but does not count as damage.
    /// </summary>
    [Theory]
    [InlineData("{\"Money\":1e2}", 100, false)]
    [InlineData("{\"Money\":-2147483648}", int.MinValue, false)]
    [InlineData("{\"Money\":3.5}", 0, true)]
    [InlineData("{\"Money\":1e30}", 0, true)]
    [InlineData("{\"Money\":-1e999}", 0, true)]
    [InlineData("{\"Money\":99999999999}", 0, true)]
    [InlineData("{\"Money\":\"lots\"}", 0, true)]
    [InlineData("{\"Money\":null}", 0, false)]
    [InlineData("{\"Money\":[1]}", 0, true)]
    public void NumbersThatAreNoIntAreReportedAndStartAtZero(string json, int money, bool damaged)
    {
        var read = FightProfileFormat.FromJson(json);

        Assert.NotNull(read.Data);
        Assert.Equal(money, read.Data!.Money);
        Assert.Equal(damaged, read.DamagedMembers.Contains("Money"));
    }

    [Fact]
    public void MissingAndUnknownMembersAndBadListItems()
    {
        var read = FightProfileFormat.FromJson(
            "{\"Wins\":4,\"Future\":{\"x\":1},\"Heroes\":[1,\"two\",3,2.5],\"FirstFly\":null,\"UserID\":12,\"PlayerName\":7}");

        var data = read.Data!;
        Assert.Equal(4, data.Wins);
        Assert.Equal(0, data.Version);
        // Only membership counts in the hero list: a bad item is dropped, not read as the first hero.
        Assert.Equal(new[] { UnitName.Boy_Smith, UnitName.Girl_Trinity }, data.Heroes);
        // A null list becomes an empty one and is not reported, unlike a value of the wrong type.
        Assert.Empty(data.FirstFly);
        Assert.Equal(Guid.Empty, data.UserID);
        Assert.Equal("", data.PlayerName);
        // Damaged members are listed in the order the text has them: UserID stands before
        // PlayerName here, though the encoder writes them the other way round.
        Assert.Equal(new[] { "Heroes", "UserID", "PlayerName" }, read.DamagedMembers);
    }

    [Fact]
    public void EscapesThatAreNoCharacterCostOnlyTheirMember()
    {
        // Dropping the lone surrogate from the second key would turn it into Money and put 99 over
        // 12. It has to stay an unknown key, which is ignored and not reported. In a name only the
        // bad half is lost, but an id missing a part becomes the empty Guid.
        var read = FightProfileFormat.FromJson(
            "{\"Money\":12,\"Mo\\ud800ney\":99,\"UserID\":\"0f8fad5b-d9cb-469f-a165-\\udc00\",\"PlayerName\":\"A\\ud800\\u00e9\",\"Wins\":3}");

        var data = read.Data!;
        Assert.Equal((12, 3), (data.Money, data.Wins));
        Assert.Equal(Guid.Empty, data.UserID);
        Assert.Equal("Aé", data.PlayerName);
        Assert.Equal(new[] { "UserID", "PlayerName" }, read.DamagedMembers);
    }

    /// <summary>
    /// The error names the first stage that fails: Base64, then UTF-8, then JSON, then the need for
    /// an object at the top. The second case has 15 characters, which is no multiple of four.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!", "not Base64")]
    [InlineData("eyJWZXJzaW9uIjo", "not Base64")]
    [InlineData("//79", "not UTF-8")]
    [InlineData("WzEsMiwzXQ==", "not a JSON object")]
    [InlineData("eyJWZXJzaW9uIjo2", "not JSON")]
    [InlineData("bnVsbA==", "not a JSON object")]
    public void TextThatIsNoProfileAtAllIsNamed(string stored, string error)
    {
        var read = FightProfileFormat.Decode(stored);

        Assert.Null(read.Data);
        // Only the start is compared, so the error may carry details after it.
        Assert.StartsWith(error, read.Error);
    }
}
