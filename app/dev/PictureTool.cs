using System.CommandLine;

namespace Zubra.App.Dev;

/// <summary>
/// A developer picture: one scene of content, drawn for --frames frames (default 60) and saved as
/// a PNG to the path given after the tool's name, then the run ends.
/// </summary>
public abstract class PictureTool(int sceneIndex) : DevTool
{
    private readonly Argument<string> _Path = PathOptions.PictureArgument("PATH", "The PNG file to save the picture to");

    public override IEnumerable<Symbol> Symbols => [_Path];

    public override AppOptions Configure(ParseResult parsed, AppOptions options, ICollection<string> errors)
    {
        NeedsWindow(options, errors, "takes a picture");
        if (options.Screenshot != null) errors.Add($"zubra dev {Name} saves its picture to PATH; it cannot be combined with --screenshot.");
        return options with { Screenshot = parsed.GetValue(_Path) };
    }

    public override void Open(GameHost host, ParseResult parsed) => host.LoadSceneNow(sceneIndex);
}
