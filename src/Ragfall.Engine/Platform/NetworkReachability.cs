namespace Ragfall.Engine.Platform;

/// <summary>Whether a route to the internet exists, and of which kind (it says nothing of any server answering).</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrier,
    ReachableViaLocalNetwork,
}
