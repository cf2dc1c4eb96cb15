using System.Numerics;

namespace Zubra.Content.Arenas;

/// <summary>
/// One moving hazard. It rests at <see cref="StartPos"/>; once a match begins it swings to
/// <see cref="EndPos"/> and back at <see cref="Hz"/> radians per second (no swing when the two
/// are the same), and it spins all the time at <see cref="AngularSpeed"/> degrees per second.
/// </summary>
public sealed class ArenaHazardData
{
    public ArenaHazardKind Kind;
    public Vector3 StartPos;
    public Vector3 EndPos;
    public Vector3 AngularSpeed;
    public float Hz = 1f;

    /// <summary>Strength of the push given to a fighter it touches.</summary>
    public float Power = 200f;

    /// <summary>Spinning bar: the bar's length; hammer: the head's width.</summary>
    public float Length = 4f;

    /// <summary>Hammer: height of the beam it hangs from, above the platform's top.</summary>
    public float BeamHeight = 4f;
}
