using System.Numerics;

namespace Zubra.Game.Soccer;

/// <summary>
/// The human player's soccer brain. The stick walks or, pushed to the rim, sprints the fighter
/// relative to the camera; a sprint drops the target, so the fighter faces where it runs.
/// Letting go asks for one action on whatever is nearest: the next kick when that is the ball, a
/// random single blow when it is a fighter, nothing when nothing is in reach.
/// </summary>
public class SoccerPlayerController : SoccerUnitController
{
    /// <summary>Deflections above this sprint.</summary>
    public const float RunZone = 0.8f;

    /// <summary>Deflections at or below this stand still.</summary>
    public const float DeadZone = 0.1f;

    /// <summary>The target search of the soccer brain: a squared radius (1.4 m) and the seconds between searches.</summary>
    public const float TargetRadius = 1.96f;

    public const float TargetTime = 0.5f;

    private Vector2 _JoystickInput;
    private Transform? _Camera;
    private bool _Control;
    private bool _RequestAttack;
    private int _KickIndex;
    private JoystickControl? _Joystick;

    /// <summary>The stick is held.</summary>
    public bool Control => _Control;

    /// <summary>An action waits for the fighter to be free.</summary>
    public bool RequestAttack => _RequestAttack;

    /// <summary>Position in the rules' kick list of the next kick.</summary>
    public int KickIndex => _KickIndex;

    protected override void Start()
    {
        Initialize(TargetRadius, TargetTime);
        ListenTo(SoccerGameWorldDialog.Instance?.Joystick);
        _Camera = Camera.Main?.Transform;
    }

    protected override void OnDestroy() => ListenTo(null);

    /// <summary>Follows another joystick (or none).</summary>
    public void ListenTo(JoystickControl? joystick)
    {
        if (_Joystick != null) _Joystick.InputChangedEvent -= InputChangedHandler;
        _Joystick = joystick;
        if (_Joystick != null) _Joystick.InputChangedEvent += InputChangedHandler;
    }

    /// <summary>The camera whose heading turns the stick; null keeps the stick in world axes.</summary>
    public void SetCamera(Transform? camera) => _Camera = camera;

    private void InputChangedHandler(JoystickState state, Vector2 vector)
    {
        switch (state)
        {
            case JoystickState.Pressed:
                StartControl();
                break;
            case JoystickState.Down:
                _JoystickInput = vector;
                break;
            case JoystickState.Up:
                EndControl(true);
                break;
        }
    }

    private void StartControl()
    {
        _Control = true;
        // Touching the stick again cancels an action that has not been served yet.
        _RequestAttack = false;
        _JoystickInput = Vector2.Zero;
        Unit.SetVelocity(0f);
    }

    /// <summary>Lets go of the stick; with <paramref name="autoAttack"/> the fighter acts on the nearest target once it is free.</summary>
    public void EndControl(bool autoAttack)
    {
        _Control = false;
        var unit = Unit;
        unit.SetVelocity(0f);
        unit.SetRun(false);
        _RequestAttack = autoAttack;
    }

    protected override void Update()
    {
        if (_Unit == null) return;
        var unit = _Unit;
        if (!_RequestAttack || _Control || !unit.IsDefault())
        {
            if (unit.IsDefault()) FindTarget(false);
            HandleControls();
            return;
        }

        _RequestAttack = false;
        FindTarget(true);
        var target = unit.Target;
        if (target == null) return;
        var rules = SoccerConfig.Rules;
        if (target.EntityType == EntityType.Ball)
        {
            var kicks = rules.Kicks;
            if (kicks.Count == 0) return;
            if (_KickIndex >= kicks.Count) _KickIndex = 0;
            unit.PlayAttack((int)kicks[_KickIndex]);
            _KickIndex = (_KickIndex + 1) % kicks.Count;
        }
        else if (target.EntityType == EntityType.Unit && rules.FightAnims.Count > 0)
        {
            unit.PlayAttack((int)rules.FightAnims[GameRandom.Range(0, rules.FightAnims.Count)]);
        }
    }

    private void HandleControls()
    {
        if (!_Control) return;
        var unit = Unit;
        var move = FightPlayerController.CameraRelative(_JoystickInput, _Camera);
        float m = move.Length();
        unit.InputVelocity = m;
        if (m > 0.01f) unit.InputDirection = move;
        unit.SetDirection(Rotations.SignedAngle(unit.Transform.Forward, unit.InputDirection, Vector3.UnitY));

        if (m > RunZone)
        {
            unit.SetVelocity(1f);
            unit.SetRun(true);
            // A sprinting fighter faces where it runs, not the ball or a fighter beside it.
            unit.Target = null;
            return;
        }
        float velocity = m > DeadZone ? WalkVelocity(m) : 0f;
        unit.InputVelocity = velocity;
        unit.SetVelocity(velocity);
        if (unit.State == UnitState.Run) unit.SetRun(false);
    }

    /// <summary>The walking parameter of a deflection between the dead zone and the sprint: 0.6 up to 1.0.</summary>
    public static float WalkVelocity(float deflection) => Math.Clamp(deflection, 0.3f, 0.5f) * 2f;
}
