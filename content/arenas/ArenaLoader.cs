using System.Globalization;

namespace Zubra.Content.Arenas;

/// <summary>
/// The arenas (data/arenas/arenaN.json beside the game) and the fight camera's set-up
/// (data/fight_camera.json), checked by <see cref="ArenaValidator"/>. A file that is missing,
/// unreadable or fails the checks is reported in one line naming the file and the field, and the
/// copy built into the game is used instead; should that fail too, a plain platform keeps the game going.
/// </summary>
public static class ArenaLoader
{
    public const string CameraFileName = "fight_camera.json";

    /// <summary>One entry per arena, index 0 to 8.</summary>
    public static readonly IReadOnlyList<AuthoredData<ArenaData>> Arenas =
        Enumerable.Range(0, FightGameOptions.ArenaCount).Select(i => new AuthoredData<ArenaData>(
            "Arena", "arenas/" + ArenaFileName(i), typeof(ArenaLoader).Assembly, "Zubra.Content.data." + ArenaFileName(i),
            (text, problems) =>
            {
                var arena = ContentJson.Deserialize(text, ArenaJsonContext.Default.ArenaData, problems);
                if (arena != null) problems.AddRange(ArenaValidator.Validate(arena));
                return arena;
            },
            PlainArena)).ToArray();

    public static readonly AuthoredData<FightCameraData> Camera = new(
        "Camera", CameraFileName, typeof(ArenaLoader).Assembly, "Zubra.Content.data." + CameraFileName,
        (text, problems) =>
        {
            var camera = ContentJson.Deserialize(text, ArenaJsonContext.Default.FightCameraData, problems);
            if (camera != null) problems.AddRange(ArenaValidator.ValidateCamera(camera));
            return camera;
        },
        DefaultCamera);

    public static string ArenaFileName(int index) => string.Create(CultureInfo.InvariantCulture, $"arena{index}.json");

    public static string ArenaPath(int index) => Arenas[index].DefaultPath;

    public static string CameraPath => Camera.DefaultPath;

    /// <summary>The arena of index 0 to 8, from the shipped file.</summary>
    public static ArenaData LoadArena(int index) => Arenas[index].Load();

    public static ArenaData LoadArena(int index, string path) => Arenas[index].Load(path);

    public static FightCameraData LoadCamera() => Camera.Load();

    public static FightCameraData LoadCamera(string path) => Camera.Load(path);

    /// <summary>Read and check arena text; null with the problems, each starting with the file name, when it cannot be used.</summary>
    public static ArenaData? ParseArena(string json, string fileName, out List<string> problems) => Arenas[0].Parse(json, fileName, out problems);

    public static FightCameraData? ParseCamera(string json, string fileName, out List<string> problems) => Camera.Parse(json, fileName, out problems);

    /// <summary>The arena as shipped, from the copy built into the assembly.</summary>
    public static ArenaData BuiltInArena(int index) => Arenas[index].BuiltIn();

    public static FightCameraData BuiltInCamera() => Camera.BuiltIn();

    /// <summary>A round platform with eight free-for-all spawners and nothing else: the last resort.</summary>
    public static ArenaData PlainArena()
    {
        var arena = new ArenaData
        {
            Name = "Platform",
            Shape = BoundColliderType.Circle,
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

    /// <summary>The camera's last resort: the record's defaults with plain slow-motion curves.</summary>
    public static FightCameraData DefaultCamera() => new()
    {
        Presets = { new(), new() },
        SlowMotionTimeScaleCurve = { new Keyframe(0f, 1f), new Keyframe(0.1f, 0.1f), new Keyframe(0.75f, 0.15f), new Keyframe(1f, 1f) },
        SlowMotionFovCurve = { new Keyframe(0f, 1f), new Keyframe(0.15f, 0f), new Keyframe(0.75f, 0f), new Keyframe(1f, 1f) },
    };
}
