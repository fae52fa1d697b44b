/*
 * Checks what the editor shows, and what reaches the server, when a level is uploaded or shared.
 * Each test opens an OnlineFixture with Screens, which builds the panels and the SaveMapManager,
 * then puts a level in place, calls SaveToServer or ShareToServer and steps the game before
 * reading which panels are active. Tests that need a fixed answer, or need to read the raw
 * request, pass the address of a CannedServer. The two static instance fields are filled by the
 * scene, so they are read only once the fixture exists.
 */
using Ragfall.Content.Locale;
using Ragfall.Editor;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;

namespace Ragfall.Tests.Online;

public class UploadTests
{
    [Fact]
    public void An_upload_answered_LevelSaved_shows_success_and_a_share_is_kept_off_the_list()
    {
        using var online = new OnlineFixture(Screens);
        Save(online, "abcd1234");
        SaveMapManager.instance!.SaveToServer();
        var ui = UIEditor.instance!;
        Assert.True(ui.PanelLoadingToserver!.ActiveSelf);
        online.Until(() => ui.PanelLoadedToserver!.ActiveSelf, "no success panel");
        Assert.False(ui.TextLoadingToServer!.ActiveSelf);
        Assert.False(ui.PanelNotLoadedToserver!.ActiveSelf);

        // Success hid the progress text, so closing has to switch it on again, or the next upload
        // would open a panel without its words.
        ui.ClosePanelLoadingToServer();
        Assert.True(ui.TextLoadingToServer.ActiveSelf);
        Assert.False(ui.PanelLoadingToserver.ActiveSelf);

        Save(online, "share123");
        SaveMapManager.instance.ShareToServer();
        online.Until(() => ui.PanelShareLoadedToserver!.ActiveSelf, "no share success panel");
        // Position 0 now answers GetNext instead of a level, while position 1 still gives the
        // upload. A reader walking the list is told to move on and does not see share123.
        Assert.Equal("GetNext", List(online, 0));
        Assert.Contains("\"lvlID\":\"abcd1234\"", List(online, 1));
    }

    /// <summary>
    /// Wrong case, a trailing newline, an empty body and a proxy's error page: the answer is
    /// compared exactly, with no trimming or case folding.
    /// </summary>
    [Theory]
    [InlineData("levelsaved")]
    [InlineData("LevelSaved\n")]
    [InlineData("")]
    [InlineData("<html>502 Bad Gateway</html>")]
    public void Any_answer_but_exactly_LevelSaved_is_a_failure(string answer)
    {
        using var canned = new CannedServer(_ => answer);
        using var online = new OnlineFixture(Screens, canned.BaseAddress);
        Save(online, "abcd1234");
        SaveMapManager.instance!.SaveToServer();
        var ui = UIEditor.instance!;
        online.Until(() => ui.PanelNotLoadedToserver!.ActiveSelf, "no failure panel");
        Assert.False(ui.PanelLoadedToserver!.ActiveSelf);
        // Single proves that one request went out, and also returns it for the checks below.
        var request = Assert.Single(canned.Requests);
        Assert.Contains("POST /saveNewLevel.php", request);
        Assert.Contains("player_name=Tester", request);
        // The key is read from the game's data folder after the upload. EndsWith also fixes the
        // field order: status and then player_key close the form.
        var key = File.ReadAllText(Path.Combine(online.Game.DataPath, Ragfall.Online.InstallationKey.FileName));
        Assert.EndsWith("&status=0&player_key=" + key, request);
    }

    [Fact]
    public void A_server_that_never_answers_leaves_the_progress_panel_and_the_game_responsive()
    {
        // A null answer makes the canned server hold the request without replying.
        using var canned = new CannedServer(_ => null);
        using var online = new OnlineFixture(Screens, canned.BaseAddress, timeoutSeconds: 1);
        Save(online, "abcd1234");
        SaveMapManager.instance!.SaveToServer();
        var ui = UIEditor.instance!;
        var frames = 0;
        // The condition is never true, so this steps for the whole 1.6 seconds and counts frames
        // on the way. That outlasts the 1 second timeout, so the panels below are read after the
        // request has expired.
        online.Game.StepUntil(() => ++frames < 0, seconds: 1.6);
        Assert.True(frames > 20, "the game stopped stepping while the request was out");
        Assert.True(ui.PanelLoadingToserver!.ActiveSelf);
        Assert.True(ui.TextLoadingToServer!.ActiveSelf);
        // A timeout is not treated as an answer: neither the success panel nor the failure panel
        // opens.
        Assert.False(ui.PanelLoadedToserver!.ActiveSelf || ui.PanelNotLoadedToserver!.ActiveSelf);
    }

    [Fact]
    public void Offline_the_no_internet_notice_shows_and_nothing_is_sent()
    {
        using var canned = new CannedServer(_ => "LevelSaved");
        using var online = new OnlineFixture(Screens, canned.BaseAddress);
        Save(online, "abcd1234");
        // This must come after Save, which switches isNetworkActive on.
        online.State.isNetworkActive = false;
        online.Game.Reachability.Forced = NetworkReachability.NotReachable;
        online.Game.Step(3);
        SaveMapManager.instance!.SaveToServer();
        Assert.True(UIEditor.instance!.PanelNotEnternet!.ActiveSelf);
        // The extra steps give a request time to go out, so that the empty list means something.
        online.Game.Step(10);
        Assert.Empty(canned.Requests);
    }

