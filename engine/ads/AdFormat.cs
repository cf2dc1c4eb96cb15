/*
 * Decides whether an ad's duration delays its closing or earns a reward.
 */
namespace Zubra.Engine.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
}
