namespace Zubra.Game.Fight.UI;

/// <summary>
/// The keys that work on every screen: F11 switches full screen, and in developer mode F3
/// switches the frame-rate overlay. It lives on the canvas, which is always there.
/// </summary>
public sealed class FightDesktopKeys : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F11))
        {
            Screen.FullScreen = !Screen.FullScreen;
            if (FightOptionsDialog.Instance is { IsVisible: true } options) options.Setup();
        }
        if (Input.GetKeyDown(Key.F3)) FightOptionsDialog.Instance?.ToggleFrameRateOverlay();
    }
}
