/*
 * Checks the online browser's pages of eight levels, newest first, and supplies the scene and
 * helpers that the sorting tests reuse. Open resets the browser and starts a page, which asks the
 * server for one position after another and fills a fixed set of entries; Shown returns the active
 * ones. The loading sign going out marks a finished page. Level names come from each level's own
 * file and can appear later, so they need a wait of their own.
 */
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Online;

namespace Ragfall.Tests.Online;

public class BrowserTests
{
    /// <summary>
    /// Nine levels are the smallest number with a second page: eight are shown and the next button
    /// appears. With exactly eight it stays hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(8, 8, false)]
    [InlineData(9, 8, true)]
    public void The_first_page_shows_up_to_eight_levels_and_offers_the_next_only_when_there_are_more(int levels, int shown, bool next)
    {
        using var online = new OnlineFixture(Browser);
        for (var i = 0; i < levels; i++)
        {
            online.Publish($"lvl{i:D5}", name: "Level " + i);
        }

        var browser = Open(online);
        Assert.Equal(shown, Shown(browser).Count);
        Assert.Equal(next, browser.BTNNext!.ActiveSelf);
        Assert.False(browser.BTNLast!.ActiveSelf);
        Assert.False(browser.imgLoading!.ActiveSelf);
        if (levels > 0)
        {
            // Newest first: the first entry is the last published, named from its own level file.
            Assert.True(online.Game.StepUntil(() => Shown(browser)[0].lvlNameText!.Text == "Level " + (levels - 1)), "the entry never showed its level's name");
            Assert.Equal($"lvl{levels - 1:D5}", Shown(browser)[0].lvlId);
            Assert.Equal("someone", Shown(browser)[0].lvlAuthorText!.Text);
        }
    }

    [Fact]
    public void The_second_page_and_back_again()
    {
        using var online = new OnlineFixture(Browser);
        for (var i = 0; i < 9; i++)
        {
            online.Publish($"lvl{i:D5}", name: "Level " + i);
        }

        var browser = Open(online);
        browser.SetNextIndex();
        // The count of one tells the second page from the first, and the sign tells that loading
        // has ended, so both are needed.
        online.Until(() => !browser.imgLoading!.ActiveSelf && Shown(browser).Count == 1, "the second page never showed its one level");
        Assert.True(browser.BTNLast!.ActiveSelf);
        browser.SetLastIndex();
        online.Until(() => !browser.imgLoading!.ActiveSelf && Shown(browser).Count == 8, "going back never showed eight levels");
        // The index has moved past the page just read, so 8 means being back on the first page.
        Assert.Equal(0, browser.StartIndex - 8);
    }

    [Fact]
    public void A_level_shared_with_friends_is_skipped_and_the_page_shows_one_fewer()
    {
        using var online = new OnlineFixture(Browser);
        for (var i = 0; i < 9; i++)
        {
            // Status 2 marks the shared level. The first page covers lvl00008 down to lvl00001,
            // and the skipped position is not made up from lvl00000, so seven remain.
            online.Publish($"lvl{i:D5}", status: i == 5 ? 2 : 0);
        }

        var browser = Open(online);
        Assert.Equal(7, Shown(browser).Count);
        Assert.DoesNotContain(Shown(browser), e => e.map_pathUrl.Contains("lvl00005", StringComparison.Ordinal));
    }

    [Fact]
    public void Answers_for_a_page_the_player_left_touch_nothing()
    {
        // The {0} is filled with Replace, since string.Format would fail on the braces of the
        // JSON.
        const string Record = """{"all_lvl_count":40,"lvl_countd":3,"lvl_path":"http://127.0.0.1:9/x","lvl_author":"{0}"}""";
        var page = "old";
        using var canned = new CannedServer(request => request.Contains("getAllLevel.php", StringComparison.Ordinal) ? Record.Replace("{0}", page, StringComparison.Ordinal) : "Null");
        // The old page's answer lands while the new page's slower chain is half way.
        canned.Delay = _ => page == "old" ? TimeSpan.FromSeconds(1.5) : TimeSpan.FromSeconds(0.3);
        using var online = new OnlineFixture(Browser, canned.BaseAddress);
        var browser = Open(online, wait: false);
        online.Until(() => canned.Requests.Count == 1, "the first position was never asked for");

        // The player moves on while the first page's answer is still on its way.
        browser.SetNextIndex();
        page = "new";
        online.Until(() => Shown(browser).Count == ServerGetAllLevel.PageSize, "the new page never filled", seconds: 15);
        // The condition is never met, so this just runs the game for two more seconds, in which a
        // late answer would have time to arrive.
        online.Game.StepUntil(() => false, seconds: 2);
        Assert.Equal(ServerGetAllLevel.PageSize, Shown(browser).Count);
        Assert.All(Shown(browser), e => Assert.Equal("new", e.lvlAuthorText!.Text));
    }

    /// <summary>
    /// Starts the browser from a clean state. Pass wait as false to act while the page is still
    /// loading.
    /// </summary>
    internal static ServerGetAllLevel Open(OnlineFixture online, bool wait = true)
    {
        var browser = SceneObject.Find("Browser")!.GetComponent<ServerGetAllLevel>()!;
        browser.ResetState();
        browser.GetAllLevel();
        if (wait)
        {
            online.Until(() => !browser.imgLoading!.ActiveSelf, "the page never finished loading");
        }

        return browser;
    }

    /// <summary>
    /// Entries are reused between pages and switched on or off, so the active flag, not the list's
    /// length, tells what is on show.
    /// </summary>
    internal static List<UIBUTTONALL> Shown(ServerGetAllLevel browser) =>
        [.. browser.CurentGOList.Where(e => e.ActiveSelf).Select(e => e.GetComponent<UIBUTTONALL>()!)];

    internal static void Browser()
    {
        var entries = new List<SceneObject>();
        // Eight entries match the page size. They start hidden, so an empty listing shows none.
        for (var i = 0; i < 8; i++)
        {
            var entry = new SceneObject("Entry " + i);
            entry.AddComponent<UIBUTTONALL>(b =>
            {
                b.lvlNameText = entry.CreateChild("Name").AddComponent<UiLabel>();
                b.lvlAuthorText = entry.CreateChild("Author").AddComponent<UiLabel>();
                b.coutnDownloadLvlText = entry.CreateChild("Count").AddComponent<UiLabel>();
                b.lvlImage = entry.CreateChild("Picture").AddComponent<UiRawImage>();
            });
            entry.SetActive(false);
            entries.Add(entry);
        }

        new SceneObject("Browser").AddComponent<ServerGetAllLevel>(s =>
        {
            s.CurentGOList = entries;
            s.imgLoading = new SceneObject("Loading");
            s.BTNLast = new SceneObject("Last");
            s.BTNNext = new SceneObject("Next");
            s.BTNLast.SetActive(false);
            s.BTNNext.SetActive(false);
        });
    }
}
