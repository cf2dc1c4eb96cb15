namespace Zubra.Engine.Analytics;

/// <summary>Whether the game can reach the network, and how.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
