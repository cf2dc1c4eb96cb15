namespace Zubra.Game.Soccer;

/// <summary>
/// The soccer HUD: the on-screen joystick and the few controls around it (back, restart,
/// camera). It hides itself on its first frame and shows when the scene says so.
/// </summary>
public class SoccerGameWorldDialog : Behaviour
{
    /// <summary>Switches between the two follow cameras.</summary>
    public const Key CameraKey = Key.C;

    /// <summary>Restarts the match.</summary>
    public const Key ReloadKey = Key.R;

    public JoystickControl? Joystick;

    public static SoccerGameWorldDialog? Instance { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        Joystick?.GameObject.SetActive(true);
    }

    protected override void Start() => GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Show() => GameObject.SetActive(true);

    /// <summary>Loads the soccer scene afresh: the only way to restart a match.</summary>
    public void Reload()
    {
        var scene = SceneManager.ActiveScene;
        if (scene == null)
        {
            Log.Error("Soccer: no active scene to reload");
            return;
        }
        SceneManager.LoadScene(scene.BuildIndex);
    }

    /// <summary>The back control (and Esc): leave the soccer scene for wherever it was opened from.</summary>
    public void OnBack() => SoccerGameAPI.Back();

    public void OnReload() => Reload();

    public void OnSwitchCamera() => SoccerGameAPI.Instance?.SwitchCamera();

    protected override void Update()
    {
        if (Input.GetKeyDown(CameraKey)) OnSwitchCamera();
        if (Input.GetKeyDown(ReloadKey)) OnReload();
    }
}
