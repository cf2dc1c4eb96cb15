/*
 * Checks the bot name and suffix lists: the built-in text must pass the list checker, broken
 * samples must give the expected message, and a missing data file must fall back to the built-in
 * text.
 */
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class BotNameListsTests
{
    [Fact]
    public void The_shipped_lists_hold_a_few_hundred_distinct_names_and_no_empty_line()
    {
        var names = BotNameLists.Names.Split('\n');
        Assert.InRange(names.Length, 200, 1000);
        Assert.Empty(BotNameLists.Check(BotNameLists.Names, BotNameLists.NamesFile));
        Assert.Empty(BotNameLists.Check(BotNameLists.Suffixes, BotNameLists.SuffixFile));
        // Case is ignored, so "Ann" and "ann" would count as one name and make the two counts
        // differ.
        Assert.Equal(names.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // Names fit a name flag and carry no spaces or control characters.
        Assert.All(names, n => Assert.Matches("^[A-Za-z0-9_.]{3,16}$", n));
    }

    [Theory]
    [InlineData("Ann\nBob\n", "names.txt: line 3 is empty (the file ends with a line feed)")]
    [InlineData("Ann\n\nBob", "names.txt: line 2 is empty")]
    [InlineData("Ann\r\n\r\nBob", "names.txt: line 2 is empty")]
    [InlineData("", "names.txt: the list is empty")]
    public void Empty_lines_are_reported_by_number(string text, string expected) =>
        Assert.Contains(expected, BotNameLists.Check(text, "names.txt"));

    /// <summary>
    /// The temporary folder starts without the names file, which forces the fallback.
    /// </summary>
    [Fact]
    public void A_missing_list_is_logged_and_the_built_in_copy_used()
    {
        using var data = new TempDataFolder();
        var text = BotNameLists.Load(BotNameLists.NamesFile, data.Path);
        Assert.Equal(BotNameLists.Names, text);
        Assert.Contains(data.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("BotNames.txt is missing"));
    }
}
