using System.CommandLine;

namespace Zubra.App.Dev;

/// <summary>Steps through the outfits of every body template in a window.</summary>
public sealed class OutfitsTool : DevTool
{
    public override string Name => "outfits";

    public override string Description => "Step through every body template's outfits: left and right for the outfit, up and down for the template.";

    public override void Open(GameHost host, ParseResult parsed) => host.LoadSceneNow(GameSetup.OutfitToolSceneIndex);
}
