/*
 * Tests the parts of the menu that talk to the level server: the browser of shared levels, the
 * search by identifier and the report dialog. A CannedServer on the local machine answers, either
 * with a fixed reply or, through Shared, with an index record and then the level file that record
 * points to. The menu gets that server's address when its fixture is built, and tests step the
 * game until the reply shows in the panels.
 */
using System.Text.RegularExpressions;
using Ragfall.Engine.Ui;
using Ragfall.Online;
using Ragfall.Tests.Online;

namespace Ragfall.Tests.Menu;

public partial class OnlinePanelTests
{
    [Fact]
    public void Opening_the_browser_shows_the_first_page_with_names_authors_downloads_and_pictures()
    {
        using var server = Shared(2);
        using var menu = new MenuFixture(scriptBase: server.BaseAddress);
        menu.Menu.OpenGModeFromMain();
        menu.Seconds(1);
        menu.Menu.OpenAllFromGMode();
        // The mode panel takes 0.5 s to give way, so the browser has only just appeared and its
        // page is still loading.
        menu.Seconds(0.6);
        var browser = menu.Menu.PanelAllLVLs!.GetComponent<ServerGetAllLevel>()!;
        Assert.True(browser.imgLoading!.ActiveSelf);
        Assert.False(browser.isStart);
        Assert.Equal(8, browser.EndIndex);

        var entries = browser.CurentGOList.Select(o => o.GetComponent<UIBUTTONALL>()!).ToList();
        // Entries fill independently of each other, so both identifiers are awaited along with the
        // loading sign.
        Assert.True(menu.Game.StepUntil(() => !browser.imgLoading.ActiveSelf && entries[1].lvlId.Length > 0 && entries[0].lvlId.Length > 0), "the page never loaded");
        menu.Game.Step(2);
        Assert.Equal(["level 0", "level 1"], entries.Take(2).Select(e => e.lvlNameText!.Text));
        Assert.Equal(["by Zoë", "by Zoë"], entries.Take(2).Select(e => Shown(e.lvlAuthorText!)));
        Assert.Equal("Downloads: 5", Shown(entries[0].coutnDownloadLvlText!));
        Assert.NotNull(entries[0].lvlImage!.Texture);
        // Only two levels are shared, so the remaining places on the page are hidden, and there is
        // no page to turn to in either direction.
        Assert.All(browser.CurentGOList.Skip(2), o => Assert.False(o.ActiveSelf));
        Assert.False(browser.BTNNext!.ActiveSelf);
        Assert.False(browser.BTNLast!.ActiveSelf);
    }

    [Fact]
    public void A_report_from_an_entry_opens_the_report_dialog_for_its_level()
    {
        using var server = Shared(1);
        using var menu = new MenuFixture(scriptBase: server.BaseAddress);
        menu.Menu.PanelAllLVLs!.SetActive(true);
        var browser = menu.Menu.PanelAllLVLs.GetComponent<ServerGetAllLevel>()!;
        var entry = browser.CurentGOList[0].GetComponent<UIBUTTONALL>()!;
        // A report takes its level from the entry, so the entry must have its identifier before
        // the button is clicked.
        Assert.True(menu.Game.StepUntil(() => entry.lvlId.Length > 0), "the entry never filled");
        MenuFixture.Find<UiButton>(entry.SceneObject, "Report").Click();
        Assert.True(menu.Menu.PanelSendMessageMapError!.ActiveSelf);
        Assert.Equal("lvl0abcd", ServerSendMapError.instance!.lvl_id);
    }

    [Fact]
    public void An_unknown_identifier_opens_its_notice_and_a_known_one_the_details()
    {
        // One identifier is known, and any other request gets "Null", the server's answer for
        // nothing found.
        using var server = new CannedServer(r => r.Contains("lvlID=lvl0abcd", StringComparison.Ordinal)
            ? """{"lvlName":"Crates","lvlID":"lvl0abcd","lvlAuthor":"Борис","lvlPath":"http://127.0.0.1:9/x"}"""
            : "Null");
        using var menu = new MenuFixture(scriptBase: server.BaseAddress);
        var m = menu.Menu;
        MenuFixture.Find<UiButton>(m.PanelAllLVLs!, "EnterId").Click();
        Assert.True(m.panelSetLVLId!.ActiveSelf);
        m.LVLIDInput!.Text = "zzzz9999";
        MenuFixture.Find<UiButton>(m.panelSetLVLId, "Find").Click();
        Assert.True(menu.Game.StepUntil(() => m.PanelLoadLVLByIDErr!.ActiveSelf), "no notice");
        var notice = m.PanelLoadLVLByIDErr!;
        MenuFixture.Find<UiButton>(notice, "OK").Click();
        Assert.False(notice.ActiveSelf);

        // The same dialog is used again after the notice is closed, so a failed search must leave
        // it ready for another.
        m.LVLIDInput.Text = "lvl0abcd";
        MenuFixture.Find<UiButton>(m.panelSetLVLId, "Find").Click();
        Assert.True(menu.Game.StepUntil(() => m.PanelLevelDownloadByID!.ActiveSelf), "no details");
        Assert.Equal(("Crates", "lvl0abcd", "Борис"), (m.lvlNameTextID!.Text, m.lvlIDTextID!.Text, m.lvlAuthorTextID!.Text));
    }

