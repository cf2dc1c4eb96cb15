namespace Zubra.Content.Ads;

/// <summary>
/// What the built-in ad network advertises: the game's own heroes, arenas and modes, so an ad
/// break points the player at something to play next.
/// </summary>
public static class AdCreatives
{
    public static readonly IReadOnlyList<AdCreative> All =
    [
        new AdCreative("hero-smith", "Smith has entered the arena", "The man in the suit hits like a freight train. Unlock him in the hero shop.", "Meet Smith",
            new Color(0.1f, 0.13f, 0.26f), new Color(0.98f, 0.74f, 0.18f)) { Picture = AdPictures.HeroName },
        new AdCreative("arena-volcano", "Brawl on the rim of a volcano", "Win your way up to the Volcano arena, where one wrong step ends in the lava.", "Keep winning",
            new Color(0.24f, 0.07f, 0.05f), new Color(1f, 0.45f, 0.12f)) { Picture = AdPictures.ArenaName },
        new AdCreative("mode-soccer", "Zubra Soccer", "Kick the ball, not just your rivals. The soccer mode waits in the main menu.", "Play soccer",
            new Color(0.05f, 0.2f, 0.1f), new Color(0.55f, 0.95f, 0.35f)) { Picture = AdPictures.SoccerName },
    ];
}
