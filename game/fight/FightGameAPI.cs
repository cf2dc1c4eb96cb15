using System.Collections;

namespace Zubra.Game.Fight;

/// <summary>
/// The root of the fight game, alive for the whole run in the boot scene: it starts the game up,
/// loads the arena the player chose, puts the player's fighter into it, brings up the menu, starts
/// arena and sandbox matches, hands out the placings and ends the match, and saves the profile when
/// the application is paused or quits. Every return from a match to the menu reloads the arena, so
/// each menu visit and each match starts from a freshly loaded level.
/// </summary>
public sealed partial class FightGameAPI : Behaviour
{
    public static FightGameAPI? Instance { get; private set; }

    /// <summary>Root of the player's spawned fighter; null before the first spawn.</summary>
    public UnitRedirector? PlayerUnit;

    /// <summary>The player's brain, on <see cref="PlayerUnit"/>'s object.</summary>
    public FightPlayerController? Player;

    /// <summary>The computer fighters of the current match, in spawn order.</summary>
    public List<FightEnemyController> Enemies = new();

    /// <summary>The game's one world camera: the level's fight camera moves it, fly-overs drive it.</summary>
    public Camera? WorldCamera;

    /// <summary>What delivers touches to the UI; switched off while a scene loads.</summary>
    public Raycaster? Raycaster;

    /// <summary>The screens of the road; the director carries on without any (a headless tool, a test).</summary>
    public IFightScreens? Screens;

    /// <summary>
    /// Load the profile's arena once the director wakes (the game's road). Off for brawls that set
    /// their fighters up themselves (the playground, the benchmark, tests) and use only the placings.
    /// </summary>
    public bool LoadOnStart = true;

    /// <summary>At most this many computer fighters walk in (a developer setting); -1 fills every spawner.</summary>
    public int BotLimit = -1;

    /// <summary>Go straight into an arena match in this arena instead of the menu (a developer setting); -1 for the menu.</summary>
    public int StartArena = -1;

    private int _NextPlace;
    private Action? _LoadedArenaCallback;
    private bool _UIBlocked;
    private Coroutine? _LineUp;
    private Coroutine? _Clock;

    /// <summary>Raised when a match's fighters are let loose (the end of the line-up, or a sandbox).</summary>
    public event Action? MatchStartedEvent;

    /// <summary>A match (or a sandbox) is on: from its fighters being let loose to its end.</summary>
    public bool MatchRunning { get; private set; }

    /// <summary>The placing the next fighter taken out receives.</summary>
    public int NextPlace => _NextPlace;

    /// <summary>UI input is off (a scene is loading, or a screen asked for it).</summary>
    public bool UIBlocked => _UIBlocked;

    /// <summary>A requested arena has not finished loading yet.</summary>
    public bool Loading => _LoadedArenaCallback != null;

    /// <summary>Makes a director on its own object, kept through loads, with its settings in place before it wakes.</summary>
    public static FightGameAPI Create(bool loadOnStart, IFightScreens? screens = null, Camera? worldCamera = null)
    {
        var go = new GameObject("Fight Game");
        go.SetActive(false);
        go.AddComponent<PersistAcrossScenes>();
        var director = go.AddComponent<FightGameAPI>();
        director.LoadOnStart = loadOnStart;
        director.Screens = screens;
        director.WorldCamera = worldCamera;
        go.SetActive(true);
        return director;
    }

    protected override void Awake()
    {
        Instance = this;
        FightGameOptions.Initialize();
        FightProfile.Initialize();
        ApplyShadows();
    }

    protected override void Start()
    {
        Screens?.HideFade();
        if (!LoadOnStart) return;
        if (StartArena >= 0)
        {
            FightGameOptions.ShowFirstCameraFly = false;
            PlayArena(StartArena);
            return;
        }
        LoadArena(Prepair);
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= SceneLoaded;
        if (Instance == this) Instance = null;
    }

