using System.Numerics;

namespace Zubra.Game.Fight;

/// <summary>
/// A built-in player that plays the road match after match: it presses the screens' own buttons
/// (skip, fight, continue), and in a match steers the player's fighter through the on-screen
/// joystick's touch events: it walks at the nearest opponent and lets go of the stick within reach,
/// which throws a combo, exactly as a thumb would. Every arena match goes into the report.
/// </summary>
public sealed class FightAutoplayer : Behaviour
{
    /// <summary>Within this distance of its target the fighter lets go and strikes.</summary>
    public const float StrikeDistance = 1.25f;

    /// <summary>Real seconds a screen stays up before the built-in player presses its button.</summary>
    public const float ReadingTime = 0.4f;


    /// <summary>Stop (quit the run) after this many arena matches; 0 plays on.</summary>
    public int Matches;

    private readonly FightAutoplayReport _Report = new();
    private FightPromptScreens.Page _Page;
    private float _PageTime;
    private int _NextArena;
    private bool _Holding;
    private Vector2 _PressAt;
    private float _MatchStart = -1f;
    private float _MatchSeconds;
    private FightPlayerController? _Watched;
    private FightAutoplayRecord? _Pending;

    public FightAutoplayReport Report => _Report;

    /// <summary>Arena matches finished (result screen reached).</summary>
    public int Played => _Report.Records.Count;

    /// <summary>Real seconds the running arena match has been fought; 0 when none runs.</summary>
    public float MatchSeconds => _MatchStart >= 0f ? Time.RealTime - _MatchStart : 0f;

    protected override void Start()
    {
        if (FightGameAPI.Instance is { } director) director.MatchStartedEvent += MatchStartedHandler;
    }

    protected override void OnDestroy()
    {
        if (FightGameAPI.Instance is { } director) director.MatchStartedEvent -= MatchStartedHandler;
        Unwatch();
    }

    private void MatchStartedHandler()
    {
        var director = FightGameAPI.Instance;
        if (director?.Player == null || FightGameOptions.GameMode != GameMode.Arena) return;
        _MatchStart = Time.RealTime;
        Unwatch();
        _Watched = director.Player;
        _Watched.OnPlaceEvent += PlaceHandler;
    }

    private void Unwatch()
    {
        if (_Watched != null) _Watched.OnPlaceEvent -= PlaceHandler;
        _Watched = null;
    }

    // The match is over for the player: what it brought, as the result screen will show it.
    private void PlaceHandler(FightUnitController player)
    {
        Unwatch();
        _MatchSeconds = MatchSeconds;
        _MatchStart = -1f;
        var rules = FightConfig.Rules;
        int hits = FightGameOptions.Hits;
        int ko = FightGameOptions.KO;
        var director = FightGameAPI.Instance;
        if (director != null && director.TimeUp)
        {
            _Report.Overlong++;
            Log.Warn($"Autoplay: the match in arena {FightProfile.Data.ArenaIndex} ran to the time limit: {Standing(director)}");
        }
        _Pending = new FightAutoplayRecord(FightProfile.Data.ArenaIndex, FightProfile.Data.SelectedHero, player.Place,
            _MatchSeconds, hits, ko, hits * rules.MoneyForHit + ko * rules.MoneyForKO);
    }

    protected override void Update()
    {
        if (FightGameAPI.Instance is not { } director || director.Screens is not FightPromptScreens screens) return;
        if (screens.Shown != _Page)
        {
            _Page = screens.Shown;
            _PageTime = Time.RealTime;
            Release(screens);
        }
        bool read = Time.RealTime - _PageTime >= ReadingTime;
        switch (_Page)
        {
            case FightPromptScreens.Page.Intro when read:
                screens.OnSkip();
                break;
            case FightPromptScreens.Page.Tutorial when read:
                screens.OnSandbox(0);
                break;
            case FightPromptScreens.Page.Menu when read:
                screens.OnPlay(ChooseArena());
                break;
            case FightPromptScreens.Page.Rate or FightPromptScreens.Page.SandboxFall when read:
                screens.OnContinue();
                break;
            case FightPromptScreens.Page.Result when read:
                if (_Pending is { } record) _Report.Add(record);
                _Pending = null;
                screens.OnContinue();
                if (Matches > 0 && Played >= Matches) GameHost.Current?.Quit();
                break;
            case FightPromptScreens.Page.Hud:
                if (FightGameOptions.GameMode == GameMode.Sandbox)
                {
                    // The tutorial's practice: a few seconds of it, then back to the menu.
                    if (Time.RealTime - _PageTime > 5f) screens.OnContinue();
                    break;
                }
                Steer(director, screens);
                break;
        }
    }

