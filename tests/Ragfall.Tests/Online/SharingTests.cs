/*
 * Checks who owns a shared level when several installations use one server. Each OnlineFixture
 * stands for one installation with its own data folder and key, and Screens builds the editor
 * panels, save manager, name registration and download it needs. In the main test the first
 * installation uploads, renames its player and updates its level, and the second downloads, edits
 * and uploads it, which must give a copy and leave the owner's text alone. The other tests use
 * canned replies to check the busy message and how the installation key is kept and sent.
 */
using System.Text;
using Ragfall.App;
using Ragfall.Editor;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.LevelServer;
using Ragfall.Menu;
using Ragfall.Online;

namespace Ragfall.Tests.Online;

/// <summary>Two installations against one server: levels stay their owners', and a re-upload by another player becomes a copy.</summary>
public class SharingTests
{
    [Fact]
    public void A_downloaded_and_edited_level_is_shared_as_a_copy_and_the_owners_level_is_unchanged()
    {
        using var serverData = new TempFolder();
        // The server outlives both installations, so the second finds what the first left. They
        // run one after the other, each disposed before the next, because the game's instances are
        // static.
        using var server = new StartedServer(serverData.Path);
        var owners = FirstInstallation(server.ScriptBase);
        SecondInstallation(server.ScriptBase, owners);
    }

    /// <summary>Uploads as Carl, renames the player to Carlos and updates the level; returns the level text the server keeps.</summary>
    private static string FirstInstallation(string scriptBase)
    {
        using var online = new OnlineFixture(Screens, scriptBase);
        online.State.isNetworkActive = true;
        // The name is emptied first, so the wait below can end only once the server has accepted
        // the registration and the game has saved it.
        SettingsStore.SetString(SettingsKeys.Playername, "");
        ServerGetNames.instance!.SetNameToServer("", "Carl");
        online.Until(() => SettingsStore.GetString(SettingsKeys.Playername) == "Carl", "Carl was not registered");

        Upload(online, "carl0001", "Carl's drop");
        ServerGetNames.instance.SetNameToServer("Carl", "Carlos");
        online.Until(() => SettingsStore.GetString(SettingsKeys.Playername) == "Carlos", "the rename to Carlos was refused");
        // The update comes after the rename under the same identifier, so it succeeds only if the
        // server still takes the renamed player for the owner. Its text is what the second
        // installation must later find unchanged.
        var updated = Upload(online, "carl0001", "Carl's drop, longer");

        var record = online.Ask("getLevelByID.php", ("lvlID", "carl0001"));
        Assert.Contains("\"lvlAuthor\":\"Carlos\"", record);
        return updated;
    }

    private static void SecondInstallation(string scriptBase, string owners)
    {
        using var online = new OnlineFixture(Screens, scriptBase);
        online.State.isNetworkActive = true;
        // The name is only written to the settings and not registered with the server; the upload
        // is expected to work all the same.
        SettingsStore.SetString(SettingsKeys.Playername, "Zed");
        ServerDownloadLevelAtAll.instance!.GetLVLInfo("carl0001");
        online.Until(() => online.Game.ActiveScene == "Editor", "the downloaded level never opened");
        Assert.Equal(owners, File.ReadAllText(LevelFiles.PathOf("carl0001")!));

        // The player edits it (a new name and one more item) and saves it, then uploads it.
        var edited = LevelReader.Read(owners).Document! with { Name = "Zed's remix" };
        // The document from LevelText has one item, so the edited one has two, and the saved copy
        // is later checked against that count.
        edited = edited with { Items = [.. edited.Items, new LevelItem("Pila", 3, 4, 0, 0, 0, 1, 1, 100)] };
        Assert.True(LevelFiles.Write("carl0001", LevelJson.Write(edited)));
        online.State._lvlName = edited.Name;
        // The download left the game in the fixture's empty "Editor" scene. Loading "Online" again
        // runs Screens, which provides the SaveMapManager and the panels used below.
        online.Game.Loop.Scenes.Load("Online");
        online.Game.Step(2);
        SaveMapManager.instance!.SaveToServer();

        var ui = UIEditor.instance!;
        online.Until(() => ui.PanelLoadedToserver!.ActiveSelf || ui.PanelNotLoadedToserver!.ActiveSelf, "the upload never ended");
        Assert.True(ui.PanelLoadedToserver!.ActiveSelf, "the copy was not shared");
        // The upload has replaced the current identifier with the copy's, so it is read only now,
        // after the result panel has opened.
        var copyId = online.State._lvlId;
        Assert.NotEqual("carl0001", copyId);
        Assert.True(Ragfall.Protocol.LevelIdentifier.IsValid(copyId));
        Assert.Contains(copyId, ui.PanelLoadedToserver.GetComponent<UiLabel>()!.Text);
        Assert.Contains("copy", ui.PanelLoadedToserver.GetComponent<UiLabel>()!.Text);

        // One entry in the player's list: the copy, in place of the download, naming its original.
        var levels = Directory.GetFiles(online.Game.DataPath, LevelFiles.Prefix + "*" + LevelFiles.Extension);
        // The comparison is with the whole list, so a leftover file of the downloaded level would
        // fail it as well as a missing copy.
        Assert.Equal([LevelFiles.FileName(copyId)], levels.Select(Path.GetFileName));
        var copy = LevelReader.Read(File.ReadAllText(levels[0])).Document!;
        Assert.Equal(("Zed's remix", copyId, "carl0001", edited.Items.Count), (copy.Name, copy.Id, copy.CopyOf, copy.Items.Count));

        // The server keeps the copy with its origin, and the first installation's level as it was.
        var record = online.Ask("getLevelByID.php", ("lvlID", copyId));
        Assert.Contains("\"copyOf\":\"carl0001\"", record);
        Assert.Contains("\"lvlAuthor\":\"Zed\"", record);
        // The text is the same as after the owner's last update, so the other player's upload has
        // not touched it.
        Assert.Equal(owners, Get(online, "carl0001"));
        Assert.Contains("\"lvlAuthor\":\"Carlos\"", online.Ask("getLevelByID.php", ("lvlID", "carl0001")));

        // Later saves carry the origin on.
        online.Game.Loop.Scenes.Load("Online");
        online.Game.Step(2);
        Assert.Equal("carl0001", SaveMapManager.instance!.Compose().CopyOf);
    }

