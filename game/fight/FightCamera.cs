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

    /// <summary>Height of the platform's top; a fighter well below it has gone over the edge.</summary>
    public float FloorHeight;

    /// <summary>
    /// The fighters the camera may frame besides its target (the fight watched after the player's
    /// fall, the opponents kept in a portrait picture). Without a list, the director's fighters.
    /// </summary>
    public List<Unit>? Crowd;

    /// <summary>Top speed of the focus when it moves on to something new (the closing shot, the fight after a fall), metres a second.</summary>
    public const float RetargetSmoothSpeed = 9f;

    /// <summary>How far below the platform's top a fighter counts as gone over the edge, metres.</summary>
    public const float FallDepth = 0.8f;

    /// <summary>Real seconds the camera watches its own fighter fall before it turns to the fight that goes on.</summary>
    public const float FallWatchTime = 1.2f;

    /// <summary>While it watches a fall, the focus stays no farther than this below the platform's top.</summary>
    public const float FallWatchDrop = 1.5f;

    // How much of the platform round the edge a fall keeps in the picture.
    private const float FallEdgeRadius = 0.6f;

    /// <summary>The steepest the camera looks while it watches a fall: across the edge, not down at the scenery.</summary>
    public const float FallPitch = 50f;

    private const float FallPitchRate = 3f;

    private const float LyingWinnerRise = 0.3f;

    /// <summary>How far from square to the blow a slow motion's swing may end, degrees.</summary>
    public const float SideOnSlack = 30f;

    /// <summary>After its fighter's fall the camera looks down at least this steeply over the fight that goes on.</summary>
    public const float SpectatePitch = 35f;

    /// <summary>The fight watched after a fall: the busiest fighter and those within this many metres of it.</summary>
    public const float SpectateReach = 5f;

    /// <summary>In portrait the followed fighter sits this far below the middle of the picture (1 is the bottom edge).</summary>
    public const float PortraitPlayerDrop = 0.4f;

    /// <summary>Opponents within this many metres of the fighter are kept in a portrait picture.</summary>
    public const float PortraitCrowdReach = 5f;

    /// <summary>A portrait picture stands back at most this many times its usual distance for the opponents around.</summary>
    public const float MaxPortraitStretch = 1.8f;

    /// <summary>Share of the picture's height and width that what is kept in view may fill.</summary>
    public const float FrameFill = 0.9f;

    /// <summary>Never farther back than this many times the usual distance to fit things in.</summary>
    public const float MaxFitStretch = 3f;

    private const float FlyOverSightReach = 40f;

    private const int MaxFramed = 24;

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
    private float _FallTimer;
    private bool _Spectating;
    private bool _OutOfPlay;
    private bool _Framing;
    private readonly CameraCrowd _Crowd = new();

    /// <summary>The camera this class moves: the game's one world camera.</summary>
    public Camera? DrivenCamera => _Camera;

    public FightCameraPreset Preset => _Preset;

    public bool InSlowMotion => _SlowMotionTimer > 0f;

    /// <summary>How far the running slow motion is, 0 to 1 (0 when none runs).</summary>
    public float SlowMotionProgress => _SlowMotionTimer > 0f ? (_SlowMotionTime - _SlowMotionTimer) / _SlowMotionTime : 0f;

    public bool InEndMode => _EndMode;

    /// <summary>The followed fighter has fallen out and the camera watches the fight that goes on.</summary>
    public bool Spectating => _Spectating;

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
        _OutOfPlay = false;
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
        if (Target != null) _TargetAngleY = AcrossTheBlow(_TargetAngleY, CameraFraming.MiddleOf(unit) - CameraFraming.MiddleOf(Target));
    }

    /// <summary>
    /// The swing's end moved the least way to look across the line from striker to struck (within
    /// <see cref="SideOnSlack"/> of square to it): seen along that line one fighter hides the other.
    /// </summary>
    public static float AcrossTheBlow(float yaw, Vector3 blow)
    {
        blow.Y = 0f;
        if (blow.LengthSquared() < 1e-4f) return yaw;
        float along = Rotations.Yaw(blow);
        // Of the two square views, the one nearer the drawn heading.
        float square = MathF.Abs(Mathf.DeltaAngle(yaw, along + 90f)) <= MathF.Abs(Mathf.DeltaAngle(yaw, along - 90f)) ? along + 90f : along - 90f;
        float off = Mathf.Clamp(Mathf.DeltaAngle(square, yaw), -SideOnSlack, SideOnSlack);
        return yaw + Mathf.DeltaAngle(yaw, square + off);
    }

    /// <summary>
    /// The followed fighter is out of play where it stands (the match's time ran out): turn to
    /// the fight that goes on at once, as after a fall, rather than watch a fighter that no longer
    /// takes part. Lasts until the next <see cref="Setup"/> or closing shot.
    /// </summary>
    public void WatchTheFight()
    {
        StopSlowMotion();
        _OutOfPlay = true;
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
        _OutOfPlay = false;
        _TargetAngleX = _Preset.EyeAngleMin;
    }

    protected override void LateUpdate()
    {
        if (ExternallyControlled || Target == null || !Target.IsAlive) return;
        float dt = Time.UnscaledDeltaTime;
        var rise = new Vector3(0f, _Preset.UnitHeight, 0f);
        var feet = CameraFraming.FeetOf(Target);
        var goal = feet + rise;
        // A winner lying down is looked at where it lies, not at the air a standing one's chest fills.
        if (_EndMode && Target.State == UnitState.Dead) goal = CameraFraming.MiddleOf(Target) + new Vector3(0f, LyingWinnerRise, 0f);
        float speed = _EndMode ? RetargetSmoothSpeed : PositionSmoothSpeed;
        Span<Vector4> keep = stackalloc Vector4[MaxFramed];
        int kept = 0;
        bool mustFit = false;

        // Out over the edge: watch the fall from the platform for a moment, then the fight that goes on.
        bool fallen = !_EndMode && IsFallen(Target);
        _FallTimer = fallen ? _FallTimer + dt : 0f;
        _Spectating = (fallen && _FallTimer >= FallWatchTime || _OutOfPlay && !_EndMode) && FillCrowd(null, float.PositiveInfinity) > 0;
        if (_Spectating)
        {
            // The busiest knot of fighters, not the empty middle between two far apart.
            var centre = _Crowd.Busiest(SpectateReach);
            FillCrowd(centre, SpectateReach);
            _Crowd.Add(centre);
            var middle = Vector3.Zero;
            for (int i = 0; i < _Crowd.Count; i++)
            {
                CameraFraming.AddBody(keep, ref kept, _Crowd[i]);
                middle += CameraFraming.MiddleOf(_Crowd[i]);
            }
            goal = middle / _Crowd.Count + new Vector3(0f, _Preset.UnitHeight - CameraFraming.FighterMiddle, 0f);
            speed = RetargetSmoothSpeed;
        }
        else if (fallen)
        {
            // Not down into the depths: the platform's edge and the body dropping away from it, both in the picture.
            var edge = ClampNearFloor(feet, 0f);
            edge.Y = FloorHeight;
            var watch = (edge + CameraFraming.MiddleOf(Target)) * 0.5f;
            watch.Y = MathF.Max(watch.Y, FloorHeight - FallWatchDrop);
            goal = watch;
            keep[kept++] = new Vector4(edge, FallEdgeRadius);
            CameraFraming.AddBody(keep, ref kept, Target);
            mustFit = true;
            // A fall is quick: the focus keeps up with it.
            speed = RetargetSmoothSpeed;
        }

        if (_SlowMotionTimer > 0f)
        {
            _SlowMotionTimer = MathF.Max(_SlowMotionTimer - dt, 0f);
            float t = (_SlowMotionTime - _SlowMotionTimer) / _SlowMotionTime;
            float s = SlowMotionTimeScaleCurve.Evaluate(t);
            Time.TimeScale = s * RulesTimeScale;
            float f = SlowMotionFovCurve.Evaluate(t);
            SetFov(Mathf.Lerp(_Preset.VerticalFovSlowMotion, _Preset.VerticalFov, f));
            if (_SecondTarget != null && _SecondTarget.IsAlive && !fallen)
            {
                // The blow, not the crowd: the middle between the two, far enough back to show both whole.
                var blow = (CameraFraming.MiddleOf(Target) + CameraFraming.MiddleOf(_SecondTarget)) * 0.5f;
                goal = s * goal + (1f - s) * blow;
                CameraFraming.AddBody(keep, ref kept, Target);
                CameraFraming.AddBody(keep, ref kept, _SecondTarget);
                mustFit = true;
            }
            _AngleX = Mathf.SmoothStep(_StartAngleX, _TargetAngleX, t);
            _AngleY = Mathf.SmoothStep(_StartAngleY, _TargetAngleY, t);
            // While the swing still looks along the blow, over the striker's shoulder, not at its back.
            if (_SecondTarget != null && _SecondTarget.IsAlive && !fallen)
                _AngleX = MathF.Max(_AngleX, CameraFraming.OverTheShoulderPitch(Target, _SecondTarget, _AngleY));
            // The time scale stays at the curve's last value from here on.
            if (_SlowMotionTimer <= 0f) _SecondTarget = null;
        }
        else if (_Camera != null && MathF.Abs(_Camera.FieldOfView - _Preset.VerticalFov) > 0.5f)
        {
            SetFov(Mathf.Lerp(_Camera.FieldOfView, _Preset.VerticalFov, dt));
        }

        _Framing = false;
        if (kept == 0 && !fallen && !_EndMode && !Screen.IsLandscape)
        {
            // Portrait: the fighter low in the tall picture, the fight ahead of it above.
            CameraFraming.AddBody(keep, ref kept, Target);
            _Framing = FillCrowd(Target, PortraitCrowdReach) > 0;
            for (int i = 0; i < _Crowd.Count; i++) CameraFraming.AddBody(keep, ref kept, _Crowd[i]);
            // Not at the edge, though: the steep view there looks down at the fighter, not out over the void.
            var up = Rotations.Rotate(Rotations.Euler(_ActualAngleX, _AngleY), Vector3.UnitY);
            float drop = PortraitPlayerDrop * (Soccer ? 1f : 1f - GetNearBorder(_TargetPosition));
            goal += up * (drop * _Distance * MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad));
        }

        _TargetPosition = Mathf.SmoothDamp(_TargetPosition, goal, ref _Velocity, PositionSmoothTime, speed, dt);

        if (!_EndMode)
        {
            float pitch = _AngleX;
            if (!Soccer)
            {
                float n = GetNearBorder(_TargetPosition);
                if (n > 0f) pitch = Mathf.SmoothStep(_AngleX, _Preset.EyeAngleBorder, n);
            }
            if (fallen || _Spectating)
            {
                // Ease from the edge's steep view to one across the edge (no jump when the fall
                // begins), then to a look down over the fight that goes on.
                // From above in both: a fall toward the camera's side seen level looks up at the body from the void.
                pitch = _Spectating ? MathF.Max(pitch, SpectatePitch) : Mathf.Clamp(pitch, SpectatePitch, FallPitch);
                _ActualAngleX = Mathf.Lerp(_ActualAngleX, pitch, dt * FallPitchRate);
            }
            else
            {
                _ActualAngleX = pitch;
            }
        }
        else if (_SecondTarget == null)
        {
            _AngleY = Mathf.LerpAngle(_AngleY, _TargetAngleY, dt * 0.5f);
            _ActualAngleX = Mathf.LerpAngle(_ActualAngleX, _TargetAngleX, dt * 0.5f);
        }

        float fit = kept > 0
            ? CameraFraming.FitDistance(keep[..kept], _TargetPosition, Rotations.Euler(_ActualAngleX, _AngleY), FieldOfView, Camera.Aspect, FrameFill)
            : 0f;
        fit = MathF.Min(fit, _TargetDistance * (_Spectating || mustFit ? MaxFitStretch : MaxPortraitStretch));
        _Distance = Mathf.Lerp(_Distance, MathF.Max(_TargetDistance, fit), dt);
        // A slow motion's narrow view must hold both fighters at every moment, not catch up with them.
        if (mustFit) _Distance = MathF.Max(_Distance, fit);
        Place(_TargetPosition, _ActualAngleX, _AngleY, _Distance);
    }

    /// <summary>
    /// The points the picture is about, which nothing may hide: the followed fighter (and, in a slow
    /// motion, the fighter knocked down and the blow between them), the fight watched after a fall,
    /// or the point a fly-over looks at. Returns how many were written.
    /// </summary>
    public int SightPoints(Span<Vector3> points)
    {
        if (points.Length < 3 || _TM == null) return 0;
        int n = 0;
        if (ExternallyControlled)
        {
            // A fly-over or an intro: what the camera looks at on the floor, and the fighter if it is in sight.
            var eye = _TM.Position;
            var forward = _TM.Forward;
            float height = FloorHeight + CameraFraming.FighterMiddle;
            float along = forward.Y < -1e-3f ? (height - eye.Y) / forward.Y : FlyOverSightReach;
            points[n++] = eye + forward * MathF.Min(along, FlyOverSightReach);
            if (Target != null && Target.GameObject.ActiveInHierarchy)
            {
                var middle = CameraFraming.MiddleOf(Target);
                if (Vector3.Dot(middle - eye, forward) > 0f) points[n++] = middle;
            }
            return n;
        }
        if (Target == null) return 0;
        if (_Spectating)
        {
            for (int i = 0; i < _Crowd.Count && n < points.Length; i++) points[n++] = CameraFraming.MiddleOf(_Crowd[i]);
            return n;
        }
        points[n++] = CameraFraming.MiddleOf(Target);
        // The opponents a portrait picture keeps in view are part of what it shows.
        if (_Framing)
        {
            for (int i = 0; i < _Crowd.Count && n < points.Length; i++) points[n++] = CameraFraming.MiddleOf(_Crowd[i]);
            return n;
        }
        if (_SecondTarget != null && _SecondTarget.IsAlive)
        {
            var struck = CameraFraming.MiddleOf(_SecondTarget);
            points[n++] = struck;
            points[n++] = (points[0] + struck) * 0.5f;
        }
        return n;
    }

    /// <summary>The fighter is out of the fight below the platform (or already taken off the scene).</summary>
    private bool IsFallen(Unit unit) => CameraCrowd.IsFallen(unit, FloorHeight);

    // The fighters standing other than the followed one (or than except, within reach of it), into the crowd buffer.
    private int FillCrowd(Unit? except, float reach) =>
        _Crowd.Fill(Crowd, except ?? Target, except != null ? reach : float.PositiveInfinity, FloorHeight);

    private float FieldOfView => _Camera?.FieldOfView ?? _Preset.VerticalFov;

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
