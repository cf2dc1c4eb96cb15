using System.Numerics;

namespace Zubra.Content.Arenas;

/// <summary>
/// Developer tool behind <c>zubra dev arena N</c>: a last-fighter-standing brawl of the game's own brains
/// on the loaded arena's spawners (the player's fighter and <see cref="Bots"/> computer fighters,
/// teams as the spawners give them) under the arena's fight camera, with the slow motion of the
/// player's knock-outs and the closing shot once one side is left. With <see cref="Autoplay"/> a
/// computer brain plays the player's fighter. With <see cref="Menu"/> it shows the arena as the
/// main menu does on the first visit of a run instead: the fly-over around the arena, then the
/// player's fighter idle at the menu position, facing the camera.
/// </summary>
public sealed class ArenaFightTool : Behaviour
{
    /// <summary>Real seconds into the fight at which the fight picture is taken.</summary>
    public const float FightShotTime = 7f;

    /// <summary>Real seconds after the end at which the closing picture is taken.</summary>
    public const float ClosingShotTime = 3.5f;

    public int Bots = 3;
    public bool Menu;
    public bool Autoplay;

    /// <summary>With a folder, pictures of the fight, the first slow motion and the closing shot are saved there, then the run ends.</summary>
    public string? ShotFolder;

    /// <summary>Takes a picture at the end of this frame (the window's screenshot).</summary>
    public Action<string>? Shoot;

    private FightLevelAPI? _Level;
    private BrawlMatch? _Match;
    private float _StartTime;
    private float _EndTime;
    private bool _FightShot;
    private bool _SlowMotionShot;
    private bool _ClosingShot;

    public Unit? PlayerUnit { get; private set; }

    public BrawlMatch? Match => _Match;

    public bool Ended { get; private set; }

    public static ArenaFightTool Create(int bots, bool menu, bool autoplay, string? shotFolder, Action<string>? shoot)
    {
        var go = new GameObject("Arena Fight Tool");
        go.SetActive(false);
        var tool = go.AddComponent<ArenaFightTool>();
        tool.Bots = bots;
        tool.Menu = menu;
        tool.Autoplay = autoplay;
        tool.ShotFolder = shotFolder;
        tool.Shoot = shoot;
        go.SetActive(true);
        return tool;
    }

    protected override void Start()
    {
        _Level = FightLevelAPI.Instance;
        if (_Level?.WorldCamera is not { } camera)
        {
            Log.Error("Arena fight tool: no arena is loaded");
            return;
        }
        if (FightConfig.Instance == null) FightRulesLoader.AddFightConfig(new GameObject("Rules"));
        // The heroes, their sparks and sounds.
        if (ResourceAPI.Instance == null) ResourceSetup.Add();
        _StartTime = Time.RealTime;
        if (Menu)
        {
            ShowMenuFighter(camera);
            return;
        }

        var places = StartingPlaces(_Level.Spawners, out var kinds);
        if (places.Count == 0)
        {
            Log.Error("Arena fight tool: the arena has no spawner for the player");
            return;
        }
        if (Bots > places.Count - 1) Log.Warn($"Arena fight tool: the arena has room for {places.Count - 1} computer fighters, not {Bots}");
        _Match = Autoplay
            ? BrawlMatch.Build(Bots + 1, false, camera.DrivenCamera?.Transform, places)
            : BrawlMatch.Build(Bots, true, camera.DrivenCamera?.Transform, places);
        PlayerUnit = Autoplay ? _Match.Bots[0].Unit : _Match.Player!.Unit;
        // A neutral fighter waits, idle, until a blow wins it over to the striker's side.
        int first = Autoplay ? 0 : 1;
        for (int i = 0; i < _Match.Bots.Count; i++)
        {
            if (kinds[first + i] != UnitSpawnerType.NeutralConvertable) continue;
            _Match.Bots[i].Unit.Convertable = true;
            _Match.Bots[i].Unit.Idle = true;
        }
        PlayerUnit.Player = true;
        PlayerUnit.GameObject.Root.Name = "Player";

        camera.ExternallyControlled = false;
        camera.Setup(PlayerUnit);
        _Level.BeginPlay();
        Log.Info($"Arena fight in {SceneManager.ActiveScene?.Name}: the player{(Autoplay ? " (played by the computer)" : "")} and {_Match.Bots.Count - (Autoplay ? 1 : 0)} computer fighter(s)");
    }

