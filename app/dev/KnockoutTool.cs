/*
 * Refuses headless runs, then loads the services, an empty playground and KnockoutShots, in that
 * order.
 */
using System.CommandLine;

namespace Zubra.App.Dev;

/// <summary>One knock-out staged on the playground and saved moment by moment as pictures.</summary>
public sealed class KnockoutTool : DevTool
{
    private readonly Argument<string> _Folder = PathOptions.PictureArgument("DIR",
        "Folder for 1-blow.png, 2-flight.png, 3-lying.png, 4-getting-up.png and 5-standing.png", series: true);

    public override string Name => "knockout";

    public override string Description =>
        "Stage one knock-out on the playground and save pictures of the blow, the flight, the body lying, getting up and standing again into DIR, then quit.";

    public override IEnumerable<Symbol> Symbols => [_Folder];

    public override AppOptions Configure(ParseResult parsed, AppOptions options, ICollection<string> errors)
    {
        // Adds an error only when the run is headless. The options go back unchanged, because the
        // pictures are requested through GameWindow.RequestScreenshot and not through
        // options.Screenshot, as in PictureTool.
        NeedsWindow(options, errors, "takes pictures");
        return options;
    }

    public override void Open(GameHost host, ParseResult parsed)
    {
        // Also turns off the director's LoadOnStart, so the first arena does not follow the boot
        // scene.
        LoadServices(host);
        // An empty platform: the shots bring their own two fighters.
        PlaygroundScene.Register(bots: 0, withPlayer: false);
        // Registered just above, so this index loads the platform without bots or player.
        host.LoadSceneNow(PlaygroundScene.BuildIndex);
        KnockoutShots.Build(parsed.GetValue(_Folder)!, GameWindow.RequestScreenshot);
    }
}
