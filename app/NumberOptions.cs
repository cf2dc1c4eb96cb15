using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Zubra.App;

/// <summary>
/// Number options and arguments that read their own text and check their own range while the
/// command line is parsed, so a word where a number belongs, a number too large for its type or
/// one out of range is one parse error naming the option, never an exception later on.
/// </summary>
public static class NumberOptions
{
    public static Option<int> Int(string name, string description, string helpName, int min, int max, int fallback)
    {
        var option = new Option<int>(name)
        {
            Description = $"{description} ({min} to {max}).",
            HelpName = helpName,
            DefaultValueFactory = _ => fallback,
        };
        option.CustomParser = r => ReadInt(r, name, min, max) ?? fallback;
        return option;
    }

    /// <summary>A whole-number option that may be left out (null).</summary>
    public static Option<int?> OptionalInt(string name, string description, string helpName, int min, int max)
    {
        var option = new Option<int?>(name) { Description = description, HelpName = helpName };
        option.CustomParser = r => ReadInt(r, name, min, max);
        return option;
    }

    /// <summary>A whole-number argument given by position, as the arena of <c>zubra dev arena 4</c>.</summary>
    public static Argument<int> IntArgument(string name, string description, int min, int max)
    {
        var argument = new Argument<int>(name) { Description = $"{description} ({min} to {max})" };
        argument.CustomParser = r => ReadInt(r, $"{name} ({description.ToLowerInvariant()})", min, max) ?? min;
        return argument;
    }

    /// <summary>A number option with a fractional part; <paramref name="range"/> says in words what <paramref name="accepts"/> allows.</summary>
    public static Option<float?> OptionalFloat(string name, string description, string helpName, Func<float, bool> accepts, string range)
    {
        var option = new Option<float?>(name) { Description = description, HelpName = helpName };
        option.CustomParser = r => ReadFloat(r, name, accepts, range);
        return option;
    }

    private static int? ReadInt(ArgumentResult result, string name, int min, int max)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        // Read as a long first, so 99999999999 is "out of range" rather than a failed conversion.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            return (int)value;
        result.AddError($"{name} takes a whole number from {min} to {max}, not \"{text}\".");
        return null;
    }

    private static float? ReadFloat(ArgumentResult result, string name, Func<float, bool> accepts, string range)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && accepts(value))
            return value;
        result.AddError($"{name} takes {range}, not \"{text}\".");
        return null;
    }
}
