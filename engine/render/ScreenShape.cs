using System.Numerics;

namespace Zubra.Engine.Render;

/// <summary>
/// A flat disc or ring drawn over the 3D view, under the screen texts: the on-screen stick and
/// other touch controls until the UI canvas draws them. Position is in pixels from the top left.
/// </summary>
public sealed class ScreenShape : Behaviour
{
    /// <summary>Centre in pixels from the top left.</summary>
    public new Vector2 Position;

    public float Radius = 50f;

    /// <summary>Width of the ring in pixels; 0 fills the disc.</summary>
    public float Thickness;

    public Color Color = Color.White;

    internal static IReadOnlyList<ScreenShape> Active => Registry<ScreenShape>.Current.Items;

    protected override void OnEnable()
    {
        Registry<ScreenShape>.Of(Host).Add(this);
    }

    protected override void OnDisable() => Registry<ScreenShape>.Of(Host).Remove(this);
}
