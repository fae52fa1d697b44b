/*
 * Turns a press or drag into a scroll fraction and places the handle by its anchors. Pointer
 * positions become fractions of the bar's height, less the grip offset stored at the press, and go
 * through Value, which notifies listeners. A scroll view writes the other way through Size and
 * SetWithoutNotify, so the two do not answer each other.
 */
using System.Numerics;

namespace Ragfall.Engine.Ui;

/// <summary>A vertical bar whose handle shows and sets how far a list is scrolled (0 top, 1 bottom).</summary>
public sealed class UiScrollBar : UiSelectable
{
    public UiRect? Handle;

    public Action<float>? OnValueChanged;

    private float _value;

    private float _size = 0.2f;

    /// <summary>
    /// Distance from the handle's top to the grip, as a fraction of the bar's height; without it
    /// the handle would jump under the pointer.
    /// </summary>
    [Ragfall.Engine.Scenes.NotCopied]
    private float _grab;

    public UiScrollBar()
    {
        // Shrinking under the pointer would move what the pointer is setting.
        PressedScale = 1f;
        HoverScale = 1f;
    }

    public float Value
    {
        get => _value;
        set
        {
            // Clamping lets NaN through, so non-finite input is turned into 0 first.
            var v = Math.Clamp(float.IsFinite(value) ? value : 0, 0, 1);
            if (v == _value)
            {
                return;
            }

            _value = v;
            Show();
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>The handle's share of the bar, 0 to 1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(float.IsFinite(value) ? value : 1, 0.05f, 1);
            Show();
        }
    }

    /// <summary>
    /// UiScrollView calls this on each frame; notifying here would set its Position and so stop its
    /// glide.
    /// </summary>
    public void SetWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0, 1);
        Show();
    }

    public override void PointerDown(UiPointer pointer)
    {
        base.PointerDown(pointer);
        var t = Position(pointer.Position);
        // With value 0.5 and size 0.2 the handle spans 0.4 to 0.6. A press at 0.45 keeps a grip of
        // 0.05; one at 0.9 centres the handle there, giving (0.9 - 0.1) / 0.8 = 1.
        var onHandle = t >= _value * (1 - _size) && t <= (_value * (1 - _size)) + _size;
        _grab = onHandle ? t - (_value * (1 - _size)) : _size / 2;
        Follow(pointer.Position);
    }

    public override void PointerDrag(UiPointer pointer) => Follow(pointer.Position);

    private void Follow(Vector2 canvasPoint)
    {
        // A full-size handle has no travel, and the division below would be by zero.
        if (_size >= 1)
        {
            return;
        }

        Value = (Position(canvasPoint) - _grab) / (1 - _size);
    }

    private float Position(Vector2 canvasPoint)
    {
        var rect = SceneObject.GetComponent<UiRect>();
        if (rect is null || rect.LocalRect.Height <= 0)
        {
            return 0;
        }

        var local = rect.CanvasToLocal(canvasPoint);
        return (local.Y - rect.LocalRect.Y) / rect.LocalRect.Height;
    }

    private void Show()
    {
        if (Handle is null)
        {
            return;
        }

        var top = _value * (1 - _size);
        Handle.AnchorMin = new Vector2(0, top);
        Handle.AnchorMax = new Vector2(1, top + _size);
        Handle.SizeDelta = Vector2.Zero;
        Handle.AnchoredPosition = Vector2.Zero;
    }
}
