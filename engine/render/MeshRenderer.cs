namespace Zubra.Engine.Render;

/// <summary>
/// Draws a mesh at its object's transform with a material. Enabled renderers register with
/// their host (<see cref="Active"/>), so drawing a frame never searches the scene.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private int _ActiveIndex = -1;

    public Mesh? Mesh;

    /// <summary>Shared by reference: recolouring it recolours every renderer that uses it.</summary>
    public Material? SharedMaterial;

    public bool CastShadows = true;

    /// <summary>
    /// How solid the renderer is drawn, 0 (gone) to 1 (opaque, the default). Only the picture sees
    /// it: colliders and ray casts stay as they are, and below <see cref="Renderer.ShadowOpacity"/>
    /// it casts no shadow. Below 1 it is drawn after the solid
    /// world, blended and without hiding what lies behind it.
    /// </summary>
    public float Opacity = 1f;

    /// <summary>
    /// A glow drawn over the lit surface: the surface is mixed toward this colour by its alpha
    /// (0, the default, draws the surface as it is). Per renderer, so one part of a shared
    /// material can light up alone.
    /// </summary>
    public Color Glow = Color.Clear;

    /// <summary>The running host's enabled renderers, in no particular order.</summary>
    public static IReadOnlyList<MeshRenderer> Active => Registry<MeshRenderer>.Current.Items;

    /// <summary>The tint the renderer draws with (white when it has no material).</summary>
    public Color Color => SharedMaterial?.Color ?? Color.White;

    protected override void OnEnable()
    {
        if (_ActiveIndex >= 0) return;
        _ActiveIndex = Registry<MeshRenderer>.Of(Host).Append(this);
    }

    protected override void OnDisable()
    {
        if (_ActiveIndex < 0) return;
        // Swap with the last entry: removal stays O(1) with thousands of renderers.
        var moved = Registry<MeshRenderer>.Of(Host).RemoveAtSwap(_ActiveIndex);
        if (moved != null) moved._ActiveIndex = _ActiveIndex;
        _ActiveIndex = -1;
    }

    protected internal override void OnCopied(Component source) => _ActiveIndex = -1;
}
