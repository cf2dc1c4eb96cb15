using System.Numerics;

namespace Zubra.Content.Arenas;

/// <summary>
/// Developer tool behind <c>zubra dev arena N</c>. The fight itself is the match director's: the tool
/// only takes pictures of it with <see cref="ShotFolder"/> (the line-up, the fight under way, the
/// first slow motion, the closing shot once the player's placing is set, the result screen), then
/// ends the run. With
/// <see cref="Menu"/> it shows the arena as the main menu does on the first visit of a run
/// instead: the fly-over around the arena, then the player's fighter idle at the menu position.
/// </summary>
public sealed class ArenaFightTool : Behaviour
{
    /// <summary>Real seconds into the fight at which the fight picture is taken.</summary>
    public const float FightShotTime = 7f;

    /// <summary>Real seconds after the end at which the closing picture is taken (the result screen comes at 2 s).</summary>
    public const float ClosingShotTime = 1.6f;

    /// <summary>Real seconds after the player's fall put it out at which the fall is pictured.</summary>
    public const float FallShotTime = 0.4f;

    public bool Menu;

    /// <summary>With a folder, pictures are saved there, then the run ends.</summary>
    public string? ShotFolder;

    /// <summary>Takes a picture at the end of this frame (the window's screenshot).</summary>
    public Action<string>? Shoot;

    private FightLevelAPI? _Level;
    private float _StartTime = -1f;
    private float _EndTime = -1f;
    private bool _FightShot;
    private bool _SlowMotionShot;
    private bool _ClosingShot;
    private bool _FallShot;
    private bool _LineUpShot;
    private float _ResultTime = -1f;
    private bool _ResultShot;

    public Unit? PlayerUnit { get; private set; }

    public static ArenaFightTool Create(bool menu, string? shotFolder, Action<string>? shoot)
    {
        var go = new GameObject("Arena Fight Tool");
        go.SetActive(false);
        go.AddComponent<PersistAcrossScenes>();
        var tool = go.AddComponent<ArenaFightTool>();
        tool.Menu = menu;
        tool.ShotFolder = shotFolder;
        tool.Shoot = shoot;
        go.SetActive(true);
        return tool;
    }

    protected override void Start()
    {
        if (!Menu)
        {
            if (FightGameAPI.Instance is { } director) director.MatchStartedEvent += MatchStartedHandler;
            return;
        }
        _Level = FightLevelAPI.Instance;
        if (_Level?.WorldCamera is not { } camera)
        {
            Log.Error("Arena fight tool: no arena is loaded");
            return;
        }
        if (FightConfig.Instance == null) FightRulesLoader.AddFightConfig(new GameObject("Rules"));
        // The heroes, their sparks and sounds.
        if (ResourceAPI.Instance == null) ResourceSetup.Add();
        ShowMenuFighter(camera);
    }

    protected override void OnDestroy()
    {
        if (FightGameAPI.Instance is { } director) director.MatchStartedEvent -= MatchStartedHandler;
    }

    private void MatchStartedHandler()
    {
        _StartTime = Time.RealTime;
        PlayerUnit = FightGameAPI.Instance?.Player?.Unit;
    }

    protected override void Update()
    {
        if (Menu || ShotFolder == null) return;
        // The line-up: most fighters have walked in under their flags.
        if (!_LineUpShot && _StartTime < 0f && FightGameAPI.Instance is { Enemies.Count: >= 5 })
        {
            _LineUpShot = true;
            Take("lineup.png");
        }
        if (_StartTime < 0f || FightLevelAPI.Instance?.WorldCamera is not { } camera) return;
        float now = Time.RealTime;
        var player = FightGameAPI.Instance?.Player;
        if (_EndTime < 0f && player != null && player.Place != -1) _EndTime = now;
        if (!_FightShot && now - _StartTime >= FightShotTime && !camera.InSlowMotion && _EndTime < 0f)
        {
            _FightShot = true;
            Take("fight.png");
        }
        if (!_SlowMotionShot && camera.InSlowMotion && camera.SlowMotionProgress >= 0.3f)
        {
            _SlowMotionShot = true;
            Take("slowmotion.png");
        }
        // The player's own fall, while the camera still watches it from the edge.
        if (_EndTime >= 0f && !_FallShot && player is { Place: > 1 } && now - _EndTime >= FallShotTime)
        {
            _FallShot = true;
            Take("fall.png");
        }
        if (_EndTime >= 0f && !_ClosingShot && now - _EndTime >= ClosingShotTime)
        {
            _ClosingShot = true;
            Take("closing.png");
        }
        // The result screen, once it is up and its fade has gone.
        if (_ClosingShot && _ResultTime < 0f && FightResultDialog.Instance is { IsVisible: true }) _ResultTime = now;
        if (_ResultTime >= 0f && !_ResultShot && now - _ResultTime >= 0.25f)
        {
            _ResultShot = true;
            Take("result.png");
        }
        if (_ResultShot && now - _ResultTime >= 0.35f)
            GameHost.Current?.Quit();
    }

    private void Take(string file)
    {
        var path = Path.Combine(ShotFolder!, file);
        Log.Info("Arena fight picture: " + path);
        Shoot?.Invoke(path);
    }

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