    [Fact]
    public void A_level_over_the_item_limit_gets_its_own_message_from_upload_and_share_not_the_failure_words()
    {
        using var online = new OnlineFixture(Screens);
        var ui = UIEditor.instance!;
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.EditorLevelTooLarge.En, Protocol.LevelLimits.MaxItems);
        // The panels are passed as functions, so each is looked up when it is checked, and one
        // loop body serves both upload and share.
        foreach (var (send, progress, failed) in new (Action, Func<SceneObject>, Func<SceneObject>)[]
        {
            (SaveMapManager.instance!.SaveToServer, () => ui.TextLoadingToServer!, () => ui.PanelNotLoadedToserver!),
            (SaveMapManager.instance!.ShareToServer, () => ui.TextShareLoadingToServer!, () => ui.PanelShareNotLoadedToserver!),
        })
        {
            Save(online, "many0001");
            var level = LevelReader.Read(OnlineFixture.LevelText("many0001", "Crowded")).Document!;
            // One plank more than MaxItems puts the level over the limit however many items the
            // base text already holds.
            var planks = Enumerable.Repeat(new LevelItem("Plank", 1, 2, 0, 0, 0, 1, 1), Protocol.LevelLimits.MaxItems + 1);
            // Overwrites the ordinary file that Save has just written under the same id. Save is
            // still needed for the player name, the level id and the network flag.
            Assert.True(LevelFiles.Write("many0001", LevelJson.Write(level with { Items = [.. level.Items, .. planks] })));

            send();
            online.Until(() => failed().ActiveSelf, "no outcome was shown");

            Assert.False(progress().ActiveSelf);
            Assert.Equal(expected, failed().GetComponent<UiLabel>()!.Text);
        }

        // The server does not know the id, so neither the upload nor the share stored the level.
        Assert.Equal("Null", online.Ask("getLevelByID.php", ("lvlID", "many0001")));
    }

    [Fact]
    public void A_level_never_saved_sends_nothing_and_shows_nothing()
    {
        using var canned = new CannedServer(_ => "LevelSaved");
        using var online = new OnlineFixture(Screens, canned.BaseAddress);
        // Only the id is set. Save is skipped, so no level file exists under it and there is
        // nothing to send.
        online.State._lvlId = "neversav";
        SaveMapManager.instance!.SaveToServer();
        online.Game.Step(10);
        Assert.Empty(canned.Requests);
        Assert.False(UIEditor.instance!.PanelLoadingToserver!.ActiveSelf);
    }

    /// <summary>The editor screen's upload and share panels and the level manager.</summary>
    private static void Screens()
    {
        // Panels start inactive, so an active one was opened by the code under test. The two
        // progress texts start active because the tests check that an outcome hides them.
        SceneObject Panel(string name, bool active = false)
        {
            var o = new SceneObject(name);
            o.SetActive(active);
            return o;
        }

        // Only the failure panels get a label, as the message about too many items is written into
        // it.
        SceneObject Labelled(SceneObject o)
        {
            o.AddComponent<UiLabel>();
            return o;
        }

        new SceneObject("UI").AddComponent<UIEditor>(u =>
        {
            u.PanelLoadingToserver = Panel("PanelLoadingToserver");
            u.PanelLoadedToserver = Panel("PanelLoadedToserver");
            u.PanelNotLoadedToserver = Labelled(Panel("PanelNotLoadedToserver"));
            u.TextLoadingToServer = Panel("TextLoadingToServer", active: true);
            u.PanelShareFriends = Panel("PanelShareFriends");
            u.PanelShareLoadedToserver = Panel("PanelShareLoadedToserver");
            u.PanelShareNotLoadedToserver = Labelled(Panel("PanelShareNotLoadedToserver"));
            u.TextShareLoadingToServer = Panel("TextShareLoadingToServer", active: true);
            u.PanelNotEnternet = Panel("PanelNotEnternet");
        });
        new SceneObject("SaveMapManager").AddComponent<SaveMapManager>();
    }

    /// <summary>
    /// Asks the server directly, past the game, for one list position and blocks until the body is
    /// read. The game is not stepped meanwhile.
    /// </summary>
    private static string List(OnlineFixture online, int position)
    {
        using var client = new HttpClient();
        var form = new FormUrlEncodedContent([new("start_Index", position.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
        return client.PostAsync(online.ScriptBase + "getAllLevel.php", form).GetAwaiter().GetResult().Content.ReadAsStringAsync().GetAwaiter().GetResult();
    }

    /// <summary>
    /// Sets up what an upload reads: the player name, the level's id and name, the network flag and
    /// the level file. Call it before SaveToServer or ShareToServer, and before any change to
    /// isNetworkActive.
    /// </summary>
    private static string Save(OnlineFixture online, string id)
    {
        SettingsStore.SetString(Ragfall.App.SettingsKeys.Playername, "Tester");
        online.State._lvlId = id;
        online.State._lvlName = "Mine";
        online.State.isNetworkActive = true;
        Assert.True(LevelFiles.Write(id, OnlineFixture.LevelText(id, "Mine")));
        return id;
    }
}
