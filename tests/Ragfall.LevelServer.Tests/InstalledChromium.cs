using PuppeteerSharp;

namespace Ragfall.LevelServer.Tests;

/// <summary>
/// The system's Chromium, started headless for one test with a fresh profile; nothing is downloaded. RAGFALL_CHROMIUM
/// names the executable, otherwise it is looked for on the PATH.
/// </summary>
internal sealed class InstalledChromium : IAsyncDisposable
{
    private static readonly string[] Names = ["chromium", "chromium-browser"];

    private readonly TempFolder _profile;

    private InstalledChromium(IBrowser browser, TempFolder profile)
    {
        Browser = browser;
        _profile = profile;
    }

    public IBrowser Browser { get; }

    public static string? Find()
    {
        var named = Environment.GetEnvironmentVariable("RAGFALL_CHROMIUM");
        if (!string.IsNullOrEmpty(named))
        {
            return File.Exists(named) ? named : null;
        }
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return folders.SelectMany(f => Names.Select(n => Path.Combine(f, n))).FirstOrDefault(File.Exists);
    }

    /// <summary>Skips the calling test when there is no Chromium.</summary>
    public static async Task<InstalledChromium> StartAsync()
    {
        var executable = Find();
        Skip.If(executable is null, "no Chromium on this machine (install Debian's chromium, or set RAGFALL_CHROMIUM)");
        var profile = new TempFolder();
        var args = new List<string>
        {
            "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
            "--disable-component-update", "--disable-sync", $"--user-data-dir={profile.Path}",
        };
        // Chromium refuses to run as root with its sandbox.
        if (Environment.IsPrivilegedProcess)
        {
            args.Add("--no-sandbox");
        }
        var browser = await Puppeteer.LaunchAsync(new LaunchOptions
        {
            ExecutablePath = executable,
            Headless = true,
            Args = [.. args],
            UserDataDir = profile.Path,
        });
        return new InstalledChromium(browser, profile);
    }

    public async ValueTask DisposeAsync()
    {
        await Browser.CloseAsync();
        await Browser.DisposeAsync();
        _profile.Dispose();
    }
}
