using System.Text;
using CsCheck;
using Zubra.Tests.Engine;
using Zubra.Tests.Game;

namespace Zubra.Tests.Game.Fight;

/// <summary>
/// Random and hostile bytes through every loader of stored data: the settings file, the stored
/// profile and the remote answer. Whatever the bytes: nothing throws, at most one log line says
/// what happened, and nothing good is overwritten.
/// </summary>
public class StoredLoadersPropertyTests
{
    // Pieces that have broken readers before: bytes that are no UTF-8 (a Latin-1 é, a lone
    // continuation byte, an overlong slash, an encoded surrogate, bytes past U+10FFFF), escapes
    // that are no character, a byte-order mark, deep nesting, a value far too long for a log.
    private static readonly byte[][] _Hostile =
    [
        [0xFF], [0xE9], [0x80], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF5, 0x80, 0x80, 0x80], [0xEF, 0xBB, 0xBF],
        Encoding.ASCII.GetBytes("\\ud800"), Encoding.ASCII.GetBytes("\\udc00\\ud800"), Encoding.ASCII.GetBytes("\\u00"),
        Encoding.ASCII.GetBytes("\""), Encoding.ASCII.GetBytes("\\"), Encoding.ASCII.GetBytes("{"), Encoding.ASCII.GetBytes("]"),
        Encoding.ASCII.GetBytes(new string('[', 3000)), Encoding.ASCII.GetBytes(new string('x', 20_000)), [0x00],
    ];

    /// <summary>Bytes made from a good file: cut, spoiled, with hostile pieces put in, or pure noise.</summary>
    internal static Gen<byte[]> Spoiled(byte[] good) => Gen.OneOf(
        Gen.Byte.Array[0, 400],
        Gen.Int[0, good.Length].Select(n => good[..n]),
        Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte).Select((at, b) => { var copy = (byte[])good.Clone(); copy[at] = b; return copy; }),
        Gen.Select(Gen.Int[0, good.Length], Gen.Int[0, _Hostile.Length - 1]).Select((at, h) => (byte[])[.. good[..at], .. _Hostile[h], .. good[at..]]),
        Gen.Select(Gen.Int[0, good.Length], Gen.Int[0, _Hostile.Length - 1], Gen.Int[0, _Hostile.Length - 1])
            .Select((at, h1, h2) => (byte[])[.. good[..at], .. _Hostile[h1], .. _Hostile[h2], .. good[at..]]));

    private static int Problems(TempDataFolder data) => data.Lines.Count(l => l.Level != LogLevel.Info);

    [Fact]
    public void ASpoiledSettingsFileIsMovedAsideWholeAndThePreviousSaveServes()
    {
        using var data = new TempDataFolder();
        SettingsStore.DeleteAll();
        SettingsStore.SetString("Profile", "first save é \"quoted\"");
        SettingsStore.SetInt("Sound", 1);
        Assert.True(SettingsStore.Save());
        SettingsStore.SetString("Profile", "second save ü 🥊");
        Assert.True(SettingsStore.Save());
        byte[] good = File.ReadAllBytes(data.File("settings.json"));
        byte[] backup = File.ReadAllBytes(data.File("settings.json.bak"));

        Spoiled(good).Sample(bytes =>
        {
            foreach (var aside in Directory.GetFiles(data.Path, "settings.json.damaged-*")) File.Delete(aside);
            File.WriteAllBytes(data.File("settings.json"), bytes);
            data.Lines.Clear();

            SettingsStore.Load();

            Assert.True(Problems(data) <= 1, string.Join(" | ", data.Lines));
            // The backup is never touched by reading.
            Assert.Equal(backup, File.ReadAllBytes(data.File("settings.json.bak")));
            var asides = Directory.GetFiles(data.Path, "settings.json.damaged-*");
            if (asides.Length == 1)
            {
                // Damaged: kept byte for byte beside, and the save before it serves.
                Assert.Equal(bytes, File.ReadAllBytes(asides[0]));
                Assert.Equal("first save é \"quoted\"", SettingsStore.GetString("Profile"));
                Assert.Equal(1, SettingsStore.GetInt("Sound"));
                Assert.Equal(LogLevel.Error, Assert.Single(data.Lines).Level);
            }
            else
            {
                // Still a settings object: read as it stands, the file left as it was.
                Assert.Empty(asides);
                Assert.Equal(bytes, File.ReadAllBytes(data.File("settings.json")));
            }
        }, iter: 400, threads: 1);
    }

    [Fact]
    public void ASpoiledStoredProfileNeverThrowsAndIsKeptUnlessReadCleanly()
    {
        using var world = new FighterWorld(rules: true, floor: false);
        var profile = new FightProfileData();
        profile.Reset();
        profile.PlayerName = "Zoë \"the Zubra\" 🥊";
        profile.Money = 4321;
        byte[] good = Encoding.UTF8.GetBytes(FightProfileFormat.ToJson(profile));

        Spoiled(good).Sample(bytes =>
        {
            string stored = Convert.ToBase64String(bytes);
            SettingsStore.DeleteAll();
            SettingsStore.SetString(FightProfile.Key, stored);
            world.Data.Lines.Clear();

            FightProfile.Initialize();

            var p = FightProfile.Data;
            Assert.NotNull(p.PlayerName);
            Assert.True(p.FirstFly.Count >= FightGameOptions.ArenaCount && p.WinPerArena.Count >= FightGameOptions.ArenaCount);
            Assert.InRange(p.ArenaIndex, 0, FightGameOptions.ArenaCount - 1);
            Assert.True(Problems(world.Data) <= 1, string.Join(" | ", world.Data.Lines));
            var read = FightProfileFormat.Decode(stored);
            if (read.Data == null || read.DamagedMembers.Count > 0)
                Assert.Equal(stored, SettingsStore.GetString(FightProfile.UnreadableKey));
        }, iter: 400, threads: 1);
    }

    [Fact]
    public void ASpoiledRemoteAnswerIsOneLineAndTheValuesAndPolicyHeldBeforeStay()
    {
        using var world = new FighterWorld(rules: true, floor: false);
        Directory.CreateDirectory(world.Data.Path);
        string path = world.Data.File("remote.json");
        byte[] good = Encoding.UTF8.GetBytes("{\"Kept\": \"yes\", \"AdConfig_Android\": {\"AdAfterWin\": false, \"AdAfterEachLoose\": 2, \"BoostAdButton\": true}}");
        RemoteSettings.Source = path;

        Spoiled(good).Sample(bytes =>
        {
            File.WriteAllBytes(path, good);
            Fetch(world);
            var policy = FightConfig.Rules.AdConfig;
            Assert.Equal(2, policy.AdAfterEachLoose);
            File.WriteAllBytes(path, bytes);
            world.Data.Lines.Clear();

            Fetch(world);

            Assert.True(Problems(world.Data) <= 1, string.Join(" | ", world.Data.Lines));
            var now = FightConfig.Rules.AdConfig;
            if (world.Data.Lines.Count == 1 && !RemoteSettings.HasKey("Kept"))
                Assert.Fail("a refused answer replaced the values held before");
            if (!ReferenceEquals(policy, now))
            {
                // A new policy came in: it passed the checks the authored one passes.
                Assert.Empty(AdConfigValidator.Validate(now, "remote"));
            }
            if (world.Data.Lines.Count == 1 && world.Data.Lines[0].Text.StartsWith("Remote settings", StringComparison.Ordinal))
            {
                Assert.Equal("yes", RemoteSettings.GetString("Kept"));
                Assert.Same(policy, now);
            }
        }, iter: 300, threads: 1);
    }

    private static void Fetch(FighterWorld world)
    {
        RemoteSettings.ForceUpdate();
        var fetch = RemoteSettings.PendingFetch!;
        Assert.True(fetch.Wait(TimeSpan.FromSeconds(15)));
        // The background task never dies with an exception: every outcome is an answer.
        Assert.Equal(TaskStatus.RanToCompletion, fetch.Status);
        world.Host.Frame(1f / 60f);
    }
}
