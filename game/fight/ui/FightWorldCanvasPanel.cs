using System.Globalization;
using System.Numerics;

namespace Zubra.Game.Fight.UI;

/// <summary>
/// The small panel that floats over a fighter's head: nothing, the fighter's level with an
/// experience bar that fills level by level, or a flag and a name while the fighters walk in.
/// It sits on a world-space canvas of its own and faces the camera.
/// </summary>
public sealed class FightWorldCanvasPanel : Behaviour
{
    public enum Mode
    {
        Hided = 0,
        Level = 1,
        Flag = 2,
    }

    /// <summary>Bar lengths per second the experience bar fills at.</summary>
    public const float ExpSpeed = FightExperienceBar.ExpSpeed;

    public RectTransform? RT;

    /// <summary>Height above the head bone.</summary>
    public float OffsetY = 0.6f;

    /// <summary>Copy the camera's rotation (true) or only face its horizontal direction.</summary>
    public bool Billboard = true;

    public GameObject? LevelPanel;
    public Label? Level;
    public Image? Back;
    public Image? Progress;
    public Color PlayerProgressColor = new(0.23f, 0.53f, 1f);
    public Color EnemyProgressColor = new(1f, 0.3f, 0.43f);
    public GameObject? FlagPanel;
    public Label? PlayerName;
    public Image? Flag;
    public Sprite[] FlagSprites = [];

    /// <summary>
    /// The panel's height on screen, as a share of the screen's short side, is kept within these:
    /// a fighter far off keeps a readable panel, one right at the camera does not get a panel
    /// that covers the fight.
    /// </summary>
    public float MinScreenShare = 0.09f;
    public float MaxScreenShare = 0.14f;

    /// <summary>Background colour per team: none, one, two.</summary>
    public Color[] TeamBackColors = [new(0.11f, 0.1f, 0.2f, 0.8f), new(0.23f, 0.53f, 1f, 0.9f), new(1f, 0.3f, 0.43f, 0.9f)];

    private readonly FightExperienceBar _Bar = new();
    private Vector3 _Position;
    private FightUnitController? _UnitController;
    private Transform? _CameraTM;
    private Camera? _Camera;
    private Canvas? _Canvas;
    private float _WorldScale;
    private Mode _Mode;

    public FightUnitController? UnitController => _UnitController;

    public Mode CurrentMode => _Mode;

    /// <summary>The level on display (it trails the fighter's while the bar fills).</summary>
    public int ShownLevel => _Bar.Level;

    public float Fill => _Bar.Fill;

    /// <summary>Bar targets still to fill; 1 is a whole level.</summary>
    public IReadOnlyList<float> Queue => _Bar.Queue;

    /// <summary>Metres per canvas unit the panel is drawn at now (its canvas's scale, fitted to the distance).</summary>
    public float WorldScale => _Canvas?.WorldScale ?? 0f;

    protected override void Awake()
    {
        // The authored scale; the drawn one is fitted to the camera's distance every frame.
        _Canvas = GetComponent<Canvas>();
        _WorldScale = _Canvas?.WorldScale ?? 0f;
    }

    public void SetUnit(FightUnitController unitController, Mode mode)
    {
        _Camera = FightGameAPI.Instance?.WorldCamera;
        _CameraTM = _Camera?.Transform;
        Unsubscribe();
        _UnitController = unitController;
        var unit = unitController.Unit;
        if (Progress != null) Progress.Color = unit.Player ? PlayerProgressColor : EnemyProgressColor;
        unitController.LevelExperienceChangedEvent += ExperienceHandler;
        unit.IdleChangedEvent += IdleHandler;
        unit.ChangeTeamEvent += TeamColorHandler;
        _Bar.Reset(unitController.Level);
        SetLevelText(_Bar.Level, false);
        if (Progress != null) Progress.FillAmount = 0f;
        SetMode(mode);
        IdleHandler(unit);
        TeamColorHandler();
    }

