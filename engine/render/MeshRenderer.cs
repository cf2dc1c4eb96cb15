namespace Zubra.Engine.Render;

/// <summary>
/// Draws a mesh at its object's transform with a material. Enabled renderers register in
/// <see cref="Active"/>, so drawing a frame never searches the scene.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly List<MeshRenderer> _Active = new();

    private int _ActiveIndex = -1;

    public Mesh? Mesh;

    /// <summary>Shared by reference: recolouring it recolours every renderer that uses it.</summary>
    public Material? SharedMaterial;

    public bool CastShadows = true;

    /// <summary>The enabled renderers, in no particular order.</summary>
    public static IReadOnlyList<MeshRenderer> Active => _Active;

    /// <summary>The tint the renderer draws with (white when it has no material).</summary>
    public Color Color => SharedMaterial?.Color ?? Color.White;

    protected override void OnEnable()
    {
        if (_ActiveIndex >= 0) return;
        _ActiveIndex = _Active.Count;
        _Active.Add(this);
    }

    protected override void OnDisable()
    {
        if (_ActiveIndex < 0) return;
        // Swap with the last entry: removal stays O(1) with thousands of renderers.
        var last = _Active[^1];
        _Active[_ActiveIndex] = last;
        last._ActiveIndex = _ActiveIndex;
        _Active.RemoveAt(_Active.Count - 1);
        _ActiveIndex = -1;
    }

    protected internal override void OnCopied(Component source) => _ActiveIndex = -1;
}
