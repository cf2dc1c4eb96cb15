namespace Zubra.Engine.Ads;

/// <summary>The ad on the screen right now, as the overlay draws it and a test reads it.</summary>
public sealed class AdShowing
{
    internal AdShowing(AdFormat format, string adUnitId, AdCreative creative, float duration)
    {
        Format = format;
        AdUnitId = adUnitId;
        Creative = creative;
        Duration = duration;
    }

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public AdCreative Creative { get; }

    /// <summary>Real seconds since the ad appeared.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Interstitial: seconds before it may be closed. Rewarded: length of the video.</summary>
    public float Duration { get; }

    /// <summary>How much of the video (or of the wait before closing) has passed, 0 to 1.</summary>
    public float Progress => Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);

    /// <summary>A rewarded video that has played to its end and granted its reward.</summary>
    public bool Completed { get; internal set; }

    /// <summary>
    /// A rewarded video may be closed at any moment (early, without the reward); an interstitial
    /// only once its wait is over.
    /// </summary>
    public bool CanClose => Format == AdFormat.Rewarded || Elapsed >= Duration;

    /// <summary>Whole seconds left, rounded up, before the close button (or the reward) comes.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Duration - Elapsed));
}