    [Fact]
    public void The_identifier_dialog_takes_the_keyboard_when_it_opens_and_enter_finds()
    {
        using var server = new CannedServer(_ => "Null");
        using var menu = new MenuFixture(scriptBase: server.BaseAddress);
        menu.Menu.OpenpanelSetLVLId();
        // The field takes the keyboard some frames after opening, and typing sooner could be lost.
        // The test never clicks the field itself.
        menu.Game.Step(2);
        menu.Game.Host.Input.Type("zzzz9999");
        menu.Game.Step();
        Assert.Equal("zzzz9999", menu.Menu.LVLIDInput!.Text);
        menu.Game.Host.Input.PressKey(Engine.Input.Key.Enter);
        menu.Game.Step();
        menu.Game.Host.Input.ReleaseKey(Engine.Input.Key.Enter);
        Assert.True(menu.Game.StepUntil(() => menu.Menu.PanelLoadLVLByIDErr!.ActiveSelf), "enter did not ask the server");
    }

    [Fact]
    public void An_empty_page_says_there_is_nothing_yet()
    {
        // With a count of 0 even index 0 is past the end, so each request for a record is answered
        // "Null".
        using var server = Shared(0);
        using var menu = new MenuFixture(scriptBase: server.BaseAddress);
        menu.Menu.PanelAllLVLs!.SetActive(true);
        var note = MenuFixture.Find<UiLabel>(menu.Menu.PanelAllLVLs, "Empty").SceneObject;
        menu.Seconds(1);
        // The note must not appear while the answers are still outstanding, since an unfinished
        // page is not yet an empty one.
        Assert.False(note.ActiveSelf);
        Assert.True(menu.Game.StepUntil(() => note.ActiveSelf), "no note for an empty page");
    }

    [Fact]
    public void Offline_the_identifier_dialog_and_the_browser_say_so_and_nothing_is_asked()
    {
        using var server = new CannedServer(_ => "Null");
        using var menu = new MenuFixture(scriptBase: server.BaseAddress);
        menu.Game.Reachability.Forced = Engine.Platform.NetworkReachability.NotReachable;
        menu.Seconds(0.1);
        var m = menu.Menu;
        m.OpenpanelSetLVLId();
        m.LVLIDInput!.Text = "lvl0abcd";
        MenuFixture.Find<UiButton>(m.panelSetLVLId!, "Find").Click();
        Assert.True(m.PanelNetworkErr!.ActiveSelf);
        m.CloseNetworkErr();
        // Showing the browser is enough to raise the notice again, which is why it was closed
        // first.
        m.PanelAllLVLs!.SetActive(true);
        Assert.True(m.PanelNetworkErr.ActiveSelf);
        menu.Seconds(0.5);
        // The half second gives a request wrongly sent time to arrive before the log is searched
        // for one.
        Assert.DoesNotContain(server.Requests, r => r.Contains("getLevelByID", StringComparison.Ordinal));
    }

    /// <summary>A server sharing <paramref name="count"/> levels, each file with a real screenshot.</summary>
    private static CannedServer Shared(int count)
    {
        // Declared before it is assigned because the handler needs the server's own address for
        // the links it hands out. The handler runs only on a request, when the variable is already
        // set.
        CannedServer? server = null;
        server = new CannedServer(request =>
        {
            if (Index().Match(request) is { Success: true } asked)
            {
                var i = int.Parse(asked.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                return i >= count ? "Null" : $$"""{"all_lvl_count":{{count}},"lvl_countd":5,"lvl_path":"{{server!.BaseAddress}}levels/{{i}}.json","lvl_author":"Zoë"}""";
            }

            if (File().Match(request) is { Success: true } file)
            {
                // The number in the path gives both name and identifier: levels/0.json becomes
                // "level 0" with "lvl0abcd".
                var i = file.Groups[1].Value;
                return Ragfall.Level.LevelJson.Write(new Ragfall.Level.LevelDocument
                {
                    Name = "level " + i,
                    Id = $"lvl{i}abcd",
                    Author = LevelServerClient.AuthorForm("Zoë"),
                    Image = MenuFixture.Screenshot,
                });
            }

            return "Null";
        });
        return server;
    }

    /// <summary>
    /// The given label carries only the value, and its parent label shows the full line, such as
    /// "Downloads: 5".
    /// </summary>
    private static string Shown(UiLabel carrier) => carrier.SceneObject.Parent!.GetComponent<UiLabel>()!.Text;

    [GeneratedRegex(@"start_Index=(\d+)")]
    private static partial Regex Index();

    /// <summary>
    /// Matches the request line with its method, so the number is taken from a download of a level
    /// file and not from a link inside other text.
    /// </summary>
    [GeneratedRegex(@"GET /levels/(\d+)\.json")]
    private static partial Regex File();
}
