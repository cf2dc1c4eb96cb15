using System.Numerics;

namespace Zubra.Game.Soccer;

/// <summary>
/// What the two soccer cameras share: a fixed heading along +x, the fighter they follow, the
/// pitch whose edges raise their pitch, the choice of preset by orientation and the slow motion
/// that frames a second fighter. Each moves the scene's camera its own way after every frame.
/// </summary>
public abstract class SoccerFollowCamera : Behaviour
{
    public const float LerpRotSpeed = 3f;
    public const float LerpParamsSpeed = 3f;

    /// <summary>The fixed yaw: the camera looks along +x.</summary>
    public const float DefaultRotY = 90f;

    /// <summary>The camera never goes lower than this.</summary>
    public const float MinY = 2f;

    /// <summary>Below this the slow-motion timer counts as run out.</summary>
    public const float Epsilon = 0.00001f;

    public Unit? Target;

    /// <summary>The fighter framed with <see cref="Target"/> during a slow motion.</summary>
    public Unit? SecondTarget;

    /// <summary>Half-depth of the pitch (along z).</summary>
    public float BorderZ = 4.625f;

    /// <summary>Half-length of the pitch (along x).</summary>
    public float BorderX = 7.475f;

    /// <summary>Width of the band inside the edge over which the pitch rises.</summary>
    public float BorderDistance = 0.5f;

    public AnimationCurve SlowMotionTimeScaleCurve = AnimationCurve.Constant(1f);

    public AnimationCurve SlowMotionFovCurve = AnimationCurve.Constant(1f);

    /// <summary>Length of a slow motion, seconds of real time.</summary>
    public float SlowMotionTime = 4f;

    protected float _SlowMotionTimer;
    protected ScreenOrientation _Orientation;
    protected float _EyeAngle;
    private bool _Started;

    public bool InSlowMotion => _SlowMotionTimer > 0f;

    /// <summary>The pitch the camera has now, degrees.</summary>
    public float EyeAngle => _EyeAngle;

    /// <summary>The camera this component moves and whose field of view it sets.</summary>
    public abstract Camera? DrivenCamera { get; }

    /// <summary>Slows the game and frames <paramref name="unit"/> with the target; ignored while a slow motion runs.</summary>
    public void SlowMotion(Unit unit)
    {
        if (MathF.Abs(_SlowMotionTimer) > Epsilon) return;
        SecondTarget = unit;
        _SlowMotionTimer = SlowMotionTime;
    }

    protected override void Start()
    {
        _Started = true;
        OrientationUpdate(true);
    }

    // Switched back in: the camera takes its place at once, as at the start.
    protected override void OnEnable()
    {
        if (_Started) OrientationUpdate(true);
    }

    protected override void Update()
    {
        OrientationUpdate(false);
        if (_SlowMotionTimer <= 0f) return;
        _SlowMotionTimer = MathF.Max(_SlowMotionTimer - Time.UnscaledDeltaTime, 0f);
        float t = (SlowMotionTime - _SlowMotionTimer) / SlowMotionTime;
        Time.TimeScale = SlowMotionTimeScaleCurve.Evaluate(t) * SoccerConfig.Rules.TimeScale;
        var (fov, slowFov) = FieldsOfView;
        SetFov(Mathf.SmoothStep(slowFov, fov, SlowMotionFovCurve.Evaluate(t)));
        if (_SlowMotionTimer <= 0f)
        {
            SecondTarget = null;
            SlowMotionEnded();
        }
    }

    /// <summary>Picks the preset of the orientation (when it changed, or always when forced) and places the camera at once.</summary>
    protected void OrientationUpdate(bool force)
    {
        var orientation = Screen.IsLandscape ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        if (!force && orientation == _Orientation) return;
        _Orientation = orientation;
        ApplyPreset(orientation == ScreenOrientation.LandscapeLeft);
        SetFov(FieldsOfView.Fov);
    }

    /// <summary>Takes the landscape or portrait preset and places the camera by it.</summary>
    protected abstract void ApplyPreset(bool landscape);

    /// <summary>The preset's normal and slow-motion fields of view.</summary>
    protected abstract (float Fov, float SlowFov) FieldsOfView { get; }

    protected virtual void SlowMotionEnded() { }

    /// <summary>0 well inside the pitch, 1 at its edge.</summary>
    public float EdgeNearness(Vector3 point) => BaseCamera.RectangleNearness(point, BorderX, BorderZ, BorderDistance);

    /// <summary>
    /// Where the camera wants to turn: the fixed view at the pitch, or during a slow motion the
    /// view from where it stands to the middle of the two fighters' heads.
    /// </summary>
    protected Quaternion RotationGoal(float pitch, float yaw, Vector3 from)
    {
        if (SecondTarget != null && Target != null)
        {
            var look = (HeadPosition(Target) + HeadPosition(SecondTarget)) * 0.5f - from;
            if (look.LengthSquared() > 1e-8f) return Rotations.LookRotation(look, Vector3.UnitY);
        }
        return Rotations.Euler(pitch, yaw);
    }

    /// <summary>0 when the fighter faces -x, 1 facing +x, a half facing along z.</summary>
    public static float Facing(Unit unit)
    {
        var f = unit.Transform.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-10f) return 0.5f;
        return 0.5f * Vector3.Normalize(f).X + 0.5f;
    }

    protected void SetFov(float fov)
    {
        if (DrivenCamera != null) DrivenCamera.FieldOfView = fov;
    }

    /// <summary>The landscape preset's field of view made portrait, and the slow-motion one in the same ratio.</summary>
    protected static (float Fov, float SlowFov) PortraitFovs(float fov, float slowFov, float coef = FightCamera.VerticalCoef)
    {
        float portrait = FightCamera.PortraitFov(fov, coef);
        return (portrait, fov > 0f ? slowFov * portrait / fov : slowFov);
    }

    private static Vector3 HeadPosition(Unit unit) =>
        unit.HeadBone != null ? unit.HeadBone.Position : unit.Transform.Position + new Vector3(0f, 1.6f, 0f);
}
