using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Platform;

/// <summary>Gives a loop the platform services game code reaches through the static facades.</summary>
public static class PlatformServices
{
    /// <summary>
    /// Registers the data folder, the settings store read from it, reachability (measured once
    /// now, then in the background) and address opening.
    /// </summary>
    public static void Install(GameLoop loop, AppDataFolder folder)
    {
        loop.Services.Set(folder);
        SettingsFile.Load(folder.Combine(SettingsFile.DefaultFileName)).AttachTo(loop);
        var reachability = new ReachabilityMonitor();
        reachability.AttachTo(loop);
        reachability.Start();
        loop.Services.Set(new AddressOpener());
    }
}
