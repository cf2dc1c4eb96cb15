using System.Globalization;
using System.Numerics;

namespace Zubra.Game.Fight;

/// <summary>
/// The road's screens as plain lines of text and keys, for as long as the dialogs of the UI canvas
/// are not there: the fly-over with its skip, a menu line to pick an open arena, the tutorial's
/// hint, the fight HUD (the joystick with its desktop controls) and a result line. Each screen
/// does what its dialog will do for the road (the result books the win or the loss), so the
/// match loop around the fight is the real one. Enter (or a click) is the screen's main button,
/// Esc its back button, left and right step through the open arenas, S opens a sandbox.
/// </summary>
public sealed class FightPromptScreens : Behaviour, IFightScreens, IFightHud
{
    /// <summary>Which screen is up.</summary>
    public enum Page
    {
        None,
        Intro,
        Tutorial,
        Menu,
        Rate,
        Hud,
        Result,
        SandboxFall,
    }

    private ScreenText? _Title;
    private ScreenText? _Line;
    private JoystickControl? _Joystick;
    private Action? _IntroCallback;
    private bool _IntroSkipped;
    private FightPlayerController? _Watched;
    private readonly FightResultPolicy _Result = new();
    private int _Arena;

    public Page Shown { get; private set; }

    /// <summary>The arena the menu's main button starts.</summary>
    public int SelectedArena => _Arena;

    public JoystickControl? Joystick => _Joystick;

    /// <summary>The result screen's booking and offer.</summary>
    public FightResultPolicy Result => FightResultDialog.Instance?.Policy ?? _Result;

    /// <summary>The result screen's last booking was a win.</summary>
    public bool ResultWin => Result.Win;

