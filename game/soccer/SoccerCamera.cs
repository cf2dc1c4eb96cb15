using System.Numerics;

namespace Zubra.Game.Soccer;

/// <summary>
/// The soccer scene's follow camera. It looks along +x from behind the fighter, stands farther
/// back and higher or lower by which way the fighter faces, tilts down near the pitch's edges,
/// and after a slow motion lets the fighter run ahead for a moment before catching up.
/// </summary>
public class SoccerCamera : SoccerFollowCamera
{
    /// <summary>Normal follow rate of the position.</summary>
    public const float LerpPosSpeed = 6f;

    /// <summary>The camera whose object is moved and whose field of view is set.</summary>
    public Camera? WorldCamera;

    /// <summary>Entry 0 for landscape, entry 1 for portrait (its fields of view derived from entry 0).</summary>
    public SoccerCameraPreset[] Presets = [new(), new()];

    private SoccerCameraPreset _Preset = new();
    private float _EyeHeight;
    private float _EyeDistance;
    private float _LerpPosSpeed = LerpPosSpeed;

    public SoccerCameraPreset Preset => _Preset;

    public float EyeHeight => _EyeHeight;

    public float EyeDistance => _EyeDistance;

    /// <summary>The follow rate of the position now: 1 right after a slow motion, climbing back to 6.</summary>
    public float PositionRate => _LerpPosSpeed;

    public override Camera? DrivenCamera => WorldCamera;

    protected override void Awake()
    {
        _LerpPosSpeed = LerpPosSpeed;
        if (WorldCamera == null) Log.Error($"{Name}: no world camera to drive");
        if (Presets.Length < 2)
        {
            Log.Error($"{Name}: needs a landscape and a portrait preset, has {Presets.Length}");
            Presets = Presets.Length == 1 ? [Presets[0], Presets[0].Clone()] : [new(), new()];
        }
        var (fov, slowFov) = PortraitFovs(Presets[0].VerticalFov, Presets[0].VerticalFovSlowMotion);
        Presets[1].VerticalFov = fov;
        Presets[1].VerticalFovSlowMotion = slowFov;
    }

    protected override (float Fov, float SlowFov) FieldsOfView => (_Preset.VerticalFov, _Preset.VerticalFovSlowMotion);

    protected override void ApplyPreset(bool landscape)
    {
        _Preset = Presets[landscape ? 0 : 1];
        _EyeAngle = _Preset.EyeAngle;
        _EyeHeight = _Preset.EyeHeight.Y;
        _EyeDistance = _Preset.EyeDistance.Y;
        var tm = WorldCamera?.Transform;
        if (tm == null || Target == null) return;
        var rotation = Rotations.Euler(_EyeAngle, DefaultRotY);
        var position = Target.Transform.Position + new Vector3(0f, _EyeHeight, 0f) + Rotations.Rotate(rotation, new Vector3(0f, 0f, -_EyeDistance));
        position.Y = MathF.Max(MinY, position.Y);
        tm.LocalPosition = position;
        tm.LocalRotation = rotation;
    }

    protected override void SlowMotionEnded() => _LerpPosSpeed = 1f;

    protected override void LateUpdate()
    {
        var tm = WorldCamera?.Transform;
        if (tm == null || Target == null || !Target.IsAlive) return;
        float dt = Time.DeltaTime;
        var p = Target.Transform.Position;
        float k = Facing(Target);
        float n = EdgeNearness(p);

        _EyeAngle = Mathf.LerpAngle(_EyeAngle, Mathf.LerpAngle(_Preset.EyeAngle, _Preset.EyeAngleBorder, n), dt * LerpParamsSpeed);
        _EyeDistance = Mathf.Lerp(_EyeDistance, Mathf.Lerp(_Preset.EyeDistance.X, _Preset.EyeDistance.Y, k), dt * LerpParamsSpeed);
        _EyeHeight = Mathf.Lerp(_EyeHeight, Mathf.Lerp(_Preset.EyeHeight.X, _Preset.EyeHeight.Y, k), dt * LerpParamsSpeed);

        var goalRotation = RotationGoal(_EyeAngle, DefaultRotY, tm.LocalPosition);
        var goal = p + Rotations.Rotate(goalRotation, new Vector3(0f, 0f, -_EyeDistance));
        goal.Y = MathF.Max(MinY, goal.Y + _EyeHeight);

        _LerpPosSpeed = Mathf.Lerp(_LerpPosSpeed, LerpPosSpeed, dt * 4f);
        tm.LocalPosition = Vector3.Lerp(tm.LocalPosition, goal, Mathf.Clamp01(dt * _LerpPosSpeed));
        tm.LocalRotation = Rotations.Slerp(tm.LocalRotation, goalRotation, Mathf.Clamp01(dt * LerpRotSpeed));
    }
}
