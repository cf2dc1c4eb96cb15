using System.Numerics;

namespace Zubra.Game.Fight;

/// <summary>
/// A built-in player that plays the road match after match the way a player does. It reads the
/// screens off the UI canvas: on the dialog that is up it finds the button it wants by name and
/// taps it through the event system (a pointer press and release at the button's centre), so a
/// button that is hidden, greyed out or covered by another screen cannot be pressed. The arena
/// list is dragged until the wanted card can be tapped. In a match it steers the player's fighter
/// through the on-screen joystick's touch events: it walks at the nearest opponent and, within
/// reach, lets go of the stick or holds the HUD's attack button, as a thumb would. Every arena
/// match goes into the report.
/// </summary>
public sealed class FightAutoplayer : Behaviour
{
    /// <summary>Within this distance of its target the fighter lets go and strikes.</summary>
    public const float StrikeDistance = 1.25f;

    /// <summary>Real seconds a button stays pressable before the built-in player presses it.</summary>
    public const float ReadingTime = 0.4f;

    /// <summary>Real seconds of the first run's practice before the built-in player leaves it.</summary>
    public const float PracticeTime = 5f;

    /// <summary>Frames a drag of the arena list takes, and frames it rests before letting go (so it does not fling).</summary>
    private const int DragFrames = 10;
    private const int DragRestFrames = 4;

    /// <summary>Stop (quit the run) after this many arena matches; 0 plays on.</summary>
    public int Matches;

    private readonly FightAutoplayReport _Report = new();
    private readonly List<Button> _Buttons = new();
    private Button? _Wanted;
    private Button? _Pressed;
    private float _WantedSince;
    private bool _Gesture;
    private bool _QuitWhenDone;
    private int _NextArena;
    private int _ArenaChoice = -1;
    private float _PracticeStart = -1f;
    private bool _Holding;
    private Vector2 _PressAt;
    private Vector2? _AttackAt;
    private float _MatchStart = -1f;
    private FightPlayerController? _Watched;
    private FightAutoplayRecord? _Pending;

    public FightAutoplayReport Report => _Report;

