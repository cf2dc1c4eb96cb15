
namespace Zubra.Content;

/// <summary>
/// The two name lists of the computer fighters (data/BotNames.txt, data/BotSuffix.txt), one
/// name per line. A missing, unreadable or empty file falls back to the copy built into the game.
/// Empty lines are reported with their line numbers (one warning line at load, every one in the
/// content check), since a name flag with no name is a content fault; the list is still used, as
/// the name picker steps over them.
/// </summary>
internal static class BotNameLists
{
    public const string NamesFile = "BotNames.txt";
    public const string SuffixFile = "BotSuffix.txt";

    public static readonly AuthoredData<string> NamesData = List(NamesFile);

    public static readonly AuthoredData<string> SuffixData = List(SuffixFile);

    public static string Names => Load(NamesFile);

    public static string Suffixes => Load(SuffixFile);

    public static string Load(string fileName, string? folder = null)
    {
        var data = fileName == SuffixFile ? SuffixData : NamesData;
        var text = data.Load(folder == null ? data.DefaultPath : Path.Combine(folder, fileName));
        var empty = Check(text, fileName).ToList();
        if (empty.Count > 0)
            Log.Warn(empty[0] + (empty.Count > 1 ? $" (and {empty.Count - 1} more empty line{(empty.Count > 2 ? "s" : "")})" : ""));
        return text;
    }

    /// <summary>One line per empty line of the list (a final line feed counts as one).</summary>
    public static IEnumerable<string> Check(string text, string fileName)
    {
        var lines = text.Split('\n');
        if (lines.Length == 1 && lines[0].Length == 0)
        {
            yield return $"{fileName}: the list is empty";
            yield break;
        }
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].TrimEnd('\r').Length == 0)
                yield return $"{fileName}: line {i + 1} is empty{(i == lines.Length - 1 ? " (the file ends with a line feed)" : "")}";
    }

    private static AuthoredData<string> List(string fileName) => new(
        "Name list", fileName, typeof(BotNameLists).Assembly, "Zubra.Content.data." + fileName,
        (text, problems) =>
        {
            // A list without a single name cannot name anyone; the built-in copy can.
            if (text.Split('\n').All(line => line.Trim().Length == 0)) problems.Add("(top level): holds no name");
            return text;
        },
        () => "Bot");
}