    // The open arenas in turn, so a long run visits every arena the wins have opened.
    private int ChooseArena()
    {
        for (int i = 0; i < FightGameOptions.ArenaCount; i++)
        {
            int arena = (_NextArena + i) % FightGameOptions.ArenaCount;
            if (!FightPromptScreens.IsOpen(arena)) continue;
            _NextArena = arena + 1;
            return arena;
        }
        return 0;
    }

    private void Steer(FightGameAPI director, FightPromptScreens screens)
    {
        var player = director.Player;
        var joystick = screens.Joystick;
        if (player == null || joystick == null) return;
        var unit = player.Unit;
        if (unit.Idle || !unit.IsDefault() || (player.RequestAttack && !player.UseAttackButton))
        {
            // Out, celebrating, knocked down or throwing a combo: hands off the stick.
            if (unit.Idle || !unit.IsDefault()) Release(screens);
            return;
        }
        var target = NearestOpponent(director, unit);
        var origin = unit.Transform.Position;
        var goal = target?.Transform.Position ?? WaitingPlace(director, unit);
        var to = goal - origin;
        to.Y = 0f;
        float distance = to.Length();
        if (target != null && distance <= StrikeDistance)
        {
            // Letting go of the stick strikes; in the attack-button scheme the button does.
            Release(screens);
            if (player.UseAttackButton) screens.OnAttack(true);
            return;
        }
        if (player.UseAttackButton && player.RequestAttack) screens.OnAttack(false);
        if (distance < 0.5f)
        {
            Release(screens);
            return;
        }
        float yaw = director.WorldCamera != null ? Rotations.ToEuler(director.WorldCamera.Transform.Rotation).Y : 0f;
        var local = Rotations.Rotate(Rotations.Euler(0f, -yaw), to / distance);
        var stick = new Vector2(local.X, local.Z);
        float reach = joystick.Radius * joystick.ScreenScale * 1.5f;
        if (!_Holding)
        {
            _PressAt = joystick.HomePosition * joystick.ScreenScale;
            joystick.OnPointerDown(_PressAt);
            _Holding = true;
        }
        joystick.OnDrag(_PressAt + stick * reach);
    }

    // Nobody standing to reach: beside the nearest opponent that is down, to strike it the moment
    // it stands (so a fight moves on toward the edge instead of starting over in the middle); with
    // nobody at all, back toward the middle, away from the edge. Never where a moving hazard sweeps
    // (a spinning bar knocks a fighter down faster than it gets up), and out of one first.
    internal static Vector3 WaitingPlace(FightGameAPI director, Unit own)
    {
        const float margin = FightEnemyController.HazardMargin;
        var origin = own.Transform.Position;
        var level = FightLevelAPI.Instance;
        if (level?.HazardAt(origin, margin) is { } hazard) return hazard.WayOut(origin, margin + 0.6f);
        if (NearestOpponent(director, own, standing: false) is { } downed && level?.HazardAt(downed.Transform.Position, margin) == null)
        {
            var at = downed.Transform.Position;
            var back = origin - at;
            back.Y = 0f;
            return back.LengthSquared() > 1e-6f ? at + Vector3.Normalize(back) * (StrikeDistance * 0.8f) : origin;
        }
        return level?.HazardAt(Vector3.Zero, margin) != null ? origin : Vector3.Zero;
    }

    private void Release(FightPromptScreens screens)
    {
        if (!_Holding) return;
        _Holding = false;
        screens.Joystick?.OnPointerUp(_PressAt);
    }

    // Who is still in, where and doing what: the line that tells why a match drags on.
    private static string Standing(FightGameAPI director)
    {
        var parts = new List<string>();
        var fighters = new List<FightUnitController>();
        if (director.Player != null) fighters.Add(director.Player);
        fighters.AddRange(director.Enemies);
        foreach (var f in fighters)
        {
            var u = f.Unit;
            if (u.Idle && !u.Convertable) continue;
            var p = u.Transform.Position;
            parts.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{f.Name} ({u.Team}{(u.Idle ? ", idle" : "")}, {u.State}, at {p.X:F1} {p.Y:F1} {p.Z:F1}, target {u.Target?.GameObject.Root.Name ?? "none"})"));
        }
        return string.Join("; ", parts);
    }

    // The nearest opponent still in the match that stands (or, with standing false, that is down).
    private static Unit? NearestOpponent(FightGameAPI director, Unit own, bool standing = true)
    {
        Unit? best = null;
        float bestDistance = float.MaxValue;
        var origin = own.Transform.Position;
        foreach (var enemy in director.Enemies)
        {
            var u = enemy.Unit;
            if (!u.IsAlive || !Entity.IsDifferentTeam(u, own) || u.Dummy) continue;
            if (u.Idle && !u.Convertable) continue;
            bool down = u.State is UnitState.Dead or UnitState.Revive;
            if (down == standing) continue;
            float d = Vector3.DistanceSquared(u.Transform.Position, origin);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = u;
            }
        }
        return best;
    }
}
