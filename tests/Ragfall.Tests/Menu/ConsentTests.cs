using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Menu;

namespace Ragfall.Tests.Menu;

public class ConsentTests
{
    [Fact]
    public void A_first_start_asks_for_consent_and_agreeing_records_it_and_moves_on()
    {
        using var game = new GameFixture(scene: "Start");
        game.StepUntilScene("Splash");
        var consent = Find<GetCountry>(game);
        Assert.True(game.StepUntil(() => consent.PanelQ!.ActiveInHierarchy), "the consent question never showed");
        Assert.False(consent.Loading!.ActiveSelf);
        Assert.Equal("Splash", game.ActiveScene);

        consent.CloseWYes();
        Assert.Equal(1, SettingsStore.GetInt(SettingsKeys.GDPR));
        Assert.Equal(1, SettingsStore.GetInt(SettingsKeys.PP));
        game.StepUntilScene("MainMenu");
    }

    [Fact]
    public void A_player_who_agreed_before_goes_from_start_through_splash_to_the_menu()
    {
        using var game = new GameFixture();
        SettingsStore.SetInt(SettingsKeys.GDPR, 1);
        game.Loop.Scenes.Load(0);
        game.StepUntilScene("MainMenu", maxFrames: 600);
        Assert.NotNull(MainAppController.instance);
        Assert.False(MainAppController.instance!.IsDestroyed);
        Assert.NotNull(AdsManager.instance);
        Assert.NotNull(AnalyticsController.instance);
    }

    private static T Find<T>(GameFixture game)
        where T : Component
    {
        var list = new List<T>();
        foreach (var root in game.Loop.Scenes.Active.RootObjects)
        {
            root.GetComponentsInChildren(list, includeInactive: true);
        }

        return Assert.Single(list);
    }
}