    protected override void Awake()
    {
        Host?.SetService<IFightHud>(this);
        _Title = Text("Prompt Title", 64f, 0.1f);
        _Line = Text("Prompt Line", 30f, 0.9f);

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

    protected override void OnDestroy()
    {
        Host?.RemoveService<IFightHud>(this);
        Unwatch();
    }

    private ScreenText Text(string name, float size, float y)
    {
        var text = new GameObject(name, Transform).AddComponent<ScreenText>();
        text.Size = size;
        text.Anchor = new Vector2(0.5f, y);
        text.Align = TextAlign.Center;
        text.Enabled = false;
        return text;
    }

    private void Say(Page page, string title, string line)
    {
        Shown = page;
        if (_Title == null || _Line == null) return;
        _Title.Text = title;
        _Line.Text = line;
        _Title.Enabled = title.Length > 0;
        _Line.Enabled = line.Length > 0;
    }

    public void HideFade() => BlackDialog.Instance?.Hide();

    public void FadeFromWhite() => BlackDialog.Instance?.Disappear(Color.White, true);

    public void ShowIntro(Action? callback)
    {
        if (FightIntroDialog.Instance is { } intro)
        {
            Say(Page.Intro, "", "");
            if (callback != null) intro.Show(callback);
            else intro.Show();
            return;
        }
        _IntroCallback = callback;
        _IntroSkipped = false;
        Say(Page.Intro, "", "Enter: skip");
        var level = FightLevelAPI.Instance;
        if (level?.WorldCamera != null) level.WorldCamera.ExternallyControlled = true;
        level?.PlayCamera(true);
    }

    public void ShowTutorial()
    {
        if (FightTutorialDialog.Instance is { } tutorial)
        {
            Say(Page.Tutorial, "", "");
            tutorial.Show();
            return;
        }
        Say(Page.Tutorial, "Welcome to the brawl!", "Drag or hold W A S D to walk, let go to strike. Knock them off the platform.   Enter: try it");
    }

    public void ShowMainMenu()
    {
        if (!IsOpen(_Arena)) _Arena = 0;
        int arena = FightProfile.Data.ArenaIndex;
        if (IsOpen(arena)) _Arena = arena;
        if (FightMainMenuDialog.Instance is { } menu)
        {
            Say(Page.Menu, "", "");
            menu.Show();
            return;
        }
        SayMenu();
    }

    // The screens are left by whoever carries on from them, the built-in player too.
    private static void HideMenus()
    {
        FightMainMenuDialog.Instance?.Hide();
        if (FightSelectArenaDialog.Instance is { IsVisible: true } arenas) arenas.Hide();
        if (FightTutorialDialog.Instance is { IsVisible: true } tutorial) tutorial.Hide();
        if (RateDialog.Instance is { IsVisible: true } rate) rate.Hide();
        if (FightSandboxFallDialog.Instance is { IsVisible: true } fall) fall.Hide();
    }

    // A screen of the canvas answers its own keys (Enter on its focused button, Esc on its back one).
    private bool DialogUp => Shown switch
    {
        Page.Intro => FightIntroDialog.Instance != null,
        Page.Menu => FightMainMenuDialog.Instance != null,
        Page.Tutorial => FightTutorialDialog.Instance != null,
        Page.Rate => RateDialog.Instance != null,
        Page.SandboxFall => FightSandboxFallDialog.Instance != null,
        _ => false,
    };

    private void SayMenu() => Say(Page.Menu, "Zubra Brawl",
        string.Create(CultureInfo.InvariantCulture,
            $"Arena {_Arena + 1} of {FightGameOptions.ArenaCount}   ← →: arena   Enter: fight   S: sandbox      {FightGameOptions.MoneyToString(FightProfile.Money)} coins, {FightProfile.Data.Wins} wins"));

    public void ShowRate()
    {
        Say(Page.Rate, RateDialog.Instance != null ? "" : "Enjoying the brawl?", RateDialog.Instance != null ? "" : "Enter: carry on");
        RateDialog.Instance?.Show();
    }

    public void ShowHud()
    {
        Say(Page.Hud, "", FightGameOptions.GameMode == GameMode.Sandbox ? "Esc: back to the menu" : "");
        var player = FightGameAPI.Instance?.Player;
        Unwatch();
        player?.ListenTo(_Joystick);
        if (FightGameWorldDialog.Instance is { } hud)
        {
            // The HUD screen does the rest: panels, joystick, the end of the match on its side.
            hud.HiddenEvent -= HudHiddenHandler;
            hud.HiddenEvent += HudHiddenHandler;
            hud.Show();
            return;
        }
        FightGameOptions.ResetGameParams();
        AnalyticsManager.EventGameStart();
        if (_Joystick != null) _Joystick.GameObject.SetActive(true);
        if (player == null) return;
        _Watched = player;
        player.OnPlaceEvent += OnPlayerPlaceHandler;
        player.UpdateUseAttackButton(Screen.IsLandscape);
    }

    private void HudHiddenHandler()
    {
        if (FightGameWorldDialog.Instance is { } hud) hud.HiddenEvent -= HudHiddenHandler;
        if (Shown == Page.Hud) Say(Page.None, "", "");
    }

    public void SetPanelMode(FightUnitController unitController, FightWorldCanvasPanel.Mode mode) =>
        FightGameWorldDialog.Instance?.SetMode(unitController, mode);

    public void PlayFightAnim()
    {
        if (FightGameWorldDialog.Instance is { } hud) hud.PlayFightAnim();
        else Say(Page.Hud, "Fight!", "");
    }

    public void ShowResult(bool win, int place)
    {
        if (FightResultDialog.Instance is { } dialog)
        {
            Say(Page.Result, "", "");
            dialog.Show(win, place);
            return;
        }
        _Result.Show(win, place);
        SayResult("Space: watch a video for " + _Result.BonusCaption + " " + FightGameOptions.MoneyToString(_Result.TotalMoney));
    }

    private void SayResult(string offer)
    {
        var r = _Result;
        Say(Page.Result, r.Win ? "You win!" : string.Create(CultureInfo.InvariantCulture, $"Place {r.Place}"),
            string.Create(CultureInfo.InvariantCulture,
                $"Hits: {r.Hits} ({r.MoneyHits})   KO: {r.KO} ({r.MoneyKO})      {offer}      Enter: continue"));
    }

    /// <summary>The result screen's video button: a paid video closes the screen by itself a moment later.</summary>
    public void OnAd()
    {
        if (Shown != Page.Result || FightGameAPI.Instance is not { UIBlocked: false }) return;
        if (FightResultDialog.Instance is { } dialog)
        {
            dialog.OnAd();
            return;
        }
        _Result.OnAd(this,
            paid => SayResult(paid ? "paid: " + FightGameOptions.MoneyToString(_Result.TotalMoney) : "No video to watch right now, try again later"),
            CloseResult);
    }

    private void CloseResult()
    {
        if (Shown != Page.Result) return;
        Say(Page.None, "", "");
        if (FightResultDialog.Instance is { } dialog) dialog.OnBack();
        else _Result.Callback();
    }

    public void ShowSandboxFall()
    {
        bool dialog = FightSandboxFallDialog.Instance != null;
        Say(Page.SandboxFall, dialog ? "" : "You fell off!", dialog ? "" : "Enter: back to the menu");
        FightSandboxFallDialog.Instance?.Show();
    }

    private void HideHud()
    {
        Unwatch();
        if (_Joystick != null) _Joystick.GameObject.SetActive(false);
        FightGameOptions.GamePlace = FightGameAPI.Instance?.Player?.Place ?? -1;
        AnalyticsManager.EventGameEnd();
        Say(Page.None, "", "");
    }

    private void Unwatch()
    {
        if (_Watched != null) _Watched.OnPlaceEvent -= OnPlayerPlaceHandler;
        _Watched = null;
    }

    // The player's placing is set: the HUD closes, a winner celebrates, and the director ends the match.
    private void OnPlayerPlaceHandler(FightUnitController controller)
    {
        HideHud();
        var player = (FightPlayerController)controller;
        if (player.Place == 1) player.Victory();
        FightGameAPI.Instance?.EndGame();
    }

    /// <summary>The attack button went down (true) or up (false).</summary>
    public void OnAttack(bool request)
    {
        var player = FightGameAPI.Instance?.Player;
        if (player != null && player.UseAttackButton) player.RequestAttack = request;
    }

    /// <summary>Whether the player's wins have opened the arena.</summary>
    public static bool IsOpen(int arena)
    {
        if (arena < 0 || arena >= FightGameOptions.ArenaCount) return false;
        var unlock = FightConfig.Rules.ArenaUnlock;
        return arena >= unlock.Count || FightProfile.Data.Wins >= unlock[arena];
    }

    /// <summary>The intro's skip: the rest of the fly-over runs fast.</summary>
    public void OnSkip()
    {
        if (Shown != Page.Intro || _IntroSkipped) return;
        _IntroSkipped = true;
        FightLevelAPI.Instance?.CameraSpeedUp();
    }

    /// <summary>The menu's fight button: an arena match in the selected (open) arena.</summary>
    public void OnPlay(int arena)
    {
        if (Shown != Page.Menu || FightGameAPI.Instance is not { UIBlocked: false } director || !IsOpen(arena)) return;
        _Arena = arena;
        Say(Page.None, "", "");
        HideMenus();
        FightLevelAPI.Instance?.StopCamera();
        director.PlayArena(arena);
    }

    public void OnSandbox(int arena)
    {
        if (Shown is not (Page.Menu or Page.Tutorial) || FightGameAPI.Instance is not { UIBlocked: false } director) return;
        if (Shown == Page.Tutorial) FightProfile.Data.FirstRun = false;
        Say(Page.None, "", "");
        HideMenus();
        FightLevelAPI.Instance?.StopCamera();
        director.PlaySandbox(arena);
    }

    /// <summary>The main button of the rate, result and sandbox fall screens, and the HUD's back button in a sandbox.</summary>
    public void OnContinue()
    {
        var director = FightGameAPI.Instance;
        if (director == null || director.UIBlocked) return;
        switch (Shown)
        {
            case Page.Rate:
                Say(Page.None, "", "");
                HideMenus();
                FightGameOptions.RequestRate = false;
                ShowMainMenu();
                break;
            case Page.Result:
                CloseResult();
                break;
            case Page.SandboxFall:
                Say(Page.None, "", "");
                HideMenus();
                director.LoadArena(null);
                break;
            case Page.Hud when FightGameOptions.GameMode == GameMode.Sandbox:
                if (FightGameWorldDialog.Instance is { } hud)
                {
                    hud.OnBack();
                    break;
                }
                HideHud();
                director.LoadArena(null);
                break;
        }
    }

    protected override void Update()
    {
        // The match's length as the game-end event reports it.
        if (Shown == Page.Hud && FightGameWorldDialog.Instance == null) FightGameOptions.GameTime += Time.UnscaledDeltaTime;
        if (Shown == Page.Intro && FightIntroDialog.Instance == null)
        {
            UpdateIntro();
            return;
        }
        if (DialogUp) return;
        bool main = Input.GetKeyDown(Key.Enter) || Input.GetButtonDown(GamepadButton.South);
        bool back = Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.East);
        switch (Shown)
        {
            case Page.Tutorial when main:
                OnSandbox(0);
                break;
            case Page.Menu:
                if (Input.GetKeyDown(Key.Left)) StepArena(-1);
                if (Input.GetKeyDown(Key.Right)) StepArena(1);
                if (main) OnPlay(_Arena);
                else if (Input.GetKeyDown(Key.S)) OnSandbox(_Arena);
                break;
            case Page.Rate or Page.Result or Page.SandboxFall when main:
                OnContinue();
                break;
            case Page.Result when Input.GetKeyDown(Key.Space) || Input.GetButtonDown(GamepadButton.North):
                OnAd();
                break;
            case Page.Hud when back:
                OnContinue();
                break;
        }
    }

    private void StepArena(int step)
    {
        for (int i = 1; i <= FightGameOptions.ArenaCount; i++)
        {
            int arena = ((_Arena + step * i) % FightGameOptions.ArenaCount + FightGameOptions.ArenaCount) % FightGameOptions.ArenaCount;
            if (!IsOpen(arena)) continue;
            _Arena = arena;
            break;
        }
        SayMenu();
    }

    private void UpdateIntro()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetPointerDown()) OnSkip();
        var level = FightLevelAPI.Instance;
        if (level?.CameraPath is { IsPlaying: true }) return;
        level?.StopCamera();
        level?.WorldCamera?.SetExternallyControlled(false, true);
        Say(Page.None, "", "");
        var callback = _IntroCallback;
        _IntroCallback = null;
        if (callback != null) callback();
        else FightGameAPI.Instance?.EndFly();
    }
}
