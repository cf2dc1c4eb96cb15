using System.Globalization;

namespace Zubra.Game.Fight.UI;

/// <summary>
/// One card of the arena selection: the arena's name and picture, the player's wins there, or
/// how many more wins open it, or that it is still locked.
/// </summary>
public sealed class FightArenaButton : Behaviour
{
    public Button? Button;
    public Label? ArenaName;
    public Label? Level;
    public Image? Preview;
    public Image? Lock;
    public GameObject? UnlockPanel;
    public Label? UnlockCount;

    public event Action<int>? ClickEvent;

    private int _Index;

    public int Index => _Index;

    public void Setup(int index)
    {
        _Index = index;
        var unlock = FightConfig.Rules.ArenaUnlock;
        var data = FightProfile.Data;
        int need = Needed(unlock, index) - data.Wins;
        if (need <= 0)
        {
            if (Button != null) Button.Interactable = true;
            int wins = index < data.WinPerArena.Count ? data.WinPerArena[index] : 0;
            if (Level != null)
            {
                Level.GameObject.SetActive(true);
                Level.Text = wins > 0 ? "Wins: " + wins.ToString(CultureInfo.InvariantCulture) : "";
            }
            UnlockPanel?.SetActive(false);
            Lock?.GameObject.SetActive(false);
            return;
        }
        if (Button != null) Button.Interactable = false;
        // Only the next arena to open counts down; the ones after it just read locked.
        bool next = data.Wins >= Needed(unlock, index - 1);
        Level?.GameObject.SetActive(!next);
        if (!next && Level != null) Level.Text = "Locked";
        UnlockPanel?.SetActive(next);
        if (next && UnlockCount != null) UnlockCount.Text = need.ToString(CultureInfo.InvariantCulture) + " more";
    }

    // An arena the list does not reach asks for no wins, as the director treats it.
    private static int Needed(List<int> unlock, int index) => index >= 0 && index < unlock.Count ? unlock[index] : 0;

    public void OnClick()
    {
        if (ClickEvent != null) ClickEvent(_Index);
    }
}
