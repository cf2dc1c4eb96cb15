namespace Zubra.Content.Arenas;

/// <summary>The moving hazards an arena can have.</summary>
public enum ArenaHazardKind
{
    /// <summary>A bar turning about a post in the floor, sweeping the fighters' legs.</summary>
    SpinningBar,

    /// <summary>A hammer hanging from an overhead beam, swinging from one end of it to the other.</summary>
    Hammer,
}
