/*
 * Covers changing the player name: an empty name is refused, an offline change is stored directly,
 * and an online change waits for the server's verdict. Save opens the dialog, types the name and
 * clicks its button. The outcome is then read from the settings store and from the error panels.
 */
using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Ui;
using Ragfall.Tests.Online;

namespace Ragfall.Tests.Menu;

public class NameTests
{
    [Fact]
    public void An_empty_name_is_refused_and_nothing_is_stored()
    {
        using var menu = new MenuFixture();
        Save(menu, "");
        Assert.True(menu.Menu.PanelErrorNul!.ActiveSelf);
        Assert.True(menu.Menu.Panelname!.ActiveSelf);
        Assert.Equal("Default", SettingsStore.GetString(SettingsKeys.Playername));
        // The flag for the first name stays at 0, so a refused name does not count as having
        // chosen one.
        Assert.Equal(0, SettingsStore.GetInt(SettingsKeys.FirstStartName));
    }

    [Fact]
    public void Offline_the_name_is_stored_at_once_and_the_dialog_closes_after_its_animation()
    {
        using var menu = new MenuFixture();
        menu.Game.Reachability.Forced = NetworkReachability.NotReachable;
        menu.Seconds(0.1);
        Save(menu, "Zoë");
        Assert.Equal("Zoë", SettingsStore.GetString(SettingsKeys.Playername));
        Assert.Equal("Zoë", menu.Menu.NameTextSettings!.Text);
        Assert.Equal(1, SettingsStore.GetInt(SettingsKeys.FirstStartName));
        // The name is stored at once but the dialog outlives it: still open after 0.4 s, closed by
        // 0.55 s.
        menu.Seconds(0.4);
        Assert.True(menu.Menu.Panelname!.ActiveSelf);
        menu.Seconds(0.15);
        Assert.False(menu.Menu.Panelname.ActiveSelf);
    }

    [Theory]
    [InlineData("NameSaved", "Zoë", false)]
    [InlineData("NameTaken", "Default", true)]
    public void Online_the_server_decides_first(string answer, string stored, bool taken)
    {
        using var server = new CannedServer(_ => answer);
        using var menu = new MenuFixture(scriptBase: server.BaseAddress);
        Save(menu, "Zoë");
        // Either outcome ends the wait, so a wrong answer fails in the assertions below and not as
        // a timeout.
        Assert.True(menu.Game.StepUntil(() => menu.Menu.PanelErrorZan!.ActiveSelf || SettingsStore.GetString(SettingsKeys.Playername) != "Default"), "no answer came");
        Assert.Equal(stored, SettingsStore.GetString(SettingsKeys.Playername));
        Assert.Equal(taken, menu.Menu.PanelErrorZan!.ActiveSelf);
        var request = Assert.Single(server.Requests);
        Assert.Contains("getPlayerName.php", request);
        // The request carries the old name too, and ë travels as its two UTF-8 bytes, C3 AB.
        Assert.Contains("last_name=Default&new_name=Zo%C3%AB", request);
    }

    /// <summary>
    /// The field must open with the stored name before it is overwritten.
    /// </summary>
    private static void Save(MenuFixture menu, string name)
    {
        menu.Menu.OpenpanelName();
        Assert.Equal(SettingsStore.GetString(SettingsKeys.Playername), menu.Menu.NameInput1!.Text);
        menu.Menu.NameInput1.Text = name;
        MenuFixture.Find<UiButton>(menu.Menu.Panelname!, "Save").Click();
    }
}
