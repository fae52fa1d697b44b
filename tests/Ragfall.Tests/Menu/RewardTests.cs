/*
 * Checks what the menu's reward buttons do when an advertisement is ready and when none is. The
 * ShowRew methods work with AdsManager.instance, which exists once the menu fixture is built. A
 * reward arrives some frames later, so tests step the game until the wallet or a panel changes.
 */
using Ragfall.App;
using Ragfall.Menu;

namespace Ragfall.Tests.Menu;

public class RewardTests
{
    [Fact]
    public void Without_a_loaded_advertisement_the_reward_buttons_pay_nothing_and_the_machine_stays_closed()
    {
        // Loading takes 30 seconds and the test runs about two, so the advertisement exists but
        // does not become ready.
        using var menu = new MenuFixture(build: new BuildSettings { AdLoadSeconds = 30 });
        var ads = AdsManager.instance!;
        menu.Menu.ShowRew(100);
        Assert.Equal(100, ads.money);
        menu.Menu.ShowRewSlot(0);
        menu.Seconds(2);
        Assert.Equal(0, Wallet.Balance);
        Assert.True(menu.Menu.PanelSlotBtn!.ActiveSelf);
        Assert.False(menu.Menu.PanelSlot!.ActiveSelf);
        Assert.NotNull(ads.rewardedAd);
        Assert.False(ads.isLoadedRewarded());
    }

    [Fact]
    public void An_earned_reward_pays_the_button_amount()
    {
        using var menu = Loaded();
        menu.Menu.ShowRew(100);
        Assert.True(menu.Game.StepUntil(() => Wallet.Balance == 100), "the reward was not paid");
    }

    [Fact]
    public void The_official_list_reward_also_refreshes_the_locks()
    {
        using var menu = Loaded();
        var sawmill = menu.Menu.btnSate!.btnAllLvl[1].GetComponent<UIBTNAll>()!;
        Assert.Equal(150, sawmill.cost_lvl);
        Assert.True(sawmill.imgLock!.ActiveSelf);
        // The balance goes from 0 to 200, which covers the cost of 150, so the lock gives way to
        // the price.
        menu.Menu.ShowRewShop(200);
        Assert.True(menu.Game.StepUntil(() => Wallet.Balance == 200), "the reward was not paid");
        Assert.False(sawmill.imgLock.ActiveSelf);
        Assert.True(sawmill.text_cost!.ActiveSelf);
    }

    [Fact]
    public void The_slot_reward_opens_the_machine_instead_of_paying()
    {
        using var menu = Loaded();
        menu.Menu.ShowRewSlot(0);
        Assert.True(menu.Game.StepUntil(() => menu.Menu.PanelSlot!.ActiveSelf), "the machine did not open");
        Assert.False(menu.Menu.PanelSlotBtn!.ActiveSelf);
        Assert.Equal(0, Wallet.Balance);
    }

    /// <summary>
    /// Loads within 0.05 seconds and waits for it, because a button pressed earlier would pay
    /// nothing.
    /// </summary>
    private static MenuFixture Loaded()
    {
        var menu = new MenuFixture(build: new BuildSettings { AdLoadSeconds = 0.05 });
        Assert.True(menu.Game.StepUntil(() => AdsManager.instance!.isLoadedRewarded()), "no advertisement loaded");
        return menu;
    }
}
