using System.Numerics;

namespace Zubra.Game.Fight;

/// <summary>
/// Drives the one world camera during a fight: follows a fighter from above at the preset's
/// distance and pitch, tilts toward a top-down view near the arena's edge, plays the slow motion
/// of the player's knock-outs and the closing orbit around the winner, and keeps still while a
/// fly-over or an intro moves the camera. All smoothing runs on real time, so slow motion slows
/// the fighters and not the camera.
/// </summary>
public class FightCamera : BaseCamera
{
    public const float SlowMotionTimeMin = 2.3f;
    public const float SlowMotionTimeMax = 2.9f;
    public const float PositionSmoothTime = 0.2f;
    public const float PositionSmoothSpeed = 2.0f;
    public const float VerticalCoef = 0.9f;

    /// <summary>Screen diagonal, inches, for which the preset distances are authored on tablets.</summary>
    public const float TabletInchSize = FightGameOptions.TabletInchSize;

    /// <summary>While set, something else moves the camera and this class leaves it alone.</summary>
    public bool ExternallyControlled;

    /// <summary>Entry 0 in landscape, entry 1 in portrait (its fields of view are derived at creation).</summary>
    public FightCameraPreset[] Presets = [new(), new()];

    /// <summary>The fighter followed.</summary>
    public Unit? Target;

    /// <summary>Time-scale factor over the slow motion's progress; its value at 1 stays in force.</summary>
    public AnimationCurve SlowMotionTimeScaleCurve = AnimationCurve.Constant(1f);

    /// <summary>Blend over the slow motion's progress from its field of view (0) to the normal one (1).</summary>
    public AnimationCurve SlowMotionFovCurve = AnimationCurve.Constant(1f);

    /// <summary>Fixed camera stations for <see cref="SetPosition"/>.</summary>
    public Transform[] Positions = [];

    /// <summary>No edge pitch (the soccer pitch has walls, not edges).</summary>
    public bool Soccer;

    /// <summary>The closing shot's distance and focus height that suit this level's fighters, for <see cref="EndMode"/>.</summary>
    public float ClosingShotDistance = 2.5f;

    public float ClosingShotHeight;

    private Camera? _Camera;
    private Transform? _TM;
    private bool _EndMode;
    private float _TargetDistance;
    private float _ActualAngleX;
    private FightCameraPreset _Preset = new();
    private ScreenOrientation _Orientation;
    private Vector3 _TargetPosition;
    private float _Distance;
    private float _Shake;
    private float _ShakeTimer;
    private float _AngleX;
    private float _StartAngleX;
    private float _TargetAngleX;
    private float _AngleY;
    private float _StartAngleY;
    private float _TargetAngleY;
    private Vector3 _Velocity;
    private Unit? _SecondTarget;
    private float _SlowMotionTime;
    private float _SlowMotionTimer;

    /// <summary>The camera this class moves: the game's one world camera.</summary>
    public Camera? DrivenCamera => _Camera;

    public FightCameraPreset Preset => _Preset;

    public bool InSlowMotion => _SlowMotionTimer > 0f;

    /// <summary>How far the running slow motion is, 0 to 1 (0 when none runs).</summary>
    public float SlowMotionProgress => _SlowMotionTimer > 0f ? (_SlowMotionTime - _SlowMotionTimer) / _SlowMotionTime : 0f;

    public bool InEndMode => _EndMode;

    /// <summary>The smoothed point the camera looks at.</summary>
    public Vector3 FocusPoint => _TargetPosition;

    public float Distance => _Distance;

    /// <summary>Pitch as applied, after the edge or closing-shot adjustment.</summary>
    public float Pitch => _ActualAngleX;

    public float Yaw => _AngleY;

    internal float TargetPitch => _TargetAngleX;

    internal float TargetYaw => _TargetAngleY;

    internal float SlowMotionLength => _SlowMotionTime;

    internal Unit? SecondTarget => _SecondTarget;

