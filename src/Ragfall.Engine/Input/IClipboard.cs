/*
 * Lets InputState use a desktop or in-process clipboard alike.
 */
namespace Ragfall.Engine.Input;

public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
