using System.Numerics;

namespace Zubra.Game.UI;

/// <summary>
/// The base of every screen: a component on the root object of one screen inside the game's one
/// UI canvas. Screens laid out side by side while they are designed all sit on the canvas centre
/// at run time, because showing one puts it back at its parent's origin.
/// </summary>
public class Dialog : Behaviour
{
    /// <summary>True while the screen's object and all its ancestors are active.</summary>
    public bool IsVisible => GameObject.ActiveInHierarchy;

    /// <summary>Subclasses that extend the creation step call this first.</summary>
    protected override void Awake() => Transform.LocalPosition = Vector3.Zero;

    public virtual void Show()
    {
        Transform.LocalPosition = Vector3.Zero;
        GameObject.SetActive(true);
    }

    public virtual void Hide() => GameObject.SetActive(false);
}
