using System.Collections;

namespace Zubra.Game.Soccer;

/// <summary>
/// The root of the soccer scene: the player's fighter (made controllable here), the other
/// fighters, the two follow cameras and the light. It also knows the way in and out of the scene:
/// <see cref="Open"/> from anywhere in the game, <see cref="Back"/> to wherever that was.
/// </summary>
public class SoccerGameAPI : Behaviour
{
    /// <summary>The soccer scene's build index, after the boot scene and the nine arenas.</summary>
    public const int SceneIndex = 10;

    /// <summary>No scene to go back to: the soccer scene was the game's first (<c>--soccer</c>), so leaving it quits.</summary>
    public const int NoReturn = -1;

    private static int _ReturnSceneIndex = NoReturn;
    private static float _ReturnTimeScale = 1f;

    public UnitRedirector? PlayerUnit;

    public SoccerPlayerController? Player;

    public List<UnitRedirector> Enemies = new();

    public SoccerCamera? SoccerCamera;

    /// <summary>The look-ahead camera; the other way to film the match.</summary>
    public SoccerCamera_v2? SoccerCameraV2;

    public Light? Sun;

    public static SoccerGameAPI? Instance { get; private set; }

    /// <summary>The scene <see cref="Back"/> returns to; <see cref="NoReturn"/> when leaving quits the game.</summary>
    public static int ReturnSceneIndex => _ReturnSceneIndex;

    /// <summary>The look-ahead camera films the match.</summary>
    public bool UsesSecondCamera => SoccerCameraV2 is { Enabled: true };

    /// <summary>
    /// Leaves the current scene for the soccer scene; <see cref="Back"/> comes back to it at the
    /// speed it had. The main menu's soccer button calls this.
    /// </summary>
    public static void Open()
    {
        var current = SceneManager.ActiveScene;
        // Opened again from inside soccer: the way back stays where it was.
        if (current?.BuildIndex != SceneIndex)
        {
            _ReturnSceneIndex = current?.BuildIndex ?? NoReturn;
            _ReturnTimeScale = Time.TimeScale;
        }
        SceneManager.LoadScene(SceneIndex);
    }

    /// <summary>The soccer scene is the game's first scene: leaving it ends the game.</summary>
    public static void OpenAsFirstScene(GameHost host)
    {
        _ReturnSceneIndex = NoReturn;
        _ReturnTimeScale = Time.TimeScale;
        host.LoadSceneNow(SceneIndex);
    }

    /// <summary>
    /// Back to the scene that opened soccer (in the fight game: the director's arena and its main
    /// menu), or, with none, a clean end of the game.
    /// </summary>
    public static void Back()
    {
        if (_ReturnSceneIndex == NoReturn)
        {
            Log.Info("Soccer: back, and the game ends");
            GameHost.Current?.Quit();
            return;
        }
        int scene = _ReturnSceneIndex;
        _ReturnSceneIndex = NoReturn;
        Time.TimeScale = _ReturnTimeScale;
        // In the fight game the director brings its arena back with the player and the menu.
        if (FightGameAPI.Instance is { } director) director.LoadArena(null);
        else SceneManager.LoadScene(scene);
    }

    protected override void Awake()
    {
        Instance = this;
        if (PlayerUnit == null)
        {
            Log.Error($"{Name}: no player fighter in the soccer scene");
            return;
        }
        Player = PlayerUnit.GameObject.AddComponent<SoccerPlayerController>();
    }

    /// <summary>A ball farther than this from the middle of the pitch (or below the ground) is lost and comes back to its start.</summary>
    public const float BallReach = 25f;

    protected override void Start()
    {
        _Ball = GameObject.Find(BallName)?.GetComponent<HitableEntity>();
        if (_Ball != null) _BallStart = _Ball.Transform.Position;
        StartCoroutine(ShowHud());
    }

    private System.Numerics.Vector3 _BallStart;

    /// <summary>Puts a ball that has left the ground (a kick over the stands, a fall off the edge) back on its start spot.</summary>
    private void KeepBallInPlay()
    {
        if (_Ball?.Rigidbody is not { } body) return;
        var p = body.Position;
        if (MathF.Abs(p.X) < BallReach && MathF.Abs(p.Z) < BallReach && p.Y > -2f && float.IsFinite(p.X + p.Y + p.Z)) return;
        Log.Info("Soccer: the ball left the ground and is back on its spot");
        body.Position = _BallStart;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
    }

    /// <summary>The name of the scene's ball object.</summary>
    public const string BallName = "Ball";

    private HitableEntity? _Ball;
    private UnitState _TracedState;
    private bool _BallMoving;

    // Keeps the ball in play; in developer mode also traces the player's fighter and the ball, for checking real input from outside the window.
    protected override void LateUpdate()
    {
        KeepBallInPlay();
        if (!DeveloperMode.Enabled || Player == null || !Player.IsAlive) return;
        if (_Ball?.Rigidbody is { } ball)
        {
            float speed = ball.Velocity.Length();
            if (speed > 1f && !_BallMoving) Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Soccer ball flies at {speed:F1} m/s from {ball.Position.X:F2} {ball.Position.Z:F2}"));
            if (speed > 1f) _BallMoving = true;
            else if (_BallMoving && speed < 0.05f)
            {
                _BallMoving = false;
                Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Soccer ball at rest at {ball.Position.X:F2} {ball.Position.Z:F2}"));
            }
        }
        var state = Player.Unit.State;
        if (state == _TracedState) return;
        _TracedState = state;
        var p = Player.Unit.Transform.Position;
        var b = _Ball != null ? _Ball.Transform.Position : System.Numerics.Vector3.Zero;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Soccer player {state} at {p.X:F2} {p.Z:F2}, ball at {b.X:F2} {b.Z:F2}"));
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // The HUD hides itself on its first frame; it comes back once the scene has started.
    private IEnumerator ShowHud()
    {
        yield return null;
        SoccerGameWorldDialog.Instance?.Show();
    }

    /// <summary>Films with the other camera; it takes its place at once and follows from there.</summary>
    public void SwitchCamera() => UseSecondCamera(!UsesSecondCamera);

    public void UseSecondCamera(bool second)
    {
        if (SoccerCamera == null || SoccerCameraV2 == null) return;
        SoccerCamera.Enabled = !second;
        SoccerCameraV2.Enabled = second;
        Log.Info(second ? "Soccer: the look-ahead camera" : "Soccer: the follow camera");
    }
}
