
namespace Zubra.Content;

/// <summary>
/// Every check of the authored data in one go, for a designer who edited a file and wants to
/// know before playing: the files beside the program and the copies built into the game (rules,
/// arenas, the fight camera, outfits, the soccer rules, bot names, the theme, the default settings), and the hero templates dressed from the outfits.
/// </summary>
public static class ContentCheck
{
    /// <summary>How many authored files <see cref="RunAll"/> reads (each beside the program and built in).</summary>
    public static int FileCount => 7 + ArenaLoader.Arenas.Count;

    /// <summary>Every problem found, one line each naming the file and the field; empty when all is sound.</summary>
    public static List<string> RunAll()
    {
        var problems = new List<string>();
        problems.AddRange(FightRulesLoader.Data.Check());
        foreach (var arena in ArenaLoader.Arenas) problems.AddRange(arena.Check());
        problems.AddRange(ArenaLoader.Camera.Check());
        problems.AddRange(HeroOutfits.Data.Check());
        problems.AddRange(SoccerRulesLoader.Data.Check());
        problems.AddRange(UIThemeLoader.Data.Check());
        problems.AddRange(ServiceSetup.DefaultSettings.Check());
        foreach (var list in new[] { BotNameLists.NamesData, BotNameLists.SuffixData })
        {
            problems.AddRange(list.Check());
            if (list.TryLoad(list.DefaultPath, out var text, out _)) problems.AddRange(BotNameLists.Check(text, list.DefaultPath));
        }
        if (HeroOutfits.Data.TryLoad(HeroOutfits.DefaultPath, out var outfits, out _)) Templates(outfits, problems);
        return problems;
    }

    // The outfits as worn: groups the templates lack, heroes dressed twice or never, glove slots.
    private static void Templates(IReadOnlyList<HeroOutfit> outfits, List<string> problems)
    {
        // The templates are scene objects; outside a running game they need a host of their own.
        var host = GameHost.Current == null ? new GameHost(new HostOptions { Headless = true }) : null;
        try
        {
            var templates = HeroContent.Build(outfits, problems);
            foreach (var template in templates) GameObject.Destroy(template);
        }
        finally
        {
            host?.Dispose();
        }
    }
}
