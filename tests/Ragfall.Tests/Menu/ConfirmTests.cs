/*
 * Tests that buying a locked level and resetting the privacy consent each wait for an answer in
 * the confirm dialog. Ready brings up the menu, the test taps the button that asks, and Answer
 * replies by tap or key. The results are then read from SettingsStore, Wallet and the active
 * scene.
 */
using Ragfall.App;
using Ragfall.Content.Levels;
using Ragfall.Content.Menu;
using Ragfall.Engine.Input;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Ui;

namespace Ragfall.Tests.Menu;

public class ConfirmTests
{
    /// <summary>The sawmill costs 150. Answers: Y yes, C cancel, E Escape, "" none asked.</summary>
    [Theory]
    [InlineData(150, false, "C", true, 150)]
    [InlineData(150, false, "E", true, 150)]
    [InlineData(150, false, "Y", true, 0)]
    [InlineData(149, false, "", false, 149)]
    [InlineData(500, true, "", false, 500)]
    public void An_affordable_locked_level_asks_before_its_price_is_spent(int balance, bool unlocked, string answer, bool asked, int left)
    {
        // Balance and lock state are stored before the menu loads. The lock key uses the same
        // index, 1, as the button tapped below.
        using var menu = Ready(() =>
        {
            SettingsStore.SetInt(SettingsKeys.Money, balance);
            SettingsStore.SetInt(SettingsKeys.Level(BuiltInLevels.All[1].LockId), unlocked ? 1 : 0);
        });
        menu.Menu.OpenTOPFromGMode();
        menu.Seconds(1);
        var sawmill = menu.Menu.btnSate!.btnAllLvl[1];
        menu.Game.Tap(sawmill);
        menu.Game.Step();
        var confirm = Confirm(menu);
        Assert.Equal(asked, confirm.IsAsking);
        Answer(menu, answer);
        Assert.Equal(left, Wallet.Balance);
        // The level starts after a yes, or with no question when already unlocked. With 149 and a
        // locked level the answer is also "", but unlocked is false, so the menu must stay.
        var goes = answer == "Y" || (unlocked && answer == "");
        // When no scene change is expected, all 120 frames have to pass without one before the
        // result counts as false.
        Assert.Equal(goes, menu.Game.Host.StepUntil(() => menu.Game.ActiveScene == BuiltInLevels.All[1].SceneName, 120));
        Assert.Equal(unlocked || answer == "Y", SettingsStore.GetInt(SettingsKeys.Level(BuiltInLevels.All[1].LockId)) == 1);
    }

    [Theory]
    [InlineData("C", false)]
    [InlineData("E", false)]
    [InlineData("Y", true)]
    public void The_privacy_reset_asks_first(string answer, bool reset)
    {
        using var menu = Ready();
        menu.Menu.OpenSettingsFromMain();
        menu.Seconds(1);
        menu.Game.Tap(MenuFixture.Find<UiButton>(menu.Menu.PanelSettings!, "Privacy").SceneObject);
        Assert.True(Confirm(menu).IsAsking, "nothing was asked");
        // The fixture stored 1, so this shows that asking alone has not yet cleared the consent.
        Assert.Equal(1, SettingsStore.GetInt(SettingsKeys.GDPR));
        Answer(menu, answer);
        Assert.Equal(reset ? 0 : 1, SettingsStore.GetInt(SettingsKeys.GDPR));
        Assert.Equal(reset, menu.Game.Host.StepUntil(() => menu.Game.ActiveScene == "Splash", 120));
    }

    private static void Answer(MenuFixture menu, string answer)
    {
        var confirm = Confirm(menu);
        // Gives the dialog 30 frames before it is answered.
        menu.Seconds(0.5);
        switch (answer)
        {
            case "Y":
                menu.Game.Tap(MenuFixture.Find<UiButton>(confirm.SceneObject, "Yes").SceneObject);
                break;
            case "C":
                menu.Game.Tap(MenuFixture.Find<UiButton>(confirm.SceneObject, "Cancel").SceneObject);
                break;
            case "E":
                // Press and release each get a frame of their own, so the game sees the key go
                // down and come up.
                menu.Game.Host.Input.PressKey(Key.Escape);
                menu.Game.Step();
                menu.Game.Host.Input.ReleaseKey(Key.Escape);
                menu.Game.Step();
                break;
        }

        // Also holds for the answer "", where the switch does nothing because no dialog was
        // opened.
        Assert.False(confirm.IsAsking);
    }

    /// <summary>
    /// The search starts at the main panel's parent and includes inactive objects, so the dialog is
    /// found even while closed, and IsAsking can be read as false.
    /// </summary>
    private static ConfirmDialog Confirm(MenuFixture menu) => MenuFixture.Find<ConfirmDialog>(menu.Menu.PanelMain!.Parent!, "PanelConfirm");

    private static MenuFixture Ready(Action? settings = null)
    {
        var menu = new MenuFixture(settings);
        menu.Seconds(1);
        return menu;
    }
}
