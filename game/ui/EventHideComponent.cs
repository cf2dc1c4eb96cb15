namespace Zubra.Game.UI;

/// <summary>
/// Switches its own object off when told to: bound to the last event of a panel's animation, or
/// to a control, so a panel hides itself once its animation has played.
/// </summary>
public class EventHideComponent : Behaviour
{
    public void Hide() => GameObject.SetActive(false);
}
