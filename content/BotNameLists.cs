
namespace Zubra.Content;

/// <summary>
/// The two name lists of the computer fighters (data/BotNames.txt, data/BotSuffix.txt), one
/// name per line. A missing file falls back to the copy built into the game; empty lines are
/// reported with their line numbers, since a name flag with no name is a content fault.
/// </summary>
internal static class BotNameLists
{
    public const string NamesFile = "BotNames.txt";
    public const string SuffixFile = "BotSuffix.txt";

    public static string Names => Load(NamesFile);

    public static string Suffixes => Load(SuffixFile);

    public static string Load(string fileName, string? folder = null)
    {
        var path = Path.Combine(folder ?? Path.Combine(AppContext.BaseDirectory, "data"), fileName);
        string text;
        try
        {
            text = ContentFiles.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Name list {path} {(e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "cannot be read (" + e.Message + ")")}; using the list built into the game");
            text = BuiltIn(fileName);
        }
        foreach (var problem in Check(text, fileName)) Log.Warn(problem);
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

    private static string BuiltIn(string fileName)
    {
        using var stream = typeof(BotNameLists).Assembly.GetManifestResourceStream("Zubra.Content.data." + fileName)
            ?? throw new InvalidOperationException($"{fileName} is not built into the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
