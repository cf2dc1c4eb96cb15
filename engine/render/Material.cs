namespace Zubra.Engine.Render;

/// <summary>
/// What a surface looks like: a colour that tints the mesh's own vertex colours. A material
/// is shared by reference: changing one recolours every renderer that uses it.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(Color color) : this("Material", color) { }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>Unlit surfaces ignore the sun and shadows (markers, glowing effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>A copy that can be changed without touching the original.</summary>
    public Material Clone() => new(Name, Color) { Unlit = Unlit };

    public override string ToString() => Name;
}
