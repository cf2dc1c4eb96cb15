namespace Zubra.Content.Arenas;

/// <summary>The shapes scenery is made of.</summary>
public enum ArenaDecorShape
{
    Box,
    Cylinder,
    Sphere,
    Cone,
}
