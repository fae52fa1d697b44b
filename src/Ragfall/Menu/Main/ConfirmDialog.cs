using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>Asks once before something that cannot be undone (spending coins, resetting consent); the action runs only on yes.</summary>
public sealed class ConfirmDialog : Component
{
    public UiLabel? Message;

    public UiLabel? YesCaption;

    [NotCopied]
    private Action? _yes;

    public bool IsAsking => SceneObject.ActiveSelf;

    public void Ask(string message, string yes, Action onYes)
    {
        if (Message is not null)
        {
            Message.Text = message;
        }

        if (YesCaption is not null)
        {
            YesCaption.Text = yes;
        }

        _yes = onYes;
        SceneObject.SetActive(true);
    }

    public void Yes()
    {
        var action = _yes;
        No();
        action?.Invoke();
    }

    public void No()
    {
        _yes = null;
        SceneObject.SetActive(false);
    }
}
