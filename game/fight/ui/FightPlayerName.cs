using System.Text;

namespace Zubra.Game.Fight.UI;

/// <summary>
/// What a player name may hold: letters the game's font draws (Latin, with the accented letters
/// of Latin-1 and Latin Extended-A), digits, single spaces and a few signs, at most
/// <see cref="MaxLength"/> characters, trimmed. The name is only ever drawn as text.
/// </summary>
public static class FightPlayerName
{
    public const int MaxLength = 16;

    /// <summary>The signs a name may carry besides letters, digits and spaces.</summary>
    public const string Signs = "-_.'!?";

    public static bool IsAllowed(char c) =>
        c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or ' '
        || Signs.Contains(c)
        || (c is >= '\u00C0' and <= '\u017F' && c is not '\u00D7' and not '\u00F7' && char.IsLetter(c));

    /// <summary>
    /// The name as it may be stored: other characters dropped, runs of spaces made one, trimmed
    /// and cut to length. Empty when nothing of the text may stay; the caller keeps the old name then.
    /// </summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var name = new StringBuilder(MaxLength);
        foreach (char raw in text)
        {
            char c = char.IsWhiteSpace(raw) ? ' ' : raw;
            if (!IsAllowed(c)) continue;
            if (c == ' ' && (name.Length == 0 || name[^1] == ' ')) continue;
            name.Append(c);
            if (name.Length == MaxLength) break;
        }
        return name.ToString().TrimEnd();
    }
}
