using System.CommandLine;

namespace Zubra.App.Dev;

/// <summary>
/// Straight into an arena match of the game's own road (line-up, fight, result, back to the menu)
/// with a crowd of the asked size, or the arena as the main menu shows it.
/// </summary>
public sealed class ArenaTool : DevTool
{
    private readonly Argument<int> _Arena = NumberOptions.IntArgument("N", "The arena", 0, FightGameOptions.ArenaCount - 1);

    private readonly Option<int> _Bots = NumberOptions.Int("--bots", "Computer fighters besides yours; an arena has room for 7", "K", 0, 64, 3);

    private readonly Option<bool> _Menu = new("--menu")
    {
        Description = "The arena as the main menu shows it on a first visit: the fly-over, then your fighter at the menu position; no fight.",
    };

    private readonly Option<string?> _Shots = PathOptions.Picture("--shots",
        "Save pictures into DIR (fight.png, slowmotion.png, closing.png; with --menu flyover.png, menu.png), then quit.", "DIR", series: true);

    public override string Name => "arena";

    public override string Description =>
        "An arena match in arena N: your fighter and --bots computer fighters walk in on its start positions and fight it out (--autoplay plays you).";

    public override IEnumerable<Symbol> Symbols => [_Arena, _Bots, _Menu, _Shots];

    public override AppOptions Configure(ParseResult parsed, AppOptions options, ICollection<string> errors)
    {
        if (parsed.GetValue(_Shots) != null) NeedsWindow(options, errors, "--shots takes pictures");
        return options;
    }

    public override void Open(GameHost host, ParseResult parsed)
    {
        host.LoadSceneNow(GameSetup.BootSceneIndex);
        int arena = parsed.GetValue(_Arena);
        bool menu = parsed.GetValue(_Menu);
        if (FightGameAPI.Instance is { } director)
        {
            // The menu picture shows the arena without the road; a fight is the road's own match.
            director.LoadOnStart = !menu;
            director.StartArena = arena;
            director.BotLimit = parsed.GetValue(_Bots);
        }
        if (menu) host.LoadSceneNow(ArenaScene.FirstBuildIndex + arena);
        if (menu || parsed.GetValue(_Shots) != null)
            ArenaFightTool.Create(menu, parsed.GetValue(_Shots), host.Headless ? null : GameWindow.RequestScreenshot);
    }
}
