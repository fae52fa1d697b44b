using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Menu;
using Ragfall.Online;

namespace Ragfall.Content.Menu;

/// <summary>
/// The player-name dialog's save button. Online, the level server first checks that nobody else
/// uses the new name (it answers with the menu's save or its name-taken notice); offline, or for
/// an empty or unchanged name, the menu's own check and save run at once.
/// </summary>
public sealed class NameCheck : Component
{
    public UiInputField? Input;

    public void Submit()
    {
        if (MainMenu.instance is not { } menu)
        {
            return;
        }

        var typed = Input?.Text ?? "";
        var current = SettingsStore.GetString(SettingsKeys.Playername);
        if (typed.Length == 0 || typed == current || !IsOnline || ServerGetNames.instance is not { } names)
        {
            menu.SetName1();
            return;
        }

        names.SetNameToServer(current, typed);
    }

    private static bool IsOnline => MainAppController.instance is { isNetworkActive: true };
}
