/*
 * Sets up the first scene: a camera, an analytics object and a StartController that is handed two
 * templates, one for the lasting application state and one for advertising. AdsTemplate builds the
 * second from the current build settings and can be called on its own.
 */
using Ragfall.App;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Menu;

namespace Ragfall.Content.Scenes;

/// <summary>The first scene: makes the lasting state, the advertising glue and analytics, then leaves.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneKit.MainCamera(Color.Black);
        var state = SceneObject.CreateTemplate("MainAppController");
        state.AddComponent<MainAppController>();
        var ads = AdsTemplate();
        new SceneObject("Analytics").AddComponent<AnalyticsController>();
        new SceneObject("Start").AddComponent<StartController>(c =>
        {
            // Build only hands the templates over; what is made from them is up to
            // StartController.
            c.MainAppControl = state;
            c.adsManager = ads;
        });
    }

    /// <summary>The advertising glue's template, with the advertisement units of the build.</summary>
    public static SceneObject AdsTemplate()
    {
        var ads = SceneObject.CreateTemplate("AdsManager");
        ads.AddComponent<AdsManager>(a =>
        {
            var s = BuildSettings.Current;
            // Live and test units are both copied, so the choice between them is not made here.
            a.AD_UNIT_REWARD = s.AdUnitReward;
            a.AD_UNIT_INTERSTITIAL = s.AdUnitInterstitial;
            a.AD_UNIT_REWARD_TEST = s.AdUnitRewardTest;
            a.AD_UNIT_INTERSTITIAL_TEST = s.AdUnitInterstitialTest;
        });
        return ads;
    }
}
