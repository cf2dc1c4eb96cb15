namespace Zubra.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera: sources are heard from here.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The listener that was enabled last, or none.</summary>
    public static AudioListener? Current { get; private set; }

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
    }
}
