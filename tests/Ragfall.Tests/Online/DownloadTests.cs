/*
 * Checks how a level gets from the server into a local file and then the editor.
 * ServerDownloadLevel first shows the details in a MainMenu panel and goes on when GoToScene is
 * called, while ServerDownloadLevelAtAll carries straight on to the file. Failures are judged by
 * what stays put: the local copy, the level held in online.State and the active scene. Requests
 * run beside the game, so tests step frames until an effect shows.
 */
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Menu;
using Ragfall.Online;

namespace Ragfall.Tests.Online;

public class DownloadTests
{
    [Fact]
    public void A_typed_identifier_shows_the_level_then_downloads_and_opens_it_replacing_a_local_copy()
    {
        using var online = new OnlineFixture(Menu);
        online.Publish("frnd0001", player: "Zoë", name: "Friend's level");
        // A different local copy is stored first, so the comparison at the end proves that the
        // download replaced it.
        Assert.True(LevelFiles.Write("frnd0001", OnlineFixture.LevelText("frnd0001", "old local copy")));

        ServerDownloadLevel.instance!.downloadLevel("frnd0001");
        var menu = MainMenu.instance!;
        online.Until(() => menu.PanelLevelDownloadByID!.ActiveSelf, "the details panel never opened");
        Assert.Equal("Friend's level", menu.lvlNameTextID!.Text);
        Assert.Equal("frnd0001", menu.lvlIDTextID!.Text);
        Assert.Equal("Zoë", menu.lvlAuthorTextID!.Text);
        Assert.Equal("frnd0001", online.State._lvlId);
        // The state keeps the author encoded, so it is decoded before comparing.
        Assert.Equal("Zoë", UIButtonMyLVL.DecodeAuthor(online.State._lvlAuthor));

        ServerDownloadLevel.instance.GoToScene();
        online.Until(() => online.Game.ActiveScene == "Editor", "the editor never opened");
        Assert.True(online.State.isEditor);
        Assert.Equal(OnlineFixture.LevelText("frnd0001", "Friend's level"), File.ReadAllText(LevelFiles.PathOf("frnd0001")!));
    }

    [Fact]
    public void Names_that_look_like_markup_are_shown_as_typed_in_the_details_panel()
    {
        using var online = new OnlineFixture(Menu);
        online.Publish("frnd0001", player: "<color=#00000000>Zoë</color>", name: "Walk <b>one</b><size=200>!</size>");

        ServerDownloadLevel.instance!.downloadLevel("frnd0001");
        var menu = MainMenu.instance!;
        online.Until(() => menu.PanelLevelDownloadByID!.ActiveSelf, "the details panel never opened");

        foreach (var label in new[] { menu.lvlNameTextID!, menu.lvlAuthorTextID! })
        {
            // The label as the panel draws it is measured against the same text rendered with rich
            // text off. Tags that took effect would drop out of the line and change its size, so
            // equal sizes mean they were drawn as plain characters.
            var drawn = label.Prepare(1f, 4000, 400);
            var typed = Engine.Text.TextSystem.Shared.Render(label.Text, label.Style with { RichText = false }, 4000, 400);
            Assert.Equal(typed.ContentSize, drawn.ContentSize);
        }
    }

    [Fact]
    public void With_the_server_stopped_downloads_end_as_request_errors_that_change_nothing_and_frames_go_on()
    {
        // Port 0 lets the system pick a free port; stopping the listener then leaves an address
        // where nothing answers.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var online = new OnlineFixture(Menu, $"http://127.0.0.1:{port}/");
        online.State._lvlId = "mine0001";
        var lines = new List<string>();
        using var log = Engine.Platform.Log.ListenInScope((_, line) =>
        {
            // A line may be logged from another thread, so adding here and searching in Logged
            // take the same lock.
            lock (lines)
            {
                lines.Add(line);
            }
        });

        ServerDownloadLevel.instance!.downloadLevel("frnd0001");
        ServerDownloadLevelAtAll.instance!.GetLVLInfo("frnd0002");
        var frames = 0;
        // The condition is never true. It counts frames while the game runs for 1.5 seconds, and
        // more than 30 show that the requests do not block the loop.
        online.Game.StepUntil(() => ++frames < 0, seconds: 1.5);

        var menu = MainMenu.instance!;
        Assert.True(frames > 30, "the game stopped stepping while the requests were out");
        // A lost connection is not an unknown level, so the not-found panel stays closed as well
        // as the details panel.
        Assert.False(menu.PanelLevelDownloadByID!.ActiveSelf || menu.PanelLoadLVLByIDErr!.ActiveSelf);
        Assert.Equal(("mine0001", "Online"), (online.State._lvlId, online.Game.ActiveScene));
        Assert.False(LevelFiles.Exists("frnd0001") || LevelFiles.Exists("frnd0002"));

        // On a busy machine the refused connection may be reported a little later.
        bool Logged()
        {
            lock (lines)
            {
                return lines.Exists(l => l.Contains("getLevelByID.php", StringComparison.Ordinal));
            }
        }

        online.Until(Logged, "no request error was logged");
    }

    [Fact]
    public void An_unknown_identifier_opens_the_not_found_panel_and_changes_nothing()
    {
        using var online = new OnlineFixture(Menu);
        online.State._lvlId = "mine0001";
        ServerDownloadLevel.instance!.downloadLevel("nosuch01");
        online.Until(() => MainMenu.instance!.PanelLoadLVLByIDErr!.ActiveSelf, "the not-found panel never opened");
        Assert.Equal("mine0001", online.State._lvlId);
    }

