using System.Globalization;
using System.Runtime.InteropServices;

namespace Ragfall.Engine.Hosts;

/// <summary>
/// Mesa's software rasterizer, the GL of a machine without a graphics driver, draws on one thread per
/// core. A game's frames are small for that many: waking them all costs more than they draw (with 8
/// on 15 cores the menu used 1.21 cores against 1.36, play 2.24 against 2.58, at the same frame
/// times). A GPU's driver never reads the variable.
/// </summary>
public static partial class SoftwareRasterizer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    public const int MostThreads = 8;

    /// <summary>
    /// Caps the rasterizer's threads at <see cref="MostThreads"/> unless the environment already names
    /// a number. Call it first in the process, before any thread that may read the environment starts.
    /// </summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null)
        {
            return;
        }

        var threads = Math.Min(MostThreads, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
        try
        {
            _ = SetEnv(ThreadsVariable, threads, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without setenv only leaves the rasterizer at its own count.
            Platform.Log.Info($"the software rasterizer keeps its own thread count: {e.Message}");
        }
    }

    // The runtime keeps its own copy of the environment; the GL reads the process's.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
