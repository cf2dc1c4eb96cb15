
namespace Zubra.Content.Arenas;

/// <summary>
/// The fight camera's authored set-up (data/fight_camera.json), shared by every arena: the
/// landscape and portrait presets and the two slow-motion curves over the slow motion's progress.
/// </summary>
public sealed class FightCameraData
{
    /// <summary>Entry 0 for landscape, entry 1 for portrait (its fields of view are derived at run time).</summary>
    public List<FightCameraPreset> Presets = new();

    /// <summary>Time-scale factor over progress 0..1; its last value stays in force afterwards.</summary>
    public List<Keyframe> SlowMotionTimeScaleCurve = new();

    /// <summary>Blend over progress 0..1 from the slow-motion field of view (0) to the normal one (1).</summary>
    public List<Keyframe> SlowMotionFovCurve = new();

    /// <summary>Distance of the closing shot, metres.</summary>
    public float ClosingShotDistance = 2.5f;

    /// <summary>Height of the closing shot's focus above the winner's feet, metres.</summary>
    public float ClosingShotHeight;
}
