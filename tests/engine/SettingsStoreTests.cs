using System.Text;

namespace Zubra.Tests.Engine;

public class SettingsStoreTests
{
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
        SettingsStore.SetString("Profile", "eyJWZXJzaW9uIjo2fQ== é € \"quoted\"\n");
        SettingsStore.SetInt("Sound", 1);
        SettingsStore.SetInt("Negative", int.MinValue);
        SettingsStore.SetString("Gone", "x");
        SettingsStore.DeleteKey("Gone");
        Assert.True(SettingsStore.Save());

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
        Assert.False(File.Exists(data.File("settings.json.tmp")));
        Assert.Empty(data.Lines);
    }

    [Fact]
    public void ALeftoverTempFileIsDiscardedAndTheLastSaveKept()
    {
        using var data = new TempDataFolder();
        SaveFirstAndSecond();
        File.WriteAllText(data.File("settings.json.tmp"), "{\"Profile\": \"half-writ");

        SettingsStore.Load();

        Assert.Equal("second", SettingsStore.GetString("Profile"));
        Assert.Equal(0, SettingsStore.GetInt("Sound", -1));
        Assert.False(File.Exists(data.File("settings.json.tmp")));
        var line = Assert.Single(data.Lines);
        Assert.Contains(data.File("settings.json.tmp"), line.Text);
    }

    public static TheoryData<string, byte[]> Damages => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"Profile\": \"sec") },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x89, 0x50, 0x4E, 0x47] },
        { "empty", [] },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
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
        Directory.CreateDirectory(data.Path);
        File.WriteAllText(data.File("settings.json"), "{\"Profile\": ");

        SettingsStore.Load();

        Assert.False(SettingsStore.HasKey("Profile"));
        Assert.Single(Directory.GetFiles(data.Path, "settings.json.damaged-*"));
        Assert.Single(data.Lines);
        Assert.False(File.Exists(data.File("settings.json")));
    }

    [Fact]
    public void AMissingMainFileFallsBackToTheBackup()
    {
        using var data = new TempDataFolder();
        SaveFirstAndSecond();
        File.Delete(data.File("settings.json"));

        SettingsStore.Load();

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
            Assert.Contains(data.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(data.Path));
        }
        finally
        {
            File.Delete(data.Path);
        }
    }

    [Fact]
    public void ChangingTheDataFolderReadsThatFoldersSettings()
    {
        using var first = new TempDataFolder();
        SettingsStore.SetString("Profile", "in first");
        SettingsStore.Save();
        using (new TempDataFolder())
        {
            Assert.False(SettingsStore.HasKey("Profile"));
        }
        Assert.Equal("in first", SettingsStore.GetString("Profile"));
    }
}
