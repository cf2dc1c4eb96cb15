namespace Zubra.Engine.Platform;

/// <summary>Strength of a haptic impact; the numbers are what callers pass.</summary>
public enum HapticImpact
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
