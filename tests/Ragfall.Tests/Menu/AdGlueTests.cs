/*
 * Checks two places where advertising meets the rest of the game: the animated button in the
 * editor, and the interstitial shown on the way from a finished run to the menu. Both tests drive
 * a whole game frame by frame. The second must let an advertisement load in the menu before it
 * starts the run, because the screen can show only what is already loaded.
 */
using Ragfall.App;
using Ragfall.Editor;
using Ragfall.Engine.Platform;
using Ragfall.Menu;
using Ragfall.Menu.Ads;

namespace Ragfall.Tests.Menu;

public class AdGlueTests
{
    [Fact]
    public void The_editor_advertisement_button_swaps_its_two_pictures_at_each_turn()
    {
        using var game = new GameFixture();
        game.Loop.Scenes.Load("Editor");
        game.Step(5);
        var button = GameFixture.Find(UIEditor.instance!.PanelEditor!, "BTNADINEDITOR")!.GetComponent<BTNADINEDITOR>()!;
        Assert.NotNull(button.s1);
        Assert.NotNull(button.s2);
        Assert.NotSame(button.s1, button.s2);
        var seen = new List<Engine.Graphics.Sprite?>();
        for (var i = 0; i < 5 * 60; i++)
        {
            game.Step();
            // A sprite is noted only when it differs from the last one, so the list holds changes
            // and not frames. With both pictures being the button's own, that also proves they
            // alternate.
            if (seen.Count == 0 || seen[^1] != button.img!.Sprite)
            {
                seen.Add(button.img!.Sprite);
            }
        }

        // 0.6 s a swing: a handful of swaps in five seconds, alternating.
        Assert.InRange(seen.Count, 5, 10);
        Assert.All(seen, s => Assert.True(s == button.s1 || s == button.s2));
    }

    [Fact]
    public void Leaving_a_finished_run_for_the_menu_shows_the_interstitial()
    {
        using var game = new GameFixture(settings: new BuildSettings { AdLoadSeconds = 0.05 });
        // The consent setting is stored before the first scene loads, so it is already there when
        // the menu and its advertising start.
        SettingsStore.SetInt(SettingsKeys.GDPR, 1);
        game.Loop.Scenes.Load(0);
        game.StepUntilScene("MainMenu");
        Assert.True(game.StepUntil(() => AdsManager.instance!.interstitial?.IsLoaded() == true), "no interstitial loaded");
        // Cleared before the Editor scene loads, so that the scene starts as a played run and not
        // as editing.
        MainAppController.instance!.isEditor = false;
        game.Loop.Scenes.Load("Editor");
        game.Step(70);
        var end = UIEditor.instance!.PanelGameEnd!;
        end.SetActive(true);
        game.Step(30);
        game.Tap(GameFixture.Find(end, "Main menu")!);
        Assert.True(game.StepUntil(() => Screen(game) is not null), "no interstitial showed");
        game.StepUntilScene("MainMenu");
    }

    /// <summary>
    /// Looks among the roots of the persistent scene, which outlives scene changes, and passes over
    /// a screen that is already destroyed. Null means that none is showing.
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