    public void SetMode(Mode mode)
    {
        _Mode = mode;
        LevelPanel?.SetActive(mode == Mode.Level);
        FlagPanel?.SetActive(mode == Mode.Flag);
        if (_UnitController == null) return;
        if (mode == Mode.Flag)
        {
            if (Flag != null && FlagSprites.Length > 0)
                Flag.Sprite = GameRandom.Value < 0.4f ? FlagSprites[0] : FlagSprites[GameRandom.Range(0, FlagSprites.Length)];
            if (_UnitController.Unit.Player)
            {
                if (Flag != null) Flag.Enabled = false;
                if (PlayerName != null)
                {
                    var rt = PlayerName.RectTransform;
                    rt.AnchoredPosition = rt.AnchoredPosition with { X = 0f };
                    PlayerName.Text = FightProfile.Data.PlayerName;
                }
            }
            else if (PlayerName != null)
            {
                PlayerName.Text = ResourceAPI.Instance?.GetBotName() ?? "";
            }
            Place(true);
        }
        else if (mode == Mode.Level)
        {
            _Bar.Level = _UnitController.Level;
            SetLevelText(_Bar.Level, false);
        }
    }

    /// <summary>Lets go of the fighter and hides the panel.</summary>
    public void Reset()
    {
        Unsubscribe();
        _UnitController = null;
        GameObject.SetActive(false);
    }

    private void Unsubscribe()
    {
        if (_UnitController == null) return;
        _UnitController.LevelExperienceChangedEvent -= ExperienceHandler;
        var unit = _UnitController.Unit;
        unit.IdleChangedEvent -= IdleHandler;
        unit.ChangeTeamEvent -= TeamColorHandler;
    }

    // Out of play, unbeatable or a dummy: no panel, unless it is still introducing its fighter.
    private void IdleHandler(Unit unit)
    {
        if (_Mode == Mode.Flag) return;
        if (unit.Idle || unit.Immportal || unit.Dummy)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        SetMode(Mode.Level);
        Place(true);
    }

    private void TeamColorHandler()
    {
        if (_UnitController == null || _UnitController.Unit.Player || Back == null || TeamBackColors.Length == 0) return;
        Back.Color = TeamBackColors[Math.Clamp((int)_UnitController.Unit.Team, 0, TeamBackColors.Length - 1)];
    }

    private void ExperienceHandler(int level, float expAmount) => _Bar.Add(level, expAmount);

    protected override void Update()
    {
        // The bar fills on game time: slow motion slows it with the fight.
        int shown = _Bar.Level;
        if (_Mode == Mode.Level && _Bar.Advance(Time.DeltaTime))
        {
            if (Progress != null) Progress.FillAmount = _Bar.Fill;
            if (_Bar.Level != shown) SetLevelText(_Bar.Level, true);
        }
        if (_Mode != Mode.Hided) Place(false);
    }

    // Sets the canvas's scale so the panel's height on screen stays within its shares; returns the
    // factor over the authored scale.
    private float FitToDistance()
    {
        if (_Canvas == null || _Camera == null || RT == null || _WorldScale <= 0f) return 1f;
        var eye = _Camera.Transform;
        float depth = Vector3.Dot(_Position - eye.Position, eye.Forward);
        float factor = 1f;
        if (depth > _Camera.NearClip)
        {
            float viewHeight = 2f * depth * MathF.Tan(_Camera.FieldOfView * MathF.PI / 360f);
            float shortSide = MathF.Min(Screen.Width, Screen.Height) / (float)Screen.Height;
            float share = RT.SizeDelta.Y * _WorldScale / viewHeight / shortSide;
            if (share > 0f) factor = Math.Clamp(share, MinScreenShare, MaxScreenShare) / share;
        }
        _Canvas.WorldScale = _WorldScale * factor;
        return factor;
    }

    private void SetLevelText(int level, bool topAsX)
    {
        if (Level == null) return;
        Level.Text = topAsX && level == FightConfig.Rules.MaxLevel ? "X" : level.ToString(CultureInfo.InvariantCulture);
    }

    private void Place(bool immediately)
    {
        if (_UnitController == null || _UnitController.IsDestroyed) return;
        var unit = _UnitController.Unit;
        var target = (unit.HeadBone ?? unit.Transform).Position + new Vector3(0f, OffsetY, 0f);
        _Position = immediately ? target : Vector3.Lerp(_Position, target, Math.Clamp(Time.UnscaledDeltaTime * 5f, 0f, 1f));
        // Grown or shrunk for the distance, the panel keeps its lower edge where it was.
        float grown = FitToDistance() - 1f;
        float halfHeight = RT != null ? RT.SizeDelta.Y * _WorldScale * 0.5f : 0f;
        Transform.LocalPosition = _Position + new Vector3(0f, grown * halfHeight, 0f);
        if (_CameraTM == null) return;
        if (Billboard)
        {
            Transform.LocalRotation = _CameraTM.LocalRotation;
        }
        else
        {
            var forward = _CameraTM.Forward with { Y = 0f };
            if (forward.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
        }
    }
}
