namespace Zubra.Game;

/// <summary>One hero's outfit: one part per piece of the template, in the order of the customizer's list.</summary>
public sealed class UnitCustomization
{
    /// <summary>The hero this outfit belongs to, set by hand after the outfit was captured.</summary>
    public UnitName UnitName;

    public List<UnitCustomizationPart> Parts = new();

    public void Clear() => Parts.Clear();
}
