using System.Globalization;
using System.Numerics;

namespace Zubra.Game.Fight.UI;

/// <summary>
/// A level panel on the screen canvas that follows a fighter's head: the level number and the
/// experience bar, placed each frame where the head shows on screen. Unlike the panel over the
/// head in the world it fills on real time and always shows the number.
/// </summary>
public sealed class FightCanvasPanel : Behaviour
{
    public const float ExpSpeed = FightExperienceBar.ExpSpeed;

    public RectTransform? RT;

    /// <summary>Height above the head bone.</summary>
    public float OffsetY = 0.6f;

    public Label? Level;
    public Image? Progress;
    public Color PlayerProgressColor = new(0.23f, 0.53f, 1f);
    public Color EnemyProgressColor = new(1f, 0.3f, 0.43f);

    private readonly FightExperienceBar _Bar = new();
    private RectTransform? _Root;
    private Vector3 _Position;
    private FightUnitController? _UnitController;

    public FightUnitController? UnitController => _UnitController;

    public FightExperienceBar Bar => _Bar;

    protected override void Awake()
    {
        RT ??= GetComponent<RectTransform>();
        _Root = GetComponentInParent<Canvas>()?.RectTransform;
    }

    protected override void OnDestroy()
    {
        if (_UnitController != null) _UnitController.LevelExperienceChangedEvent -= ExperienceHandler;
    }

    public void SetUnit(FightUnitController unitController)
    {
        if (_UnitController != null) _UnitController.LevelExperienceChangedEvent -= ExperienceHandler;
        _UnitController = unitController;
        if (Progress != null) Progress.Color = unitController.Unit.Player ? PlayerProgressColor : EnemyProgressColor;
        unitController.LevelExperienceChangedEvent += ExperienceHandler;
        _Bar.Reset(unitController.Level);
        ShowLevel();
        if (Progress != null) Progress.FillAmount = 0f;
        Place(true);
    }

    private void ExperienceHandler(int level, float expAmount) => _Bar.Add(level, expAmount);

    private void ShowLevel()
    {
        if (Level != null) Level.Text = _Bar.Level.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        int shown = _Bar.Level;
        if (_Bar.Advance(Time.UnscaledDeltaTime))
        {
            if (Progress != null) Progress.FillAmount = _Bar.Fill;
            if (_Bar.Level != shown) ShowLevel();
        }
        Place(false);
    }

    private void Place(bool immediately)
    {
        if (_UnitController == null || _UnitController.IsDestroyed || RT == null) return;
        var unit = _UnitController.Unit;
        var target = (unit.HeadBone ?? unit.Transform).Position + new Vector3(0f, OffsetY, 0f);
        _Position = immediately ? target : Vector3.Lerp(_Position, target, Math.Clamp(Time.UnscaledDeltaTime * 5f, 0f, 1f));
        var camera = FightGameAPI.Instance?.WorldCamera;
        if (camera == null || _Root == null || Screen.Width <= 0 || Screen.Height <= 0) return;
        // The camera counts pixels down from the top; the canvas counts up from the bottom.
        var screen = camera.WorldToScreenPoint(_Position);
        float vx = screen.X / Screen.Width;
        float vy = 1f - screen.Y / Screen.Height;
        var size = _Root.Rect.Size;
        RT.AnchoredPosition = new Vector2(vx * size.X - size.X * 0.5f, vy * size.Y - size.Y * 0.5f);
    }
}
