namespace Zubra.Game.Fight.UI;

/// <summary>
/// The options: haptics, sound, the attack button, shadows, camera shake and full screen, each
/// row showing "ON" or "OFF", and the controls spelled out. Sound, camera shake and haptics are
/// stored settings of their own; the attack button and shadows live in the profile and go with
/// its next save. In developer mode one more row switches the frame-rate overlay and adds a win.
/// </summary>
public sealed class FightOptionsDialog : Dialog
{
    public const string On = "ON";
    public const string Off = "OFF";

    public static FightOptionsDialog? Instance { get; private set; }

    public Label? Haptic;
    public Label? Sound;
    public Label? AttackButton;
    public Label? Shadows;
    public Label? CameraShake;
    public Label? FullScreen;
    public Label? Joystick;
    public GameObject? FrameRateOverlay;

    /// <summary>The developer row; present only in developer mode.</summary>
    public GameObject? DeveloperRow;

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
        DeveloperRow?.SetActive(DeveloperMode.Enabled);
        Setup();
    }

    public void Setup()
    {
        Caption(Haptic, Haptics.Enabled);
        Caption(Sound, GameOptions.Sound);
        Caption(AttackButton, FightProfile.Data.AttackButton);
        Caption(Shadows, FightProfile.Data.Shadows);
        Caption(CameraShake, GameOptions.CameraShake);
        Caption(FullScreen, Screen.FullScreen);
    }

    private static void Caption(Label? label, bool on)
    {
        if (label != null) label.Text = on ? On : Off;
    }

    public void OnHaptic()
    {
        Haptics.Enabled = !Haptics.Enabled;
        Setup();
    }

    public void OnSound()
    {
        GameOptions.Sound = !GameOptions.Sound;
        Setup();
    }

    public void OnAttackButton()
    {
        FightProfile.Data.AttackButton = !FightProfile.Data.AttackButton;
        Setup();
    }

    public void OnShadows()
    {
        FightProfile.Data.Shadows = !FightProfile.Data.Shadows;
        Setup();
        FightGameAPI.Instance?.ApplyShadows();
    }

    /// <summary>The camera's shake under hard blows on or off; the picture only, the fight is the same.</summary>
    public void OnCameraShake()
    {
        GameOptions.CameraShake = !GameOptions.CameraShake;
        Setup();
    }

    public void OnFullScreen()
    {
        Screen.FullScreen = !Screen.FullScreen;
        Setup();
    }

    public void OnJoystick() => Setup();

    /// <summary>The developer control: the frame-rate overlay on or off, and one more win.</summary>
    public void OnNextHero()
    {
        if (!DeveloperMode.Enabled) return;
        ToggleFrameRateOverlay();
        FightProfile.Data.Wins += 1;
    }

    public void ToggleFrameRateOverlay()
    {
        if (!DeveloperMode.Enabled || FrameRateOverlay == null) return;
        FrameRateOverlay.SetActive(!FrameRateOverlay.ActiveSelf);
    }

    public void OnBack()
    {
        if (!IsVisible) return;
        Hide();
        FightMainMenuDialog.Instance?.Show();
    }
}
