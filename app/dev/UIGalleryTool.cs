/*
 * Stores the chosen page in UIGallery, then registers its scene builder under ToolSceneIndex and
 * loads it.
 */
using System.CommandLine;

namespace Zubra.App.Dev;

/// <summary>Every widget of the game's look in each of its states, in the window's orientation.</summary>
public sealed class UIGalleryTool : DevTool
{
    private readonly Option<int> _Page = NumberOptions.Int("--page", "The page to open on: 1 buttons, 2 text, panels and bars, 3 icons, items and flags, 4 fields and lists", "N", 1, UIGallery.PageCount, 1);

    public override string Name => "ui-gallery";

    public override string Description =>
        "Every widget in each of its states over the first arena, on four pages (arrows at the top); resize the window to turn it.";

    public override IEnumerable<Symbol> Symbols => [_Page];

    public override void Open(GameHost host, ParseResult parsed)
    {
        // Pages count from 1 on the command line and from 0 here: --page 3 gives 2. Set before
        // loading, since the builder receives only the Scene.
        UIGallery.StartPage = parsed.GetValue(_Page) - 1;
        LoadScene(host, UIGallery.BuildScene);
    }
}
