using Zubra.Engine;

namespace Zubra.Content;

/// <summary>
/// Everything the app needs from the content before the first frame: the scenes by build
/// index. The app calls <see cref="RegisterScenes"/> once at start-up; new scenes (the
/// arenas, the soccer scene) are registered here, next to the boot scene.
/// </summary>
public static class GameSetup
{
    public const int BootSceneIndex = 0;

    public static void RegisterScenes()
    {
        SceneManager.RegisterScene(BootSceneIndex, "Boot", BootScene.Build);
        PlaygroundScene.Register();
    }
}
