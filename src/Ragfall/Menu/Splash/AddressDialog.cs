using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>
/// Shows an address the game asked the browser to open, selectable and with a copy button: where
/// no browser can be opened, the player still has a way to read the page.
/// </summary>
public sealed class AddressDialog : Component
{
    public UiInputField? Field;

    public SceneObject? CopiedNote;

    public string Address => Field?.Text ?? "";

    public void Show(string address)
    {
        Field?.SetTextWithoutNotify(address);
        CopiedNote?.SetActive(false);
        SceneObject.SetActive(true);
    }

    public void Copy()
    {
        Clipboard.SetText(Address);
        CopiedNote?.SetActive(true);
    }

    public void Close() => SceneObject.SetActive(false);

    private static IClipboard Clipboard => GameLoop.Current.Input.Clipboard;
}
