namespace Ragfall.Engine.Ui;

/// <summary>A control that takes presses: buttons, toggles, sliders, input fields.</summary>
public interface IUiPointerHandler
{
    bool AcceptsPointer { get; }

    void PointerDown(UiPointer pointer);

    void PointerDrag(UiPointer pointer);

    /// <summary>The press ended; <paramref name="inside"/> says whether it ended over this control.</summary>
    void PointerUp(UiPointer pointer, bool inside);

    /// <summary>The press was taken over by a drag (a list scrolling) and will not end here.</summary>
    void PointerCancel();

    void HoverChanged(bool hovered);
}
