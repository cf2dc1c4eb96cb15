using System.Numerics;

namespace Zubra.Content.Playground;

/// <summary>
/// A last-fighter-standing brawl on the playground's platform with the game's own brains: the
/// player's fighter (optional) under the on-screen joystick, fed by mouse, keys and gamepad, and
/// any number of computer fighters. It stands in for the match director (placings by the match
/// rules, the camera that orients the stick) and for the fight HUD (the joystick), so the brains
/// run exactly as in an arena match. The playground, the headless fight tests and the benchmark
/// all fight through it.
/// </summary>
public sealed class BrawlMatch : Behaviour, IFightHud
{
    /// <summary>Real seconds between the end of a brawl and the next one, in the playground.</summary>
    public const float RestartDelay = 4f;

    private readonly List<Unit> _Units = new();
    private readonly List<FightEnemyController> _Bots = new();
    private FightPlayerController? _Player;
    private Transform? _Camera;
    private JoystickControl? _Joystick;
    private ScreenText? _Banner;
    private ScreenText? _Marker;
    private int _Spawned;
    private IReadOnlyList<BrawlStart>? _Places;
    private float _PlatformSize = PlaygroundScene.PlatformSize;

    public FightPlayerController? Player => _Player;

    public IReadOnlyList<FightEnemyController> Bots => _Bots;

    public JoystickControl? Joystick => _Joystick;

    public DesktopControls? Controls { get; private set; }

    /// <summary>Reload the scene with a fresh brawl once it is decided (the playground's loop).</summary>
    public bool RestartWhenDecided;

