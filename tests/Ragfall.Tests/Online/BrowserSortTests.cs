/*
 * Drives ServerLevelPages, which lists levels by downloads or by search through a page script,
 * beside ServerGetAllLevel, which walks the plain newest-first listing. Both fill the same entries
 * and share the browser's loading sign and its next and back buttons, so tests wait for the sign
 * to go before reading what is shown. One test publishes real levels through OnlineFixture; the
 * other uses canned answers in which the page script is missing.
 */
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Online;

namespace Ragfall.Tests.Online;

/// <summary>Sorting and search in the online browser, and the original listing when the server has no page script.</summary>
public class BrowserSortTests
{
    /// <summary>
    /// Extends the scene of BrowserTests with the paging component. The object names matter,
    /// because the tests look up "Browser" and "Pages" by name.
    /// </summary>
    private static void Browser()
    {
        BrowserTests.Browser();
        var browser = SceneObject.Find("Browser")!.GetComponent<ServerGetAllLevel>()!;
        new SceneObject("Pages").AddComponent<ServerLevelPages>(p =>
        {
            p.Browser = browser;
            p.SearchInput = new SceneObject("Search").AddComponent<UiInputField>();
            p.BTNSortDownloads = new SceneObject("ByDownloads");
            p.BTNSortNewest = new SceneObject("ByNewest");
            p.Controls = [p.SearchInput.SceneObject, p.BTNSortDownloads, p.BTNSortNewest];
        });
    }

    private static ServerLevelPages Pages => SceneObject.Find("Pages")!.GetComponent<ServerLevelPages>()!;

    /// <summary>
    /// Takes the identifier out of each address: what follows the last slash, without .json, so an
    /// ending of /lvl00002.json gives lvl00002.
    /// </summary>
    private static string[] ShownIds(ServerGetAllLevel browser) =>
        [.. BrowserTests.Shown(browser).Select(e => e.map_pathUrl[(e.map_pathUrl.LastIndexOf('/') + 1)..].Replace(".json", "", StringComparison.Ordinal))];

    private static void UntilLoaded(OnlineFixture online, ServerGetAllLevel browser, string what) =>
        online.Until(() => !browser.imgLoading!.ActiveSelf, what);

    [Fact]
    public void The_most_downloaded_and_a_search_come_in_pages_and_the_newest_order_is_the_original_listing_again()
    {
        using var online = new OnlineFixture(Browser);
        // Even numbers belong to ann and odd ones to bob, which decides the search result further
        // down.
        for (var i = 0; i < 10; i++)
        {
            online.Publish($"lvl{i:D5}", player: i % 2 == 0 ? "ann" : "bob", name: "Level " + i);
        }
        // Two downloads put lvl00002 first; the other nine tie at zero and fall back to newest
        // first.
        for (var d = 0; d < 2; d++)
        {
            online.Ask("setCounDownloaded.php", ("lvlID", "lvl00002"));
        }
        var browser = BrowserTests.Open(online);
        var pages = Pages;

        pages.SortByDownloads();
        UntilLoaded(online, browser, "the most downloaded never loaded");
        Assert.Equal(["lvl00002", "lvl00009", "lvl00008", "lvl00007", "lvl00006", "lvl00005", "lvl00004", "lvl00003"], ShownIds(browser));
        Assert.Equal((true, false), (browser.BTNNext!.ActiveSelf, browser.BTNLast!.ActiveSelf));
        Assert.Equal((false, true), (pages.BTNSortDownloads!.ActiveSelf, pages.BTNSortNewest!.ActiveSelf));
        Assert.True(online.Game.StepUntil(() => BrowserTests.Shown(browser)[0].lvlNameText!.Text == "Level 2"), "the entry never showed its level's name");

        pages.Next();
        UntilLoaded(online, browser, "the second page never loaded");
        Assert.Equal(["lvl00001", "lvl00000"], ShownIds(browser));
        Assert.Equal((false, true), (browser.BTNNext!.ActiveSelf, browser.BTNLast!.ActiveSelf));

        // Extra spaces and letter case are ignored, and the words may match different fields: bob
        // is the player, level is in the name. The search is made from page two, yet starts at its
        // own first page.
        pages.SearchInput!.Text = "  BOB level ";
        pages.ApplySearch();
        UntilLoaded(online, browser, "the search never loaded");
        Assert.Equal(["lvl00009", "lvl00007", "lvl00005", "lvl00003", "lvl00001"], ShownIds(browser));
        Assert.False(browser.BTNLast!.ActiveSelf);

        pages.SearchInput.Text = "";
        pages.ApplySearch();
        pages.SortByNewest();
        // Checked at once, before waiting for an answer: paged mode ends with the call itself.
        Assert.False(pages.IsPaging);
        UntilLoaded(online, browser, "the original listing never loaded");
        // StartIndex has moved past the positions already read, so a full first page leaves it at
        // 8.
        Assert.Equal(8, browser.StartIndex);
        Assert.Equal(["lvl00009", "lvl00008", "lvl00007", "lvl00006", "lvl00005", "lvl00004", "lvl00003", "lvl00002"], ShownIds(browser));
    }

    /// <summary>
    /// A missing script can show as an error status or as a web page sent with status 200, and both
    /// must lead to the fallback.
    /// </summary>
    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(200, "<html>no such script</html>")]
    public void Without_the_page_script_the_controls_go_and_the_original_listing_serves(int status, string answer)
    {
        const string Record = """{"all_lvl_count":1,"lvl_countd":3,"lvl_path":"http://127.0.0.1:9/lvl/only0001.json","lvl_author":"ann"}""";
        // Position 0 alone holds a record; later positions answer Null, so the listing ends up
        // with one entry.
        using var canned = new CannedServer(request =>
            request.Contains("getLevelPage.php", StringComparison.Ordinal) ? answer
            : request.Contains("start_Index=0", StringComparison.Ordinal) ? Record
            : "Null");
        canned.Status = request => request.Contains("getLevelPage.php", StringComparison.Ordinal) ? status : 200;
        using var online = new OnlineFixture(Browser, canned.BaseAddress);
        var browser = BrowserTests.Open(online);
        var pages = Pages;

        pages.SortByDownloads();
        online.Until(() => pages.isUnsupported, "the missing script was never noticed");
        UntilLoaded(online, browser, "the original listing never loaded");

        Assert.Equal(["only0001"], ShownIds(browser));
        Assert.All(pages.Controls, c => Assert.False(c.ActiveSelf));
        Assert.False(pages.IsPaging);
        Assert.Contains(canned.Requests, r => r.Contains("getAllLevel.php", StringComparison.Ordinal));
    }
}
