namespace Zubra.Engine.Core;

/// <summary>
/// Scenes by build index, each made by a registered builder. A load completes at the end of the
/// frame: every object not kept through loads goes, the builder makes the new scene (creation
/// hooks run as it does), then SceneLoaded is raised. Only the latest request of a frame counts.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<int, (string Name, Action<Scene> Builder)> _Builders = new();

    /// <summary>Raised after a scene has been built and its objects' creation hooks have run.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static Scene? ActiveScene => World.Current?.ActiveScene;

    public static int SceneCount => _Builders.Count;

    public static void RegisterScene(int buildIndex, string name, Action<Scene> builder) =>
        _Builders[buildIndex] = (name, builder);

    public static bool HasScene(int buildIndex) => _Builders.ContainsKey(buildIndex);

    public static string? SceneName(int buildIndex) => _Builders.TryGetValue(buildIndex, out var b) ? b.Name : null;

    /// <summary>Asks for a scene to replace the current one at the end of this frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        var world = World.Current ?? throw new InvalidOperationException("No running host");
        if (!_Builders.ContainsKey(buildIndex))
        {
            world.Host.ReportError($"Scene {buildIndex} is not registered", null);
            return;
        }
        world.PendingLoad = buildIndex;
    }

    /// <summary>Whether a load has been requested and not yet completed.</summary>
    public static bool IsLoading => World.Current?.PendingLoad != null;

    internal static bool TryGetBuilder(int buildIndex, out string name, out Action<Scene> builder)
    {
        if (_Builders.TryGetValue(buildIndex, out var entry))
        {
            name = entry.Name;
            builder = entry.Builder;
            return true;
        }
        name = "";
        builder = _ => { };
        return false;
    }

    internal static void RaiseLoaded(Scene scene) => SceneLoaded?.Invoke(scene);

    internal static void ResetEvents() => SceneLoaded = null;
}
