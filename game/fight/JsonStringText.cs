using System.Globalization;
using System.Text;

namespace Zubra.Game.Fight;

/// <summary>
/// Reads a JSON string token that the parser accepted but cannot turn into text: its escapes
/// name half a surrogate pair (\ud800 alone). Every character survives except those halves.
/// </summary>
internal static class JsonStringText
{
    /// <summary>The text of <paramref name="raw"/> (the token with its quotes), without lone surrogate halves.</summary>
    public static string Lenient(string raw, out int dropped)
    {
        var units = new StringBuilder(raw.Length);
        int end = raw.Length - 1;
        for (int i = 1; i < end; i++)
        {
            char c = raw[i];
            if (c != '\\')
            {
                units.Append(c);
                continue;
            }
            char e = raw[++i];
            switch (e)
            {
                case 'b': units.Append('\b'); break;
                case 'f': units.Append('\f'); break;
                case 'n': units.Append('\n'); break;
                case 'r': units.Append('\r'); break;
                case 't': units.Append('\t'); break;
                case 'u':
                    units.Append((char)int.Parse(raw.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                    i += 4;
                    break;
                default: units.Append(e); break; // \" \\ \/
            }
        }

        dropped = 0;
        var text = new StringBuilder(units.Length);
        for (int i = 0; i < units.Length; i++)
        {
            char c = units[i];
            if (char.IsHighSurrogate(c) && i + 1 < units.Length && char.IsLowSurrogate(units[i + 1]))
            {
                text.Append(c).Append(units[++i]);
            }
            else if (char.IsSurrogate(c))
            {
                dropped++;
            }
            else
            {
                text.Append(c);
            }
        }
        return text.ToString();
    }
}
