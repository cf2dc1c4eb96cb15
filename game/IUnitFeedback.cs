using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// What a landed blow sounds and looks like. The shared resources register one implementation as
/// a host service; without one, blows land silently and without effects.
/// </summary>
public interface IUnitFeedback
{
    /// <summary>Plays one random whoosh on the fighter's sound source (sound option permitting).</summary>
    void PlayWhooshSound(Unit unit);

    /// <summary>Plays one random hit sound on the fighter's sound source (sound option permitting).</summary>
    void PlayHitSound(Unit unit);

    /// <summary>Shows one hit effect at a point, coloured by who struck whom.</summary>
    void SpawnHitEffect(Unit? owner, Unit? target, Vector3 point, Quaternion rotation);
}
