using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>Puts the keyboard in a dialog's text field whenever the dialog shows, so the player can type at once.</summary>
public sealed class FocusOnShow : Component
{
    public UiInputField? Field;

    [NotCopied]
    private bool _pending;

    protected override void OnEnabled() => _pending = true;

    // A frame later: while the dialog is being shown its field is not yet ready to take the keyboard.
    protected override void OnFrame()
    {
        if (!_pending)
        {
            return;
        }

        _pending = false;
        if (Field is { IsActiveAndEnabled: true })
        {
            GameLoop.Current.Ui.Focus(Field);
        }
    }
}
