namespace Zubra.Game.UI;

/// <summary>
/// The fixed message box that tells the player a rewarded video did not play. Its three texts are
/// set when the box is built and never change; its continue button closes it.
/// </summary>
public class MessageBoxDialog : Dialog
{
    public static MessageBoxDialog? Instance { get; private set; }

    public Label? Caption;
    public Label? Message;
    public Label? ContinueCaption;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    // Hidden before its first frame; whoever needs it shows it.
    protected override void Start() => GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The continue button.</summary>
    public void OnClose() => Hide();
}