    /// <summary>Arena matches finished (result screen left).</summary>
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
        float seconds = MatchSeconds;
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
            seconds, hits, ko, hits * rules.MoneyForHit + ko * rules.MoneyForKO);
    }

    protected override void Update()
    {
        if (FightGameAPI.Instance is not { } director || Host is not { } host) return;
        // A tap or a drag is still on its way through the event system.
        if (_Gesture && Input.PointerInjected) return;
        _Gesture = false;
        if (_QuitWhenDone)
        {
            _QuitWhenDone = false;
            host.Quit();
            return;
        }
        var events = EventSystem.Of(host);
        var hud = FightGameWorldDialog.Instance;
        bool fighting = hud is { IsVisible: true } && FightGameOptions.GameMode == GameMode.Arena;
        if (fighting) Steer(director, hud!);
        else
        {
            Release(hud?.Joystick);
            LetGoOfAttack();
        }
        UpdatePractice(hud);

        // A button is pressed once for as long as it stays up: the screen answers it or it goes.
        if (_Pressed != null && !events.Navigation.IsReachable(_Pressed)) _Pressed = null;
        var button = Choose(host, events);
        if (button != _Wanted)
        {
            _Wanted = button;
            _WantedSince = Time.RealTime;
        }
        if (button == null || Time.RealTime - _WantedSince < ReadingTime) return;
        bool result = FightResultDialog.Instance is { IsVisible: true } dialog && button.Transform.IsChildOf(dialog.Transform);
        if (!events.Tap(button)) return;
        _Gesture = true;
        _Wanted = null;
        _Pressed = button;
        if (!result) return;
        if (_Pending is { } record) _Report.Add(record);
        _Pending = null;
        if (Matches > 0 && Played >= Matches) _QuitWhenDone = true;
    }

    private void UpdatePractice(FightGameWorldDialog? hud)
    {
        bool practice = hud is { IsVisible: true } && FightGameOptions.GameMode == GameMode.Sandbox;
        if (!practice) _PracticeStart = -1f;
        else if (_PracticeStart < 0f) _PracticeStart = Time.RealTime;
    }

    private bool PracticeOver => _PracticeStart >= 0f && Time.RealTime - _PracticeStart >= PracticeTime;

    // What a player would press now, front-most screen first (an ad, a message box, the screen under it); null when nothing is to be pressed
    // (a fade or a load holds the UI, a match is on, or the arena list is still moving).
    private Button? Choose(GameHost host, EventSystem events)
    {
        // An ad over everything: its close button, once it offers one.
        if (AdOverlay.Of(host) is { IsShowing: true } ad)
            return ad.CloseButton != _Pressed && events.Navigation.IsReachable(ad.CloseButton) ? ad.CloseButton : null;
        if (Reachable(events, MessageBoxDialog.Instance, "Continue") is { } ok) return ok;
        if (Reachable(events, RateDialog.Instance, "Later") is { } later) return later;
        if (Reachable(events, FightResultDialog.Instance, "Continue") is { } next) return next;
        if (Reachable(events, FightSandboxFallDialog.Instance, "Menu") is { } menu) return menu;
        if (Reachable(events, FightTutorialDialog.Instance, "Let's go") is { } go) return go;
        if (PracticeOver)
        {
            // The controls page first (that ends the first run for good), then out of the practice.
            if (Reachable(events, FightTutorialDialog.Instance, "Got it") is { } gotIt) return gotIt;
            if (Reachable(events, FightGameWorldDialog.Instance, "Ready") is { } ready) return ready;
            if (Reachable(events, FightGameWorldDialog.Instance, "Back") is { } back) return back;
        }
        if (FightSelectArenaDialog.Instance is { IsVisible: true } arenas) return ArenaCard(events, arenas);
        _ArenaChoice = -1;
        if (Reachable(events, FightMainMenuDialog.Instance, "Play") is { } play) return play;
        return Reachable(events, FightIntroDialog.Instance, "Skip");
    }

    /// <summary>The button of that name on a shown screen, if a touch at its centre would reach it.</summary>
    private Button? Reachable(EventSystem events, Dialog? dialog, string name)
    {
        if (dialog is not { IsVisible: true }) return null;
        dialog.GameObject.GetComponentsInChildren(_Buttons);
        Button? found = null;
        foreach (var b in _Buttons)
        {
            if (b.GameObject.Name != name) continue;
            found = b;
            break;
        }
        _Buttons.Clear();
        return found != null && found != _Pressed && events.Navigation.IsReachable(found) ? found : null;
    }

    // The open arenas in turn, so a long run visits every arena the wins have opened. A card
    // that cannot be tapped yet is brought nearer by dragging the list, a card or two at a time.
    private Button? ArenaCard(EventSystem events, FightSelectArenaDialog arenas)
    {
        var cards = arenas.ArenaButtons;
        if (cards.Length == 0) return null;
        if (_ArenaChoice < 0) _ArenaChoice = ChooseArena(cards);
        var card = cards[_ArenaChoice].Button;
        if (card == null || arenas.Scroll is not { } list) return card;
        if (list.IsMoving || card == _Pressed) return null;
        if (events.Navigation.IsReachable(card)) return card;
        if (!list.IsInteractable) return null;
        int steps = Math.Clamp(list.SelectedIndex - _ArenaChoice, -2, 2);
        if (steps == 0) return null;
        // Dragging right brings the earlier cards in.
        var from = EventSystem.ScreenCentre(list.RectTransform);
        float pixels = steps * list.Spacing * (list.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f);
        for (int i = 1; i <= DragFrames; i++) Input.InjectPointer(from + new Vector2(pixels * i / DragFrames, 0f), true);
        var to = from + new Vector2(pixels, 0f);
        for (int i = 0; i < DragRestFrames; i++) Input.InjectPointer(to, true);
        Input.InjectPointer(to, false);
        _Gesture = true;
        return null;
    }

    private int ChooseArena(FightArenaButton[] cards)
    {
        for (int i = 0; i < cards.Length; i++)
        {
            int arena = (_NextArena + i) % cards.Length;
            if (cards[arena].Button is not { Interactable: true }) continue;
            _NextArena = arena + 1;
            return arena;
        }
        return 0;
    }

    private void Steer(FightGameAPI director, FightGameWorldDialog hud)
    {
        var player = director.Player;
        var joystick = hud.Joystick;
        if (player == null || joystick == null) return;
        var unit = player.Unit;
        if (unit.Idle || !unit.IsDefault() || (player.RequestAttack && !player.UseAttackButton))
        {
            // Out, celebrating, knocked down or throwing a combo: hands off the stick.
            if (unit.Idle || !unit.IsDefault())
            {
                Release(joystick);
                LetGoOfAttack();
            }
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
            Release(joystick);
            if (player.UseAttackButton) HoldAttack(hud);
            return;
        }
        LetGoOfAttack();
        if (distance < 0.5f)
        {
            Release(joystick);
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

    // The attack button is held with the pointer, as a thumb holds it, for as long as a combo should run.
    private void HoldAttack(FightGameWorldDialog hud)
    {
        if (_AttackAt != null || hud.AttackButton is not { } button || !button.GameObject.ActiveInHierarchy) return;
        var at = EventSystem.ScreenCentre(button);
        Input.InjectPointer(at, true);
        _AttackAt = at;
    }

    private void LetGoOfAttack()
    {
        if (_AttackAt is not { } at) return;
        _AttackAt = null;
        Input.InjectPointer(at, false);
    }

    private void Release(JoystickControl? joystick)
    {
        if (!_Holding) return;
        _Holding = false;
        joystick?.OnPointerUp(_PressAt);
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
