/*
 * Follows one level through its life on the server: published, viewed in the gallery, opened in
 * the game by its link, taken down by reports and restored by the operator's command. The steps
 * build on each other in that order, within one OnlineFixture. Get reads pages as a browser would,
 * Report posts as a separate installation, and Restore runs the operator command on the server's
 * data folder.
 */
using System.Net;
using Ragfall.Level;
using Ragfall.LevelServer;
using Ragfall.Menu;
using Ragfall.Online;

namespace Ragfall.Tests.Online;

/// <summary>A shared level's whole way: its gallery link, the link opening it in the game, reports taking it down, the operator restoring it.</summary>
public class SharedLevelJourneyTests
{
    [Fact]
    public void A_linked_level_opens_in_the_editor_three_installations_take_it_down_and_the_operator_restores_it()
    {
        using var online = new OnlineFixture(() =>
        {
            DownloadTests.Menu();
            new Engine.Scenes.SceneObject("Links").AddComponent<LevelLinkOpener>();
        }, server: o =>
        {
            // The test's requests come from the loopback address. Listing it as a proxy makes the
            // server take the player's address from X-Forwarded-For, so the three reports count as
            // coming from different places.
            o.TrustedProxies.Add("127.0.0.1");
            // The short refresh lets the running server notice the restored level soon.
            o.IndexRefresh = TimeSpan.FromMilliseconds(20);
        });
        online.Publish("trip0001", player: "Zoë", name: "Sawmill run");
        using var http = new HttpClient();
        var link = GalleryLinkCopier.Address("trip0001");

        var page = Get(http, link).Body;
        Assert.Contains("Sawmill run", page);
        Assert.Contains("href=\"ragfall://level/trip0001\"", page);
        Assert.Equal("image/png", Get(http, online.ScriptBase + "pic/trip0001.png").Type);

        LevelLinkInbox.Current.Post("ragfall://level/trip0001");
        online.Until(() => MainMenu.instance!.PanelLevelDownloadByID!.ActiveSelf, "the link never opened the level's details");
        ServerDownloadLevel.instance!.GoToScene();
        online.Until(() => online.Game.ActiveScene == "Editor", "the editor never opened");
        Assert.Equal("trip0001", online.State._lvlId);
        Assert.True(LevelFiles.Exists("trip0001"));

        // Fetches the gallery's front page anew on each call, so it shows the state at that
        // moment.
        bool Listed() => Get(http, online.ScriptBase).Body.Contains("trip0001", StringComparison.Ordinal);
        Assert.True(Listed());
        for (var i = 1; i <= 3; i++)
        {
            Assert.Equal("success", Report(http, online.ScriptBase, $"installation-{i}", $"10.1.0.{i}"));
            // After the first and second report the level is still listed (1 < 3, 2 < 3); after
            // the third it is gone. Each report has its own key and address.
            Assert.Equal(i < 3, Listed());
        }
        Assert.Equal(HttpStatusCode.NotFound, Get(http, link).Status);

        Assert.Equal(0, Restore(online.ServerDataFolder, "trip0001"));
        // The command changes the data folder and not the running server, whose list follows at a
        // later refresh, hence the polling.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline && !Listed())
        {
            Thread.Sleep(20);
        }
        Assert.True(Listed());
    }

    private static (HttpStatusCode Status, string Body, string? Type) Get(HttpClient http, string address)
    {
        // GetAsync does not throw on an error status, so a 404 comes back as a value that can be
        // asserted.
        using var response = http.GetAsync(address).GetAwaiter().GetResult();
        return (response.StatusCode, response.Content.ReadAsStringAsync().GetAwaiter().GetResult(), response.Content.Headers.ContentType?.MediaType);
    }

    /// <summary>A map-error report from one installation, sent through a proxy that names the player's address.</summary>
    private static string Report(HttpClient http, string scriptBase, string key, string address)
    {
        using var report = new HttpRequestMessage(HttpMethod.Post, scriptBase + "sendTelegramMessageMapError.php")
        {
            Content = new FormUrlEncodedContent([new("lvl_id", "trip0001"), new("player_name", "p"), new("player_email", "p@x"), new("player_message", "spawns in a wall"), new("player_key", key)]),
        };
        report.Headers.Add("X-Forwarded-For", address);
        using var response = http.SendAsync(report).GetAwaiter().GetResult();
        return response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
    }

    /// <summary>
    /// Returns the command's exit code, zero for success; what it prints is discarded.
    /// </summary>
    private static int Restore(string dataFolder, string id) =>
        OperatorCommands.RunAsync(["restore", id], new LevelServerOptions { DataFolder = dataFolder }, TextWriter.Null, TextWriter.Null, default).GetAwaiter().GetResult();
}