    /// <summary>
    /// The game's one world camera: the director's. A level built without a director (a camera
    /// test, a developer scene) drives the main camera of the scene instead.
    /// </summary>
    public static Camera? FindWorldCamera() =>
        FightGameAPI.Instance?.WorldCamera ?? GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();

    protected override void Awake()
    {
        base.Awake();
        _Camera = FindWorldCamera();
        _TM = _Camera?.Transform;
        if (_Camera == null) Log.Error($"{Name}: no world camera to drive");

        if (Presets.Length < 2)
        {
            Log.Error($"{Name}: needs a landscape and a portrait preset, has {Presets.Length}");
            Presets = Presets.Length == 1 ? [Presets[0], Presets[0].Clone()] : [new(), new()];
        }

        if (FightGameOptions.Device == DeviceType.Tablet && FightGameOptions.DeviceInchSize > 0f)
        {
            // Larger tablets are held farther away: the camera steps back with them.
            float k = FightGameOptions.DeviceInchSize / TabletInchSize;
            foreach (var preset in Presets) preset.Distance *= k;
        }

        // The short side of a portrait screen spans the angle the short side spans in landscape,
        // a little tightened.
        var landscape = Presets[0];
        var portrait = Presets[1];
        portrait.VerticalFov = PortraitFov(landscape.VerticalFov);
        portrait.VerticalFovSlowMotion = landscape.VerticalFovSlowMotion * portrait.VerticalFov / landscape.VerticalFov;

        OrientationUpdate(true);
    }

    /// <summary>
    /// The portrait field of view for a landscape one: the short side of a portrait screen spans
    /// the angle the short side spans in landscape, tightened by the factor.
    /// </summary>
    public static float PortraitFov(float landscapeFov, float coef = VerticalCoef)
    {
        float w = Screen.Width, h = Screen.Height;
        float r = MathF.Max(h / w, w / h);
        return coef * 2f * MathF.Atan(r * MathF.Tan(landscapeFov * 0.5f * Mathf.Deg2Rad)) * Mathf.Rad2Deg;
    }

    protected override void Update() => OrientationUpdate(false);

    /// <summary>Follow a fighter: the focus jumps to it and the camera is placed at once.</summary>
    public void Setup(Unit? target)
    {
        Target = target;
        if (ExternallyControlled || target == null) return;
        _TargetPosition = target.Transform.Position + new Vector3(0f, _Preset.UnitHeight, 0f);
        _AngleX = _TargetAngleX = _Preset.EyeAngleDefault;
        _Distance = _TargetDistance = _Preset.Distance;
        _ActualAngleX = _Preset.EyeAngleDefault;
        Place(_TargetPosition, _Preset.EyeAngleDefault, _AngleY, _Distance);
    }

    /// <summary>Move to a fixed station; a positive distance starts the camera that far out, easing back in.</summary>
    public void SetPosition(int index, float distance)
    {
        if ((uint)index >= (uint)Positions.Length || Positions[index] == null)
        {
            Log.Error($"{Name}: no camera station {index}");
            return;
        }
        var station = Positions[index];
        if (_TM != null) _TM.SetPositionAndRotation(station.Position, station.Rotation);
        var euler = Rotations.ToEuler(station.Rotation);
        float pitch = euler.X > 180f ? euler.X - 360f : euler.X;
        _AngleX = _StartAngleX = _TargetAngleX = pitch;
        _AngleY = euler.Y;
        if (distance > 0f)
        {
            _TargetDistance = _Distance;
            _Distance = distance;
        }
    }

    /// <summary>Stand far behind the fighter, looking the way it faces, and ease back in from there.</summary>
    public void SetWideView(float distance)
    {
        _TargetDistance = _Distance;
        _Distance = distance;
        if (Target == null) return;
        _TargetPosition = Target.Transform.Position + new Vector3(0f, _Preset.UnitHeight, 0f);
        _AngleY = _StartAngleY = _TargetAngleY = Heading(Target);
        _AngleX = _StartAngleX = _TargetAngleX = _Preset.EyeAngleDefault;
        _ActualAngleX = _AngleX;
        Place(_TargetPosition, _AngleX, _AngleY, _Distance);
    }

