namespace Ragfall.Engine.Ui;

/// <summary>A button: a click fires when a press is released over it.</summary>
public sealed class UiButton : UiSelectable
{
    /// <summary>What a click does. Wire method groups of components so that copies call their own copies.</summary>
    public Action? OnClick;

    public override void PointerUp(UiPointer pointer, bool inside)
    {
        var wasPressed = IsPressed;
        base.PointerUp(pointer, inside);
        if (inside && wasPressed && Interactable)
        {
            Click();
        }
    }

    public override void Submit() => Click();

    /// <summary>Runs the click handlers, as a click would (keyboard shortcuts call this).</summary>
    public void Click() => OnClick?.Invoke();
}
