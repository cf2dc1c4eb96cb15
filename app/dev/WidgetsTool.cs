using System.CommandLine;

namespace Zubra.App.Dev;

/// <summary>The UI toolkit's widget bench: buttons, labels, bars, a panel, over a 3D view.</summary>
public sealed class WidgetsTool : DevTool
{
    public override string Name => "widgets";

    public override string Description =>
        "The UI toolkit's widget bench over a 3D view: buttons in every state, labels, bars and a timer, a panel; clicks are logged.";

    public override void Open(GameHost host, ParseResult parsed) => LoadScene(host, UIWidgetScene.Build);
}
