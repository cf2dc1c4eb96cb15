using System.Numerics;

namespace Zubra.Game.Soccer;

/// <summary>
/// The look-ahead soccer camera: it frames a point ahead of the fighter (farther ahead the more
/// the fighter faces +x), keeps the fighter's height (at least 2 m) and follows by critically
/// damped smoothing whose top speed grows with the fighter's own, so it keeps up with a fighter
/// flying from a blow.
/// </summary>
public class SoccerCamera_v2 : SoccerFollowCamera
{
    /// <summary>Normal follow rate of the position.</summary>
    public const float LerpPosSpeed = 4f;

    /// <summary>The portrait preset's field of view is the landscape one widened to the screen, times this.</summary>
    public const float VerticalFovCoef = 0.9f;

    /// <summary>Seconds the position smoothing takes to close on its goal.</summary>
    public const float PositionSmoothTime = 0.1f;

    /// <summary>Entry 0 for landscape, entry 1 for portrait (its fields of view derived from entry 0).</summary>
    public SoccerCameraPreset_v2[] Presets = [new(), new()];

    private Camera? _Camera;
    private SoccerCameraPreset_v2 _Preset = new();
    private Vector3 _Velocity;
    private float _AngleY = DefaultRotY;

    public SoccerCameraPreset_v2 Preset => _Preset;

    public override Camera? DrivenCamera => _Camera;

    /// <summary>The smoothing's velocity of the camera now.</summary>
    public Vector3 Velocity => _Velocity;

    protected override void Awake()
    {
        _Camera = Camera.Main;
        if (_Camera == null) Log.Error($"{Name}: no main camera to drive");
        if (Presets.Length < 2)
        {
            Log.Error($"{Name}: needs a landscape and a portrait preset, has {Presets.Length}");
            Presets = Presets.Length == 1 ? [Presets[0], Presets[0].Clone()] : [new(), new()];
        }
        var (fov, slowFov) = PortraitFovs(Presets[0].VerticalFov, Presets[0].VerticalFovSlowMotion, VerticalFovCoef);
        Presets[1].VerticalFov = fov;
        Presets[1].VerticalFovSlowMotion = slowFov;
    }

    protected override (float Fov, float SlowFov) FieldsOfView => (_Preset.VerticalFov, _Preset.VerticalFovSlowMotion);

    protected override void ApplyPreset(bool landscape)
    {
        _Preset = Presets[landscape ? 0 : 1];
        _Velocity = Vector3.Zero;
        _AngleY = DefaultRotY;
        _EyeAngle = _Preset.EyeAngle;
        var tm = _Camera?.Transform;
        if (tm == null || Target == null) return;
        var rotation = Rotations.Euler(_EyeAngle, _AngleY);
        tm.LocalPosition = Target.Transform.Position + Rotations.Rotate(rotation, new Vector3(0f, _Preset.EyeHeight, -_Preset.EyeDistance));
        tm.LocalRotation = rotation;
    }

    protected override void LateUpdate()
    {
        var tm = _Camera?.Transform;
        if (tm == null || Target == null || !Target.IsAlive) return;
        float dt = Time.DeltaTime;
        var p = Target.Transform.Position;
        var forward = Target.Transform.Forward;
        float a = Rotations.Angle(forward, Vector3.UnitX);
        var focus = p + _Preset.AngleOffset.Evaluate(1f - a / 180f) * forward;

        float n = EdgeNearness(p);
        _EyeAngle = Mathf.LerpAngle(_EyeAngle, Mathf.LerpAngle(_Preset.EyeAngle, _Preset.EyeAngleBorder, n), dt * LerpParamsSpeed);

        var goalRotation = RotationGoal(_EyeAngle, _AngleY, tm.LocalPosition);
        var goal = focus + Rotations.Rotate(goalRotation, new Vector3(0f, _Preset.EyeHeight, -_Preset.EyeDistance));
        // The fighter's height, at least 2 m: the rotated offset only moves the camera sideways.
        goal.Y = MathF.Max(MinY, p.Y);

        float topSpeed = TopSpeed(Target.Rigidbody.Velocity);
        tm.LocalPosition = Mathf.SmoothDamp(tm.LocalPosition, goal, ref _Velocity, PositionSmoothTime, topSpeed, Time.UnscaledDeltaTime);
        tm.LocalRotation = Rotations.Slerp(tm.LocalRotation, goalRotation, Mathf.Clamp01(dt * LerpRotSpeed));
    }

    /// <summary>How fast the camera may close on its goal: half again the fighter's speed, plus 1.</summary>
    public static float TopSpeed(Vector3 targetVelocity) => targetVelocity.Length() * 1.5f + 1f;
}
