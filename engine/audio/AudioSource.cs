using System.Numerics;

namespace Zubra.Engine.Audio;

/// <summary>
/// Plays clips from its object's position: fainter with distance from the listener and panned to
/// the side it is on. What was asked to play is recorded even when no device is open, so a
/// headless test can see the fighter swing "audibly".
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;

    /// <summary>Loudness 0..1 of everything this source plays.</summary>
    public float Volume = 1f;

    /// <summary>Full loudness up to this distance from the listener, in metres.</summary>
    public float MinDistance = 4f;

    /// <summary>Silent beyond this distance.</summary>
    public float MaxDistance = 60f;

    /// <summary>The clip last asked to play, or none.</summary>
    public AudioClip? LastPlayed { get; private set; }

    /// <summary>How many clips this source was asked to play.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip != null) PlayOneShot(Clip);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        LastPlayed = clip;
        PlayCount++;
        var (gain, pan) = Spatialise(AudioListener.Current);
        AudioDevice.Play(clip, Volume * volumeScale * gain, pan);
    }

    /// <summary>Gain 0..1 and pan -1..1 of this source as heard by a listener (full and centred without one).</summary>
    public (float Gain, float Pan) Spatialise(AudioListener? listener)
    {
        if (listener == null || !listener.IsAlive) return (1f, 0f);
        var offset = Transform.Position - listener.Transform.Position;
        var distance = offset.Length();
        if (distance < 1e-4f) return (1f, 0f);
        float gain = distance <= MinDistance ? 1f
            : distance >= MaxDistance ? 0f
            : MinDistance / distance * (1f - (distance - MinDistance) / (MaxDistance - MinDistance));
        var pan = Vector3.Dot(offset / distance, listener.Transform.Right) * 0.8f;
        return (gain, pan);
    }

    protected internal override void OnCopied(Component source)
    {
        LastPlayed = null;
        PlayCount = 0;
    }
}
