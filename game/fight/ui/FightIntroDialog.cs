namespace Zubra.Game.Fight.UI;

/// <summary>
/// Rides along a level's camera fly-over with a skip button. The run's first fly-over fades in
/// from black and hands over to the director's end of the fly; an arena's first visit fades in
/// from white and, once the path ends (or is skipped), fades back to white before its callback.
/// </summary>
public sealed class FightIntroDialog : Dialog
{
    public static FightIntroDialog? Instance { get; private set; }

    private Action? _Callback;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void Start() => GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Show()
    {
        _Callback = null;
        Begin(Color.Black);
    }

    public void Show(Action callback)
    {
        _Callback = callback;
        Begin(Color.White);
    }

    private void Begin(Color fade)
    {
        base.Show();
        BlackDialog.Instance?.Disappear(fade, true);
        var level = FightLevelAPI.Instance;
        if (level?.WorldCamera != null) level.WorldCamera.ExternallyControlled = true;
        level?.PlayCamera(true);
    }

    public void OnSkip()
    {
        if (IsVisible) FightLevelAPI.Instance?.CameraSpeedUp();
    }

    protected override void Update()
    {
        var level = FightLevelAPI.Instance;
        if (level?.CameraPath is { IsPlaying: true }) return;
        Hide();
        level?.WorldCamera?.SetExternallyControlled(false, true);
        var callback = _Callback;
        if (callback != null)
        {
            _Callback = null;
            if (BlackDialog.Instance is { } fade) fade.Appear(Color.White, callback);
            else callback();
            return;
        }
        level?.StopCamera();
        FightGameAPI.Instance?.EndFly();
    }
}
