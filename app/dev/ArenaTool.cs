using System.CommandLine;

namespace Zubra.App.Dev;

/// <summary>A fight in one arena under its fight camera, or the arena as the main menu shows it.</summary>
public sealed class ArenaTool : DevTool
{
    private readonly Argument<int> _Arena = NumberOptions.IntArgument("N", "The arena", 0, FightGameOptions.ArenaCount - 1);

    private readonly Option<int> _Bots = NumberOptions.Int("--bots", "Computer fighters besides yours; an arena has room for 7", "K", 0, 64, 3);

    private readonly Option<bool> _Autoplay = new("--autoplay") { Description = "A computer brain plays your fighter." };

    private readonly Option<bool> _Menu = new("--menu")
    {
        Description = "The arena as the main menu shows it on a first visit: the fly-over, then your fighter at the menu position; no fight.",
    };

    private readonly Option<string?> _Shots = PathOptions.Picture("--shots",
        "Save pictures into DIR (fight.png, slowmotion.png, closing.png; with --menu flyover.png, menu.png), then quit.", "DIR", series: true);

    public override string Name => "arena";

    public override string Description =>
        "A fight in arena N: your fighter and --bots computer fighters on its start positions under the fight camera, with slow motion and the closing shot.";

    public override IEnumerable<Symbol> Symbols => [_Arena, _Bots, _Autoplay, _Menu, _Shots];

    public override AppOptions Configure(ParseResult parsed, AppOptions options, ICollection<string> errors)
    {
        if (parsed.GetValue(_Shots) != null) NeedsWindow(options, errors, "--shots takes pictures");
        return options;
    }

    public override void Open(GameHost host, ParseResult parsed)
    {
        host.LoadSceneNow(GameSetup.BootSceneIndex);
        host.LoadSceneNow(ArenaScene.FirstBuildIndex + parsed.GetValue(_Arena));
        ArenaFightTool.Create(parsed.GetValue(_Bots), parsed.GetValue(_Menu), parsed.GetValue(_Autoplay), parsed.GetValue(_Shots),
            host.Headless ? null : GameWindow.RequestScreenshot);
    }
}
