using System.Numerics;

namespace Zubra.Game.Fight;

/// <summary>
/// The loaded arena as the match director and the screens see it: its start positions, the
/// menu position, its fight camera, the fly-over and the props that take part in a match. It
/// only starts and stops the props and the fly-over; everything else is the director's.
/// </summary>
public class FightLevelAPI : Behaviour
{
    public static FightLevelAPI? Instance { get; private set; }

    public FightCamera? WorldCamera;

    /// <summary>Start positions in a fixed order; the position in the array is the spawner's index.</summary>
    public UnitSpawner[] Spawners = [];

    /// <summary>The fly-over; deactivating its object ends a flight.</summary>
    public CameraPathPlayer? CameraPath;

    public float PathPlaybackTime = 10f;

    public float PathSkipTime = 2f;

    /// <summary>The props that take part in a match; may be absent.</summary>
    public Entity[]? Entities;

    /// <summary>Where the player's fighter stands in the menu and in a sandbox game.</summary>
    public Transform? DefaultPosTM;

    public Vector3 DefaultPos => DefaultPosTM != null ? DefaultPosTM.Position : Vector3.Zero;

    protected override void Awake() => Instance = this;

    /// <summary>A moving hazard that can strike a fighter standing here (with room to spare, m), or none.</summary>
    public Rotator? HazardAt(Vector3 point, float margin)
    {
        if (Entities == null) return null;
        foreach (var entity in Entities)
            if (entity is Rotator hazard && hazard.IsAlive && hazard.Sweeps(point, margin)) return hazard;
        return null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The match's action begins: every prop starts (safe to repeat; props restart their timers).</summary>
    public void BeginPlay()
    {
        if (Entities == null) return;
        foreach (var entity in Entities)
            entity?.BeginPlay();
    }

    public void EndPlay()
    {
        if (Entities == null) return;
        foreach (var entity in Entities)
            entity?.EndPlay();
    }

    /// <summary>
    /// Fly the world camera around the arena, if <paramref name="always"/> or the fly-over has not
    /// been stopped in this scene yet.
    /// </summary>
    public void PlayCamera(bool always)
    {
        if (CameraPath == null) return;
        CameraPath.SelectedCamera = FightCamera.FindWorldCamera();
        if (!always && !CameraPath.GameObject.ActiveSelf) return;
        CameraPath.GameObject.SetActive(true);
        CameraPath.PlayPath(PathPlaybackTime);
    }

    /// <summary>Skip: the rest of the running fly-over takes at most <see cref="PathSkipTime"/> seconds.</summary>
    public void CameraSpeedUp() => CameraPath?.SetPlaybackTime(PathSkipTime);

    public void StopCamera() => CameraPath?.GameObject.SetActive(false);
}
