/*
 * Checks that AddressOpener hands only http, https and mailto addresses to its launcher, and that
 * the static Application calls reach the current game loop. RecordingLauncher takes the place of a
 * real launcher: it lists what it was asked to open, or throws a chosen failure. The tests read
 * that list, the returned boolean and the captured log lines.
 */
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Tests.Platform;

public class AddressOpenerTests
{
    /// <summary>
    /// The cases cover file paths, other schemes, option-like text, a web address with a line break
    /// in it, and schemes with nothing behind them.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("calc.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://localhost/file")]
    [InlineData("market://details?id=game")]
    [InlineData("--help")]
    [InlineData("https://localhost/a\nrm -rf /")]
    [InlineData("http://")]
    [InlineData("mailto:")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_a_web_or_mail_address_is_refused_with_a_log_line(string? address)
    {
        using var log = new LogCapture();
        var launcher = new RecordingLauncher();

        Assert.False(new AddressOpener(launcher).Open(address));

        Assert.Empty(launcher.Opened);
        // A null address is formatted as empty text, so the null and the empty case look for the
        // same line.
        Assert.NotEmpty(log.Containing($"refused to open \"{address}\""));
    }

    [Theory]
    [InlineData("https://localhost/privacy", "https://localhost/privacy")]
    [InlineData("http://127.0.0.1:8080/terms of use", "http://127.0.0.1:8080/terms%20of%20use")]
    [InlineData("mailto:dev@localhost?subject=Hi there", "mailto:dev@localhost?subject=Hi%20there")]
    public void A_web_or_mail_address_goes_to_the_launcher_escaped(string address, string expected)
    {
        var launcher = new RecordingLauncher();
        using var loop = new GameLoop();
        // OpenAddress takes no opener and finds it through the loop's services, so it has to be
        // registered before the call.
        loop.Services.Set(new AddressOpener(launcher));

        Assert.True(Application.OpenAddress(address));

        Assert.Equal([expected], launcher.Opened);
    }

    [Fact]
    public void A_launcher_failure_is_logged_and_reported()
    {
        using var log = new LogCapture();
        var opener = new AddressOpener(new RecordingLauncher { Failure = new InvalidOperationException("no browser here") });

        // The launcher's exception must not escape: Open turns it into false and an error line
        // with both the address and the reason.
        Assert.False(opener.Open("https://localhost/store-page"));

        Assert.Contains(log.Containing("https://localhost/store-page"), l => l.Level == LogLevel.Error && l.Message.Contains("no browser here", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_asks_the_current_loop_to_end()
    {
        using var loop = new GameLoop();

        Application.Quit();

        Assert.True(loop.QuitRequested);
    }

    private sealed class RecordingLauncher : IAddressLauncher
    {
        public List<string> Opened { get; } = [];

        public Exception? Failure { get; init; }

        public void Launch(Uri address)
        {
            if (Failure is not null)
            {
                throw Failure;
            }

            // AbsoluteUri gives the escaped form, so a space is recorded as %20.
            Opened.Add(address.AbsoluteUri);
        }
    }
}
