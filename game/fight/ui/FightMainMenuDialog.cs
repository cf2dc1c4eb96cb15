namespace Zubra.Game.Fight.UI;

/// <summary>
/// The hub between matches, shown over the freshly loaded arena while its fly-over circles the
/// player's idle fighter: the way into an arena match or a sandbox game, the heroes, the shop and
/// the options, the player's name, the fly-over's skip and the free boost for a video.
/// </summary>
public sealed class FightMainMenuDialog : Dialog
{
    public static FightMainMenuDialog? Instance { get; private set; }

    public FightStatsPanel? StatsPanel;
    public GameObject? OutfitButton;
    public GameObject? SandboxButton;
    public InputField? PlayerName;
    public FightEquipmentButton? EquipmentButton;
    public GameObject? MoneyPanel;
    public AdBoostButton? BoostButton;

    /// <summary>The way into the soccer scene; shown once something can open it.</summary>
    public GameObject? SoccerButton;

    /// <summary>Opens the soccer scene; the boot scene sets it when the game has one.</summary>
    public static Action? OpenSoccer;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        if (PlayerName != null) PlayerName.EditEnded += OnEndEdit;
    }

    protected override void Start() => GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (PlayerName != null) PlayerName.EditEnded -= OnEndEdit;
        if (Instance == this) Instance = null;
    }

    public override void Show()
    {
        base.Show();
        // The practice ended before its controls page was closed (a fall, the back button): the
        // page goes, and the first run is not over, so the next launch teaches again.
        if (FightTutorialDialog.Instance is { IsVisible: true } tutorial) tutorial.GameObject.SetActive(false);
        if (FightGameOptions.AutoStartArena)
        {
            // Straight from the first-run sandbox: only the way into a match, the options and the name.
            StatsPanel?.GameObject.SetActive(false);
            OutfitButton?.SetActive(false);
            SandboxButton?.SetActive(false);
            EquipmentButton?.GameObject.SetActive(false);
            BoostButton?.GameObject.SetActive(false);
            MoneyPanel?.SetActive(false);
            SoccerButton?.SetActive(false);
            FightGameOptions.AutoStartArena = false;
        }
        else
        {
            StatsPanel?.GameObject.SetActive(true);
            OutfitButton?.SetActive(true);
            SandboxButton?.SetActive(true);
            MoneyPanel?.SetActive(true);
            SoccerButton?.SetActive(OpenSoccer != null);
            StatsPanel?.Show();
            EquipmentButton?.Setup();
            BoostButton?.Setup();
        }
        if (PlayerName != null) PlayerName.Text = FightProfile.Data.PlayerName;
    }

    protected override void Update()
    {
        // The fly-over has ended: the hero strikes its pose once, and the path stands down.
        var level = FightLevelAPI.Instance;
        if (level?.CameraPath is not { } path || !path.GameObject.ActiveSelf || path.IsPlaying) return;
        FightGameAPI.Instance?.Player?.Unit.PlayExtraAnim(UnitExtraName.BerserkerIntro2);
        level.StopCamera();
    }

    public void OnArena() => OpenArenas(GameMode.Arena);

    public void OnSandbox() => OpenArenas(GameMode.Sandbox);

    private void OpenArenas(GameMode mode)
    {
        if (!IsVisible) return;
        Hide();
        if (FightSelectArenaDialog.Instance is { } arenas) arenas.Show(mode);
        else Show();
    }

    public void OnOutfit() => Open(FightSelectHeroDialog.Instance);

    public void OnEquipment() => Open(FightEquipmentDialog.Instance);

    public void OnOptions() => Open(FightOptionsDialog.Instance);

    private void Open(Dialog? screen)
    {
        if (!IsVisible || screen == null) return;
        Hide();
        screen.Show();
    }

    public void OnSkip() => FightLevelAPI.Instance?.CameraSpeedUp();

    public void OnSoccer()
    {
        if (!IsVisible || OpenSoccer == null) return;
        Hide();
        OpenSoccer();
    }

    /// <summary>The name field was left: a usable name is stored, anything else gives the old name back.</summary>
    public void OnEndEdit(string text)
    {
        var name = FightPlayerName.Clean(text);
        if (name.Length > 0) FightProfile.Data.PlayerName = name;
        if (PlayerName != null) PlayerName.Text = FightProfile.Data.PlayerName;
    }

    public void OnAdBoost()
    {
        if (!IsVisible) return;
        if (AdManager.Instance is { } ads) ads.ShowRewardVideo(RewardedCallback);
        else RewardedCallback(false);
    }

    /// <summary>The boost video's answer: a watched video grants the offered grade of every kind.</summary>
    public void RewardedCallback(bool result)
    {
        if (!result)
        {
            MessageBoxDialog.Instance?.Show();
            return;
        }
        var data = FightProfile.Data;
        data.RewardedAdCount++;
        int g = data.AdLevel;
        data.BoostLevel = Math.Max(data.BoostLevel, g);
        data.BoostHelm = Math.Max(data.BoostHelm, g);
        data.BoostGloves = Math.Max(data.BoostGloves, g);
        data.AdLevel = 0;
        data.AdBoostWatched = true;
        EquipmentButton?.Setup();
        BoostButton?.Setup();
        FightGameAPI.Instance?.UpdatePlayerEquipment();
        AnalyticsManager.EventBoost(g);
    }
}
