/*
 * Tests the consent question on the splash screen: that it is shown on a first start, skipped once
 * agreed, and lets the player read and copy the policy addresses. Each test steps the game from
 * the start scene and checks which scene it reaches. Find looks only in the active scene, so it
 * must be called after that scene has arrived.
 */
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
        // The question appears some frames after the scene does, so the test polls for it instead
        // of checking once.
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
        // The agreement has to be stored before scene 0 is loaded again, because that run is the
        // one expected to pass the splash without asking.
        SettingsStore.SetInt(SettingsKeys.GDPR, 1);
        game.Loop.Scenes.Load(0);
        game.StepUntilScene("MainMenu", maxFrames: 600);
        Assert.NotNull(MainAppController.instance);
        Assert.False(MainAppController.instance!.IsDestroyed);
        Assert.NotNull(AdsManager.instance);
        Assert.NotNull(AnalyticsController.instance);
    }

    [Theory]
    [InlineData("PrivacyPolicy")]
    [InlineData("TermsOfUse")]
    public void A_policy_button_shows_its_address_to_select_and_copy_even_where_no_browser_opens(string button)
    {
        // Two different addresses let the test tell whether a button opened the other one's text.
        BuildSettings settings = new() { PrivacyPolicyAddress = "https://example.org/privacy", TermsOfUseAddress = "https://example.org/terms" };
        using var game = new GameFixture(scene: "Start", settings: settings);
        game.StepUntilScene("Splash");
        var consent = Find<GetCountry>(game);
        Assert.True(game.StepUntil(() => consent.PanelQ!.ActiveInHierarchy), "the consent question never showed");
        game.Step(60);
        game.Tap(GameFixture.Find(consent.PanelQ!, button)!);
        var box = Find<Ragfall.Content.Menu.AddressDialog>(game);
        Assert.True(box.SceneObject.ActiveSelf, "the address is not shown");
        var expected = button == "PrivacyPolicy" ? settings.PrivacyPolicyAddress : settings.TermsOfUseAddress;
        Assert.Equal(expected, box.Address);

        // Selectable and copyable, not editable.
        game.Tap(box.Field!.SceneObject);
        // The field was tapped first so that the typing is aimed at it. An editable field would
        // now hold "xyz" and fail the comparison.
        game.Host.Input.Type("xyz");
        game.Step();
        Assert.Equal(expected, box.Address);
        game.Tap(GameFixture.Find(box.SceneObject, "Copy")!);
        Assert.Equal(expected, game.Loop.Input.Clipboard.GetText());

        // Escape must close only the address box. The consent question beneath stays open, since
        // it has not been answered.
        game.Host.Input.PressKey(Engine.Input.Key.Escape);
        game.Step();
        Assert.False(box.SceneObject.ActiveSelf);
        Assert.True(consent.PanelQ!.ActiveSelf);
    }

    private static T Find<T>(GameFixture game)
        where T : Component
    {
        var list = new List<T>();
        foreach (var root in game.Loop.Scenes.Active.RootObjects)
        {
            // Inactive objects are included, so a dialog that failed to open is still found and
            // the test fails on its own "not shown" message.
            root.GetComponentsInChildren(list, includeInactive: true);
        }

        // Fails on none as well as on several, so callers get the one component of that type in
        // the scene.
        return Assert.Single(list);
    }
}
