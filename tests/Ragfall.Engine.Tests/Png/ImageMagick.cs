using System.Diagnostics;

namespace Ragfall.Engine.Tests.Png;

/// <summary>Runs ImageMagick's command-line tools, when the machine has them.</summary>
internal static class ImageMagick
{
    private static readonly Lazy<bool> Installed = new(() => IsImageMagick("identify") && IsImageMagick("convert"));

    public static bool Available => Installed.Value;

    /// <summary>Runs a tool and returns its standard output; fails the test on a non-zero exit.</summary>
    public static byte[] Run(string tool, params string[] arguments)
    {
        var (exitCode, output, errors) = Start(tool, arguments);
        Assert.True(exitCode == 0, $"{tool} {string.Join(' ', arguments)} exited {exitCode}: {errors}");
        return output;
    }

    // Some machines carry a stand-in named convert; only the real tools print this version line.
    private static bool IsImageMagick(string tool)
    {
        try
        {
            var (exitCode, output, _) = Start(tool, "-version");
            return exitCode == 0 && System.Text.Encoding.UTF8.GetString(output).Contains("Version: ImageMagick", StringComparison.Ordinal);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static (int ExitCode, byte[] Output, string Errors) Start(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        return (process.ExitCode, output.ToArray(), errors.Result);
    }
}
