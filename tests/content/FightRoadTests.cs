using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

/// <summary>
/// The game's road as the plain play command runs it, headless: the boot scene's director loads
/// the profile's arena, plays the fly-over, shows the tutorial or the menu, and the built-in
/// player presses the screens' buttons and steers the fighter through the joystick.
/// </summary>
public class FightRoadTests
{
    private sealed class Road : IDisposable
    {
        public readonly TempDataFolder Data;
        public readonly GameHost Host;
        private readonly bool _OwnsData;
        /// <summary>The front-most screen each time another one came up.</summary>
        public readonly List<Type> Pages = new();
        private Type? _Last;

        public Road(int seed, Action? beforeBoot = null, TempDataFolder? data = null)
        {
            _OwnsData = data == null;
            Data = data ?? new TempDataFolder();
            SettingsStore.Load();
            Host = TestHost.Create(seed);
            FightGameOptions.ShowFirstCameraFly = true;
            FightGameOptions.RequestRate = false;
            beforeBoot?.Invoke();
            GameSetup.RegisterScenes();
            Host.LoadSceneNow(GameSetup.BootSceneIndex);
            // Every screen hides itself before its first frame; from then on only the road shows them.
            Host.Step(1);
        }

        public FightGameAPI Director => FightGameAPI.Instance!;

        /// <summary>The screen in front, as a player sees it: an overlay over the one it covers, the tutorial's strip over the practice.</summary>
        public static Type? Front()
        {
            Dialog?[] screens =
            [
                MessageBoxDialog.Instance, RateDialog.Instance, FightResultDialog.Instance, FightSandboxFallDialog.Instance,
                FightTutorialDialog.Instance, FightSelectArenaDialog.Instance, FightMainMenuDialog.Instance,
                FightIntroDialog.Instance, FightGameWorldDialog.Instance,
            ];
            return screens.FirstOrDefault(d => d is { IsVisible: true })?.GetType();
        }

        public static bool Showing<T>() where T : Dialog => Front() == typeof(T);

        public static bool ResultWin => FightResultDialog.Instance!.Policy.Win;

        public FightAutoplayer Autoplay(int matches)
        {
            var go = new GameObject("Autoplayer");
            go.AddComponent<PersistAcrossScenes>();
            var autoplayer = go.AddComponent<FightAutoplayer>();
            autoplayer.Matches = matches;
            return autoplayer;
        }

        /// <summary>Steps frames, noting every screen that comes up, until the condition holds.</summary>
        public bool StepUntil(Func<bool> condition, float seconds) => Host.StepUntil(() =>
        {
            var front = Front();
            if (front != _Last)
            {
                _Last = front;
                if (front != null) Pages.Add(front);
            }
            return condition();
        }, (int)(seconds * 60));

        /// <summary>Every button of the UI canvas, by name, as it is clicked.</summary>
        public List<string> RecordClicks()
        {
            var clicks = new List<string>();
            var canvas = FightMainMenuDialog.Instance!.Transform.Parent!.GameObject;
            foreach (var button in canvas.GetComponentsInChildren<Button>(includeInactive: true))
                button.Clicked += () => clicks.Add(button.GameObject.Name);
            return clicks;
        }

        /// <summary>Taps the named button of a screen as a player's click arrives, and lets the click through.</summary>
        public void Tap(Dialog dialog, string name)
        {
            var button = dialog.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == name);
            Assert.True(EventSystem.Of(Host).Tap(button), name + " cannot be reached");
            Host.Step(2);
        }

        public int Saves => Data.Lines.Count(l => l.Text == "FightProfile::Save");

