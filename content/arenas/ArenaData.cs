using System.Numerics;

namespace Zubra.Content.Arenas;

/// <summary>
/// One arena as authored in data/arenas/arenaN.json: the platform, where the fighters start,
/// the zones under the platform, the hazards, the look of the place and the camera's fly-over.
/// The platform's top is at height 0 and its middle at the world origin.
/// </summary>
public sealed class ArenaData
{
    /// <summary>The arena's name in the menus and the log.</summary>
    public string Name = "";

    /// <summary>The floor's shape: Rectangle or Circle.</summary>
    public BoundColliderType Shape = BoundColliderType.Rectangle;

    /// <summary>Rectangle: width (x) and depth (z) of the platform, metres.</summary>
    public Vector2 Size;

    /// <summary>Circle: radius of the platform, metres.</summary>
    public float Radius;

    /// <summary>How far the platform stands above the ground (or water) under it, metres.</summary>
    public float Height = 10f;

    /// <summary>Thickness of the platform slab, metres.</summary>
    public float Thickness = 1f;

    public ArenaColorsData Colors = new();

    public ArenaSkyData Sky = new();

    public ArenaLightData Light = new();

    /// <summary>Start positions in their fixed order; the position in the list is the spawner's index.</summary>
    public List<ArenaSpawnerData> Spawners = new();

    /// <summary>Where the player's fighter stands in the menu.</summary>
    public Vector3 DefaultPosition;

    /// <summary>The trigger under the platform that takes a falling fighter out of the match.</summary>
    public ArenaZoneData DeathZone = new();

    /// <summary>The trigger further down that takes a fallen fighter off the scene.</summary>
    public ArenaZoneData RemoveZone = new();

    /// <summary>Moving hazards; none in a gentle arena.</summary>
    public List<ArenaHazardData> Hazards = new();

    /// <summary>Scenery that nobody touches: posts, rocks, trees around and below the platform.</summary>
    public List<ArenaDecorData> Decor = new();

    public ArenaFlyOverData FlyOver = new();

    /// <summary>Fixed camera stations; station 1 opens a sandbox game.</summary>
    public List<ArenaCameraStationData> CameraStations = new();
}
