namespace Ragfall.Engine.Platform;

/// <summary>A game's correction of the measured reachability; one that throws is skipped and logged once.</summary>
internal sealed class ReachabilityRule(string name, Func<NetworkReachability, NetworkReachability> apply)
{
    private bool _failed;

    public NetworkReachability Apply(NetworkReachability status)
    {
        try
        {
            return apply(status);
        }
        catch (Exception e)
        {
            if (!_failed)
            {
                _failed = true;
                Log.Error($"reachability rule '{name}' failed and is skipped", e);
            }

            return status;
        }
    }
}
