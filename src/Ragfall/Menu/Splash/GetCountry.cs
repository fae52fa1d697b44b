using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Menu;

/// <summary>The consent screen: links to the privacy policy and terms, accept, or quit.</summary>
public sealed class GetCountry : Component
{
    public SceneObject? PanelQ;

    public SceneObject? Loading;

    public string LoadedScene = "MainMenu";

    /// <summary>Opens the privacy policy in the browser.</summary>
    public void PP() => Application.OpenAddress(BuildSettings.Current.PrivacyPolicyAddress);

    /// <summary>Opens the terms of use in the browser.</summary>
    public void ToU() => Application.OpenAddress(BuildSettings.Current.TermsOfUseAddress);

    public void OpenQ()
    {
        PanelQ?.SetActive(true);
        Loading?.SetActive(false);
    }

    public void CloseWYes()
    {
        PanelQ?.SetActive(false);
        SettingsStore.SetInt(SettingsKeys.GDPR, 1);
        SettingsStore.SetInt(SettingsKeys.PP, 1);
        Leave();
    }

    public void ExitGame() => Application.Quit();

    /// <summary>A player who already agreed moves straight on; anyone else is asked first.</summary>
    protected override void OnStart()
    {
        if (SettingsStore.GetInt(SettingsKeys.GDPR) == 1)
        {
            Leave();
            return;
        }

        OpenQ();
    }

    private void Leave()
    {
        if (SplashToNextLVL.instance is { } transition)
        {
            transition.GoToScene(LoadedScene);
            return;
        }

        Engine.Loop.SceneManager.LoadScene(LoadedScene);
    }
}
