namespace Zubra.Content.Arenas;

/// <summary>The sun: its direction as pitch (down from the horizon) and yaw, its colour and the ambient fill.</summary>
public sealed class ArenaLightData
{
    public float Pitch = 50f;
    public float Yaw = -35f;
    public string Color = "#FFF5E0";
    public float Intensity = 1f;
    public string Ambient = "#8C99B3";
    public float AmbientIntensity = 0.45f;
}
