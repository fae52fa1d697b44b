/*
 * Checks when the menu offers the rating panel and what accepting it does. The menu is up as soon
 * as a MenuFixture is built, so stored settings have to be seeded through its callback. The
 * outcome is read from the panel's active flag and from SettingsStore.
 */
using Ragfall.App;
using Ragfall.Content.Menu;
using Ragfall.Engine.Platform;

namespace Ragfall.Tests.Menu;

public class RatePromptTests
{
    /// <summary>
    /// Three finished runs are the threshold and an accepted rating overrides it: 2 runs hide the
    /// panel, 3 show it, and 3 with Rate at 1 hide it again.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(7, 0, true)]
    [InlineData(3, 1, false)]
    public void The_prompt_comes_once_after_the_third_finished_run(int runs, int accepted, bool shown)
    {
        using var menu = new MenuFixture(settings: () =>
        {
            SettingsStore.SetInt(SettingsKeys.FinishedRuns, runs);
            SettingsStore.SetInt(SettingsKeys.Rate, accepted);
        });
        Assert.Equal(shown, menu.Menu.PanelRateUs!.ActiveSelf);
        Assert.Equal(shown ? 1 : 0, SettingsStore.GetInt(SettingsKeys.RatePromptShown));

        menu.Menu.CloseRateFalse();
        menu.Reload();
        Assert.False(menu.Menu.PanelRateUs!.ActiveSelf);
    }

    [Fact]
    public void Rating_now_opens_the_store_page_and_remembers_it()
    {
        var opened = new List<Uri>();
        using var menu = new MenuFixture(build: new BuildSettings { AdLoadSeconds = 30, StorePageAddress = "https://store.example/ragfall" });
        // Set before the click, so the address lands in the list and no browser starts.
        menu.Game.Loop.Services.Set(new AddressOpener(new Launcher(opened)));
        MenuFixture.Find<Engine.Ui.UiButton>(menu.Menu.PanelMain!, "RateUs").Click();
        Assert.True(menu.Menu.PanelRateUs!.ActiveSelf);

        MenuFixture.Find<Engine.Ui.UiButton>(menu.Menu.PanelRateUs, "RateNow").Click();
        Assert.False(menu.Menu.PanelRateUs.ActiveSelf);
        Assert.Equal(1, SettingsStore.GetInt(SettingsKeys.Rate));
        Assert.Equal("https://store.example/ragfall", Assert.Single(opened).AbsoluteUri);
        Assert.False(RatePrompt.IsDue);
    }

    private sealed class Launcher(List<Uri> opened) : IAddressLauncher
    {
        public void Launch(Uri address) => opened.Add(address);
    }
}
