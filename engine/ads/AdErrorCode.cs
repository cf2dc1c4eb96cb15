namespace Zubra.Engine.Ads;

/// <summary>The error codes the built-in network reports with a failed load or display.</summary>
public static class AdErrorCode
{
    /// <summary>No ad was available to fill the request.</summary>
    public const int NoFill = 204;

    /// <summary>Show was asked for a unit with no loaded ad.</summary>
    public const int NotReady = -24;

    /// <summary>Show was asked while another ad covers the screen.</summary>
    public const int AlreadyShowing = -23;

    /// <summary>The ad was loaded but could not be put on the screen.</summary>
    public const int DisplayFailed = -4205;

    /// <summary>A load or show before the network was given a key and initialised.</summary>
    public const int NotInitialized = -5;
}
