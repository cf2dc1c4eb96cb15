
namespace Zubra.Game.Fight;

/// <summary>
/// The screens the match director opens on its road: the fades, the intro fly-over, the tutorial,
/// the main menu and the rate dialog, the fight HUD with its overhead panels, the result screen
/// and the sandbox fall dialog. The boot scene hands the director one set of them.
/// </summary>
public interface IFightScreens
{
    /// <summary>Takes the full-screen overlay away at once.</summary>
    void HideFade();

    /// <summary>Fades the overlay out from white, starting its counter afresh.</summary>
    void FadeFromWhite();

    /// <summary>
    /// Plays the level's fly-over. Without a callback it fades from black and ends with the
    /// director's <c>EndFly</c>; with one it fades from white, and fades back to white before the callback.
    /// </summary>
    void ShowIntro(Action? callback);

    void ShowTutorial();

    void ShowMainMenu();

    void ShowRate();

    /// <summary>Opens the fight HUD for the match the director has prepared.</summary>
    void ShowHud();

    /// <summary>The overhead panel of a fighter: hidden, its level, or a flag with a name.</summary>
    void SetPanelMode(FightUnitController unitController, FightWorldCanvasPanel.Mode mode);

    /// <summary>The fight-start banner, once every fighter has walked in.</summary>
    void PlayFightAnim();

    /// <summary>The result of an arena match: a win, or a loss at a placing.</summary>
    void ShowResult(bool win, int place);

    void ShowSandboxFall();
}
