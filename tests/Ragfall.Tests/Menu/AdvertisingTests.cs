/*
 * Checks the rewarded advertisement from loading to payment, and the analytics events written to
 * disk. Boot starts a game whose advertisements load after a chosen delay or fail, and Screen
 * finds the advertisement now showing, if there is one. A test waits for isLoadedRewarded, calls
 * ShowRewarded with a callback, and then steps the game through the countdown or closes the screen
 * early. The reward amount lives in AdsManager.money and the player's total in the settings store.
 */
using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Menu;
using Ragfall.Menu.Ads;

namespace Ragfall.Tests.Menu;

public class AdvertisingTests
{
    [Fact]
    public void Without_a_loaded_advertisement_a_request_starts_a_load_and_nothing_shows()
    {
        // Thirty seconds is far longer than the five frames stepped below, so the load cannot
        // finish during the test.
        using var game = Boot(loadSeconds: 30);
        var ads = AdsManager.instance!;
        var paid = 0;
        ads.ShowRewarded(() => paid++);
        game.Step(5);
        Assert.Null(Screen(game));
        Assert.Equal(0, paid);
    }

    [Fact]
    public void A_loaded_advertisement_pays_only_when_its_countdown_completes()
    {
        using var game = Boot();
        var ads = AdsManager.instance!;
        Assert.True(game.StepUntil(ads.isLoadedRewarded), "the advertisement never loaded");
        // SetRevard takes no argument and pays out this field, so the amount has to be set before
        // the countdown ends.
        ads.money = 40;
        ads.ShowRewarded(ads.SetRevard);
        var screen = Screen(game);
        Assert.NotNull(screen);

        // 120 frames are about two seconds of a countdown that starts at 5, so nothing may be paid
        // yet.
        game.Step(120);
        Assert.Equal(0, SettingsStore.GetInt(SettingsKeys.Money));
        Assert.True(game.StepUntil(() => SettingsStore.GetInt(SettingsKeys.Money) == 40), "the reward was not paid");
        Assert.True(screen!.IsCompleted);
        screen.Close();
        Assert.True(game.StepUntil(() => ads.isLoadedRewarded() && Screen(game) is null), "no new advertisement was loaded after closing");
    }

    [Fact]
    public void The_advertisement_screen_draws_over_the_game_counts_down_and_closes_on_its_button()
    {
        using var game = Boot();
        var ads = AdsManager.instance!;

        // Waited for in real time, not in frames: a slow load must not run the splash on into the next screen.
        Assert.True(SpinWait.SpinUntil(ads.isLoadedRewarded, TimeSpan.FromSeconds(10)));
        ads.ShowRewarded(() => { });
        game.Step(2);
        var screen = Screen(game)!;
        Assert.Equal("Reward in 5", screen.CountdownLabel!.Text);

        game.Step(60);
        var canvas = screen.SceneObject.GetComponent<Engine.Ui.Canvas>()!;
        // The button's centre is in canvas units, while the pointer works in screen positions, so
        // it is converted before the press.
        var close = screen.CloseButton!.SceneObject.GetComponent<Engine.Ui.UiRect>()!.CanvasBounds();
        game.Host.Input.PressPointer(canvas.CanvasToScreen(close.Center));
        // Press and release fall in different frames so that the game sees the button go down
        // before it comes up.
        game.Step();
        game.Host.Input.ReleasePointer();
        game.Step(2);

        Assert.True(screen.IsDestroyed);
        Assert.Null(Screen(game));
    }

    [Fact]
    public void Closing_early_grants_nothing()
    {
        using var game = Boot();
        var ads = AdsManager.instance!;
        Assert.True(game.StepUntil(ads.isLoadedRewarded));
        var paid = 0;
        ads.ShowRewarded(() => paid++);
        game.Step(60);
        Screen(game)!.Close();
        // The condition cannot come true, so this simply lets half a second pass.
        game.StepUntil(() => false, seconds: 0.5);
        // 400 frames at 60 a second outlast the five-second countdown, so a reward left pending by
        // the closed screen would have been paid by now.
        game.Step(400);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void The_pending_amount_and_callback_are_those_of_the_latest_request()
    {
        using var game = Boot();
        var ads = AdsManager.instance!;
        Assert.True(game.StepUntil(ads.isLoadedRewarded));
        var first = 0;
        var second = 0;
        ads.money = 10;
        ads.ShowRewarded(() => first++);
        ads.money = 25;
        // The callback reads money when it runs, so 25 shows that the later amount is in force at
        // payment, and the zero in first shows that the earlier callback was replaced and not
        // queued.
        ads.ShowRewarded(() => second += ads.money);
        Assert.True(game.StepUntil(() => second > 0), "the reward never came");
        Assert.Equal(0, first);
        Assert.Equal(25, second);
    }

    [Fact]
    public void A_failing_service_shows_nothing_and_logs_the_failure()
    {
        var lines = new List<string>();
        // Registered before Boot, because loading begins during the boot and its failure could
        // otherwise be logged unheard.
        using var listen = Log.ListenInScope((_, m) => { if (m.StartsWith("Ad failed to load", StringComparison.Ordinal)) { lines.Add(m); } });
        using var game = Boot(fail: true);
        var ads = AdsManager.instance!;
        Assert.True(game.StepUntil(() => lines.Count > 0), "the failure was not logged");
        ads.ShowRewarded(() => { });
        game.Step(3);
        Assert.Null(Screen(game));
        Assert.False(ads.isLoadedRewarded());
    }

    [Fact]
    public void A_level_finish_is_reported_with_its_score_and_a_start_is_flushed_at_once()
    {
        using var game = Boot();
        var analytics = AnalyticsController.instance!;
        analytics.SendLevelEnd("LVL-3", 120);
        analytics.SendLevelStart("Editor");
        // The file is read straight after the calls, with no frame stepped in between. Finding
        // both lines shows that the start event also brought the earlier finish event to disk, in
        // order.
        var lines = File.ReadAllLines(Path.Combine(game.DataPath, FileAnalyticsService.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"event\":\"level_finish\"", lines[0]);
        Assert.Contains("\"result\":\"scrH-120\"", lines[0]);
        Assert.Contains("\"level_name\":\"LVL-3\"", lines[0]);
        Assert.Contains("\"event\":\"level_start\"", lines[1]);
        Assert.Contains("\"level_name\":\"Editor\"", lines[1]);
    }

    /// <summary>
    /// Consent is stored before scene 0 loads so that advertising finds it at startup. The game is
    /// handed over at the Splash scene, and with the default delay the advertisement may not be
    /// loaded yet, so tests wait for it themselves.
    /// </summary>
    private static GameFixture Boot(double loadSeconds = 0.05, bool fail = false)
    {
        var game = new GameFixture(settings: new BuildSettings { AdLoadSeconds = loadSeconds, AdsFailToLoad = fail });
        SettingsStore.SetInt(SettingsKeys.GDPR, 1);
        game.Loop.Scenes.Load(0);
        game.StepUntilScene("Splash");
        return game;
    }

    /// <summary>
    /// Returns the first live advertisement screen among the persistent scene's roots, or null. A
    /// closed screen is passed over once it is destroyed, which is how tests tell that it has gone.
    /// </summary>
    private static HouseAdScreen? Screen(GameFixture game)
    {
        foreach (var root in game.Loop.Scenes.PersistentScene.RootObjects)
        {
            if (root.GetComponent<HouseAdScreen>() is { IsDestroyed: false } screen)
            {
                return screen;
            }
        }

        return null;
    }
}
