namespace Zubra.Game.Fight.UI;

/// <summary>
/// Asks once, after the first arena win, for a rating. Rating opens the store page (the setting
/// <see cref="StorePageSetting"/>) with the desktop's browser; either answer goes to the menu.
/// </summary>
public sealed class RateDialog : Dialog
{
    public const string StorePageSetting = "StorePageUrl";

    public static RateDialog? Instance { get; private set; }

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

    public void OnRate()
    {
        if (!IsVisible) return;
        OpenStorePage();
        AnalyticsManager.EventRateAndroid(true);
        Close();
    }

    public void OnClose()
    {
        if (!IsVisible) return;
        AnalyticsManager.EventRateAndroid(false);
        Close();
    }

    private void Close()
    {
        Hide();
        FightMainMenuDialog.Instance?.Show();
    }

    /// <summary>
    /// Only an absolute http or https address is handed on: the setting can be edited by hand,
    /// and anything else (a file, a program) must never be started from here.
    /// </summary>
    public static bool OpenStorePage()
    {
        string text = SettingsStore.GetString(StorePageSetting, "");
        if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"RateDialog: the store page setting {StorePageSetting} is not an http(s) address; nothing opened");
            return false;
        }
        var opener = GameHost.Find<IUrlOpener>();
        if (opener == null)
        {
            Log.Warn("RateDialog: no way to open a web address here");
            return false;
        }
        return opener.Open(address);
    }
}
