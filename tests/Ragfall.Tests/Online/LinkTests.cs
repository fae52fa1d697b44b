/*
 * Checks a shared level's link from its text to the opened level. LevelLink decides which
 * addresses name a level, LaunchOptions takes a link from the command line, and LevelLinkInbox
 * holds posted links until LevelLinkOpener acts on them in the main menu. GameInstance lets one
 * game hold a data folder and passes a later start's link to it, which is tried both within this
 * process and with real child processes. The hand-over tests must wait until the first game is
 * ready before the second start, and they poll with deadlines because the link arrives on another
 * thread or in another process.
 */
using System.Diagnostics;
using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Level;
using Ragfall.Menu;
using Ragfall.Online;

namespace Ragfall.Tests.Online;

/// <summary>Links that open a shared level: what they may name, the menu opening them, and a second start handing one over.</summary>
public class LinkTests
{
    /// <summary>
    /// The address has a path of its own, so the cases can tell a page under /levels/ from another
    /// page on the same host and port.
    /// </summary>
    private const string Base = "http://127.0.0.1:5000/levels/";

    /// <summary>
    /// Scheme and host ignore case, and one trailing slash or a fragment is allowed, but the
    /// identifier is exact: "ABCD1234" and the seven-character "abcd123" are refused. For web links
    /// the scheme, host, port and path prefix must all match Base, so port 5001 or https fails even
    /// with a valid identifier.
    /// </summary>
    [Theory]
    [InlineData("ragfall://level/abcd1234", "abcd1234")]
    [InlineData("ragfall://level/abcd1234/", "abcd1234")]
    [InlineData("RAGFALL://Level/abcd1234", "abcd1234")]
    [InlineData(Base + "level/abcd1234", "abcd1234")]
    [InlineData("http://127.0.0.1:5000/levels/level/abcd1234/#top", "abcd1234")]
    [InlineData("ragfall://level/ABCD1234", null)]
    [InlineData("ragfall://level/abcd123", null)]
    [InlineData("ragfall://level/../../etc/passwd", null)]
    [InlineData("ragfall://level/abcd1234?server=http://evil.example/", null)]
    [InlineData("ragfall://open/abcd1234", null)]
    [InlineData("http://evil.example/levels/level/abcd1234", null)]
    [InlineData("http://127.0.0.1:5001/levels/level/abcd1234", null)]
    [InlineData("https://127.0.0.1:5000/levels/level/abcd1234", null)]
    [InlineData("http://127.0.0.1:5000/other/level/abcd1234", null)]
    [InlineData(Base + "lvl/abcd1234.json", null)]
    [InlineData("file:///levels/level/abcd1234", null)]
    [InlineData("not a link", null)]
    public void A_link_names_a_level_only_as_a_game_link_or_a_page_on_the_games_own_server(string link, string? id)
    {
        var found = LevelLink.LevelId(link, Base, out var refusal);

        Assert.Equal(id, found);
        // A refusal reason must be given exactly when no identifier is found.
        Assert.Equal(id is null, refusal is not null);
    }

    [Fact]
    public void The_command_line_takes_a_link_a_server_and_the_registration()
    {
        // The link is a bare argument and may stand between options. The server address gains a
        // trailing slash, because script names are appended to it directly.
        var options = LaunchOptions.Parse(["--server", "https://levels.example/ragfall", "ragfall://level/abcd1234", "--register-links"], out var error);

        Assert.Null(error);
        Assert.Equal("ragfall://level/abcd1234", options!.Link);
        Assert.True(options.RegisterLinks);
        Assert.Equal("https://levels.example/ragfall/", options.Settings[nameof(BuildSettings.LevelServerScriptBase)]);
        // A wrong scheme, a missing scheme and a following option name all fail as addresses.
        // "--frames" is thus taken as the value of --server, not as an option of its own.
        foreach (var server in new[] { "ftp://levels.example/", "levels.example", "--frames" })
        {
            Assert.Null(LaunchOptions.Parse(["--server", server], out error));
            Assert.Equal("--server needs the http or https address of a level server", error);
        }
        // Only one link fits on a command line; the second is reported as an unknown argument,
        // although it is well formed.
        Assert.Null(LaunchOptions.Parse(["ragfall://level/abcd1234", "ragfall://level/abcd1235"], out error));
        Assert.Equal("unknown argument 'ragfall://level/abcd1235'", error);
    }

    [Fact]
    public void In_the_main_menu_a_link_opens_the_level_as_a_typed_identifier_does_and_a_foreign_one_is_refused()
    {
        using var online = new OnlineFixture(() =>
        {
            DownloadTests.Menu();
            new Engine.Scenes.SceneObject("Links").AddComponent<LevelLinkOpener>();
        });
        online.Publish("frnd0001", player: "Zoë", name: "Linked level");
        // Pool threads log too: a list would be changed while the test reads it.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var log = Log.Listen((_, line) => lines.Enqueue(line));
        var menu = MainMenu.instance!;

        // The foreign link is refused with a logged reason and the panel stays shut. It is posted
        // first, while the panel has not yet been opened by the good link.
        LevelLinkInbox.Current.Post("http://evil.example/level/frnd0001");
        online.Game.Step(3);
        Assert.Contains(lines, l => l.Contains("link not opened: the link is on evil.example", StringComparison.Ordinal));
        Assert.False(menu.PanelLevelDownloadByID!.ActiveSelf);

        LevelLinkInbox.Current.Post(online.ScriptBase + "level/frnd0001");
        online.Until(() => menu.PanelLevelDownloadByID!.ActiveSelf, "the details panel never opened");
        Assert.Equal(("Linked level", "frnd0001"), (menu.lvlNameTextID!.Text, online.State._lvlId));

        ServerDownloadLevel.instance!.GoToScene();
        online.Until(() => online.Game.ActiveScene == "Editor", "the editor never opened");
        // LevelText gives the same text for the same arguments, so the downloaded file can be
        // compared whole with what Publish sent.
        Assert.Equal(OnlineFixture.LevelText("frnd0001", "Linked level"), File.ReadAllText(LevelFiles.PathOf("frnd0001")!));
    }

