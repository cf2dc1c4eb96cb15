/*
 * Checks how theme JSON becomes a UITheme and how faults in it are reported. Parse works on text,
 * and returns null with a list of problems when the text is bad. Load works on a file, and falls
 * back to the built-in look with a line in the log, which the temporary data folder collects in
 * Lines.
 */
using System.Text.Json;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content.UI;

public class UIThemeLoaderTests
{
    [Fact]
    public void TheShippedThemeLoadsWithoutProblemsAndIsTheBuiltInLook()
    {
        using var data = new TempDataFolder();
        var theme = UIThemeLoader.Load();

        Assert.Empty(data.Lines);
        // Comparing the serialised text covers each serialised property at once, so a default
        // changed in code but not in the shipped file fails here.
        Assert.Equal(JsonSerializer.Serialize(new UITheme(), UIThemeJsonContext.Default.UITheme),
                     JsonSerializer.Serialize(theme, UIThemeJsonContext.Default.UITheme));
    }

    /// <summary>
    /// The rows cover a colour with five digits, a number in place of a colour, a misspelt key,
    /// numbers out of range, a top level that is no object, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "Panel": "#12345" }""", "theme.json: Panel:")]
    [InlineData("""{ "Panel": 12 }""", "theme.json: Panel:")]
    [InlineData("""{ "Pannel": "#FFFFFF" }""", "theme.json:")]
    [InlineData("""{ "BodySize": 0 }""", "theme.json: BodySize: must be from 8 to 200, is 0")]
    [InlineData("""{ "CornerRadius": 400 }""", "theme.json: CornerRadius: must be from 2 to 48, is 400")]
    [InlineData("""{ "HoverLighten": 2 }""", "theme.json: HoverLighten: must be from 0 to 1, is 2")]
    [InlineData("null", "theme.json: (top level): must be a JSON object")]
    [InlineData("{ \"Gap\": ", "theme.json:")]
    public void BadThemeTextIsReportedByFileAndField(string json, string expected)
    {
        Assert.Null(UIThemeLoader.Parse(json, "theme.json", out var problems));
        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void AColourKeepsItsAlphaAndAPartialFileKeepsTheRestOfTheLook()
    {
        var theme = UIThemeLoader.Parse("""{ "Dim": "#10203080", "Gap": 4 }""", "theme.json", out var problems);

        Assert.Empty(problems);
        // The last pair of digits is the alpha, so #10203080 gives 0x80 for it.
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30, 0x80), theme!.Dim);
        Assert.Equal(4f, theme.Gap);
        // Play is not in the text, so it must keep its default.
        Assert.Equal(new UITheme().Play, theme.Play);
    }

    [Fact]
    public void AMissingOrDamagedFileIsOneLineAndTheBuiltInLook()
    {
        using var data = new TempDataFolder();
        string missing = Path.Combine(data.Path, "nowhere", "theme.json");
        // Load gives back a usable theme even here, so callers need no null check as they do with
        // Parse.
        Assert.Equal(new UITheme().Secondary, UIThemeLoader.Load(missing).Secondary);
        Assert.Contains(data.Lines, l => l.Text.Contains(missing) && l.Text.Contains("is missing"));

        Directory.CreateDirectory(data.Path);
        string damaged = data.File("theme.json");
        // This is valid JSON with a bad value, so the log line must name the field as well as the
        // file.
        File.WriteAllText(damaged, """{ "Secondary": "blue" }""");
        Assert.Equal(new UITheme().Secondary, UIThemeLoader.Load(damaged).Secondary);
        Assert.Contains(data.Lines, l => l.Text.Contains(damaged) && l.Text.Contains("Secondary"));
    }
}
