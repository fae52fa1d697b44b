using System.Diagnostics;

namespace Ragfall.Engine.Platform;

/// <summary>
/// Opens addresses with the system's handler: xdg-open on Linux, open on macOS, the shell on
/// Windows. The address is one argument of its own, never part of a command line, and the
/// process starts on a pool thread so that the frame does not wait for it.
/// </summary>
public sealed class SystemAddressLauncher : IAddressLauncher
{
    public void Launch(Uri address)
    {
        var start = StartInfo(address.AbsoluteUri);
        _ = Task.Run(() => Run(start));
    }

    private static ProcessStartInfo StartInfo(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    private static void Run(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e)
        {
            Log.Error($"address {start.ArgumentList.FirstOrDefault() ?? start.FileName} could not be opened: {e.Message}");
        }
    }
}
