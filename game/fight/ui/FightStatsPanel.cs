using System.Globalization;

namespace Zubra.Game.Fight.UI;

/// <summary>The player's wins and knock-outs, as the menu and the arena selection show them.</summary>
public sealed class FightStatsPanel : Behaviour
{
    public Label? Wins;
    public Label? KickOff;

    public void Show()
    {
        var data = FightProfile.Data;
        if (Wins != null) Wins.Text = data.Wins.ToString(CultureInfo.InvariantCulture);
        if (KickOff != null) KickOff.Text = "KO: " + data.KO.ToString(CultureInfo.InvariantCulture);
    }
}
