using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ragfall.Testing;

/// <summary>
/// An X display for window tests: the one in DISPLAY when there is one, else a private Xvfb
/// started for the test run. When neither exists, <see cref="Reason"/> says why tests skip.
/// </summary>
public static class VirtualDisplay
{
    private static readonly Lock Gate = new();
    private static Process? _xvfb;
    private static string? _display;
    private static string? _reason;

    /// <summary>The display name (":N"), or null when no display can be had.</summary>
    public static string? Display
    {
        get
        {
            lock (Gate)
            {
                if (_display is null && _reason is null)
                {
                    Find();
                }

                return _display;
            }
        }
    }

    public static string Reason => _reason ?? "";

    /// <summary>Points this process's native environment at the display, for libraries that read DISPLAY themselves.</summary>
    public static void UseInThisProcess()
    {
        var display = Display ?? throw new InvalidOperationException(Reason);
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = SetEnv("DISPLAY", display, 1);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    private static void Find()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            _display = existing;
            return;
        }

        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            _reason = "no DISPLAY is set and Xvfb is not installed";
            return;
        }

        // Xvfb takes a free display itself and names it once it accepts connections: two test
        // runs choosing a number each could both take the same one, and one then lost its display
        // when the other run ended.
        var process = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        });
        if (process is null)
        {
            _reason = "Xvfb could not be started";
            return;
        }

        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var n))
        {
            process.Kill();
            _reason = "Xvfb started but named no display";
            return;
        }

        _xvfb = process;
        _display = $":{n}";
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
    }

    /// <summary>Asks Xvfb to end (SIGTERM), so it removes its lock and socket.</summary>
    private static void Stop()
    {
        if (_xvfb is { HasExited: false } xvfb)
        {
            _ = Kill(xvfb.Id, 15);
        }
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