    public void SetExternallyControlled(bool value, bool applyPosition)
    {
        ExternallyControlled = value;
        if (applyPosition && !value) Setup(Target);
    }

    /// <summary>Slow the game down and swing the view around a fighter that was knocked down; ignored while one runs.</summary>
    public void SlowMotion(Unit unit)
    {
        if (_SlowMotionTimer > 0f) return;
        _SecondTarget = unit;
        _SlowMotionTime = _SlowMotionTimer = GameRandom.Range(SlowMotionTimeMin, SlowMotionTimeMax);

        float pitchSign = GameRandom.Value > 0.5f ? 1f : -1f;
        float pitchAmount = GameRandom.Range(5f, 40f);
        _TargetAngleX = Mathf.Clamp(_AngleX + pitchSign * pitchAmount, _Preset.EyeAngleMin, _Preset.EyeAngleMax);
        _StartAngleX = _AngleX;

        float yawSign = GameRandom.Value > 0.5f ? 1f : -1f;
        float yawAmount = GameRandom.Range(30f, 180f);
        _AngleY = _StartAngleY = ClampAngle(_AngleY, 0f, 360f);
        _TargetAngleY = _AngleY + yawSign * yawAmount;
    }

    /// <summary>Start the closing shot: orbit to the front of the winner, a little to its side, and come close.</summary>
    public void EndMode(float distance, float height)
    {
        _TargetDistance = distance;
        // The preset keeps the new height for the rest of the level.
        _Preset.UnitHeight = height;
        StopSlowMotion();
        float heading = Target != null ? Heading(Target) : _AngleY;
        _TargetAngleY = heading + 180f + 45f;
        if (_TargetAngleY > 360f) _TargetAngleY -= 360f;
        _EndMode = true;
        _TargetAngleX = _Preset.EyeAngleMin;
    }

    protected override void LateUpdate()
    {
        if (ExternallyControlled || Target == null || !Target.IsAlive) return;
        float dt = Time.UnscaledDeltaTime;
        var goal = Target.Transform.Position + new Vector3(0f, _Preset.UnitHeight, 0f);

        if (_SlowMotionTimer > 0f)
        {
            _SlowMotionTimer = MathF.Max(_SlowMotionTimer - dt, 0f);
            float t = (_SlowMotionTime - _SlowMotionTimer) / _SlowMotionTime;
            float s = SlowMotionTimeScaleCurve.Evaluate(t);
            Time.TimeScale = s * RulesTimeScale;
            float f = SlowMotionFovCurve.Evaluate(t);
            SetFov(Mathf.Lerp(_Preset.VerticalFovSlowMotion, _Preset.VerticalFov, f));
            if (_SecondTarget != null && _SecondTarget.IsAlive)
                goal = s * goal + (1f - s) * HeadPosition(_SecondTarget);
            _AngleX = Mathf.SmoothStep(_StartAngleX, _TargetAngleX, t);
            _AngleY = Mathf.SmoothStep(_StartAngleY, _TargetAngleY, t);
            // The time scale stays at the curve's last value from here on.
            if (_SlowMotionTimer <= 0f) _SecondTarget = null;
        }
        else if (_Camera != null && MathF.Abs(_Camera.FieldOfView - _Preset.VerticalFov) > 0.5f)
        {
            SetFov(Mathf.Lerp(_Camera.FieldOfView, _Preset.VerticalFov, dt));
        }

        _TargetPosition = Mathf.SmoothDamp(_TargetPosition, goal, ref _Velocity, PositionSmoothTime, PositionSmoothSpeed, dt);

        if (!_EndMode)
        {
            _ActualAngleX = _AngleX;
            if (!Soccer)
            {
                float n = GetNearBorder(_TargetPosition);
                if (n > 0f) _ActualAngleX = Mathf.SmoothStep(_AngleX, _Preset.EyeAngleBorder, n);
            }
        }
        else if (_SecondTarget == null)
        {
            _AngleY = Mathf.LerpAngle(_AngleY, _TargetAngleY, dt * 0.5f);
            _ActualAngleX = Mathf.LerpAngle(_ActualAngleX, _TargetAngleX, dt * 0.5f);
        }

        _Distance = Mathf.Lerp(_Distance, _TargetDistance, dt);
        Place(_TargetPosition, _ActualAngleX, _AngleY, _Distance);
    }

