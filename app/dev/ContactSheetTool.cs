namespace Zubra.App.Dev;

/// <summary>Every attack and extra held in its key pose, with the striking parts in red.</summary>
public sealed class ContactSheetTool() : PictureTool(GameSetup.ContactSheetSceneIndex)
{
    public override string Name => "contact-sheet";

    public override string Description =>
        "Picture: every attack and extra held in its key pose (striking parts red), the stance, run, knock-out, get-ups and walks, labelled; "
        + "saved as a PNG to PATH. Wants a big window: --width 2560 --height 1440.";
}
