namespace Zubra.Engine.Render;

/// <summary>How the world is drawn: the shadow switch, the sky, the shadow map's reach.</summary>
public static class RenderSettings
{
    /// <summary>Hard shadows from the sun (the options screen turns them on and off).</summary>
    public static bool Shadows { get; set; }

    /// <summary>
    /// Draw only what the camera can see, and cast shadows only from what stands in the shadow
    /// area; off draws everything (only for comparing the two).
    /// </summary>
    public static bool Culling { get; set; } = true;

    /// <summary>
    /// Round shapes with a coarse twin draw it wherever the two differ by less than half a pixel on
    /// screen, and cast it into the shadow map wherever they differ by less than a texel; off draws
    /// every shape in full (only for comparing the two).
    /// </summary>
    public static bool DetailLevels { get; set; } = true;

    /// <summary>The four shadow-map samples per pixel spread a texel apart instead of half a texel: softer edges at the same cost.</summary>
    public static bool SoftShadows { get; set; }

    /// <summary>Edge of the square shadow map in texels.</summary>
    public static int ShadowMapSize { get; set; } = 1024;

    /// <summary>Size in metres of the square area around the view that receives shadows.</summary>
    public static float ShadowDistance { get; set; } = 40f;

    public static Color SkyTop { get; set; } = new(0.22f, 0.45f, 0.85f);

    public static Color SkyHorizon { get; set; } = new(0.78f, 0.87f, 0.96f);

    /// <summary>Below the horizon, seen only past the edge of the world.</summary>
    public static Color SkyBelow { get; set; } = new(0.42f, 0.47f, 0.55f);

    /// <summary>Far surfaces fade into the horizon colour from this distance to the far clip.</summary>
    public static float FogStart { get; set; } = 60f;
}
