using System.Numerics;

namespace Zubra.Engine.Render;

/// <summary>
/// The sun: parallel light shining along its object's forward, plus the ambient light that
/// fills the shade. The renderer uses the most recently enabled light.
/// </summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> _Enabled = new();

    public Color Color = new(1f, 0.96f, 0.88f);

    public float Intensity = 1f;

    /// <summary>Light that reaches every surface, lit by the sun or not.</summary>
    public Color AmbientColor = new(0.55f, 0.6f, 0.7f);

    public float AmbientIntensity = 0.45f;

    /// <summary>Whether this sun casts shadows when <see cref="RenderSettings.Shadows"/> is on.</summary>
    public bool CastsShadows = true;

    public static Light? Sun
    {
        get
        {
            for (var i = _Enabled.Count - 1; i >= 0; i--)
                if (_Enabled[i].IsActiveAndEnabled) return _Enabled[i];
            return null;
        }
    }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable()
    {
        _Enabled.Remove(this);
        _Enabled.Add(this);
    }

    protected override void OnDisable() => _Enabled.Remove(this);
}
