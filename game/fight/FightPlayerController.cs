using System.Numerics;

namespace Zubra.Game.Fight;

/// <summary>
/// The human player's brain. The joystick moves the fighter relative to the camera; combos start
/// either when the stick is let go (the default) or, in landscape with the option on, while the
/// HUD's attack button is held. It keeps the target up to date, loops victory animations after a
/// win, and in arena matches books money and statistics for landed blows and knock-outs.
/// </summary>
public class FightPlayerController : FightUnitController
{
    /// <summary>Stick deflections at or below this do not move the fighter.</summary>
    public const float JoystickDeadZone = 0.3f;

    /// <summary>Deflections above this give full speed.</summary>
    public const float JoystickMaxSpeedZone = 0.5f;

    /// <summary>The first blow of a combo waits until the fighter faces its target this closely, in degrees.</summary>
    public const float AttackFacingAngle = 15f;

    private Vector2 _JoystickInput;
    private Transform? _Camera;
    private bool _Control;
    private bool _JoystickDown;
    private bool _RequestAttack;
    private bool _UseAttackButton;
    private bool _Victory;
    private float _VictoryTimer;
    private JoystickControl? _Joystick;

    /// <summary>A combo is asked for. Writing true while none is pending starts one; false clears it.</summary>
    public bool RequestAttack
    {
        get => _RequestAttack;
        set
        {
            if (!value)
            {
                _RequestAttack = false;
                return;
            }
            if (_RequestAttack) return;
            _RequestAttack = true;
            PrepairAttack();
        }
    }

    /// <summary>The attack-button scheme is active.</summary>
    public bool UseAttackButton => _UseAttackButton;

    public bool IsVictory => _Victory;

    protected override void Start()
    {
        base.Start();
        // A HUD shown in the frame this brain was made has handed it its joystick already; a
        // second subscription would outlive the brain and keep the whole fighter alive.
        if (_Joystick == null) ListenTo(Host?.FindService<IFightHud>()?.Joystick);
        _Camera = FightGameAPI.Instance?.WorldCamera?.Transform;
    }

    protected override void OnDestroy()
    {
        if (_Joystick != null) _Joystick.InputChangedEvent -= InputChangedHandler;
        _Joystick = null;
    }

    /// <summary>Follows another joystick (a HUD shown after this brain started, or a test's).</summary>
    public void ListenTo(JoystickControl? joystick)
    {
        if (_Joystick != null) _Joystick.InputChangedEvent -= InputChangedHandler;
        _Joystick = joystick;
        if (_Joystick != null) _Joystick.InputChangedEvent += InputChangedHandler;
    }

    /// <summary>The camera whose heading turns the stick; null keeps the stick in world axes.</summary>
    public void SetCamera(Transform? camera) => _Camera = camera;

    public override void Initialize(int defaultLevel)
    {
        base.Initialize(defaultLevel);
        Unit.StopExtraAnim();
    }

    /// <summary>Chooses the scheme for the orientation: the button only in landscape and only when the player wants it.</summary>
    public void UpdateUseAttackButton(bool landscape)
    {
        _RequestAttack = false;
        _UseAttackButton = landscape && FightProfile.Data.AttackButton;
    }

    /// <summary>The player won: the fighter stops, leaves every search and celebrates in a loop.</summary>
    public void Victory()
    {
        _Victory = true;
        var unit = Unit;
        unit.StopRootMotion();
        unit.StopMovement();
        unit.Idle = true;
        PlayVictoryAnim();
    }

    public override void GiveAttackUnitExperience(Unit targetUnit)
    {
        base.GiveAttackUnitExperience(targetUnit);
        if (FightGameOptions.GameMode != GameMode.Arena) return;
        FightProfile.Money += FightConfig.Rules.MoneyForHit;
        FightGameOptions.Hits++;
    }

