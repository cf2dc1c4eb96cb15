
namespace Zubra.Game;

/// <summary>
/// How one mesh piece looks in one outfit: the piece and its materials, or no piece at all
/// when the outfit does not wear it.
/// </summary>
public sealed class UnitCustomizationPart
{
    /// <summary>The piece this entry dresses; none when the outfit does not wear it.</summary>
    public MeshRenderer? Renderer;

    /// <summary>The piece's shared materials in this outfit, in slot order.</summary>
    public List<Material> Materials = new();

    /// <summary>Captures the piece as it looks now.</summary>
    public void Initialize(MeshRenderer renderer)
    {
        Renderer = renderer;
        Materials = renderer.SharedMaterial != null ? [renderer.SharedMaterial] : [];
    }

    /// <summary>Puts this outfit's materials on the piece. Our renderers have one material slot.</summary>
    public void Apply()
    {
        if (Renderer == null || !Renderer.IsAlive) return;
        Renderer.SharedMaterial = Materials.Count > 0 ? Materials[0] : null;
    }

    public void Clear()
    {
        Renderer = null;
        Materials.Clear();
    }

    /// <summary>A copy whose piece is looked up in the copied template (materials stay shared).</summary>
    internal UnitCustomizationPart CopyFor(MeshRenderer? renderer) => new() { Renderer = renderer, Materials = new List<Material>(Materials) };
}
