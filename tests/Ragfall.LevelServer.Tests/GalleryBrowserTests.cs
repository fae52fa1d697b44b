/*
 * Drives the gallery pages of a test server with a real Chromium. SeededAsync fills the server
 * through its ordinary upload and download requests, and the tests then click, type and read the
 * page through small scripts. The expected ids follow from the order and number of the seeded
 * levels, so a change there changes the lists in the tests. Screenshots are checked only for being
 * more than a blank page.
 */
using PuppeteerSharp;
using SkiaSharp;

namespace Ragfall.LevelServer.Tests;

/// <summary>The gallery in a real browser: paging, sorting, searching, a level page, markup in names, a phone's width.</summary>
public sealed class GalleryBrowserTests
{
    private const string Markup = "<img src=x onerror=alert(1)><b>bold</b>";

    /// <summary>30 listed levels with coloured pictures, lvl00004 the most downloaded, lvl00030 shared with friends, lvl00031 named with markup.</summary>
    private static async Task<TestServer> SeededAsync()
    {
        var server = await TestServer.StartAsync();
        // Uploaded one after another, so a higher number is a newer level. The newest-first lists
        // below rely on this.
        for (var i = 0; i < 30; i++)
        {
            await server.UploadAsync(TestLevels.Text(TestLevels.Id(i), $"Level {i}", Picture(i)), i % 2 == 0 ? "ann" : "bob");
        }
        await server.UploadAsync(TestLevels.Text("lvl00030", "Friends only", Picture(30)), "ann", status: 2);
        await server.UploadAsync(TestLevels.Text("lvl00031", Markup, Picture(31)), "eve");
        // These are the only counted downloads, so lvl00004 leads that order and the rest tie at
        // zero.
        for (var d = 0; d < 3; d++)
        {
            await server.PostAsync("setCounDownloaded.php", ("lvlID", "lvl00004"));
        }
        return server;
    }

    private static string Picture(int n)
    {
        using var surface = SKSurface.Create(new SKImageInfo(256, 180));
        // The colour changes with n to make the pictures differ. For n = 31 red comes to 257,
        // which the byte cast wraps to 1 in C#'s default unchecked context; blue stays between 65
        // and 220.
        surface.Canvas.Clear(new SKColor((byte)(40 + n * 7), 90, (byte)(220 - n * 5)));
        using var paint = new SKPaint { Color = SKColors.Orange };
        surface.Canvas.DrawRect(40 + n, 60, 120, 50, paint);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return Convert.ToBase64String(png.ToArray());
    }

    private static Task<string[]> CardIdsAsync(IPage page) =>
        page.EvaluateExpressionAsync<string[]>("[...document.querySelectorAll('a.card code')].map(c => c.textContent)");

    private static async Task ClickAndWaitAsync(IPage page, string selector)
    {
        // The wait starts before the click: a fast page could otherwise finish loading first, and
        // the wait would then miss it.
        var navigation = page.WaitForNavigationAsync();
        await page.ClickAsync(selector);
        await navigation;
    }