        public void Dispose()
        {
            Host.Dispose();
            if (_OwnsData) Data.Dispose();
        }
    }

    [Fact]
    public void AFirstRunGoesFromTheFlyOverThroughTheTutorialToOneWholeArenaMatchAndBackToTheMenuByTappingTheButtons()
    {
        using var road = new Road(seed: 3);
        int money = FightProfile.Money;
        var clicks = road.RecordClicks();
        var autoplayer = road.Autoplay(matches: 1);
        // The first video failed: its message box comes up over the result and must be closed before
        // the result's continue button, which it covers, can be pressed.
        bool covered = false;
        Assert.True(road.StepUntil(() =>
        {
            if (!covered && Road.Showing<FightResultDialog>())
            {
                covered = true;
                MessageBoxDialog.Instance!.Show();
            }
            return road.Host.QuitRequested;
        }, 600), "the match never reached its result");

        // The run's first fly-over, the tutorial with its practice in arena 0, the menu, the arena
        // list, the match (line-up and fight), its result under the message box.
        Assert.Equal(
            [typeof(FightIntroDialog), typeof(FightTutorialDialog), typeof(FightGameWorldDialog), typeof(FightMainMenuDialog),
             typeof(FightSelectArenaDialog), typeof(FightGameWorldDialog), typeof(FightResultDialog), typeof(MessageBoxDialog),
             typeof(FightResultDialog)],
            road.Pages.Take(9));
        Assert.Equal(["Skip", "Let's go", "Got it", "Ready", "Play", "Arena 0", "Continue", "Continue"], clicks.Take(8));
        var record = Assert.Single(autoplayer.Report.Records);
        var profile = FightProfile.Data;
        // Booked once: one win or one loss, and the match's earnings in the purse.
        Assert.Equal(1, profile.Wins + profile.Looses);
        Assert.Equal(record.Win ? 1 : 0, profile.Wins);
        Assert.Equal(money + record.Money, profile.Money);
        Assert.False(profile.FirstRun);
        Assert.InRange(record.Place, 1, 8);

        // Continuing reloads the arena and brings the menu back with a fresh fighter.
        Assert.True(road.StepUntil(() => Road.Showing<FightMainMenuDialog>() || Road.Showing<RateDialog>(), 30));
        Assert.Empty(road.Director.Enemies);
        Assert.True(road.Director.Player!.Unit.Idle);
        // Written once in the whole run: when the built-in player quit after its match.
        road.Host.Quit();
        Assert.Equal(1, road.Saves);
    }

    [Fact]
    public void TheLineUpWalksSevenFightersInOneByOneInRealTimeEvenInSlowMotion()
    {
        using var road = new Road(seed: 8, () => FightGameOptions.ShowFirstCameraFly = false);
        Assert.True(road.StepUntil(() => Road.Showing<FightMainMenuDialog>(), 5));
        road.Director.PlayArena(0);
        Assert.Equal(8, road.Director.NextPlace);
        var arrivals = new List<float>();
        Time.TimeScale = 0.1f;
        Assert.True(road.StepUntil(() =>
        {
            if (road.Director.Enemies.Count > arrivals.Count) arrivals.Add(Time.RealTime);
            return arrivals.Count == 7;
        }, 10));
        var gaps = arrivals.Zip(arrivals.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 0.3f - 0.02f, 0.6f + 0.02f));
        // Everyone waits, idle, until the fight is let loose.
        Assert.All(road.Director.Enemies, e => Assert.True(e.Unit.Idle));
        Assert.True(road.Director.Player!.Unit.Idle);
        var started = false;
        road.Director.MatchStartedEvent += () => started = true;
        Assert.True(road.StepUntil(() => started, 5));
        Assert.False(road.Director.Player.Unit.Idle);
        Assert.False(FightLevelAPI.Instance!.WorldCamera!.ExternallyControlled);
    }

    [Fact]
    public void TheMenuLoopPlaysUntilAMatchStartsThenTheFightLoopDuckedUnderHitsAndSilentWithTheSoundOff()
    {
        bool sound = GameOptions.Sound;
        using var road = new Road(seed: 8, () => FightGameOptions.ShowFirstCameraFly = false);
        try
        {
            GameOptions.Sound = true;
            var music = SoundAPI.Instance!.Music!;
            Assert.True(road.StepUntil(() => Road.Showing<FightMainMenuDialog>(), 5));
            Assert.Same(MusicLoops.Menu, music.Playing);

            var started = false;
            road.Director.MatchStartedEvent += () => started = true;
            road.Director.PlayArena(0);
            Assert.True(road.StepUntil(() => started, 10));
            road.Host.Step(1);
            Assert.Same(MusicLoops.Fight, music.Playing);
            road.Host.StepSeconds(1f);
            Assert.True(music.Gain > 0.1f);
            road.Director.Player!.Unit.PlayHitSound(UnitColliderType.Chest, 300f);
            Assert.Equal(music.Volume * (1f - music.DuckDepth), music.Gain, 3);

            GameOptions.Sound = false;
            road.Host.Step(1);
            Assert.Equal(0f, music.Gain);
            Assert.Same(MusicLoops.Fight, music.Playing);

            // The match over, the menu loop comes back with the menu.
            road.Director.EndGame();
            road.Host.Step(1);
            Assert.Same(MusicLoops.Menu, music.Playing);
        }
        finally
        {
            GameOptions.Sound = sound;
        }
    }

    [Fact]
    public void AMatchNobodyCanLoseEndsAtTheTimeLimitWithThePlacingOfAFall()
    {
        using var road = new Road(seed: 4, () => FightGameOptions.ShowFirstCameraFly = false);
        Assert.True(road.StepUntil(() => Road.Showing<FightMainMenuDialog>(), 5));
        road.Director.MatchTimeLimit = 6f;
        road.Director.PlayArena(0);
        var started = false;
        road.Director.MatchStartedEvent += () => started = true;
        Assert.True(road.StepUntil(() => started, 15));
        // A stalemate: nobody fights, nobody falls.
        foreach (var enemy in road.Director.Enemies) enemy.Unit.Idle = true;
        Assert.True(road.StepUntil(() => Road.Showing<FightResultDialog>(), 10));
        Assert.True(road.Director.TimeUp);
        Assert.Equal(8, road.Director.Player!.Place);
        Assert.False(Road.ResultWin);
        Assert.Equal(1, FightProfile.Data.Looses);
    }

    [Fact]
    public void WhenTimeRunsOutTheCameraLeavesTheIdlePlayerForTheFightThatGoesOn()
    {
        using var road = new Road(seed: 4, () => FightGameOptions.ShowFirstCameraFly = false);
        Assert.True(road.StepUntil(() => Road.Showing<FightMainMenuDialog>(), 5));
        road.Director.MatchTimeLimit = 4f;
        road.Director.PlayArena(0);
        Assert.True(road.StepUntil(() => road.Director.TimeUp, 30));
        var player = road.Director.Player!;
        Assert.True(player.Place > 1, $"the player is placed {player.Place}");
        var camera = FightLevelAPI.Instance!.WorldCamera!;
        // The others fight on until the result screen: that is what the picture shows.
        Assert.True(road.StepUntil(() => camera.Spectating, 0.2f), "the camera still follows the idle player");
        Span<Vector3> sight = stackalloc Vector3[8];
        int n = camera.SightPoints(sight);
        Assert.True(n > 0);
        var playerMiddle = CameraFraming.MiddleOf(player.Unit);
        for (int i = 0; i < n; i++) Assert.NotEqual(playerMiddle, sight[i]);
        Assert.True(road.StepUntil(() => Road.Showing<FightResultDialog>(), 5));
        Assert.False(Road.ResultWin);
    }

    [Fact]
    public void ASandboxInAnotherArenaSkipsTheFlyOverPlacesAtZeroAndEndsWithTheFallDialog()
    {
        using var road = new Road(seed: 6, () => FightGameOptions.ShowFirstCameraFly = false);
        Assert.True(road.StepUntil(() => Road.Showing<FightMainMenuDialog>(), 5));
        // The menu's sandbox button, then the fourth card of the arena list (wins have opened it).
        FightProfile.Data.Wins = 20;
        road.Tap(FightMainMenuDialog.Instance!, "Sandbox");
        FightSelectArenaDialog.Instance!.Scroll!.SnapTo(3, animate: false);
        road.Tap(FightSelectArenaDialog.Instance, "Arena 3");
        Assert.True(road.StepUntil(() => Road.Showing<FightGameWorldDialog>(), 5));
        // Straight in: no fly-over, and the arena's first visit is still to come.
        Assert.DoesNotContain(typeof(FightIntroDialog), road.Pages);
        Assert.False(FightProfile.Data.FirstFly[3]);
        Assert.Equal(GameMode.Sandbox, FightGameOptions.GameMode);
        Assert.Equal(Math.Min(FightConfig.Rules.SandboxEnemyUnits.Count, FightLevelAPI.Instance!.Spawners.Length), road.Director.Enemies.Count);

        var player = road.Director.Player!;
        player.Unit.Kill();
        Assert.Equal(0, player.Place);
        float fell = Time.RealTime;
        Assert.True(road.StepUntil(() => Road.Showing<FightSandboxFallDialog>(), 5));
        Assert.InRange(Time.RealTime - fell, FightGameAPI.EndPause - 0.05f, FightGameAPI.EndPause + 0.1f);
        // A sandbox books nothing.
        Assert.Equal((20, 0), (FightProfile.Data.Wins, FightProfile.Data.Looses));
        road.Tap(FightSandboxFallDialog.Instance!, "Menu");
        Assert.True(road.StepUntil(() => Road.Showing<FightMainMenuDialog>(), 5));
    }

    [Theory]
    [InlineData(3, 1f)]
    [InlineData(4, 0.96f)]
    [InlineData(50, 0.5f)]
    [InlineData(100, 0f)]
    [InlineData(250, 0f)]
    public void TheOpponentsStrengthGrowsWithThePlayersWinsInTheArena(int wins, float winAmount)
    {
        Assert.Equal(winAmount, FightGameAPI.WinAmount(wins), 5);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(100)]
    public void ThreeWinsLeaveTheOpponentsPlainAndAHundredArmThemAll(int wins)
    {
        using var road = new Road(seed: 5, () => FightGameOptions.ShowFirstCameraFly = false);
        Assert.True(road.StepUntil(() => Road.Showing<FightMainMenuDialog>(), 5));
        FightProfile.Data.WinPerArena[5] = wins;
        FightProfile.Data.FirstFly[5] = true;
        road.Director.PlayArena(5); // the rooftop: two teams and a neutral
        var started = false;
        road.Director.MatchStartedEvent += () => started = true;
        Assert.True(road.StepUntil(() => started, 15));

        var enemies = road.Director.Enemies;
        Assert.Equal(7, enemies.Count);
        if (wins <= 3)
        {
            Assert.All(enemies, e => Assert.Equal((-1, -1, 1), (e.Unit.Helm, e.Unit.Gloves, e.Level)));
            return;
        }
        var levels = FightConfig.Rules.BoostLevelConfigs.Select(b => b.Level).ToHashSet();
        Assert.All(enemies, e => Assert.True(e.Unit.Gloves >= 0 && levels.Contains(e.Level), e.Name));
        Assert.All(enemies, e => Assert.Equal(!e.Unit.Convertable, e.Unit.Helm >= 0));
    }

    [Fact]
    public void TheStoredProfileTakesEffectAtStartUpWithItsShadowsAndPausingSavesIt()
    {
        using var data = new TempDataFolder();
        using (var first = new Road(seed: 1, data: data))
        {
            // A new profile: shadows off, the start-up no longer forces them on.
            Assert.False(RenderSettings.Shadows);
            FightProfile.Data.SelectedHero = UnitName.Girl_Trinity;
            FightProfile.Data.Shadows = true;
            FightProfile.Data.FirstRun = false;
            first.Host.Pause(true);
            first.Host.Pause(false);
            Assert.Equal(1, first.Saves);
        }

        using var second = new Road(seed: 1, data: data);
        Assert.True(RenderSettings.Shadows);
        Assert.True(second.StepUntil(() => Road.Showing<FightIntroDialog>(), 2));
        Assert.Equal(UnitName.Girl_Trinity, FightProfile.Data.SelectedHero);
        Assert.StartsWith(nameof(UnitName.Girl_Trinity), second.Director.PlayerUnit!.GameObject.Name);
        // Not the first run any more: the fly-over leads to the menu.
        second.Tap(FightIntroDialog.Instance!, "Skip");
        Assert.True(second.StepUntil(() => Road.Showing<FightMainMenuDialog>(), 5));
    }

    [Fact]
    public void TheMenusSoccerButtonOpensSoccerAndEscBringsTheArenaAndTheMenuBack()
    {
        using var road = new Road(seed: 6, () => FightGameOptions.ShowFirstCameraFly = false);
        Assert.True(road.StepUntil(() => Road.Showing<FightMainMenuDialog>(), 5));
        int arena = SceneManager.ActiveScene!.BuildIndex;
        float speed = Time.TimeScale;

        FightMainMenuDialog.OpenSoccer!();
        Assert.True(road.StepUntil(() => SoccerGameAPI.Instance != null && SoccerGameWorldDialog.Instance is { IsActiveAndEnabled: true }, 3));
        Assert.Equal(SoccerGameAPI.SceneIndex, SceneManager.ActiveScene!.BuildIndex);
        Assert.Equal(arena, SoccerGameAPI.ReturnSceneIndex);

        Input.SetKey(Key.Escape, true);
        road.Host.Step(1);
        Input.SetKey(Key.Escape, false);
        Assert.True(road.StepUntil(() => Road.Showing<FightMainMenuDialog>() && SceneManager.ActiveScene!.BuildIndex == arena, 5));
        Assert.Null(SoccerGameAPI.Instance);
        Assert.Equal(speed, Time.TimeScale, 4);
        // The director set the arena up again: a fresh fighter of the player's, idle for the menu.
        Assert.True(road.Director.Player is { IsAlive: true });
        Assert.True(road.Director.Player!.Unit.Idle);
        Assert.False(road.Host.QuitRequested);
    }
    [Fact]
    public void TheHudFollowsTheSafeAreasTurnsOnceEachAndNotTheWindowsSize()
    {
        using var road = new Road(seed: 9, () => FightGameOptions.ShowFirstCameraFly = false);
        Assert.True(road.StepUntil(() => Road.Showing<FightMainMenuDialog>(), 5));
        var started = false;
        road.Director.MatchStartedEvent += () => started = true;
        road.Director.PlayArena(0);
        Assert.True(road.StepUntil(() => started, 15));
        var hud = FightGameWorldDialog.Instance!;
        var player = road.Director.Player!;
        var attack = hud.AttackButton!.GameObject;
        Assert.True(attack.ActiveSelf && player.UseAttackButton);

        // The device reports a turn while the window keeps its size: the HUD goes upright.
        Screen.ReportOrientation(ScreenOrientation.Portrait);
        road.Host.Step(1);
        Assert.False(attack.ActiveSelf || player.UseAttackButton);

        // Turned back, laid out once: a held attack button is not let go by later frames.
        Screen.ReportOrientation(ScreenOrientation.LandscapeLeft);
        road.Host.Step(1);
        Assert.True(attack.ActiveSelf && player.UseAttackButton);
        player.RequestAttack = true;
        road.Host.Step(30);
        Assert.True(player.RequestAttack);

        // The window itself turned: the same.
        Screen.SetSize(720, 1280, 96f);
        road.Host.Step(1);
        Assert.False(attack.ActiveSelf || player.UseAttackButton);

        // Hidden, the HUD listens no more.
        hud.Hide();
        Screen.SetSize(1280, 720, 96f);
        road.Host.Step(1);
        Assert.False(attack.ActiveSelf);
    }
    [Fact]
    public void TheBuiltInPlayerDragsTheArenaListToAFarCardAndTapsIt()
    {
        using var road = new Road(seed: 2, () => FightGameOptions.ShowFirstCameraFly = false);
        // Every arena open; the list opens at the arena loaded last, far from the first card it wants.
        FightProfile.Data.Wins = 100;
        FightProfile.Data.FirstRun = false;
        FightProfile.Data.ArenaIndex = 6;
        var clicks = road.RecordClicks();
        road.Autoplay(matches: 1);
        var started = false;
        road.Director.MatchStartedEvent += () => started = true;
        Assert.True(road.StepUntil(() => started, 60), "no match started");
        Assert.Equal(0, FightProfile.Data.ArenaIndex);
        // Dragged, not tapped through: no other card was pressed on the way.
        Assert.Equal(["Play", "Arena 0"], clicks);
    }
}
