using System.Numerics;

namespace Zubra.Game.Fight;

/// <summary>
/// Keeps the picture's subject in sight: after every frame's camera moves, whatever stands
/// between the world camera and what the fight camera is showing (a hazard's post, a gantry leg,
/// a tower, a fighter in front) fades to see-through for as long as it is in the way, and comes
/// back once it is not. A fade is only drawn: colliders, ray casts and the rules never see it.
/// </summary>
public sealed class CameraOcclusionFader : Behaviour
{
    /// <summary>
    /// The sight line stops this many metres short of its point: what stands right at the subject
    /// (the opponent in a clinch, the bar spinning at the arena's middle) belongs in the picture.
    /// </summary>
    public const float SubjectClearance = 0.6f;

    private const int MaxSightPoints = 16;

    /// <summary>The camera whose subject is kept in sight.</summary>
    public FightCamera? FightCamera;

    private Action<float>? _Run;

    protected override void OnEnable()
    {
        _Run ??= _ => FadeWhatIsInTheWay();
        Host?.AddSystem(EngineStage.LateFrame, _Run);
    }

    protected override void OnDisable()
    {
        if (_Run != null) Host?.RemoveSystem(EngineStage.LateFrame, _Run);
    }

    /// <summary>
    /// Fades whatever stands between the camera and its subject a step, and brings back what no
    /// longer does. Runs after every frame's LateUpdate, once the fight camera or a fly-over has
    /// placed the camera.
    /// </summary>
    public void FadeWhatIsInTheWay()
    {
        var camera = FightCamera;
        if (camera == null || !camera.IsAlive || camera.DrivenCamera is not { } driven) return;
        Span<Vector3> points = stackalloc Vector3[MaxSightPoints];
        int count = camera.IsActiveAndEnabled ? camera.SightPoints(points) : 0;
        var eye = driven.Transform.Position;
        // Each sight line ends a little short of its point.
        int ends = 0;
        for (int i = 0; i < count; i++)
        {
            var toPoint = points[i] - eye;
            float length = toPoint.Length();
            if (length > SubjectClearance) points[ends++] = eye + toPoint * ((length - SubjectClearance) / length);
        }
        var sight = points[..ends];
        float dt = Time.UnscaledDeltaTime;
        var groups = FadeGroup.Active;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            bool inTheWay = ends > 0 && !Holds(group, camera.Target) && !Holds(group, camera.SecondTarget) && group.Crosses(eye, sight);
            group.Fade(inTheWay, dt);
        }
    }

    private static bool Holds(FadeGroup group, Unit? unit) => unit != null && unit.Transform.IsChildOf(group.Transform);
}
