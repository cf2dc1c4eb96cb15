namespace Zubra.App.Dev;

/// <summary>Every hero side by side, named, as spawned for a match.</summary>
public sealed class LineupTool() : PictureTool(GameSetup.HeroLineupSceneIndex)
{
    public override string Name => "lineup";

    public override string Description => "Picture: all 21 heroes side by side, named, saved as a PNG to PATH.";
}
