using System.Globalization;

namespace Zubra.Game.Fight;

/// <summary>
/// The menu's free boost for a rewarded video. It previews what the video would give: the
/// better of the granted grade and what is already bought, per kind. It stays away once
/// everything counts as bought, or when the ad policy switches it off.
/// </summary>
public sealed class AdBoostButton : Behaviour
{
    public Label? Level;
    public Image? HelmIcon;
    public Image? GlovesIcon;

    public void Setup()
    {
        var rules = FightConfig.Rules;
        if (FightProfile.HasAllItems() || !rules.AdConfig.BoostAdButton)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        var data = FightProfile.Data;
        int g = data.AdLevel;
        var levels = rules.BoostLevelConfigs;
        int level = Math.Max(g, data.BoostLevel);
        if (Level != null && level >= 0 && level < levels.Count) Level.Text = levels[level].Level.ToString(CultureInfo.InvariantCulture);
        var config = FightConfig.Instance;
        Pick(HelmIcon, config?.Helms, Math.Max(g, data.BoostHelm));
        Pick(GlovesIcon, config?.Gloves, Math.Max(g, data.BoostGloves));
    }

    private static void Pick(Image? icon, Sprite[]? sprites, int index)
    {
        if (icon != null && sprites != null && index >= 0 && index < sprites.Length) icon.Sprite = sprites[index];
    }
}
