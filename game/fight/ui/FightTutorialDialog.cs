namespace Zubra.Game.Fight.UI;

/// <summary>
/// The first run's two pages: a welcome, then, over a practice sandbox in the first arena, how
/// to move and strike on this screen. Closing the second page ends the first run for good.
/// </summary>
public sealed class FightTutorialDialog : Dialog
{
    public const string JoystickCaption = "joystick to move\nbutton to attack";
    public const string DragCaption = "drag to move\nrelease to attack";

    public static FightTutorialDialog? Instance { get; private set; }

    public GameObject? Tutorial_1;
    public GameObject? Tutorial_2;
    public Label? Tutorial_2_Caption;

    private int _Index;

    /// <summary>Pages passed: 0 on page 1, 1 on page 2, 2 once closed.</summary>
    public int Index => _Index;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void Start() => GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Show()
    {
        base.Show();
        if (FightGameOptions.LockedLandscape)
        {
            // A screen locked to landscape has the joystick and button: straight to the practice.
            Tutorial_1?.SetActive(false);
            Tutorial_2?.SetActive(false);
            SetCaption(JoystickCaption);
            _Index = 0;
            OnContinue();
            return;
        }
        Tutorial_1?.SetActive(true);
        Tutorial_2?.SetActive(false);
        bool landscape = SafeArea.Instance?.Landscape ?? Screen.IsLandscape;
        SetCaption(landscape ? JoystickCaption : DragCaption);
        _Index = 0;
    }

    private void SetCaption(string text)
    {
        if (Tutorial_2_Caption != null) Tutorial_2_Caption.Text = text;
    }

    public void OnContinue()
    {
        if (!IsVisible) return;
        int i = _Index++;
        if (i == 0)
        {
            if (BlackDialog.Instance is { } fade) fade.Appear(Color.White, Callback);
            else Callback();
        }
        else if (i == 1)
        {
            Hide();
        }
    }

    private void Callback()
    {
        Tutorial_1?.SetActive(false);
        Tutorial_2?.SetActive(true);
        FightGameAPI.Instance?.PlaySandbox(0);
        BlackDialog.Instance?.Disappear(Color.White, true);
    }

    public override void Hide()
    {
        base.Hide();
        FightProfile.Data.FirstRun = false;
    }
}
