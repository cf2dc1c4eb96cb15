
namespace Zubra.Game.Fight.UI;

/// <summary>
/// The fight HUD: the joystick, the attack button in its scheme, the back button (sandbox) or
/// the ready button (first run), the greeting with the player's name (arena), the fight banner
/// and one panel over every fighter's head. It ends the match on its side once the player's
/// placing is known: it closes, a winner celebrates, and the director's end sequence starts.
/// </summary>
public sealed class FightGameWorldDialog : Dialog
{
    public static FightGameWorldDialog? Instance { get; private set; }

    public JoystickControl? Joystick;
    public GameObject? MoneyPanel;
    public GameObject? BackButton;
    public GameObject? ReadyButton;
    public RectTransform? AttackButton;
    public GameObject? GetReadyPanel;
    public Label? PlayerName;
    public GameObject? FightPanel;

    /// <summary>Entry 0 is the player's panel, the others go to the computer fighters in order.</summary>
    public List<FightWorldCanvasPanel> LevelPanels = new();

    /// <summary>Real seconds the fight banner stays up.</summary>
    public float FightPanelTime = 1.6f;

    private FightPlayerController? _Player;
    private SafeArea? _Area;
    private float _FightPanelUntil;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        if (Joystick != null) Joystick.Radius *= FightGameOptions.UICoefficient;
    }

    protected override void Start()
    {
        GameObject.SetActive(false);
        Joystick?.GameObject.SetActive(false);
        if (AttackButton != null) AttackButton.SizeDelta *= FightGameOptions.UICoefficient;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        FightGameOptions.GameTime += Time.UnscaledDeltaTime;
        if (FightPanel != null && FightPanel.ActiveSelf && Time.RealTime >= _FightPanelUntil) FightPanel.SetActive(false);
    }

    public override void Show()
    {
        base.Show();
        BlackDialog.Instance?.Disappear(Color.White, true);
        FightGameOptions.ResetGameParams();
        FightPanel?.SetActive(false);
        Joystick?.GameObject.SetActive(true);
        bool sandbox = FightGameOptions.GameMode == GameMode.Sandbox;
        if (FightProfile.Data.FirstRun)
        {
            BackButton?.SetActive(false);
            ReadyButton?.SetActive(true);
        }
        else
        {
            ReadyButton?.SetActive(false);
            BackButton?.SetActive(sandbox);
        }
        MoneyPanel?.SetActive(!sandbox);
        if (!sandbox && PlayerName != null) PlayerName.Text = FightProfile.Data.PlayerName + "!";
        PlayerName?.GameObject.SetActive(!sandbox);
        if (sandbox) FightLevelAPI.Instance?.BeginPlay();

        var director = FightGameAPI.Instance;
        _Player = director?.Player;
        int used = 0;
        if (_Player != null && LevelPanels.Count > 0)
        {
            LevelPanels[0].GameObject.SetActive(true);
            LevelPanels[0].SetUnit(_Player, sandbox ? FightWorldCanvasPanel.Mode.Hided : FightWorldCanvasPanel.Mode.Flag);
            used = 1;
        }
        if (director != null)
        {
            foreach (var enemy in director.Enemies)
            {
                if (used >= LevelPanels.Count) break;
                LevelPanels[used].GameObject.SetActive(true);
                LevelPanels[used].SetUnit(enemy, FightWorldCanvasPanel.Mode.Hided);
                used++;
            }
        }
        for (int i = used; i < LevelPanels.Count; i++) LevelPanels[i].GameObject.SetActive(false);
        if (_Player != null) _Player.OnPlaceEvent += OnPlayerPlaceHandler;
        // The safe area tells of every turn (and of a return from the background); the HUD is
        // laid out for the orientation now and again only when it says so.
        Unsubscribe();
        _Area = SafeArea.Instance;
        OrientationChangedHandler(_Area?.Landscape ?? Screen.IsLandscape);
        if (_Area != null) _Area.OrientationChangedEvent += OrientationChangedHandler;
        AnalyticsManager.EventGameStart();
    }

    public override void Hide()
    {
        base.Hide();
        Joystick?.GameObject.SetActive(false);
        foreach (var panel in LevelPanels) panel.Reset();
        Unsubscribe();
        if (_Player != null) _Player.OnPlaceEvent -= OnPlayerPlaceHandler;
        FightGameOptions.GamePlace = _Player?.Place ?? -1;
        AnalyticsManager.EventGameEnd();
    }

    /// <summary>Puts the fighter's panel into a mode, taking a free panel when none shows it yet.</summary>
    public void SetMode(FightUnitController unitController, FightWorldCanvasPanel.Mode mode)
    {
        foreach (var panel in LevelPanels)
        {
            if (panel.UnitController != unitController) continue;
            panel.SetMode(mode);
            return;
        }
        foreach (var panel in LevelPanels)
        {
            if (panel.UnitController != null) continue;
            panel.GameObject.SetActive(true);
            panel.SetUnit(unitController, mode);
            return;
        }
    }

    public void PlayFightAnim()
    {
        _FightPanelUntil = Time.RealTime + FightPanelTime;
        FightPanel?.SetActive(true);
    }

    public void OnReady()
    {
        FightGameOptions.AutoStartArena = true;
        Leave();
    }

    public void OnBack() => Leave();

    private void Leave()
    {
        AnalyticsManager.EventGameEnd();
        if (BlackDialog.Instance is { } fade) fade.Appear(Color.White, Callback);
        else Callback();
    }

    private void Callback()
    {
        Hide();
        FightGameAPI.Instance?.LoadArena(null);
    }

    public void OnAttack(bool request)
    {
        var player = FightGameAPI.Instance?.Player;
        if (player != null) player.RequestAttack = request;
    }

    private void Unsubscribe()
    {
        if (_Area != null) _Area.OrientationChangedEvent -= OrientationChangedHandler;
        _Area = null;
    }

    private void OrientationChangedHandler(bool landscape)
    {
        _Player?.UpdateUseAttackButton(landscape);
        AttackButton?.GameObject.SetActive(landscape && FightProfile.Data.AttackButton);
    }

    private void OnPlayerPlaceHandler(FightUnitController controller)
    {
        controller.OnPlaceEvent -= OnPlayerPlaceHandler;
        Hide();
        if (controller.Place == 1) ((FightPlayerController)controller).Victory();
        FightGameAPI.Instance?.EndGame();
    }
}