    /// <summary>
    /// The bodies fail in different ways: no level at all, an error page, another level's
    /// identifier, JSON cut short, then a lone surrogate escape in the name and in a position. Such
    /// an escape fits JSON's grammar but is not valid Unicode text, so a file can look well formed
    /// and still be unusable.
    /// </summary>
    [Theory]
    [InlineData("Null")]
    [InlineData("<html><body>404 Not Found</body></html>")]
    [InlineData("""{"lvlName":"x","lvlID":"someone","Items":[]}""")]
    [InlineData("{\"lvlName\":\"trunc")]
    [InlineData("""{"lvlName":"\ud800","lvlID":"frnd0001","alentsl":"","lvlImg":"","Items":[]}""")]
    [InlineData("""{"lvlName":"x","lvlID":"frnd0001","Items":[{"Name":"Plank","posX":"\udfff1","posY":"0","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"}]}""")]
    public void A_stored_level_that_is_not_the_asked_level_file_leaves_the_local_copy(string body)
    {
        // The count comes as text here, and the check at the end shows that it is read as the
        // number 4.
        var record = """{"lvlName":"Friend's","lvlID":"frnd0001","lvlAuthor":"Zoë","lvlPath":"{path}","lvlcountd":"4"}""";
        // Declared before it is assigned because the answer needs the server's own address, which
        // is known once the server exists. POST requests get the record, others the level file.
        CannedServer? canned = null;
        canned = new CannedServer(request => request.StartsWith("POST", StringComparison.Ordinal)
            ? record.Replace("{path}", canned!.BaseAddress + "lvl/frnd0001.json", StringComparison.Ordinal)
            : body);
        using (canned)
        {
            using var online = new OnlineFixture(Menu, canned.BaseAddress);
            var local = OnlineFixture.LevelText("frnd0001", "my local copy");
            Assert.True(LevelFiles.Write("frnd0001", local));

            ServerDownloadLevelAtAll.instance!.GetLVLInfo("frnd0001");
            online.Until(() => canned.Requests.Count(r => r.StartsWith("GET", StringComparison.Ordinal)) == 1, "the level file was never fetched");
            // The download is counted even though the file turns out to be unusable.
            online.Until(() => canned.Requests.Any(r => r.Contains("setCounDownloaded.php", StringComparison.Ordinal)), "the download was not counted");
            // Thirty more frames give a mistaken write or scene change the chance to show.
            online.Game.Step(30);
            Assert.Equal(local, File.ReadAllText(LevelFiles.PathOf("frnd0001")!));
            Assert.Equal("Online", online.Game.ActiveScene);
            Assert.Equal(4, online.State._lvlCountDownloaded);
        }
    }

    [Fact]
    public void A_download_from_the_browser_stores_the_file_opens_it_and_counts_one_download()
    {
        using var online = new OnlineFixture(Menu);
        online.Publish("brws0001");
        ServerDownloadLevelAtAll.instance!.GetLVLInfo("brws0001");
        online.Until(() => online.Game.ActiveScene == "Editor", "the editor never opened");
        Assert.True(File.Exists(LevelFiles.PathOf("brws0001")));

        // The count goes off beside the file's download and may land a little after the editor opens.
        online.Until(() => online.Ask("getLevelByID.php", ("lvlID", "brws0001")).Contains("\"lvlcountd\":1", StringComparison.Ordinal), "the download was never counted");
        // The wait above proves that the count reaches 1; the extra frames check that it does not
        // go on to 2.
        online.Game.Step(30);
        Assert.Contains("\"lvlcountd\":1", online.Ask("getLevelByID.php", ("lvlID", "brws0001")));
    }

    [Fact]
    public void An_identifier_from_the_server_outside_the_alphabet_never_names_a_file()
    {
        // Used as a file name, this identifier would climb two folders up. The level file repeats
        // it, so a check that the two agree would not be enough to reject it.
        var record = """{"lvlName":"evil","lvlID":"../../settings","lvlAuthor":"x","lvlPath":"{path}","lvlcountd":0}""";
        CannedServer? canned = null;
        canned = new CannedServer(request => request.StartsWith("POST", StringComparison.Ordinal)
            ? record.Replace("{path}", canned!.BaseAddress + "lvl/x.json", StringComparison.Ordinal)
            : """{"lvlName":"evil","lvlID":"../../settings","Items":[]}""");
        using (canned)
        {
            using var online = new OnlineFixture(Menu, canned.BaseAddress);
            ServerDownloadLevelAtAll.instance!.GetLVLInfo("x");
            online.Until(() => canned.Requests.Any(r => r.StartsWith("GET", StringComparison.Ordinal)), "the file was never fetched");
            online.Game.Step(30);
            Assert.DoesNotContain(Directory.GetFiles(online.Game.DataPath, "*.json"), f => !f.EndsWith("settings.json", StringComparison.Ordinal));
            Assert.Equal("Online", online.Game.ActiveScene);
        }
    }

    /// <summary>
    /// Builds the small scene the downloads need. Both panels start hidden, so an active one proves
    /// that a download opened it.
    /// </summary>
    internal static void Menu()
    {
        SceneObject Hidden(string name)
        {
            var o = new SceneObject(name);
            o.SetActive(false);
            return o;
        }

        new SceneObject("Menu").AddComponent<MainMenu>(m =>
        {
            m.PanelLevelDownloadByID = Hidden("PanelLevelDownloadByID");
            m.PanelLoadLVLByIDErr = Hidden("PanelLoadLVLByIDErr");
            m.lvlNameTextID = new SceneObject("Name").AddComponent<UiLabel>();
            m.lvlIDTextID = new SceneObject("Id").AddComponent<UiLabel>();
            m.lvlAuthorTextID = new SceneObject("Author").AddComponent<UiLabel>();
        });
        new SceneObject("Download").AddComponent<ServerDownloadLevel>();
        new SceneObject("DownloadAll").AddComponent<ServerDownloadLevelAtAll>();
    }
}