    [Fact]
    public void A_refusal_for_now_shows_that_the_server_is_busy_and_when_to_try_again()
    {
        // Every request gets this fixed answer. Content-Length must match the four bytes of
        // "Busy", and the 42 in Retry-After is the number both panels have to show.
        using var busy = new LoopbackHttpServer(_ => Encoding.ASCII.GetBytes(
            "HTTP/1.1 429 Too Many Requests\r\nRetry-After: 42\r\nContent-Type: text/plain\r\nContent-Length: 4\r\nConnection: close\r\n\r\nBusy"));
        using var online = new OnlineFixture(Screens, busy.Url("/"));
        online.State.isNetworkActive = true;
        online.State._lvlId = "abcd1234";
        // The level has to exist under the current identifier before SaveToServer is called, as
        // there would otherwise be nothing to upload.
        Assert.True(LevelFiles.Write("abcd1234", OnlineFixture.LevelText("abcd1234")));
        SaveMapManager.instance!.SaveToServer();

        var ui = UIEditor.instance!;
        online.Until(() => ui.PanelNotLoadedToserver!.ActiveSelf, "the busy answer left the panel on its progress text");
        Assert.False(ui.TextLoadingToServer!.ActiveSelf);
        Assert.Equal("The server is busy. Try again in 42 s.", ui.PanelNotLoadedToserver!.GetComponent<UiLabel>()!.Text);

        // The first attempt's panel is closed before the share, which reports through panels of
        // its own.
        ui.ClosePanelLoadingToServer();
        SaveMapManager.instance.ShareToServer();
        online.Until(() => ui.PanelShareNotLoadedToserver!.ActiveSelf, "the busy answer left the share panel on its progress text");
        Assert.Contains("42", ui.PanelShareNotLoadedToserver!.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void The_installation_key_is_made_once_kept_apart_from_the_settings_and_never_logged()
    {
        // Every game's lines, from any thread: the key must be in none of them.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // The listener is set up before the first game starts and stays until the end, so it also
        // hears the lines written while keys are made and games shut down.
        using var log = Log.Listen((_, line) => lines.Enqueue(line));
        string key;
        // The key is declared outside these blocks because it is compared again after the first
        // game and its data folder are gone.
        using (var canned = new CannedServer(_ => "success"))
        using (var online = new OnlineFixture(Screens, canned.BaseAddress))
        {
            key = InstallationKey.Current;
            // The key has 43 characters, all of which form encoding leaves as they are, so the
            // request body further down can be compared with the key directly.
            Assert.Matches("^[A-Za-z0-9_-]{43}$", key);
            var path = Path.Combine(online.Game.DataPath, InstallationKey.FileName);
            Assert.Equal(key, File.ReadAllText(path));

            // A settings reset leaves the key: it lives in a file of its own.
            foreach (var settings in Directory.GetFiles(online.Game.DataPath, "settings*"))
            {
                File.Delete(settings);
                // A settings file may have been written again since the deletion; if so it must
                // not hold the key, and if not the empty text passes.
                Assert.DoesNotContain(key, File.Exists(settings) ? File.ReadAllText(settings) : "");
            }

            // Reading the key again after the settings are gone must give the same one and not
            // make a new one.
            Assert.Equal(key, InstallationKey.Current);
            ServerGetNames.instance!.SetNameToServer("", "Carl");
            online.Until(() => canned.Requests.Count == 1, "the name request was not sent");
            Assert.EndsWith("last_name=&new_name=Carl&player_key=" + key, canned.Requests[0]);
        }

        // A second game with its own data folder must get a different key. Nothing here waits for
        // an answer, so the address need not have a server behind it.
        using (var other = new OnlineFixture(Screens, "http://127.0.0.1:9/"))
        {
            Assert.NotEqual(key, InstallationKey.Current);
        }

        // Checked last, once both games are disposed, so the lines of their whole run are covered.
        Assert.DoesNotContain(lines, l => l.Contains(key, StringComparison.Ordinal));
    }

    /// <summary>
    /// Uploads a level as the current player and returns the text sent, after checking that the
    /// server serves it back unchanged. It expects the same identifier to be kept, so it suits only
    /// a player's own levels.
    /// </summary>
    private static string Upload(OnlineFixture online, string id, string name)
    {
        var text = OnlineFixture.LevelText(id, name);
        online.State._lvlId = id;
        Assert.True(LevelFiles.Write(id, text));
        var ui = UIEditor.instance!;
        // The panels of an earlier upload are put away first; one left open would end the wait
        // below at once with the old result.
        ui.ClosePanelLoadingToServer();
        ui.PanelNotLoadedToserver!.SetActive(false);
        SaveMapManager.instance!.SaveToServer();
        online.Until(() => ui.PanelLoadedToserver!.ActiveSelf || ui.PanelNotLoadedToserver.ActiveSelf, $"the upload of {name} never ended");
        Assert.True(ui.PanelLoadedToserver!.ActiveSelf, $"the upload of {name} was refused");
        Assert.Equal(text, Get(online, id));
        return text;
    }

    private static string Get(OnlineFixture online, string id)
    {
        // GetStringAsync throws on an error status, so a missing level fails the test here and not
        // in a comparison.
        using var client = new HttpClient();
        return client.GetStringAsync(online.ScriptBase + "lvl/" + id + ".json").GetAwaiter().GetResult();
    }

    /// <summary>The editor's upload panels, the level manager, the name registration and the browser download.</summary>
    private static void Screens()
    {
        // Each panel carries a label because the tests read the shown text from the panel itself.
        // Panels start hidden by default, so an active one shows that an upload has ended.
        SceneObject Panel(string name, bool active = false)
        {
            var o = new SceneObject(name);
            o.AddComponent<UiLabel>();
            o.SetActive(active);
            return o;
        }

        new SceneObject("UI").AddComponent<UIEditor>(u =>
        {
            u.PanelLoadingToserver = Panel("PanelLoadingToserver");
            u.PanelLoadedToserver = Panel("PanelLoadedToserver");
            u.PanelNotLoadedToserver = Panel("PanelNotLoadedToserver");
            // This progress text starts active, so the busy test can check that a refusal switches
            // it off.
            u.TextLoadingToServer = Panel("TextLoadingToServer", active: true);
            u.PanelShareFriends = Panel("PanelShareFriends");
            u.PanelShareLoadedToserver = Panel("PanelShareLoadedToserver");
            u.PanelShareNotLoadedToserver = Panel("PanelShareNotLoadedToserver");
            u.TextShareLoadingToServer = Panel("TextShareLoadingToServer", active: true);
            u.PanelNotEnternet = Panel("PanelNotEnternet");
        });
        new SceneObject("SaveMapManager").AddComponent<SaveMapManager>();
        // Only the notice for a taken name is filled in; the rest of the menu is not used by these
        // tests.
        new SceneObject("Menu").AddComponent<MainMenu>(m => m.PanelErrorZan = Panel("PanelErrorZan"));
        new SceneObject("Names").AddComponent<ServerGetNames>();
        new SceneObject("DownloadAll").AddComponent<ServerDownloadLevelAtAll>();
    }

    /// <summary>The level server with its default limits, as a game's players meet it.</summary>
    private sealed class StartedServer : IDisposable
    {
        private readonly RunningLevelServer _server;

        /// <summary>
        /// Unlike OnlineFixture, this leaves the rate limits at their defaults. The start is waited
        /// for, so ScriptBase can be used as soon as the constructor returns.
        /// </summary>
        public StartedServer(string folder) => _server = LevelServerHost.StartAsync(new LevelServerOptions { DataFolder = folder }).GetAwaiter().GetResult();

        public string ScriptBase => _server.BaseAddress.ToString();

        /// <summary>
        /// Waits until the server has stopped, so that the temporary folder, disposed after it, is
        /// no longer in use.
        /// </summary>
        public void Dispose() => _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