    protected override void Update()
    {
        if (_Match == null || _Level?.WorldCamera is not { } camera || PlayerUnit == null) return;
        float now = Time.RealTime;

        if (!Ended)
        {
            // Once the player is out, watch whoever still fights.
            if (camera.Target == PlayerUnit && PlayerUnit.Idle && FirstStanding() is { } other)
                camera.Target = other;
            if (Decided())
            {
                Ended = true;
                _EndTime = now;
                var winner = FirstStanding() ?? PlayerUnit;
                camera.Target = winner;
                camera.EndMode(camera.ClosingShotDistance, camera.ClosingShotHeight);
                _Level.EndPlay();
                Log.Info($"Arena fight over: {winner.GameObject.Root.Name} is left standing");
            }
        }

        if (ShotFolder == null) return;
        if (!_FightShot && now - _StartTime >= FightShotTime && !camera.InSlowMotion && !Ended)
        {
            _FightShot = true;
            Take("fight.png");
        }
        if (!_SlowMotionShot && camera.InSlowMotion && camera.SlowMotionProgress >= 0.3f)
        {
            _SlowMotionShot = true;
            Take("slowmotion.png");
        }
        if (Ended && !_ClosingShot && now - _EndTime >= ClosingShotTime)
        {
            _ClosingShot = true;
            Take("closing.png");
        }
        if (_ClosingShot && now - _EndTime >= ClosingShotTime + 0.5f)
            GameHost.Current?.Quit();
    }

    // One fighter left, or only fighters of one team: nobody is left to fight.
    private bool Decided()
    {
        if (_Match!.Decided) return true;
        Unit? first = null;
        for (int i = -1; i < _Match.Bots.Count; i++)
        {
            var unit = StandingAt(i);
            if (unit == null) continue;
            if (first == null) first = unit;
            else if (unit.Team == TeamType.None || unit.Team != first.Team) return false;
        }
        return true;
    }

    private Unit? FirstStanding()
    {
        for (int i = -1; i < _Match!.Bots.Count; i++)
            if (StandingAt(i) is { } unit) return unit;
        return null;
    }

    // The player's fighter for -1, else bot i; null when that one is out (or there is no player).
    private Unit? StandingAt(int i)
    {
        if (i < 0)
            return _Match!.Player is { } player && (!player.Unit.Idle || player.IsVictory) ? player.Unit : null;
        var bot = _Match!.Bots[i].Unit;
        return bot.Idle ? null : bot;
    }

    private void Take(string file)
    {
        var path = Path.Combine(ShotFolder!, file);
        Log.Info("Arena fight picture: " + path);
        Shoot?.Invoke(path);
    }

    // The player on a spawner it may take (as the line-up picks it), then the others in random order.
    private static List<BrawlStart> StartingPlaces(UnitSpawner[] spawners, out List<UnitSpawnerType> kinds)
    {
        var places = new List<BrawlStart>();
        kinds = new List<UnitSpawnerType>();
        var candidates = Enumerable.Range(0, spawners.Length)
            .Where(i => spawners[i].Info is UnitSpawnerType.Random or UnitSpawnerType.Player).ToList();
        if (candidates.Count == 0) return places;
        int player = candidates[GameRandom.Range(0, candidates.Count)];
        var others = Enumerable.Range(0, spawners.Length).Where(i => i != player).ToList();
        places.Add(Place(spawners[player]));
        kinds.Add(spawners[player].Info);
        while (others.Count > 0)
        {
            int k = GameRandom.Range(0, others.Count);
            places.Add(Place(spawners[others[k]]));
            kinds.Add(spawners[others[k]].Info);
            others.RemoveAt(k);
        }
        return places;
    }

    private static BrawlStart Place(UnitSpawner spawner) =>
        new(spawner.Transform.Position, Rotations.ToEuler(spawner.Transform.Rotation).Y, spawner.Team);

    private void ShowMenuFighter(FightCamera camera)
    {
        // The player's own hero when the resources are loaded (the boot scene has them), else a plain fighter.
        var rotation = Rotations.Euler(0f, 180f);
        var root = ResourceAPI.Instance?.SpawnUnit(FightProfile.Data.SelectedHero, _Level!.DefaultPos, rotation)?.GameObject
            ?? GameObject.Instantiate(FighterTemplates.Get(0), _Level!.DefaultPos, rotation);
        root.Name = "Player";
        var unit = root.GetComponent<UnitRedirector>()!.Unit!;
        unit.Player = true;
        root.AddComponent<FightPlayerController>();
        unit.Idle = true;
        unit.Freeze();
        PlayerUnit = unit;
        camera.Setup(unit);
        StartCoroutine(FlyOverThenMenu(camera));
    }

    // As on the first visit of a run: the fly-over around the arena, then the menu's view.
    private System.Collections.IEnumerator FlyOverThenMenu(FightCamera camera)
    {
        var level = _Level!;
        var path = level.CameraPath;
        if (path != null)
        {
            camera.ExternallyControlled = true;
            level.PlayCamera(false);
            bool shot = false;
            while (path.IsPlaying)
            {
                if (!shot && ShotFolder != null && path.Progress >= 0.4f)
                {
                    shot = true;
                    Take("flyover.png");
                }
                yield return null;
            }
            level.StopCamera();
            camera.SetExternallyControlled(false, true);
        }
        if (ShotFolder == null) yield break;
        yield return new WaitForSecondsRealtime(1.5f);
        Take("menu.png");
        yield return new WaitForSecondsRealtime(0.3f);
        GameHost.Current?.Quit();
    }
}
