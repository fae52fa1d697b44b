using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Ui;

/// <summary>
/// A panel or dialog the keyboard can work: Escape presses its cancel button (its back or close
/// button), Enter its default button, Tab walks its controls. Only the topmost one shown answers,
/// and only with a button a click could reach at that moment.
/// </summary>
public sealed class UiDialog : Component
{
    public UiButton? CancelButton;

    /// <summary>What Escape does where there is no cancel button to press.</summary>
    public Action? Cancel;

    public UiButton? DefaultButton;
}
