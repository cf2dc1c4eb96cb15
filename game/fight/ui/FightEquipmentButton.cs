using System.Globalization;

namespace Zubra.Game.Fight.UI;

/// <summary>
/// The menu's way into the equipment shop. It shows what is bought for the next match (the
/// starting level, the helm and the gloves, dark placeholders where nothing is) and wears a
/// badge while something can still be bought.
/// </summary>
public sealed class FightEquipmentButton : Behaviour
{
    public Button? Button;
    public GameObject? NotificationPanel;
    public Image? Helm;
    public Image? Gloves;
    public GameObject? ProgressEmpty;
    public GameObject? Progress;
    public Label? LevelBonus;
    public Sprite? DefaultHelm;
    public Sprite? DefaultGloves;

    private Color _BlackColor = new(0.1f, 0.1f, 0.1f, 1f);

    public void Setup()
    {
        GameObject.SetActive(true);
        var data = FightProfile.Data;
        bool open = !FightProfile.HasAllItems();
        if (Button != null) Button.Interactable = open;
        NotificationPanel?.SetActive(open);
        bool noLevel = data.BoostLevel == -1;
        ProgressEmpty?.SetActive(noLevel);
        Progress?.SetActive(!noLevel);
        if (!noLevel && LevelBonus != null) LevelBonus.Text = FightProfile.GetBoostLevel().ToString(CultureInfo.InvariantCulture);
        var config = FightConfig.Instance;
        Show(Helm, data.BoostHelm, config?.Helms, DefaultHelm);
        Show(Gloves, data.BoostGloves, config?.Gloves, DefaultGloves);
    }

    private void Show(Image? icon, int boost, Sprite[]? sprites, Sprite? placeholder)
    {
        if (icon == null) return;
        bool bought = boost >= 0 && sprites != null && boost < sprites.Length;
        icon.Sprite = bought ? sprites![boost] : placeholder;
        icon.Color = bought ? Color.White : _BlackColor;
    }
}
