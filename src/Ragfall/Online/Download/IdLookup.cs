using Ragfall.App;
using Ragfall.Engine.Scenes;
using Ragfall.Menu;

namespace Ragfall.Content.Menu;

/// <summary>The find button of the level-ID dialog: asks the server while online, shows the network notice while offline.</summary>
public sealed class IdLookup : Component
{
    public void Find()
    {
        if (MainMenu.instance is not { } menu)
        {
            return;
        }

        if (MainAppController.instance is { isNetworkActive: false })
        {
            menu.OpenNetworkErr();
            return;
        }

        menu.LoadLvlFromServer();
    }
}
