using System.CommandLine;

namespace Zubra.App.Dev;

/// <summary>Shows whether the world is drawn the right way round and the font has its letters.</summary>
public sealed class HandednessTool : DevTool
{
    public override string Name => "handedness";

    public override string Description =>
        "A check of the renderer: a red box on +X and a blue one on +Z (red right, blue ahead when drawn the right way round) and a line of the font's letters and signs.";

    public override void Open(GameHost host, ParseResult parsed) => LoadScene(host, HandednessScene.Build);
}