    /// <summary>Fighters still in play (not taken out).</summary>
    public int Standing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _Units.Count; i++)
                if (!_Units[i].Idle || IsCelebrating(_Units[i])) n++;
            return n;
        }
    }

    /// <summary>Blows landed by every brain of this brawl.</summary>
    public int Blows
    {
        get
        {
            int n = Player?.BlowsLanded ?? 0;
            foreach (var bot in Bots) n += bot.BlowsLanded;
            return n;
        }
    }

    /// <summary>Fighters taken out of the match so far.</summary>
    public int TakenOut { get; private set; }

    public bool Decided { get; private set; }

    private bool IsCelebrating(Unit unit) => Player != null && Player.Unit == unit && Player.IsVictory;

    /// <summary>
    /// Builds the platform and the fighters into the scene being built (or the running one), with
    /// the rules holder when none exists yet. The camera orients the player's stick.
    /// </summary>
    public static BrawlMatch Build(int bots, bool withPlayer, Transform? camera = null) => Build(bots, withPlayer, camera, null);

    /// <summary>
    /// The same brawl in a loaded arena: fighter i starts at <paramref name="places"/>[i] (the
    /// player first) with its team, and no playground platform is built. Fighters beyond the
    /// places are left out.
    /// </summary>
    public static BrawlMatch Build(int bots, bool withPlayer, Transform? camera, IReadOnlyList<BrawlStart>? places)
    {
        if (FightConfig.Instance == null) FightRulesLoader.AddFightConfig(new GameObject("Rules"));
        FightLayers.Apply(PhysicsWorld.Current);
        if (places != null) bots = Math.Min(bots, places.Count - (withPlayer ? 1 : 0));
        int total = bots + (withPlayer ? 1 : 0);
        float size = PlatformSizeFor(total);
        if (places == null) PlaygroundScene.BuildArena(size);
        var match = new GameObject("Brawl").AddComponent<BrawlMatch>();
        match._Places = places;
        match._Camera = camera;
        match._PlatformSize = size;
        if (withPlayer) match.SpawnPlayer(total);
        for (int i = 0; i < bots; i++) match.SpawnBot(total);
        match.StartMatch();
        return match;
    }

    protected override void Awake() => Host?.SetService<IFightHud>(this);

    protected override void OnEnable() => Screen.SizeChanged += OrientationChangedHandler;

    protected override void OnDisable() => Screen.SizeChanged -= OrientationChangedHandler;

    // Turning the device (resizing the window) re-decides the scheme, as the HUD does.
    private void OrientationChangedHandler() => Player?.UpdateUseAttackButton(Screen.IsLandscape);

    protected override void OnDestroy()
    {
        Host?.RemoveService<IFightHud>(this);
    }

    /// <summary>The playground's platform, grown for a crowd so that everyone has room to start.</summary>
    public static float PlatformSizeFor(int fighters) => MathF.Max(PlaygroundScene.PlatformSize, 4f * MathF.Sqrt(fighters));

    /// <summary>
    /// The starting place of fighter i of n: a ring that grows with the crowd, facing the middle.
    /// The first place (the player's) is on the camera's side.
    /// </summary>
    public static (Vector3 Position, float Yaw) StartingPlace(int i, int n, float platformSize)
    {
        float half = platformSize * 0.5f;
        float radius = MathF.Min(half - 1.2f, 1.6f + 0.22f * n);
        float angle = 180f + i * 360f / Math.Max(1, n);
        var place = Vector3.Transform(new Vector3(0f, 0f, radius), Rotations.Euler(0f, angle));
        return (place, angle + 180f);
    }

    private Unit SpawnFighter(int total)
    {
        int n = _Spawned++;
        // With the shared resources about, the brawlers are the heroes, in turn; else plain fighters.
        var hero = ResourceAPI.Instance?.SpawnUnit((UnitName)(n % (int)UnitName.Count), Vector3.Zero, Quaternion.Identity);
        var root = hero?.GameObject ?? GameObject.Instantiate(FighterTemplates.Get(n), Vector3.Zero, Quaternion.Identity);
        if (hero == null) root.Name = $"Fighter {n + 1}";

        var unit = root.GetComponent<UnitRedirector>()!.Unit!;
        unit.GameObject.Tag = BaseUnitController.TagTarget;
        if (_Places != null)
        {
            var start = _Places[n];
            unit.Transform.SetPositionAndRotation(start.Position, Rotations.Euler(0f, start.Yaw));
            unit.Team = start.Team;
        }
        else
        {
            var (place, yaw) = StartingPlace(n, total, _PlatformSize);
            unit.Transform.SetPositionAndRotation(place, Rotations.Euler(0f, yaw));
        }
        _Units.Add(unit);
        return unit;
    }

    private void SpawnPlayer(int total)
    {
        var hud = new GameObject("Joystick");
        _Joystick = hud.AddComponent<JoystickControl>();
        // Canvas units as on a 1920 × 1080 screen of the reference size, whatever the window.
        _Joystick.CanvasScaleFactor = Screen.Height / 1080f;
        _Joystick.Radius *= FightGameOptions.UICoefficient;
        Controls = hud.AddComponent<DesktopControls>();
        Controls.Joystick = _Joystick;
        Controls.AttackButtonEvent += AttackButtonHandler;
        hud.AddComponent<JoystickView>().Joystick = _Joystick;
        if (DeveloperMode.Enabled) _Joystick.InputChangedEvent += TraceHandler;

        var unit = SpawnFighter(total);
        unit.GameObject.Root.Name = "Player";
        unit.Player = true;
        var player = unit.GameObject.Root.AddComponent<FightPlayerController>();
        player.HeroConfig = FightConfig.Rules.HeroConfigs.Count > 0 ? FightConfig.Rules.HeroConfigs[0] : null;
        player.OnPlaceEvent += PlayerPlaceHandler;
        _Player = player;
    }

    private void SpawnBot(int total)
    {
        var unit = SpawnFighter(total);
        var bot = unit.GameObject.Root.AddComponent<FightEnemyController>();
        var heroes = FightConfig.Rules.HeroConfigs;
        if (heroes.Count > 0) bot.HeroConfig = heroes[GameRandom.Range(0, heroes.Count)];
        bot.OnPlaceEvent += PlaceHandler;
        _Bots.Add(bot);
    }

    private void StartMatch()
    {
        // The match director hands out the placings, as in an arena match.
        var camera = _Camera?.GameObject.GetComponent<Camera>();
        var director = FightGameAPI.Instance ?? FightGameAPI.Create(loadOnStart: false, worldCamera: camera);
        if (camera != null) director.WorldCamera = camera;
        director.BeginMatch(_Player, _Bots);
        _Player?.SetCamera(_Camera);
        if (Player != null)
        {
            Player.Initialize(1);
            Player.UpdateUseAttackButton(Screen.IsLandscape);
        }
        foreach (var bot in Bots) bot.Initialize(1);
    }

    private UnitState _TracedState;

    // Developer trace of the player's fighter, for checking real input from outside the window.
    private void TraceHandler(JoystickState state, Vector2 vector)
    {
        if (state == JoystickState.Down || Player == null) return;
        var p = Player.Unit.Transform.Position;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Joystick {state} {vector.X:F2} {vector.Y:F2}: player at {p.X:F2} {p.Z:F2}, {Player.Unit.State}"));
    }

    protected override void LateUpdate()
    {
        UpdateMarker();
        if (!DeveloperMode.Enabled || Player == null) return;
        var state = Player.Unit.State;
        if (state == _TracedState) return;
        _TracedState = state;
        var p = Player.Unit.Transform.Position;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Player {state} at {p.X:F2} {p.Z:F2}"));
    }

    private void AttackButtonHandler(bool pressed)
    {
        // The button is only on screen in its own scheme.
        if (Player != null && Player.UseAttackButton) Player.RequestAttack = pressed;
    }

    private void PlaceHandler(FightUnitController fighter)
    {
        TakenOut++;
        CheckDecided();
    }

    private void PlayerPlaceHandler(FightUnitController player)
    {
        if (player.Place == 1) ((FightPlayerController)player).Victory();
        else TakenOut++;
        ShowBanner(player.Place == 1 ? "You win!" : $"Out: place {player.Place}");
        CheckDecided();
    }

    private void CheckDecided()
    {
        if (Decided || Standing > 1) return;
        Decided = true;
        if (Player == null || Player.Place == -1) ShowBanner(Standing == 1 ? "One fighter left standing" : "Nobody left standing");
        if (RestartWhenDecided) StartCoroutine(Restart());
    }

    private System.Collections.IEnumerator Restart()
    {
        yield return new WaitForSecondsRealtime(RestartDelay);
        SceneManager.LoadScene(PlaygroundScene.BuildIndex);
    }

    /// <summary>A small "you" over the player's head, so the player finds their fighter in the crowd.</summary>
    private void UpdateMarker()
    {
        if (Player == null || GameHost.Current?.Headless != false) return;
        var camera = Engine.Render.Camera.Main;
        if (_Marker == null)
        {
            _Marker = new GameObject("Player Marker").AddComponent<ScreenText>();
            _Marker.Text = "you";
            _Marker.Size = 24f;
            _Marker.Align = TextAlign.Center;
            _Marker.Color = new Color(1f, 0.93f, 0.4f);
        }
        var unit = Player.Unit;
        var head = (unit.HeadBone ?? unit.Transform).Position + new Vector3(0f, 0.45f, 0f);
        var onScreen = camera != null ? camera.WorldToScreenPoint(head) : default;
        _Marker.Enabled = camera != null && onScreen.Z > 0f && !unit.Idle;
        _Marker.Position = new Vector2(onScreen.X, onScreen.Y - 14f);
    }

    private void ShowBanner(string text)
    {
        if (GameHost.Current?.Headless != false) return;
        _Banner ??= new GameObject("Banner").AddComponent<ScreenText>();
        _Banner.Text = text;
        _Banner.Size = 56f;
        _Banner.Anchor = new Vector2(0.5f, 0.12f);
        _Banner.Align = TextAlign.Center;
    }

    /// <summary>Switches the player to the attack-button scheme (needs a landscape window and the option).</summary>
    public void UseAttackButton(bool on)
    {
        FightProfile.Data.AttackButton = on;
        Player?.UpdateUseAttackButton(Screen.IsLandscape);
    }
}