    [Fact]
    public async Task A_second_start_on_the_same_data_folder_hands_its_link_to_the_first()
    {
        using var folder = new TempFolder();
        var inbox = new LevelLinkInbox();
        // The folder belongs to the first instance until it is disposed, so a second TryStart on
        // it returns null.
        using var first = GameInstance.TryStart(folder.Path, inbox);
        Assert.NotNull(first);
        Assert.Null(GameInstance.TryStart(folder.Path, new LevelLinkInbox()));
        // Handing over before the first instance listens could fail for timing alone, so its
        // Listening task is awaited, for ten seconds at most.
        await first!.Listening.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(GameInstance.HandOver(folder.Path, "ragfall://level/hand0001"));

        var deadline = DateTime.UtcNow.AddSeconds(10);
        string? link = null;
        // The link reaches the inbox asynchronously. If the deadline passes, the link is not the
        // expected one and the comparison below fails, so the loop cannot hang the test.
        while (DateTime.UtcNow < deadline && !inbox.TryTake(out link))
        {
            Thread.Sleep(10);
        }
        Assert.Equal("ragfall://level/hand0001", link);
        // Disposing here gives the folder up so that the next start can succeed. The using
        // declaration disposes the same instance again at the end of the test, so Dispose has to
        // bear a second call.
        first.Dispose();
        using var next = GameInstance.TryStart(folder.Path, new LevelLinkInbox());
        Assert.NotNull(next);
    }

    [Fact]
    public void Registering_links_writes_a_desktop_file_that_starts_this_game_with_the_link()
    {
        using var folder = new TempFolder();

        // The last argument holds a space, quotes and a dollar sign, so it is wrapped in double
        // quotes with \" and \$ inside, while the plain arguments stay bare. The %u at the end is
        // where the desktop puts the clicked link.
        var path = LinkRegistration.Register(["/opt/ragfall/Ragfall", "--data-dir", "/home/zoë/My \"levels\" $x"], folder.Path);

        var text = File.ReadAllText(path);
        Assert.Contains("\nExec=/opt/ragfall/Ragfall --data-dir \"/home/zoë/My \\\"levels\\\" \\$x\" %u\n", text);
        Assert.Contains("\nMimeType=x-scheme-handler/ragfall;\n", text);
        Assert.StartsWith("[Desktop Entry]\n", text);
    }

    [SkippableFact]
    public void A_started_game_passes_a_link_to_the_one_already_running()
    {
        Skip.If(OperatingSystem.IsWindows(), "the hand-over is tried where the CI runs");
        using var data = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The frame count is large enough to keep the first game running until the finally block
        // kills it. Its own link, first001, comes from the command line, so both ways in are
        // covered.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Ragfall.dll"), "--headless", "--frames", "100000000", "--scene", "MainMenu", "--data-dir", data.Path, "ragfall://level/first001" })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        using var menu = new ManualResetEventSlim();
        // The game prints this line when the main menu opens. The second process starts only after
        // it, so that a running game is there to take the link.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "scene MainMenu")
            {
                menu.Set();
            }
        };
        // Both redirected streams are read all the time; a full pipe would otherwise block the
        // child process.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(menu.Wait(TimeSpan.FromSeconds(60)), "the main menu never opened");
            var second = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", data.Path, "ragfall://level/second01"]);
            Assert.Equal(0, second.ExitCode);
            Assert.Contains("the link was handed to the game already running", second.Output);
            var logFile = Path.Combine(data.Path, GameLauncher.LogFileName);
            var deadline = DateTime.UtcNow.AddSeconds(30);
            // The second process can exit before the first has acted on the link, so the log is
            // polled for up to 30 seconds.
            while (DateTime.UtcNow < deadline && !ReadShared(logFile).Contains("opening level second01 from a link", StringComparison.Ordinal))
            {
                Thread.Sleep(50);
            }
            var lines = ReadShared(logFile);
            Assert.Contains("opening level first001 from a link", lines);
            Assert.Contains("opening level second01 from a link", lines);
        }
        finally
        {
            // The process is ended even when an assertion fails, and waited for, so that it has
            // exited before the data folder is disposed.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    [Fact]
    public void After_sharing_the_player_copies_the_gallery_link_that_the_game_opens_again()
    {
        using var game = new GameFixture("Editor", scriptBase: Base);
        game.Step(5);
        var done = Ragfall.Editor.UIEditor.instance!.PanelShareLoadedToserver!;
        var id = MainAppController.instance!._lvlId;
        // No upload is made: the panel and its parent are switched on by hand, as if a share had
        // just succeeded.
        done.Transform.Parent!.SceneObject.SetActive(true);
        done.SetActive(true);
        game.Step();

        GameFixture.Find(done, "CopyLink")!.GetComponent<Engine.Ui.UiButton>()!.Click();

        var copied = game.Loop.Input.Clipboard.GetText();
        Assert.Equal(Base + "level/" + id, copied);
        // The copied address is read back by the same rule that opens links, so the two must agree
        // on its form.
        Assert.Equal(id, LevelLink.LevelId(copied, Base, out _));
        Assert.True(GameFixture.Find(done, "Copied")!.ActiveSelf);
    }

    private static string ReadShared(string path)
    {
        // The running game may still hold the log open for writing. Sharing both reading and
        // writing lets this open succeed beside it, where File.ReadAllText could clash with the
        // writer.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
