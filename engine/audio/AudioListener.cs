namespace Zubra.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera: sources are heard from here.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The running host's listener that was enabled last, or none.</summary>
    public static AudioListener? Current => GameHost.Find<AudioListener>();

    protected override void OnEnable() => Host?.SetService(this);

    protected override void OnDisable() => Host?.RemoveService(this);
}