    // Going to the background or quitting are the moments the profile is written; a crash loses at
    // most what changed since the last of them.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) FightProfile.Save();
    }

    protected override void OnApplicationQuit() => FightProfile.Save();

    /// <summary>Shadows follow the profile: hard shadows when on, none when off.</summary>
    public void ApplyShadows() => RenderSettings.Shadows = FightProfile.Data.Shadows;

    public void BlockUI()
    {
        _UIBlocked = true;
        if (Raycaster != null) Raycaster.Enabled = false;
    }

    public void UnblockUI()
    {
        _UIBlocked = false;
        if (Raycaster != null) Raycaster.Enabled = true;
    }

    /// <summary>Shows the profile's helm and gloves on the player's fighter.</summary>
    public void UpdatePlayerEquipment()
    {
        if (Player == null) return;
        Player.Unit.SetupEquipment(FightProfile.Data.BoostHelm, FightProfile.Data.BoostGloves);
    }

    /// <summary>
    /// Loads (or reloads) the profile's arena, then runs <paramref name="loadedCallback"/>; without
    /// one the player comes back to the main menu. Only the latest request's callback runs.
    /// </summary>
    public void LoadArena(Action? loadedCallback)
    {
        loadedCallback ??= Prepair;
        _LoadedArenaCallback = loadedCallback;
        BlockUI();
        Enemies.Clear();
        MatchRunning = false;
        // A line-up still walking fighters in would put them into the next level.
        if (_LineUp != null)
        {
            StopCoroutine(_LineUp);
            _LineUp = null;
        }
        if (_Clock != null)
        {
            StopCoroutine(_Clock);
            _Clock = null;
        }
        int arena = FightProfile.Data.ArenaIndex;
        if (arena < 0 || arena >= FightGameOptions.ArenaCount || !SceneManager.HasScene(arena + 1))
        {
            Log.Error($"No arena scene for arena {arena}; loading arena 0");
            FightProfile.Data.ArenaIndex = arena = 0;
        }
        SceneManager.SceneLoaded -= SceneLoaded;
        SceneManager.SceneLoaded += SceneLoaded;
        SceneManager.LoadScene(arena + 1);
    }

    private void SceneLoaded(Scene scene)
    {
        SceneManager.SceneLoaded -= SceneLoaded;
        UnblockUI();
        var callback = _LoadedArenaCallback;
        _LoadedArenaCallback = null;
        callback?.Invoke();
    }

    /// <summary>Starts an arena match in the given arena, loading it first when another one stands.</summary>
    public void PlayArena(int arenaIndex)
    {
        if (!IsArena(arenaIndex)) return;
        if (arenaIndex == FightProfile.Data.ArenaIndex && FightLevelAPI.Instance != null)
        {
            PrepairArena();
            return;
        }
        FightProfile.Data.ArenaIndex = arenaIndex;
        LoadArena(PrepairArenaAsync);
    }

    /// <summary>Starts a sandbox game in the given arena; a sandbox never shows the fly-over.</summary>
    public void PlaySandbox(int arenaIndex)
    {
        if (!IsArena(arenaIndex)) return;
        if (arenaIndex == FightProfile.Data.ArenaIndex && FightLevelAPI.Instance != null)
        {
            PrepairSandbox();
            return;
        }
        FightProfile.Data.ArenaIndex = arenaIndex;
        LoadArena(PrepairSandboxAsync);
    }

    private static bool IsArena(int arenaIndex)
    {
        if (arenaIndex >= 0 && arenaIndex < FightGameOptions.ArenaCount) return true;
        Log.Error($"No arena {arenaIndex}");
        return false;
    }

    /// <summary>The level is loaded: bring up the menu (after the run's first fly-over).</summary>
    private void Prepair()
    {
        Setup();
        if (FightGameOptions.ShowFirstCameraFly)
        {
            FightGameOptions.ShowFirstCameraFly = false;
            if (Screens != null)
            {
                Screens.ShowIntro(null);
                return;
            }
            EndFly();
            return;
        }
        StartCoroutine(IntroPose());
        ShowMainMenu();
        Screens?.FadeFromWhite();
    }

    private void Setup()
    {
        SpawnPlayer(FightProfile.Data.SelectedHero);
        var camera = FightLevelAPI.Instance?.WorldCamera;
        if (camera != null) camera.ExternallyControlled = true;
        Enemies = new List<FightEnemyController>();
    }

    // Two frames for the fresh fighter's animator to settle, then the hero strikes a pose.
    private IEnumerator IntroPose()
    {
        yield return null;
        yield return null;
        if (Player != null) Player.Unit.PlayExtraAnim(UnitExtraName.BerserkerIntro2);
    }

    private void ShowMainMenu()
    {
        // Ads start with the first menu; later calls do nothing.
        AdManager.Instance?.Initialize();
        FightLevelAPI.Instance?.PlayCamera(false);
        if (FightGameOptions.RequestRate)
        {
            FightGameOptions.RequestRate = false;
            Screens?.ShowRate();
        }
        else
        {
            Screens?.ShowMainMenu();
        }
        // Every menu visit asks; the ad manager starts only once.
        AdManager.Instance?.Initialize();
    }

    /// <summary>The start-up fly-over has ended: the hero poses, then the tutorial (first run) or the menu.</summary>
    public void EndFly()
    {
        if (Player != null) Player.Unit.PlayExtraAnim(UnitExtraName.BerserkerIntro2);
        if (FightProfile.Data.FirstRun) Screens?.ShowTutorial();
        else ShowMainMenu();
    }

    private void PrepairArenaAsync()
    {
        var firstFly = FightProfile.Data.FirstFly;
        int arena = FightProfile.Data.ArenaIndex;
        while (firstFly.Count <= arena) firstFly.Add(false);
        if (firstFly[arena] || Screens == null)
        {
            firstFly[arena] = true;
            PrepairArenaAsyncCallback();
            return;
        }
        firstFly[arena] = true;
        Screens.ShowIntro(PrepairArenaAsyncCallback);
    }

    private void PrepairArenaAsyncCallback()
    {
        Setup();
        PrepairArena();
    }

    private void PrepairSandboxAsync()
    {
        Setup();
        PrepairSandbox();
    }
}
