using Ragfall.App;
using Ragfall.Engine.Scenes;
using Ragfall.Menu;
using Ragfall.Online;

namespace Ragfall.Content.Menu;

/// <summary>Shows the online browser's first page each time its panel opens, and says so when the device is offline.</summary>
public sealed class BrowserOpener : Component
{
    public ServerGetAllLevel? Browser;

    public ServerLevelPages? Pages;

    protected override void OnEnabled()
    {
        if (Browser is null)
        {
            return;
        }

        Pages?.ResetState();
        Browser.ResetState();
        Browser.GetAllLevel();
        if (MainAppController.instance is { isNetworkActive: false })
        {
            MainMenu.instance?.OpenNetworkErr();
        }
    }
}
