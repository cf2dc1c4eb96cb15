namespace Zubra.Game.Fight.UI;

/// <summary>Shown when the player falls off in a sandbox: its button goes back to the menu through a reload.</summary>
public sealed class FightSandboxFallDialog : Dialog
{
    public static FightSandboxFallDialog? Instance { get; private set; }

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

    public void OnBack()
    {
        if (!IsVisible) return;
        if (BlackDialog.Instance is { } fade) fade.Appear(Color.White, Callback);
        else Callback();
    }

    private void Callback()
    {
        Hide();
        FightGameAPI.Instance?.LoadArena(null);
    }
}
