
namespace Zubra.Game;

/// <summary>
/// Sits on the root of every fighter template, so any collider of a fighter finds its fighter:
/// take the collider object's root and read <see cref="Unit"/> here. Spawning dresses a copy
/// through <see cref="Customizer"/>.
/// </summary>
public sealed class UnitRedirector : Component
{
    public Unit? Unit;

    /// <summary>The outfits of this template: a spawned copy is dressed through it.</summary>
    public UnitCustomizer? Customizer;

    /// <summary>The fighter a collider object belongs to, or null when its root is no fighter.</summary>
    public static Unit? FindUnit(GameObject anyPart) => anyPart.Root.GetComponent<UnitRedirector>()?.Unit;
}
