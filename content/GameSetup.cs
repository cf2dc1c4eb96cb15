
namespace Zubra.Content;

/// <summary>
/// Everything the app needs from the content before the first frame: the scenes by build
/// index. The app calls <see cref="RegisterScenes"/> once at start-up; new scenes (the
/// arenas, the soccer scene at SoccerGameAPI.SceneIndex) are registered here, next to the boot scene.
/// </summary>
public static class GameSetup
{
    public const int BootSceneIndex = 0;

    /// <summary>Developer pictures, far above the arenas: every hero, and a fighter in each glove.</summary>
    public const int HeroLineupSceneIndex = 100;

    public const int GloveLineupSceneIndex = 101;

    /// <summary>The outfit tool: step through every template's outfits.</summary>
    public const int OutfitToolSceneIndex = 102;

    /// <summary>The contact sheet: every attack and extra held in a key pose.</summary>
    public const int ContactSheetSceneIndex = 103;

    public static void RegisterScenes()
    {
        SceneManager.RegisterScene(BootSceneIndex, "Boot", BootScene.Build);
        ArenaScene.Register();
        SoccerScene.Register();
        SceneManager.RegisterScene(HeroLineupSceneIndex, "Hero Lineup", HeroLineupScene.Build);
        SceneManager.RegisterScene(GloveLineupSceneIndex, "Glove Lineup", GloveLineupScene.Build);
        SceneManager.RegisterScene(OutfitToolSceneIndex, "Outfit Tool", OutfitTool.Build);
        SceneManager.RegisterScene(ContactSheetSceneIndex, "Contact Sheet", ContactSheet.Build);
        PlaygroundScene.Register();
    }
}
