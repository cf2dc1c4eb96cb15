/*
 * Shows one shop offer and passes its index to the dialog when pressed. Each public setup method
 * runs the same steps: Begin clears the old look and applies the price, the picture or level is
 * filled in, and Setup2 then overrides the result if something of that kind is already bought. The
 * dialog sets its rows up again after a purchase, so a button must be able to go from any earlier
 * state to the new one.
 */
using System.Globalization;
using System.Numerics;

namespace Zubra.Game.Fight.UI;

/// <summary>
/// One offer of the equipment shop: a starting level, or a helm or gloves picture, with its
/// price. Pressable while the money covers it and nothing of its kind is bought; the bought one
/// sits centred without its price, the others of its kind are dimmed.
/// </summary>
public sealed class FightBoostButton : Behaviour
{
    public Button? Button;
    public RectTransform? LevelBack;
    public Label? Level;
    public GameObject? MoneyPanel;
    public Label? Money;
    public Image? Icon;
    public GameObject? UnlockPanel;
    public GameObject? Lock;
    public Label? UnlockCaption;
    public CanvasGroup? CanvasGroup;

    /// <summary>
    /// The icon's authored position, read once before Setup2 can centre it; Reset returns both the
    /// icon and the level back to it.
    /// </summary>
    private Vector2 _Position;
    private int _Index;
    private Action<int>? _BuyCallback;

    public int Index => _Index;

    protected override void Awake()
    {
        if (Icon != null) _Position = Icon.RectTransform.AnchoredPosition;
    }

    private void Reset()
    {
        if (Button != null) Button.Interactable = false;
        LevelBack?.GameObject.SetActive(false);
        MoneyPanel?.SetActive(false);
        Icon?.GameObject.SetActive(false);
        UnlockPanel?.SetActive(false);
        Lock?.SetActive(false);
        if (CanvasGroup != null) CanvasGroup.Alpha = 1f;
        if (Icon != null) Icon.RectTransform.AnchoredPosition = _Position;
        if (LevelBack != null) LevelBack.AnchoredPosition = _Position;
    }

    public void SetupLevel(int index, Action<int> buyCallback)
    {
        var e = FightConfig.Rules.BoostLevelConfigs[index];
        Begin(index, buyCallback, e.Money);
        LevelBack?.GameObject.SetActive(true);
        if (Level != null) Level.Text = e.Level.ToString(CultureInfo.InvariantCulture);
        Setup2(FightProfile.Data.BoostLevel);
    }

    public void SetupHelm(int index, Action<int> buyCallback)
    {
        Begin(index, buyCallback, FightConfig.Rules.BoostHelmConfigs[index].Money);
        ShowIcon(FightConfig.Instance?.Helms, index);
        Setup2(FightProfile.Data.BoostHelm);
    }

    public void SetupGloves(int index, Action<int> buyCallback)
    {
        Begin(index, buyCallback, FightConfig.Rules.BoostGlovesConfigs[index].Money);
        ShowIcon(FightConfig.Instance?.Gloves, index);
        Setup2(FightProfile.Data.BoostGloves);
    }

    private void Begin(int index, Action<int> buyCallback, int price)
    {
        // Has to come first, since it hides the parts and switches off the button that the
        // following lines and the caller turn on again.
        Reset();
        _Index = index;
        _BuyCallback = buyCallback;
        if (Button != null) Button.Interactable = FightProfile.Money >= price;
        MoneyPanel?.SetActive(true);
        if (Money != null) Money.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowIcon(Sprite[]? sprites, int index)
    {
        if (Icon == null) return;
        Icon.GameObject.SetActive(true);
        // An index past the end of the sprites leaves the icon visible with the picture it had.
        if (sprites != null && index < sprites.Length) Icon.Sprite = sprites[index];
    }

    // What is bought of this kind closes the row: the bought offer centred, the rest dimmed.
    private void Setup2(int boost)
    {
        // -1 means nothing of this kind is bought, so the price check made in Begin stands.
        if (boost == -1) return;
        if (Button != null) Button.Interactable = false;
        // With offer 1 bought, buttons 0 and 2 are dimmed and keep their prices, while button 1
        // goes on to be centred without one.
        if (boost != _Index)
        {
            if (CanvasGroup != null) CanvasGroup.Alpha = 0.5f;
            return;
        }
        if (LevelBack != null) LevelBack.AnchoredPosition = Vector2.Zero;
        if (Icon != null) Icon.RectTransform.AnchoredPosition = Vector2.Zero;
        MoneyPanel?.SetActive(false);
    }

    public void OnClick()
    {
        // Without a Button assigned the click still goes through; the dialog's own check then
        // decides whether the purchase happens.
        if (Button is { IsInteractable: false }) return;
        _BuyCallback?.Invoke(_Index);
    }
}
