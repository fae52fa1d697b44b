using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Platform;

/// <summary>The running game's ties to the system, for game code.</summary>
public static class Application
{
    /// <summary>Asks the running game to end; the host stops after the current frame.</summary>
    public static void Quit()
    {
        Log.Info("quit requested");
        GameLoop.Current.RequestQuit();
    }

    /// <summary>Opens an http, https or mailto address in the system's browser or mail program; anything else is refused.</summary>
    public static bool OpenAddress(string address) => GameLoop.Current.Services.Get<AddressOpener>().Open(address);

    /// <summary>Whether the internet is reachable, as last measured in the background.</summary>
    public static NetworkReachability InternetReachability => GameLoop.Current.Services.Get<ReachabilityMonitor>().Status;
}
