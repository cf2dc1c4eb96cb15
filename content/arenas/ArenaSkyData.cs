namespace Zubra.Content.Arenas;

/// <summary>The sky gradient and the distance at which far things fade into the horizon.</summary>
public sealed class ArenaSkyData
{
    public string Top = "#3873D9";
    public string Horizon = "#C7DEF5";
    public string Below = "#6B788C";
    public float FogStart = 60f;
}
