using System.Numerics;

namespace Zubra.Engine.Render;

/// <summary>
/// The sun: parallel light shining along its object's forward, plus the ambient light that
/// fills the shade. The renderer uses the most recently enabled light.
/// </summary>
public sealed class Light : Behaviour
{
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
            var enabled = Registry<Light>.Current;
            for (var i = enabled.Count - 1; i >= 0; i--)
                if (enabled[i].IsActiveAndEnabled) return enabled[i];
            return null;
        }
    }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable()
    {
        Registry<Light>.Of(Host).MoveToEnd(this);
    }

    protected override void OnDisable() => Registry<Light>.Of(Host).Remove(this);
}
