namespace Zubra.App.Dev;

/// <summary>One hero bare-handed and in each glove.</summary>
public sealed class GlovesTool() : PictureTool(GameSetup.GloveLineupSceneIndex)
{
    public override string Name => "gloves";

    public override string Description => "Picture: one fighter bare-handed and in each glove, saved as a PNG to PATH.";
}