    private void OrientationUpdate(bool initial)
    {
        var orientation = Screen.IsLandscape ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        if (!initial && orientation == _Orientation) return;
        _Orientation = orientation;
        _Preset = orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight ? Presets[0] : Presets[1];
        SetFov(_Preset.VerticalFov);
        if (!_EndMode) _Distance = _TargetDistance = _Preset.Distance;
        StopSlowMotion();
    }

    private void StopSlowMotion()
    {
        _SlowMotionTimer = 0f;
        _SecondTarget = null;
        Time.TimeScale = RulesTimeScale;
        SetFov(_Preset.VerticalFov);
    }

    private static float RulesTimeScale => FightConfig.Instance != null ? FightConfig.Rules.TimeScale : 1f;

    private void SetFov(float fov)
    {
        if (_Camera != null) _Camera.FieldOfView = fov;
    }

    /// <summary>A blow of this push (N s) at 0 shakes nothing; the shake grows with it up to <see cref="MaxShake"/>.</summary>
    public const float ShakePerPower = 1f / 3000f;

    /// <summary>The widest a shake moves the camera, metres.</summary>
    public const float MaxShake = 0.22f;

    /// <summary>Seconds (real time) a shake takes to die away.</summary>
    public const float ShakeTime = 0.35f;

    /// <summary>How far the camera is shaken off its place now, metres.</summary>
    public float ShakeAmplitude => _ShakeTimer > 0f ? _Shake * (_ShakeTimer / ShakeTime) : 0f;

    /// <summary>
    /// Shakes the picture for a moment, more for a harder blow (when the option is on). Only the
    /// camera moves: nothing in the fight sees it.
    /// </summary>
    public void Shake(float power)
    {
        if (!GameOptions.CameraShake || !(power > 0f)) return;
        float amplitude = MathF.Min(power * ShakePerPower, MaxShake);
        if (amplitude < ShakeAmplitude) return;
        _Shake = amplitude;
        _ShakeTimer = ShakeTime;
    }

    private void Place(Vector3 focus, float pitch, float yaw, float distance)
    {
        if (_TM == null) return;
        var rotation = Rotations.Euler(pitch, yaw);
        _TM.LocalRotation = rotation;
        var offset = new Vector3(0f, 0f, -distance);
        if (_ShakeTimer > 0f)
        {
            float amplitude = ShakeAmplitude;
            _ShakeTimer = MathF.Max(0f, _ShakeTimer - Time.UnscaledDeltaTime);
            // Two unrelated wobbles across the view, so it jolts rather than sways; no random
            // draws, so a seeded fight plays the same with the shake on or off.
            float t = Time.RealTime;
            offset += new Vector3(MathF.Sin(t * 71f) * amplitude, MathF.Sin(t * 53f + 1.3f) * amplitude * 0.8f, 0f);
        }
        _TM.LocalPosition = focus + Rotations.Rotate(rotation, offset);
    }

    private static float Heading(Unit unit) => Rotations.ToEuler(unit.Transform.Rotation).Y;

    private static Vector3 HeadPosition(Unit unit) =>
        unit.HeadBone != null ? unit.HeadBone.Position : unit.Transform.Position + new Vector3(0f, 1.6f, 0f);
}
