using System.Text;

namespace Zubra.Tests.Engine;

public class LogLengthTests
{
    [Theory]
    // A quoted value is cut at the limit and says how much it left out; the text after it stays.
    [InlineData(300_000, "Name \"", "\" kept", true)]
    // A value whose closing quote never comes (a truncated message) is cut the same way.
    [InlineData(8_000, "Name \"", "", true)]
    // Short values stay whole.
    [InlineData(Log.MaxQuotedLength, "Name \"", "\" kept", false)]
    public void QuotedValuesAreCutToASensibleLength(int length, string before, string after, bool cut)
    {
        string value = new('x', length);
        string text = Log.Shorten(before + value + after);

        Assert.StartsWith(before + new string('x', Math.Min(length, Log.MaxQuotedLength)), text);
        Assert.EndsWith(after, text);
        Assert.Equal(cut, text.Contains($"…({length - Log.MaxQuotedLength} more characters)"));
        Assert.True(text.Length < Log.MaxQuotedLength + 60);
    }

    [Fact]
    public void ACutNeverSplitsACharacterAndEveryLongValueIsCut()
    {
        // An emoji is two UTF-16 units; one across the limit goes whole.
        string name = new string('a', Log.MaxQuotedLength - 1) + "🥊" + new string('b', 500);
        string text = Log.Shorten($"first \"{name}\", second \"{new string('c', 5000)}\", third \"ok\"");

        Assert.DoesNotContain("\uD83E…", text);
        Assert.Contains(new string('a', Log.MaxQuotedLength - 1) + "…(502 more characters)\"", text);
        Assert.Contains(new string('c', Log.MaxQuotedLength) + "…(4880 more characters)\"", text);
        Assert.EndsWith(", third \"ok\"", text);
    }

    [Fact]
    public void AMessageOfAnyLengthIsOneLineOfBoundedLength()
    {
        string text = Log.Shorten(string.Concat(Enumerable.Repeat("word and\nanother ", 20_000)));

        Assert.DoesNotContain('\n', text);
        Assert.True(text.Length <= Log.MaxMessageLength + 40);
        Assert.EndsWith("more characters)", text);
    }

    [Fact]
    public void AHostileKeyInTheSettingsFileGetsAShortLine()
    {
        using var data = new TempDataFolder();
        Directory.CreateDirectory(data.Path);
        string key = new('k', 300_000);
        File.WriteAllText(data.File("settings.json"), $"{{\"{key}\": [1], \"Sound\": 1}}", Encoding.UTF8);

        SettingsStore.Load();

        Assert.Equal(1, SettingsStore.GetInt("Sound"));
        var line = Assert.Single(data.Lines);
        Assert.True(line.Text.Length < 400, $"a line of {line.Text.Length} characters");
        // The log file gets the same short line.
        Log.Close();
        Assert.All(File.ReadAllLines(data.File(Log.FileName)), l => Assert.True(l.Length < 450));
    }
}
