namespace Zubra.Game.Fight;

/// <summary>
/// The road's screens as the director opens them: each call goes to its dialog on the UI canvas
/// (fly-over, tutorial, menu, rate request, fight HUD, result, sandbox fall), which the player and
/// the built-in player alike leave only through its own buttons. It also owns the on-screen
/// joystick with its desktop controls (mouse, keys, gamepad), which the HUD shows during a match,
/// and is the <see cref="IFightHud"/> the player's brain listens to.
/// </summary>
public sealed class FightScreens : Behaviour, IFightScreens, IFightHud
{
    private JoystickControl? _Joystick;

    public JoystickControl? Joystick => _Joystick;

    protected override void Awake()
    {
        Host?.SetService<IFightHud>(this);
        var hud = new GameObject("Fight Joystick", Transform);
        hud.SetActive(false);
        _Joystick = hud.AddComponent<JoystickControl>();
        // Canvas units as on a 1920 × 1080 screen, whatever the window.
        _Joystick.CanvasScaleFactor = Screen.Height / 1080f;
        _Joystick.Radius *= FightGameOptions.UICoefficient;
        var controls = hud.AddComponent<DesktopControls>();
        controls.Joystick = _Joystick;
        controls.AttackButtonEvent += OnAttack;
        hud.AddComponent<JoystickView>().Joystick = _Joystick;
    }

    protected override void OnDestroy() => Host?.RemoveService<IFightHud>(this);

    public void HideFade() => BlackDialog.Instance?.Hide();

    public void FadeFromWhite() => BlackDialog.Instance?.Disappear(Color.White, true);

    public void ShowIntro(Action? callback)
    {
        if (FightIntroDialog.Instance is not { } intro)
        {
            // Nothing to ride along the fly-over with: the road goes on as if it had ended.
            Missing(nameof(FightIntroDialog));
            if (callback != null) callback();
            else FightGameAPI.Instance?.EndFly();
            return;
        }
        if (callback != null) intro.Show(callback);
        else intro.Show();
    }

    public void ShowTutorial() => Show(FightTutorialDialog.Instance, nameof(FightTutorialDialog));

    public void ShowMainMenu() => Show(FightMainMenuDialog.Instance, nameof(FightMainMenuDialog));

    public void ShowRate() => Show(RateDialog.Instance, nameof(RateDialog));

    public void ShowSandboxFall() => Show(FightSandboxFallDialog.Instance, nameof(FightSandboxFallDialog));

    public void ShowHud()
    {
        FightGameAPI.Instance?.Player?.ListenTo(_Joystick);
        Show(FightGameWorldDialog.Instance, nameof(FightGameWorldDialog));
    }

    public void SetPanelMode(FightUnitController unitController, FightWorldCanvasPanel.Mode mode) =>
        FightGameWorldDialog.Instance?.SetMode(unitController, mode);

    public void PlayFightAnim() => FightGameWorldDialog.Instance?.PlayFightAnim();

    public void ShowResult(bool win, int place)
    {
        if (FightResultDialog.Instance is { } dialog) dialog.Show(win, place);
        else Missing(nameof(FightResultDialog));
    }

    /// <summary>The attack button of the desktop controls (Space, the gamepad's south button) went down or up.</summary>
    public void OnAttack(bool request)
    {
        var player = FightGameAPI.Instance?.Player;
        if (player != null && player.UseAttackButton) player.RequestAttack = request;
    }

    private static void Show(Dialog? dialog, string name)
    {
        if (dialog != null) dialog.Show();
        else Missing(name);
    }

    // The boot scene builds every dialog; a build without one cannot go on past that screen.
    private static void Missing(string name) => Log.Error($"FightScreens: no {name} on the UI canvas");
}
