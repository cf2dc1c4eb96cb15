
namespace Zubra.Content;

/// <summary>
/// The game's one world camera: made once, tagged as the main camera and kept through scene
/// loads. Each arena's fight camera moves it, fly-overs drive it, world-space panels face it.
/// </summary>
public static class WorldCameraObject
{
    public const string ObjectName = "World Camera";

    /// <summary>The world camera, made (and kept through loads) if there is none yet.</summary>
    public static Camera Ensure()
    {
        var existing = GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        if (existing != null) return existing;
        var go = new GameObject(ObjectName) { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.1f;
        camera.FarClip = 400f;
        GameObject.DontDestroyOnLoad(go);
        return camera;
    }
}
