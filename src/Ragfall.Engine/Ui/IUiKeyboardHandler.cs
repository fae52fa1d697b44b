using Ragfall.Engine.Input;

namespace Ragfall.Engine.Ui;

/// <summary>A control that takes the keyboard while it has focus (an input field).</summary>
public interface IUiKeyboardHandler
{
    void FocusGained();

    void FocusLost();

    void Keys(InputState input);
}
