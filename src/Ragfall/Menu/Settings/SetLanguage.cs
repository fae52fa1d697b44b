using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Menu;

/// <summary>A language button: stores the choice and reloads the main menu so every label is written again.</summary>
public sealed class SetLanguage : Component
{
    public void SetLanguageBTN(int id)
    {
        SettingsStore.SetInt(SettingsKeys.Language, id);
        SplashToNextLVL.instance?.GoToScene("MainMenu");
    }
}
