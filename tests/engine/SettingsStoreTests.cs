/*
 * Exercises how SettingsStore keeps its values on disk and what it recovers when the files are
 * damaged, missing or cannot be written. A save leaves the new values in settings.json and the
 * previous save in settings.json.bak, and a load falls back from the first to the second.
 * SettingsStore is static, so a test first builds a TempDataFolder, which redirects the data
 * folder, collects the log lines and restores the old path on disposal. Many tests then call
 * SaveFirstAndSecond to get two distinguishable saves, harm the files, and check the values, the
 * files left behind and the log.
 */
using System.Text;

namespace Zubra.Tests.Engine;

public class SettingsStoreTests
{
    /// <summary>
    /// Leaves "second" and 0 in settings.json and "first" and 1 in settings.json.bak, so a test can
    /// tell from the values which file was read. It writes to the current data folder, so a
    /// TempDataFolder must already be in place.
    /// </summary>
    private static void SaveFirstAndSecond()
    {
        SettingsStore.DeleteAll();
        SettingsStore.SetString("Profile", "first");
        SettingsStore.SetInt("Sound", 1);
        Assert.True(SettingsStore.Save());
        SettingsStore.SetString("Profile", "second");
        SettingsStore.SetInt("Sound", 0);
        Assert.True(SettingsStore.Save());
    }

    [Fact]
    public void ValuesSurviveASaveAndAFreshLoad()
    {
        using var data = new TempDataFolder();
        // Non-ASCII letters, quotes and a line break have to come through the JSON escaping
        // unchanged.
        SettingsStore.SetString("Profile", "eyJWZXJzaW9uIjo2fQ== é € \"quoted\"\n");
        SettingsStore.SetInt("Sound", 1);
        SettingsStore.SetInt("Negative", int.MinValue);
        SettingsStore.SetString("Gone", "x");
        SettingsStore.DeleteKey("Gone");
        Assert.True(SettingsStore.Save());

        // This value exists only in memory; reading the saved text afterwards proves that Load
        // replaced it from disk.
        SettingsStore.SetString("Profile", "unsaved");
        SettingsStore.Load();

        Assert.Equal("eyJWZXJzaW9uIjo2fQ== é € \"quoted\"\n", SettingsStore.GetString("Profile"));
        Assert.Equal(1, SettingsStore.GetInt("Sound"));
        Assert.Equal(int.MinValue, SettingsStore.GetInt("Negative"));
        Assert.False(SettingsStore.HasKey("Gone"));
        Assert.Equal("fallback", SettingsStore.GetString("Gone", "fallback"));
        // A value of the other kind reads as the default, as a missing one does.
        Assert.Equal(7, SettingsStore.GetInt("Profile", 7));
        Assert.Equal("d", SettingsStore.GetString("Sound", "d"));
        // A completed save leaves no temp file behind, and an uneventful save and load log
        // nothing.
        Assert.False(File.Exists(data.File("settings.json.tmp")));
        Assert.Empty(data.Lines);
    }

    [Fact]
    public void ALeftoverTempFileIsDiscardedAndTheLastSaveKept()
    {
        using var data = new TempDataFolder();
        SaveFirstAndSecond();
        // Looks like a save that stopped halfway through its temp file. Load must not read it:
        // settings.json is still whole, so "second" is expected rather than the backup's "first".
        File.WriteAllText(data.File("settings.json.tmp"), "{\"Profile\": \"half-writ");

        SettingsStore.Load();

        Assert.Equal("second", SettingsStore.GetString("Profile"));
        Assert.Equal(0, SettingsStore.GetInt("Sound", -1));
        Assert.False(File.Exists(data.File("settings.json.tmp")));
        var line = Assert.Single(data.Lines);
        Assert.Contains(data.File("settings.json.tmp"), line.Text);
    }

