/*
 * Checks that an advertisement on screen keeps input from the menu behind it, first for taps and
 * then for the Escape key. Both tests shorten the load to 0.05 s, step the game until a rewarded
 * advertisement is loaded, open it, and use Screen to learn whether it is up. Time moves only as
 * the fixture steps, so each wait must end before the next tap or key.
 */
using Ragfall.App;
using Ragfall.Engine.Ui;
using Ragfall.Menu;
using Ragfall.Menu.Ads;

namespace Ragfall.Tests.Menu;

public class ModalTests
{
    [Fact]
    public void Nothing_behind_the_advertisement_takes_a_tap_and_its_reward_is_paid()
    {
        using var menu = new MenuFixture(build: new BuildSettings { AdLoadSeconds = 0.05 });
        Assert.True(menu.Game.StepUntil(() => AdsManager.instance!.isLoadedRewarded()), "no advertisement loaded");
        menu.Seconds(1);
        menu.Game.Tap(MenuFixture.Find<UiButton>(menu.Menu.PanelMain!, "Reward").SceneObject);
        Assert.True(menu.Game.StepUntil(() => Screen(menu) is not null), "the advertisement never showed");
        // Both taps come while the advertisement is up. The slot and settings panels still being
        // closed at the end shows that neither button took them.
        menu.Game.Tap(MenuFixture.Find<UiButton>(menu.Menu.PanelSlotBtn!, "Button").SceneObject);
        menu.Game.Tap(MenuFixture.Find<UiButton>(menu.Menu.PanelMain!, "Settings").SceneObject);
        Assert.True(menu.Game.StepUntil(() => Wallet.Balance == 100, seconds: 15), "the +100 reward was not paid");
        Assert.False(menu.Menu.PanelSlot!.ActiveSelf);
        Assert.False(menu.Menu.PanelSettings!.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_advertisement_before_anything_behind_it()
    {
        using var menu = new MenuFixture(build: new BuildSettings { AdLoadSeconds = 0.05 });
        Assert.True(menu.Game.StepUntil(() => AdsManager.instance!.isLoadedRewarded()), "no advertisement loaded");
        menu.Seconds(1);
        menu.Game.Tap(MenuFixture.Find<UiButton>(menu.Menu.PanelMain!, "Play").SceneObject);
        menu.Seconds(1);
        menu.Menu.ShowRewSlot(0);
        Assert.True(menu.Game.StepUntil(() => Screen(menu) is not null), "the advertisement never showed");
        menu.Game.Host.Input.PressKey(Engine.Input.Key.Escape);
        menu.Game.Step(2);
        Assert.Null(Screen(menu));
        Assert.True(menu.Menu.PanelGMode!.ActiveSelf);
        // A switch away from PanelGMode hides it only after a delay, so a second must pass before
        // its staying open proves that Escape went no further.
        menu.Seconds(1);
        Assert.True(menu.Menu.PanelGMode.ActiveSelf);
        Assert.False(menu.Menu.PanelSlot!.ActiveSelf);
    }

    private static HouseAdScreen? Screen(MenuFixture menu)
    {
        // A destroyed screen counts as absent, so null means no advertisement is up.
        foreach (var root in menu.Game.Loop.Scenes.PersistentScene.RootObjects)
        {
            if (root.GetComponent<HouseAdScreen>() is { IsDestroyed: false } screen)
            {
                return screen;
            }
        }

        return null;
    }
}
