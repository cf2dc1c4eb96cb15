using System.CommandLine;

namespace Zubra.App.Dev;

/// <summary>A brawl on a platform over a death zone, with the game's own brains; a new brawl follows each one.</summary>
public sealed class PlaygroundTool : DevTool
{
    private readonly Option<int> _Bots = NumberOptions.Int("--bots", "Computer fighters besides yours", "N", 0, 64, PlaygroundScene.DefaultBots);

    private readonly Option<bool> _AttackButton = new("--attack-button")
    {
        Description = "Attack with Space or the gamepad's south button instead of by letting go of the joystick (landscape windows).",
    };

    public override string Name => "playground";

    public override string Description =>
        "A brawl on a platform over a death zone: your fighter and --bots computer fighters; the last one standing wins and a new brawl starts.";

    public override IEnumerable<Symbol> Symbols => [_Bots, _AttackButton];

    public override void Open(GameHost host, ParseResult parsed)
    {
        // The boot scene's services (rules, heroes, sparks, sounds) stay for the brawl.
        LoadServices(host);
        PlaygroundScene.Register(parsed.GetValue(_Bots), withPlayer: true, parsed.GetValue(_AttackButton));
        host.LoadSceneNow(PlaygroundScene.BuildIndex);
    }
}
