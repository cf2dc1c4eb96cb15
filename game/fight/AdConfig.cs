namespace Zubra.Game.Fight;

/// <summary>
/// The advertising policy. Also the shape of the remote "AdConfig_Android" value, so the field
/// names are the JSON keys.
/// </summary>
public class AdConfig
{
    /// <summary>An interstitial may follow a win.</summary>
    public bool AdAfterWin = true;

    /// <summary>An interstitial follows every n-th loss; 0 never matches.</summary>
    public int AdAfterEachLoose = 4;

    /// <summary>Loss interstitials are allowed before the player's first win.</summary>
    public bool ShowInterstialAlways;

    /// <summary>The main menu offers the boost-by-video button.</summary>
    public bool BoostAdButton;

    /// <summary>The hero screen may take an interstitial as one ad step.</summary>
    public bool AdHeroInterstitial = true;

    /// <summary>The hero screen may take a rewarded video as one ad step.</summary>
    public bool AdHeroRewarded = true;
}
