namespace Zubra.Engine.UI;

/// <summary>
/// A button: a press and a release over it is a click, as is Enter or Space while it has the
/// focus. A back button (<see cref="IsBack"/>) is also clicked by Esc or the gamepad's east
/// button when it is the front-most one that a touch could reach.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>Raised on every click while the button is interactable.</summary>
    public event Action? Clicked;

    /// <summary>Esc and the gamepad's back button click this one (the front-most reachable).</summary>
    public bool IsBack;

    /// <summary>Clicks the button from code, as a touch would: nothing happens while it is not interactable.</summary>
    public void Click()
    {
        if (IsInteractable) Clicked?.Invoke();
    }

    public override void OnPointerClick(PointerEventData eventData) => Click();

    protected internal override void OnSubmit() => Click();
}
