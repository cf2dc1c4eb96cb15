using System.CommandLine;
using System.CommandLine.Parsing;

namespace Zubra.App;

/// <summary>
/// Path options and arguments, checked while the command line is parsed: an empty folder name,
/// or a picture that could not be saved where it is asked for, is a parse error naming the
/// option before anything runs, rather than a failure after the frames have played.
/// </summary>
public static class PathOptions
{
    /// <summary>A folder the game reads and writes (the data folder): anything but an empty name.</summary>
    public static Option<string?> Folder(string name, string description, string helpName)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = helpName };
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[^1].Value))
                r.AddError($"{name} needs the name of a folder, not an empty text.");
        });
        return option;
    }

    /// <summary>One picture file (PNG) to save; with <paramref name="series"/>, a folder for a series of pictures.</summary>
    public static Option<string?> Picture(string name, string description, string helpName, bool series = false)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = helpName };
        option.Validators.Add(r => CheckPicture(r, name, series));
        return option;
    }

    /// <summary>The picture file a developer picture is saved to (or, with <paramref name="series"/>, the folder of a series), given by position.</summary>
    public static Argument<string> PictureArgument(string name, string description, bool series = false)
    {
        var argument = new Argument<string>(name) { Description = description };
        argument.Validators.Add(r => CheckPicture(r, name, series));
        return argument;
    }

    private static void CheckPicture(SymbolResult result, string name, bool series)
    {
        if (result.Tokens.Count == 0) return;
        var path = result.Tokens[^1].Value;
        var problem = string.IsNullOrWhiteSpace(path) ? "is empty" : PictureFolder.Problem(path, series);
        if (problem != null) result.AddError($"{name} \"{path}\" {problem}.");
    }
}