    public override void GiveKillUnitExperience(Unit targetUnit)
    {
        base.GiveKillUnitExperience(targetUnit);
        if (FightGameOptions.GameMode != GameMode.Arena) return;
        FightProfile.Money += FightConfig.Rules.MoneyForKO;
        FightProfile.Data.KO++;
        FightGameOptions.KO++;
    }

    private void InputChangedHandler(JoystickState state, Vector2 vector)
    {
        // A won fighter only celebrates.
        if (_Victory) return;
        switch (state)
        {
            case JoystickState.Pressed:
                StartControl();
                break;
            case JoystickState.Down:
                _JoystickInput = vector;
                break;
            case JoystickState.Up:
                EndControl();
                break;
        }
    }

    private void StartControl()
    {
        _Control = true;
        _JoystickDown = true;
        _JoystickInput = Vector2.Zero;
        Unit.SetVelocity(0f);
        // Touching the stick again aborts an attack that has not been thrown to the end.
        if (!_UseAttackButton) _RequestAttack = false;
    }

    private void EndControl()
    {
        _Control = false;
        _JoystickDown = false;
        var unit = Unit;
        unit.SetVelocity(0f);
        if (_UseAttackButton) return;
        if (!unit.Idle && unit.IsDefault())
        {
            _RequestAttack = true;
            PrepairAttack();
        }
    }

    protected override void Update()
    {
        if (_Unit == null) return;
        var unit = _Unit;
        if (_Victory)
        {
            if (unit.IsDefault())
            {
                _VictoryTimer -= Time.UnscaledDeltaTime;
                if (_VictoryTimer <= 0f) PlayVictoryAnim();
            }
            return;
        }
        if (unit.Idle) return;

        if (_RequestAttack && !_Control && unit.IsDefault())
        {
            if (IsFirstAttack && unit.TargetDifferenceY >= AttackFacingAngle) return;
            bool soccerKick = unit.Target is { EntityType: EntityType.Ball };
            if (PerformAttack(soccerKick))
            {
                if (!_UseAttackButton) _RequestAttack = false;
                else if (_RequestAttack) PrepairAttack();
            }
            return;
        }

        if (unit.IsDefault()) FindTarget(false);
        HandleControls();
    }

    private void HandleControls()
    {
        var unit = Unit;
        if (_UseAttackButton && !_RequestAttack && _JoystickDown) _Control = true;
        if (!_Control || !unit.IsDefault()) return;

        var input = _JoystickInput;
        if (_UseAttackButton && _RequestAttack)
        {
            // Stand still; the next frame's attack step takes over.
            input = Vector2.Zero;
            _Control = false;
        }

        var move = CameraRelative(input, _Camera);
        float m = move.Length();
        if (m > 0.01f) unit.InputDirection = move;
        unit.SetDirection(Rotations.SignedAngle(unit.Transform.Forward, unit.InputDirection, Vector3.UnitY));

        float speed = SpeedFor(m);
        unit.InputVelocity = speed;
        unit.SetVelocity(speed);
    }

    /// <summary>The stick turned by the camera's heading, so pushing up walks away from the camera.</summary>
    public static Vector3 CameraRelative(Vector2 stick, Transform? camera)
    {
        var v = new Vector3(stick.X, 0f, stick.Y);
        if (camera == null) return v;
        float yaw = Rotations.ToEuler(camera.Rotation).Y;
        return Rotations.Rotate(Rotations.Euler(0f, yaw), v);
    }

    /// <summary>Walking speed for a stick deflection: nothing in the dead zone, then 0.8 to 1, then full.</summary>
    public static float SpeedFor(float deflection)
    {
        if (deflection <= JoystickDeadZone) return 0f;
        if (deflection <= JoystickMaxSpeedZone) return deflection + 0.5f;
        return 1f;
    }

    private void PlayVictoryAnim()
    {
        var anims = FightConfig.Rules.VictoryAnims;
        if (anims.Count > 0) Unit.PlayExtraAnim(anims[GameRandom.Range(0, anims.Count)]);
        _VictoryTimer = GameRandom.Range(0.2f, 0.5f);
    }
}
