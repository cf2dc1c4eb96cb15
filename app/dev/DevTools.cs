namespace Zubra.App.Dev;

/// <summary>Every developer tool, in the order <c>zubra dev --help</c> lists them.</summary>
public static class DevTools
{
    /// <summary>Fresh tools for one command line (their options are theirs alone).</summary>
    public static IReadOnlyList<DevTool> All() =>
    [
        new PlaygroundTool(),
        new ArenaTool(),
        new KnockoutTool(),
        new LineupTool(),
        new GlovesTool(),
        new ContactSheetTool(),
        new OutfitsTool(),
        new HandednessTool(),
        new WidgetsTool(),
        new AdsTool(),
        new UIGalleryTool(),
    ];
}