    /// <summary>
    /// Pairs a label with the exact bytes to put in settings.json. The rows fail at different
    /// depths: some are not valid JSON or UTF-8, one is valid JSON with the wrong root, and the
    /// last two are plain ASCII whose escapes name a lone surrogate, which cannot become valid
    /// text.
    /// </summary>
    public static TheoryData<string, byte[]> Damages => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"Profile\": \"sec") },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x89, 0x50, 0x4E, 0x47] },
        { "empty", [] },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        // Saved from a Latin-1 editor: é as the single byte 0xE9.
        { "invalid UTF-8", [.. Encoding.UTF8.GetBytes("{\"Profile\": \"Ren"), 0xE9, .. Encoding.UTF8.GetBytes("\"}")] },
        { "half a surrogate pair", Encoding.UTF8.GetBytes("{\"Profile\": \"\\ud800\"}") },
        { "a bad escape in a key", Encoding.UTF8.GetBytes("{\"\\udc00\": 1}") },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsMovedAsideAndThePreviousSaveRestored(string damage, byte[] content)
    {
        using var data = new TempDataFolder();
        SaveFirstAndSecond();
        File.WriteAllBytes(data.File("settings.json"), content);

        SettingsStore.Load();

        // The .bak holds the save before the last one: the last data known to be good.
        Assert.Equal("first", SettingsStore.GetString("Profile"));
        Assert.Equal(1, SettingsStore.GetInt("Sound"));
        // Exactly one file is set aside, with its bytes untouched, so its owner can still rescue
        // something from it; the single error line has to name it.
        var aside = Assert.Single(Directory.GetFiles(data.Path, "settings.json.damaged-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(data.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(aside, line.Text);

        // And the store is usable again: a save and a load round-trip.
        SettingsStore.SetString("Profile", $"after {damage}");
        Assert.True(SettingsStore.Save());
        SettingsStore.Load();
        Assert.Equal($"after {damage}", SettingsStore.GetString("Profile"));
    }

    [Fact]
    public void ADamagedFileWithoutABackupStartsEmpty()
    {
        using var data = new TempDataFolder();
        // TempDataFolder only chooses a path and creates nothing, so a test that writes a file
        // before the first save must make the folder itself.
        Directory.CreateDirectory(data.Path);
        File.WriteAllText(data.File("settings.json"), "{\"Profile\": ");

        SettingsStore.Load();

        Assert.False(SettingsStore.HasKey("Profile"));
        Assert.Single(Directory.GetFiles(data.Path, "settings.json.damaged-*"));
        Assert.Single(data.Lines);
        // The damaged file was moved rather than copied, so with no backup to restore there is no
        // main file left.
        Assert.False(File.Exists(data.File("settings.json")));
    }

    [Fact]
    public void AMissingMainFileFallsBackToTheBackup()
    {
        using var data = new TempDataFolder();
        SaveFirstAndSecond();
        File.Delete(data.File("settings.json"));

        SettingsStore.Load();

        // "second" was only in the deleted file, so the older save is the best available, and the
        // loss is logged once.
        Assert.Equal("first", SettingsStore.GetString("Profile"));
        Assert.Single(data.Lines);
    }

    [Fact]
    public void ASaveTheDiskRefusesReportsFalseAndKeepsTheValues()
    {
        using var data = new TempDataFolder();
        // The data folder's path is taken by a plain file, so no folder can be made there.
        File.WriteAllText(data.Path, "in the way");
        try
        {
            SettingsStore.SetString("Profile", "kept");
            Assert.False(SettingsStore.Save());
            Assert.Equal("kept", SettingsStore.GetString("Profile"));
            // Looks for one matching error among the lines instead of demanding a single line, so
            // other messages are allowed.
            Assert.Contains(data.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(data.Path));
        }
        finally
        {
            // TempDataFolder.Dispose removes a directory, not a plain file, so the obstacle has to
            // go here, before the using ends and even when an assert fails.
            File.Delete(data.Path);
        }
    }

    [Fact]
    public void ChangingTheDataFolderReadsThatFoldersSettings()
    {
        using var first = new TempDataFolder();
        SettingsStore.SetString("Profile", "in first");
        SettingsStore.Save();
        // Building the inner folder switches DataFolder.Path and disposing it switches back. There
        // is no Load call, so the store has to notice both changes by itself.
        using (new TempDataFolder())
        {
            Assert.False(SettingsStore.HasKey("Profile"));
        }
        Assert.Equal("in first", SettingsStore.GetString("Profile"));
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsRead()
    {
        using var data = new TempDataFolder();
        Directory.CreateDirectory(data.Path);
        // The three leading bytes are the UTF-8 byte order mark, which is not part of JSON. The
        // loader has to skip them, or a healthy file would be treated as damaged.
        File.WriteAllBytes(data.File("settings.json"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"Profile\": \"bom\", \"Sound\": 1}")]);

        SettingsStore.Load();

        Assert.Equal("bom", SettingsStore.GetString("Profile"));
        Assert.Equal(1, SettingsStore.GetInt("Sound"));
        Assert.Empty(Directory.GetFiles(data.Path, "settings.json.damaged-*"));
        Assert.Empty(data.Lines);
    }

    [Fact]
    public void ADiskThatFillsUpDuringASaveLeavesTheLastSaveAndItsBackupWhole()
    {
        using var data = new TempDataFolder();
        SaveFirstAndSecond();
        byte[] main = File.ReadAllBytes(data.File("settings.json"));
        byte[] backup = File.ReadAllBytes(data.File("settings.json.bak"));
        // Room for the new file and a few bytes more: the copy of the backup runs out of space.
        SettingsStore.SetString("Profile", "third");
        // "third" is one letter shorter than "second", so the new file takes main.Length - 1 bytes
        // and leaves 9, too few for the backup copy. Both lambdas share this one variable, so the
        // limit covers all streams opened during the save together, not each one separately.
        long room = main.Length + 8;
        SettingsStore.OpenForWriting = path => new FullDiskStream(SettingsStore.DefaultOpenForWriting(path), () => room, n => room -= n);
        try
        {
            Assert.False(SettingsStore.Save());
        }
        finally
        {
            // The hook is static: left in place, it would also fail the second Save below and
            // saves in later tests.
            SettingsStore.OpenForWriting = SettingsStore.DefaultOpenForWriting;
        }

        Assert.Equal(main, File.ReadAllBytes(data.File("settings.json")));
        Assert.Equal(backup, File.ReadAllBytes(data.File("settings.json.bak")));
        // The full listing also shows that the failed save left no temp file and set nothing
        // aside.
        Assert.Equal(new[] { "settings.json", "settings.json.bak" }, Directory.GetFiles(data.Path, "settings*").Select(f => Path.GetFileName(f)).Order().ToArray());
        var line = Assert.Single(data.Lines);
        Assert.Contains("No space left", line.Text);
        Assert.Contains($"kept the last save in {data.File("settings.json")} and the one before in {data.File("settings.json.bak")}", line.Text);
        // The value waits in memory for the next save.
        Assert.Equal("third", SettingsStore.GetString("Profile"));
        Assert.True(SettingsStore.Save());
        SettingsStore.Load();
        Assert.Equal("third", SettingsStore.GetString("Profile"));
    }

    [Fact]
    public void AFolderNamedLikeTheBackupIsMovedAsideLikeADamagedFile()
    {
        using var data = new TempDataFolder();
        SaveFirstAndSecond();
        File.Delete(data.File("settings.json.bak"));
        // A file cannot be written over a folder of the same name, so the save has to move the
        // folder away, contents included, before it can place its backup.
        Directory.CreateDirectory(data.File("settings.json.bak"));
        File.WriteAllText(Path.Combine(data.File("settings.json.bak"), "inside.txt"), "someone's file");

        SettingsStore.SetString("Profile", "third");
        Assert.True(SettingsStore.Save());

        Assert.Equal("second", ReadProfile(data.File("settings.json.bak")));
        Assert.Equal("third", ReadProfile(data.File("settings.json")));
        var aside = Assert.Single(Directory.GetDirectories(data.Path, "settings.json.bak.damaged-*"));
        Assert.Equal("someone's file", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        var line = Assert.Single(data.Lines);
        Assert.Contains(aside, line.Text);
        // With the folder out of the way, a further save has nothing left to report, so the log
        // still holds one line.
        Assert.True(SettingsStore.Save());
        Assert.Single(data.Lines);
    }

    /// <summary>
    /// Parses the file directly instead of asking the store, so the asserts see what is on disk and
    /// not what is in memory. A file without a Profile key throws.
    /// </summary>
    private static string? ReadProfile(string path) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.GetProperty("Profile").GetString();

    /// <summary>A disk with a little room left: writes beyond it fail the way a full disk does.</summary>
    private sealed class FullDiskStream(Stream inner, Func<long> room, Action<long> use) : Stream
    {
        /// <summary>
        /// Write-only and forward-only: reading, seeking or resizing throws, so a save must get by
        /// with plain sequential writes.
        /// </summary>
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Forwards to the span overload so that the room is counted in one place.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With 9 bytes of room and a buffer of 50, 9 bytes reach the inner stream, the room
            // drops to 0 and the write throws, leaving a partly written file. Math.Max keeps a
            // negative room from producing a negative slice length.
            int fits = (int)Math.Min(buffer.Length, Math.Max(0, room()));
            inner.Write(buffer[..fits]);
            use(fits);
            if (fits < buffer.Length) throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            // Closes the wrapped file as well; otherwise its handle would stay open after the
            // failed save.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
