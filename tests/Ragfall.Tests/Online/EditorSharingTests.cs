/*
 * Plays the editor scene headless against a level server hosted in the same process, to check that
 * uploading a level someone else owns yields a copy under a new identifier. The test first posts
 * the level with the owner's key, then puts the same file in the game's own folder under another
 * player name and taps through the pause panel to Upload. Hosted starts the server, posts and
 * reads levels over plain HTTP, and stops the server when disposed. LevelServerClient.ScriptBase
 * is static, so it has to name this server before the game uploads.
 */
using Ragfall.App;
using Ragfall.Editor;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.LevelServer;
using Ragfall.Online;
using Ragfall.Tests.Content.Rigs;

namespace Ragfall.Tests.Online;

/// <summary>The real editor scene against the real server: a downloaded level uploaded from the pause panel.</summary>
public class EditorSharingTests
{
    /// <summary>
    /// Steps run after the second editor load, before the pause button is looked up and tapped.
    /// </summary>
    private const int FadeFrames = 70;

    [Fact]
    public void Uploading_another_players_level_from_the_pause_panel_shares_a_copy_and_says_so()
    {
        using var serverData = new TempFolder();
        var options = new LevelServerOptions { DataFolder = serverData.Path };
        using var game = new GameFixture();
        using var server = new Hosted(options);
        LevelServerClient.ScriptBase = server.ScriptBase;
        var owners = OnlineFixture.LevelText("carl0001", "Carl's drop");
        Assert.Equal("LevelSaved", server.Upload(owners, "Carl", "carl's installation key"));

        // The editor loads twice: this load provides the MainAppController whose fields are set
        // below, and the second starts the scene with that identifier, name and flags in place.
        game.Loop.Scenes.Load("Editor");
        game.Step(2);
        var state = MainAppController.instance!;
        Assert.True(LevelFiles.Write("carl0001", owners));
        (state._lvlId, state._lvlName, state.isEditor, state.isNetworkActive) = ("carl0001", "Carl's drop", true, true);
        SettingsStore.SetString(SettingsKeys.Playername, "Zed");
        game.Loop.Scenes.Load("Editor");
        game.Step(FadeFrames);

        var ui = UIEditor.instance!;
        game.Tap(GameFixture.Find(ui.PanelEditor!, "Pause")!);
        game.Step(30);
        game.Tap(GameFixture.Find(ui.PanelPause!, "Upload")!);
        // Either panel ends the wait, so a refused upload fails at the assertion on the success
        // panel instead of using up the 20 seconds.
        Assert.True(game.StepUntil(() => ui.PanelLoadedToserver!.ActiveSelf || ui.PanelNotLoadedToserver!.ActiveSelf, 20), "the upload never ended");
        game.Step(20);
        Shots.Take(game.Host, "editor-shared-copy");

        var copyId = state._lvlId;
        Assert.True(ui.PanelLoadedToserver!.ActiveSelf);
        Assert.NotEqual("carl0001", copyId);
        Assert.Contains(copyId, ui.PanelLoadedToserver.GetComponent<UiLabel>()!.Text);
        // The copy takes the place of the download: the old file is gone, and the new one names
        // its origin in CopyOf.
        Assert.False(LevelFiles.Exists("carl0001"));
        Assert.Equal("carl0001", LevelReader.Read(File.ReadAllText(LevelFiles.PathOf(copyId)!)).Document!.CopyOf);
        Assert.Equal(owners, server.Get("carl0001"));
        Assert.Contains("\"copyOf\":\"carl0001\"", server.Get(copyId));
    }

    private sealed class Hosted(LevelServerOptions options) : IDisposable
    {
        private readonly RunningLevelServer _server = LevelServerHost.StartAsync(options).GetAwaiter().GetResult();
        private readonly HttpClient _client = new();

        public string ScriptBase => _server.BaseAddress.ToString();

        public string Upload(string level, string player, string key)
        {
            // The reply's body is returned whatever its status code, so the caller must compare it
            // with "LevelSaved".
            using var form = new FormUrlEncodedContent([new("level", level), new("player_name", player), new("status", "0"), new("player_key", key)]);
            return _client.PostAsync(ScriptBase + "saveNewLevel.php", form).GetAwaiter().GetResult().Content.ReadAsStringAsync().GetAwaiter().GetResult();
        }

        public string Get(string id) => _client.GetStringAsync(ScriptBase + "lvl/" + id + ".json").GetAwaiter().GetResult();

        public void Dispose()
        {
            _client.Dispose();
            _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
