namespace Zubra.Engine.UI;

/// <summary>
/// Fades, mutes or lets touches through a whole subtree. The settings cascade: alpha multiplies
/// down the tree, and a child of a group that is not interactable or does not block touches is
/// neither, whatever its own group says (unless it ignores the groups above it).
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity of the subtree, 0..1 (values outside count as clamped).</summary>
    public float Alpha = 1f;

    /// <summary>False: the buttons and fields below do not react (they still take and swallow touches).</summary>
    public bool Interactable = true;

    /// <summary>False: touches pass through the subtree to whatever lies beneath.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>True: this group starts afresh instead of taking on the groups above it.</summary>
    public bool IgnoreParentGroups;

    internal override void OnAttached() => Transform.LayoutVersion++;
}
