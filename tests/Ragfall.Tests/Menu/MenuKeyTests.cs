/*
 * Tests the menu's keyboard handling: Escape goes back, Enter presses the default button or closes
 * a notice, and Tab moves to the next control. Panels are mostly opened by tapping, with Shown
 * picking the one button of a name that would take a click at that moment. Press then sends the
 * key, and the tests check which panels are active or which control is selected.
 */
using Ragfall.App;
using Ragfall.Engine.Input;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Tests.Menu;

public class MenuKeyTests
{
    /// <summary>Buttons tapped in order (found among what is shown), then Escape: the panel shown after it.</summary>
    [Theory]
    [InlineData("Play", "PanelGMode", "PanelMain")]
    [InlineData("Settings", "PanelSettings", "PanelMain")]
    [InlineData("Play Official", "PanelTopLVLs", "PanelGMode")]
    [InlineData("Play Online", "PanelAllLVLs", "PanelGMode")]
    [InlineData("Play Mine", "PanelMyLVLs", "PanelGMode")]
    [InlineData("Settings Choose", "PanelLanguage", "PanelSettings")]
    [InlineData("Settings Change", "Panelname", "PanelSettings")]
    [InlineData("Play Online EnterId", "panelSetLVLId", "PanelAllLVLs")]
    [InlineData("ContactUs", "PanelSendMessage", "PanelMain")]
    public void Escape_goes_back_one_step_as_the_back_button_there_does(string taps, string opened, string back)
    {
        using var menu = Ready();
        // "Play Online EnterId" becomes three taps. The second's wait after each lets the next
        // panel open, since its button must be reachable before Shown is called.
        foreach (var name in taps.Split(' '))
        {
            menu.Game.Tap(Shown(menu, name).SceneObject);
            menu.Seconds(1);
        }

        Assert.True(Panel(menu, opened).ActiveSelf, opened + " did not open");
        Press(menu, Key.Escape);
        menu.Seconds(1);
        // Both sides are checked, so closing the panel without bringing back the previous one
        // fails too.
        Assert.False(Panel(menu, opened).ActiveSelf, opened + " is still shown");
        Assert.True(Panel(menu, back).ActiveSelf, back + " is not shown");
    }

    [Fact]
    public void Enter_presses_the_default_button_and_Tab_rings_the_next_control()
    {
        using var menu = Ready();
        foreach (var name in new[] { "Play", "Mine", "BTNAdd", "New" })
        {
            // Polls first, because Shown throws at once when the button cannot be tapped yet.
            Assert.True(menu.Game.StepUntil(() => Reachable(menu, name)), "no " + name + " to tap");
            menu.Game.Tap(Shown(menu, name).SceneObject);
            menu.Seconds(1);
        }

        // The dialog opens with the keyboard in its field; Tab moves on to the create button.
        Assert.Same(menu.Menu.LVLNameInput, menu.Game.Loop.Ui.Focused);
        // The name is set directly on the focused field. It has to arrive in the controller once
        // the editor scene is reached.
        menu.Menu.LVLNameInput!.Text = "Cliff";
        Press(menu, Key.Tab);
        Assert.Equal("Create", menu.Game.Loop.Ui.Selected?.SceneObject.Name);
        Press(menu, Key.Enter);
        menu.Game.StepUntilScene("Editor");
        Assert.Equal("Cliff", MainAppController.instance!._lvlName);
    }

    [Fact]
    public void A_notice_closes_on_Enter_and_the_first_start_language_chooser_stays_on_Escape()
    {
        // The fixture stores 1 for this key just before it runs the callback, so the 0 written
        // here wins and the chooser opens by itself.
        using var menu = new MenuFixture(settings: () => SettingsStore.SetInt(SettingsKeys.FirstStartLanguage, 0));
        menu.Seconds(1);
        Assert.True(menu.Menu.PanelLanguage!.ActiveSelf);
        Press(menu, Key.Escape);
        menu.Seconds(1);
        Assert.True(menu.Menu.PanelLanguage.ActiveSelf);

        // The chooser has to be taken away by hand, as Escape leaves it open. Enter then meets
        // only the network notice.
        menu.Menu.PanelLanguage.SetActive(false);
        menu.Menu.OpenNetworkErr();
        menu.Game.Step();
        Press(menu, Key.Enter);
        menu.Seconds(0.5);
        Assert.False(menu.Menu.PanelNetworkErr!.ActiveSelf);
    }

    private static MenuFixture Ready()
    {
        var menu = new MenuFixture();
        menu.Seconds(1);
        return menu;
    }

    /// <summary>
    /// Steps once with the key down and once after its release, so that a later press of the same
    /// key counts as a new one.
    /// </summary>
    private static void Press(MenuFixture menu, Key key)
    {
        menu.Game.Host.Input.PressKey(key);
        menu.Game.Step();
        menu.Game.Host.Input.ReleaseKey(key);
        menu.Game.Step();
    }

    /// <summary>
    /// Searches from the main panel's parent, which lets a panel be found by name whether it is
    /// open or not.
    /// </summary>
    private static SceneObject Panel(MenuFixture menu, string name) => GameFixture.Find(menu.Menu.PanelMain!.Parent!, name)!;

    private static bool Reachable(MenuFixture menu, string name)
    {
        var all = new List<UiButton>();
        menu.Menu.PanelMain!.Parent!.GetComponentsInChildren(all);
        // Being active is not enough; the UI must also report that the button would take the
        // click.
        return all.Any(b => b.SceneObject.Name == name && menu.Game.Loop.Ui.WouldClick(b));
    }

    /// <summary>The shown, reachable button of that name: what a player could tap now.</summary>
    private static UiButton Shown(MenuFixture menu, string name)
    {
        var all = new List<UiButton>();
        menu.Menu.PanelMain!.Parent!.GetComponentsInChildren(all);
        // No match gives an error with the number of active buttons of that name: above 0 means
        // shown but not clickable. Two clickable matches make SingleOrDefault itself throw.
        return all.SingleOrDefault(b => b.SceneObject.Name == name && menu.Game.Loop.Ui.WouldClick(b)) ?? throw new InvalidOperationException("no " + name + " to tap among " + all.Count(b => b.SceneObject.Name == name));
    }
}
