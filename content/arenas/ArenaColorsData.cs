namespace Zubra.Content.Arenas;

/// <summary>Colours of an arena, as "#RRGGBB".</summary>
public sealed class ArenaColorsData
{
    /// <summary>The platform's top.</summary>
    public string Platform = "#8FA67A";

    /// <summary>The platform's sides and the rim around the top.</summary>
    public string Edge = "#D9C79A";

    /// <summary>The ground or water far below.</summary>
    public string Ground = "#4F7A4A";

    /// <summary>The moving hazards.</summary>
    public string Hazard = "#C8402E";

    /// <summary>Marks on the floor and trims.</summary>
    public string Accent = "#F2E6C2";
}
