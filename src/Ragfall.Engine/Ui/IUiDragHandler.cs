namespace Ragfall.Engine.Ui;

/// <summary>A control that drags and scrolls its content (a scroll view).</summary>
public interface IUiDragHandler
{
    void BeginDrag(UiPointer pointer);

    void Drag(UiPointer pointer);

    void EndDrag(UiPointer pointer);

    /// <summary>Mouse wheel steps, positive away from the user.</summary>
    void Scroll(float steps);
}
