using System.Globalization;
using System.Text.Json;

namespace Zubra.Content.Arenas;

/// <summary>
/// Loads the arenas (data/arenas/arenaN.json beside the game) and the fight camera's set-up
/// (data/fight_camera.json) and checks them. A file that is missing, unreadable or fails the
/// checks is reported, one line per problem naming the file and the field, and the copy built
/// into the game is used instead; should that fail too, a plain platform keeps the game going.
/// </summary>
public static class ArenaLoader
{
    public const string CameraFileName = "fight_camera.json";

    /// <summary>Folder of the shipped data: data/ beside the executable.</summary>
    public static string DataFolderPath => Path.Combine(AppContext.BaseDirectory, "data");

    public static string ArenaFileName(int index) => string.Create(CultureInfo.InvariantCulture, $"arena{index}.json");

    public static string ArenaPath(int index) => Path.Combine(DataFolderPath, "arenas", ArenaFileName(index));

    public static string CameraPath => Path.Combine(DataFolderPath, CameraFileName);

    /// <summary>The arena of index 0 to 8, from the shipped file.</summary>
    public static ArenaData LoadArena(int index) => LoadArena(index, ArenaPath(index));

    public static ArenaData LoadArena(int index, string path)
    {
        var text = ReadFile(path, "Arena");
        if (text != null)
        {
            var arena = ParseArena(text, path, out var problems);
            if (arena != null) return arena;
            Report(problems, $"Arena file {path} has {problems.Count} problem(s); using the arena built into the game");
        }
        return BuiltInArena(index);
    }

    public static FightCameraData LoadCamera() => LoadCamera(CameraPath);

    public static FightCameraData LoadCamera(string path)
    {
        var text = ReadFile(path, "Camera");
        if (text != null)
        {
            var camera = ParseCamera(text, path, out var problems);
            if (camera != null) return camera;
            Report(problems, $"Camera file {path} has {problems.Count} problem(s); using the camera set-up built into the game");
        }
        return BuiltInCamera();
    }

    /// <summary>Read and check arena text; null with the problems, each starting with the file name, when it cannot be used.</summary>
    public static ArenaData? ParseArena(string json, string fileName, out List<string> problems)
    {
        var arena = Deserialize(json, fileName, ArenaJsonContext.Default.ArenaData, out problems);
        if (arena == null) return null;
        foreach (var problem in ArenaValidator.Validate(arena))
            problems.Add(fileName + ": " + problem);
        return problems.Count == 0 ? arena : null;
    }

    public static FightCameraData? ParseCamera(string json, string fileName, out List<string> problems)
    {
        var camera = Deserialize(json, fileName, ArenaJsonContext.Default.FightCameraData, out problems);
        if (camera == null) return null;
        foreach (var problem in ArenaValidator.ValidateCamera(camera))
            problems.Add(fileName + ": " + problem);
        return problems.Count == 0 ? camera : null;
    }

    /// <summary>The arena as shipped, from the copy built into the assembly.</summary>
    public static ArenaData BuiltInArena(int index)
    {
        var name = "built-in " + ArenaFileName(index);
        var text = ReadResource(ArenaFileName(index));
        if (text != null && ParseArena(text, name, out var problems) is { } arena) return arena;
        // Only a broken build gets here (the tests check every shipped file).
        Log.Error($"The {name} is missing or damaged; using a plain platform");
        return PlainArena();
    }

    public static FightCameraData BuiltInCamera()
    {
        var text = ReadResource(CameraFileName);
        if (text != null && ParseCamera(text, "built-in " + CameraFileName, out _) is { } camera) return camera;
        Log.Error($"The built-in {CameraFileName} is missing or damaged; using the default camera set-up");
        return new FightCameraData
        {
            Presets = { new(), new() },
            SlowMotionTimeScaleCurve = { new Keyframe(0f, 1f), new Keyframe(0.1f, 0.1f), new Keyframe(0.75f, 0.15f), new Keyframe(1f, 1f) },
            SlowMotionFovCurve = { new Keyframe(0f, 1f), new Keyframe(0.15f, 0f), new Keyframe(0.75f, 0f), new Keyframe(1f, 1f) },
        };
    }

    /// <summary>A round platform with eight free-for-all spawners and nothing else: the last resort.</summary>
    public static ArenaData PlainArena()
    {
        var arena = new ArenaData
        {
            Name = "Platform",
            Shape = Zubra.Game.Fight.BoundColliderType.Circle,
            Radius = 7f,
            DefaultPosition = new System.Numerics.Vector3(0f, 0f, -1f),
            DeathZone = { Top = -1.5f, Depth = 30f, Margin = 30f },
            RemoveZone = { Top = -9f, Depth = 40f, Margin = 40f },
        };
        for (int i = 0; i < 8; i++)
        {
            float yaw = i * 45f;
            var dir = Rotations.Rotate(Rotations.Euler(0f, yaw), Rotations.Forward);
            arena.Spawners.Add(new ArenaSpawnerData { Position = new(dir.X * 4.5f, dir.Z * 4.5f), Yaw = yaw + 180f });
        }
        arena.FlyOver.Points.Add(new ArenaPathPointData { Position = new(0f, 8f, -16f), LookAt = default });
        arena.FlyOver.Points.Add(new ArenaPathPointData { Position = new(0f, 3f, -6f), LookAt = default });
        arena.CameraStations.Add(new ArenaCameraStationData { Position = new(0f, 6f, -10f), Pitch = 30f });
        arena.CameraStations.Add(new ArenaCameraStationData { Position = new(0f, 8f, -12f), Pitch = 35f });
        return arena;
    }

    private static T? Deserialize<T>(string json, string fileName, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info, out List<string> problems)
        where T : class
    {
        problems = new List<string>();
        try
        {
            var value = JsonSerializer.Deserialize(json, info);
            if (value == null) problems.Add($"{fileName}: must be a JSON object, not null");
            return value;
        }
        catch (JsonException e)
        {
            problems.Add($"{fileName}: {Field(e.Path)}: {Reason(e.Message)} (line {e.LineNumber + 1})");
            return null;
        }
    }

    private static string? ReadFile(string path, string what)
    {
        try
        {
            return ContentFiles.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string why = e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "cannot be read (" + e.Message + ")";
            Log.Error($"{what} file {path} {why}; using the copy built into the game");
            return null;
        }
    }

    private static string? ReadResource(string fileName)
    {
        using var stream = typeof(ArenaLoader).Assembly.GetManifestResourceStream("Zubra.Content.data." + fileName);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static void Report(List<string> problems, string summary)
    {
        foreach (var problem in problems) Log.Error(problem);
        Log.Error(summary);
    }

    private static string Field(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "(top level)";
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;
    }

    private static string Reason(string message)
    {
        // The serializer appends "Path: ... | LineNumber: ..."; the path is already in front.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
