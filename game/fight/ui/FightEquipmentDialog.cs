namespace Zubra.Game.Fight.UI;

/// <summary>
/// The shop of boosts for the next arena match: one row each of starting levels, helms and
/// gloves. One of each kind can be bought; the next arena match uses them up. Bought gloves go
/// onto the fighter standing behind the shop at once.
/// </summary>
public sealed class FightEquipmentDialog : Dialog
{
    public static FightEquipmentDialog? Instance { get; private set; }

    public FightMoneyPanel? MoneyPanel;
    public FightBoostButton[] LevelButtons = [];
    public FightBoostButton[] HelmButtons = [];
    public FightBoostButton[] GlovesButtons = [];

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
        base.Show();
        SetupRows();
    }

    private void SetupRows()
    {
        var rules = FightConfig.Rules;
        // A row never offers more than its rules list holds; spare buttons stand down.
        Row(LevelButtons, rules.BoostLevelConfigs.Count, (b, i) => b.SetupLevel(i, OnBuyLevel));
        Row(HelmButtons, rules.BoostHelmConfigs.Count, (b, i) => b.SetupHelm(i, OnBuyHelm));
        Row(GlovesButtons, rules.BoostGlovesConfigs.Count, (b, i) => b.SetupGloves(i, OnBuyGloves));
    }

    private static void Row(FightBoostButton[] buttons, int count, Action<FightBoostButton, int> setup)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            bool offered = i < count;
            buttons[i].GameObject.SetActive(offered);
            if (offered) setup(buttons[i], i);
        }
    }

    public void OnBack()
    {
        if (!IsVisible) return;
        Hide();
        FightMainMenuDialog.Instance?.Show();
    }

    public void OnBuyLevel(int index)
    {
        var rules = FightConfig.Rules.BoostLevelConfigs;
        if (!TryPay(index, rules.Count, FightProfile.Data.BoostLevel, i => rules[i].Money, out int price)) return;
        FightProfile.Data.BoostLevel = index;
        Bought();
        AnalyticsManager.EventBuyLevel(price);
    }

    public void OnBuyHelm(int index)
    {
        var rules = FightConfig.Rules.BoostHelmConfigs;
        if (!TryPay(index, rules.Count, FightProfile.Data.BoostHelm, i => rules[i].Money, out int price)) return;
        FightProfile.Data.BoostHelm = index;
        Bought();
        FightGameAPI.Instance?.UpdatePlayerEquipment();
        AnalyticsManager.EventBuyHelm(price);
    }

    public void OnBuyGloves(int index)
    {
        var rules = FightConfig.Rules.BoostGlovesConfigs;
        if (!TryPay(index, rules.Count, FightProfile.Data.BoostGloves, i => rules[i].Money, out int price)) return;
        FightProfile.Data.BoostGloves = index;
        Bought();
        FightGameAPI.Instance?.UpdatePlayerEquipment();
        AnalyticsManager.EventBuyGloves(price);
    }

    // The buttons already refuse what cannot be bought; this keeps a stray call from buying twice
    // or into debt. Pays and says what it cost only when the buy may go ahead.
    private static bool TryPay(int index, int count, int bought, Func<int, int> priceOf, out int price)
    {
        price = index >= 0 && index < count ? priceOf(index) : 0;
        if (index < 0 || index >= count || bought != -1 || FightProfile.Money < price) return false;
        FightProfile.Money -= price;
        return true;
    }

    private void Bought()
    {
        SetupRows();
        CheckAllBought();
    }

    private void CheckAllBought()
    {
        if (!FightProfile.HasAllItems()) return;
        Hide();
        FightMainMenuDialog.Instance?.Show();
    }
}