    [SkippableFact]
    public async Task A_player_pages_sorts_searches_and_opens_a_level_in_the_gallery()
    {
        await using var chromium = await InstalledChromium.StartAsync();
        await using var server = await SeededAsync();
        await using var page = await chromium.Browser.NewPageAsync();
        var dialogs = 0;
        // The markup in lvl00031's name would call alert if a page took it as HTML. An open dialog
        // blocks the page, so it is counted and dismissed, and the count must still be 0 at the
        // end.
        page.Dialog += (_, e) =>
        {
            dialogs++;
            _ = e.Dialog.Dismiss();
        };
        await page.SetViewportAsync(new ViewPortOptions { Width = 1280, Height = 900 });

        await page.GoToAsync(server.BaseAddress.ToString());
        var first = await CardIdsAsync(page);
        // Of 32 uploads one is shared with friends only, which leaves 31 listed: 24 on this page
        // and 7 on the next. The first page holds 31 and then 29 down to 7.
        Assert.Equal(24, first.Length);
        Assert.Equal("lvl00031", first[0]);
        await ClickAndWaitAsync(page, "a[rel=next]");
        Assert.Equal(["lvl00006", "lvl00005", "lvl00004", "lvl00003", "lvl00002", "lvl00001", "lvl00000"], await CardIdsAsync(page));

        await ClickAndWaitAsync(page, "nav a:nth-of-type(2)");
        Assert.Equal("lvl00004", (await CardIdsAsync(page))[0]);

        await page.TypeAsync("input[name=q]", "level 2");
        await ClickAndWaitAsync(page, "form button");
        var found = await CardIdsAsync(page);
        // Every word must occur; still sorted by downloads, where none of them has any: newest first.
        Assert.Equal(["lvl00029", "lvl00028", "lvl00027", "lvl00026", "lvl00025", "lvl00024", "lvl00023", "lvl00022", "lvl00021", "lvl00020", "lvl00012", "lvl00002"], found);
        // The search form must carry the chosen order along.
        Assert.Contains("sort=downloads", page.Url);
        // Sets the value directly, because TypeAsync would add to text already in the box.
        await page.EvaluateExpressionAsync("document.querySelector('input[name=q]').value = 'friends'");
        await ClickAndWaitAsync(page, "form button");
        // "Friends only" does match the word, but a level that is not listed must not be found by
        // searching either.
        Assert.Empty(await CardIdsAsync(page));

        await page.GoToAsync(server.BaseAddress.ToString());
        await ClickAndWaitAsync(page, "a.card[href$='lvl00031']");
        // The name must come back letter for letter as text, and the next check makes sure that no
        // element was built from it.
        Assert.Equal(Markup, await page.EvaluateExpressionAsync<string>("document.querySelector('h2').textContent"));
        Assert.Equal(0, await page.EvaluateExpressionAsync<int>("document.querySelectorAll('main b, main img[src=x]').length"));
        Assert.Equal("ragfall://level/lvl00031", await page.EvaluateExpressionAsync<string>("document.querySelector('.actions a').getAttribute('href')"));
        // An image that failed to load can also be complete, but its natural width is 0. The
        // seeded pictures are 256 wide.
        Assert.True(await page.EvaluateExpressionAsync<bool>("document.querySelector('img.shot').complete && document.querySelector('img.shot').naturalWidth === 256"));
        // The copy button is shown by the page's only script: proof that it runs under the page's policy.
        Assert.False(await page.EvaluateExpressionAsync<bool>("document.querySelector('button[data-copy]').hidden"));
        AssertNotBlank(await page.ScreenshotDataAsync());
        Assert.Equal(0, dialogs);
    }

    [SkippableFact]
    public async Task On_a_phone_the_gallery_fits_the_screen_and_a_shared_level_has_its_page()
    {
        await using var chromium = await InstalledChromium.StartAsync();
        await using var server = await SeededAsync();
        await using var page = await chromium.Browser.NewPageAsync();
        await page.SetViewportAsync(new ViewPortOptions { Width = 390, Height = 844, IsMobile = true, HasTouch = true, DeviceScaleFactor = 2 });

        await page.GoToAsync(server.BaseAddress.ToString());
        // Content no wider than the window means no sideways scrolling.
        Assert.True(await page.EvaluateExpressionAsync<bool>("document.documentElement.scrollWidth <= window.innerWidth"));
        Assert.DoesNotContain("lvl00030", await CardIdsAsync(page));

        // A level shared with friends is missing from the list but opens by its direct address.
        // The base address ends in a slash as text, so the path is simply appended.
        var shared = await page.GoToAsync(server.BaseAddress + "level/lvl00030");
        Assert.True(shared.Ok);
        Assert.Equal("Friends only", await page.EvaluateExpressionAsync<string>("document.querySelector('h2').textContent"));
        Assert.True(await page.EvaluateExpressionAsync<bool>("document.documentElement.scrollWidth <= window.innerWidth"));
        AssertNotBlank(await page.ScreenshotDataAsync());
    }

    /// <summary>A picture of a page, not of nothing: many colours, and no colour covering nearly all of it.</summary>
    private static void AssertNotBlank(byte[] png)
    {
        using var bitmap = SKBitmap.Decode(png);
        Assert.NotNull(bitmap);
        var counts = new Dictionary<SKColor, int>();
        // Every fourth pixel in both directions is enough and keeps GetPixel calls down: 1280 by
        // 900 gives 320 by 225, or 72,000 samples.
        for (var y = 0; y < bitmap.Height; y += 4)
        {
            for (var x = 0; x < bitmap.Width; x += 4)
            {
                var color = bitmap.GetPixel(x, y);
                counts[color] = counts.GetValueOrDefault(color) + 1;
            }
        }
        var total = counts.Values.Sum();
        Assert.True(counts.Count > 20, $"{counts.Count} colours");
        // With 72,000 samples the most common colour must stay below 64,800. This catches a page
        // that has a few details on an otherwise empty background.
        Assert.True(counts.Values.Max() < total * 0.9, "one colour covers the picture");
    }
}
