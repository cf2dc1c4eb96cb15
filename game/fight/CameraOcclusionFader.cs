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
        _Run ??= Run;
        Host?.AddSystem(EngineStage.LateFrame, _Run);
    }

    protected override void OnDisable()
    {
        if (_Run != null) Host?.RemoveSystem(EngineStage.LateFrame, _Run);
    }

    // After every LateUpdate, so the fight camera and a fly-over have both placed the camera.
    private void Run(float _)
    {
        var camera = FightCamera;
        if (camera == null || !camera.IsAlive || camera.DrivenCamera is not { } driven) return;
        Span<Vector3> points = stackalloc Vector3[MaxSightPoints];
        int count = camera.IsActiveAndEnabled ? camera.SightPoints(points) : 0;
        var eye = driven.Transform.Position;
        float dt = Time.UnscaledDeltaTime;
        var groups = FadeGroup.Active;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            bool inTheWay = false;
            if (!Holds(group, camera.Target) && !Holds(group, camera.SecondTarget))
            {
                for (int i = 0; i < count && !inTheWay; i++)
                {
                    var toPoint = points[i] - eye;
                    float length = toPoint.Length();
                    if (length <= SubjectClearance) continue;
                    inTheWay = group.Crosses(eye, eye + toPoint * ((length - SubjectClearance) / length));
                }
            }
            group.Fade(inTheWay, dt);
        }
    }

    private static bool Holds(FadeGroup group, Unit? unit) => unit != null && unit.Transform.IsChildOf(group.Transform);
}
