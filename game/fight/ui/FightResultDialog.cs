using System.Globalization;

namespace Zubra.Game.Fight.UI;

/// <summary>
/// Closes every arena match: the win or the placing after a loss, the blows and take-outs with
/// the money they earned, and the rewarded video's offer. Booking, offer, the paid video and the
/// interstitial policy are the <see cref="FightResultPolicy"/>'s; this screen shows them.
/// </summary>
public sealed class FightResultDialog : Dialog
{
    public static FightResultDialog? Instance { get; private set; }

    public GameObject? WinPanel;
    public GameObject? LoosePanel;
    public Label? Place;
    public Label? Hits;
    public Label? MoneyHits;
    public Label? KO;
    public Label? MoneyKO;
    public Label? BonusCaption;
    public Label? BonusMoney;

    private readonly FightResultPolicy _Policy = new();

    public FightResultPolicy Policy => _Policy;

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

    public void Show(bool win, int place)
    {
        base.Show();
        _Policy.Show(win, place);
        WinPanel?.SetActive(win);
        LoosePanel?.SetActive(!win);
        var inv = CultureInfo.InvariantCulture;
        if (!win && Place != null) Place.Text = place.ToString(inv);
        if (Hits != null) Hits.Text = "Hits: " + _Policy.Hits.ToString(inv);
        if (MoneyHits != null) MoneyHits.Text = _Policy.MoneyHits.ToString(inv);
        if (KO != null) KO.Text = "KO: " + _Policy.KO.ToString(inv);
        if (MoneyKO != null) MoneyKO.Text = _Policy.MoneyKO.ToString(inv);
        if (BonusCaption != null) BonusCaption.Text = _Policy.BonusCaption;
        if (BonusMoney != null) BonusMoney.Text = _Policy.TotalMoney.ToString(inv);
    }

    /// <summary>The continue button: the screen is covered in white, then the arena reloads.</summary>
    public void OnBack()
    {
        if (!IsVisible) return;
        if (BlackDialog.Instance is { } fade) fade.Appear(Color.White, Callback);
        else Callback();
    }

    /// <summary>The watch-video button; a failed video leaves the offer standing, with a message.</summary>
    public void OnAd()
    {
        if (!IsVisible) return;
        _Policy.OnAd(this, paid =>
        {
            if (!paid) MessageBoxDialog.Instance?.Show();
        }, () =>
        {
            if (BlackDialog.Instance is { } fade) fade.Appear(Color.White, Callback);
            else Callback();
        });
    }

    private void Callback()
    {
        Hide();
        _Policy.Callback();
    }
}
