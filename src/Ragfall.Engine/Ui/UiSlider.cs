/*
 * Maps a pointer position along the track to a number in the range, and the number back to the
 * anchors of the fill and the knob. Pointer input goes through NormalizedValue to Value, which
 * clamps, rounds if asked, redraws and then notifies. SetWithoutNotify takes the same path without
 * the notification.
 */
using System.Numerics;

namespace Ragfall.Engine.Ui;

/// <summary>A value in a range set by pressing or dragging along a horizontal track.</summary>
public sealed class UiSlider : UiSelectable
{
    public float MinValue;

    public float MaxValue = 1;

    public bool WholeNumbers;

    /// <summary>The filled part of the track; its right anchor follows the value.</summary>
    public UiRect? Fill;

    /// <summary>The knob; its anchors follow the value.</summary>
    public UiRect? Handle;

    public Action<float>? OnValueChanged;

    private float _value;

    public UiSlider()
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
            var v = Clamp(value);
            // Compared after clamping and rounding, so dragging within one whole number raises no
            // repeated events.
            if (v == _value)
            {
                return;
            }

            _value = v;
            Show();
            OnValueChanged?.Invoke(v);
        }
    }

    public float NormalizedValue
    {
        // A range of no length reads as 0 instead of dividing by zero.
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        // In a range of 10 to 20, 0.23 gives 12.3; with WholeNumbers that is stored as 12, so the
        // knob snaps to 0.2.
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0, 1));
    }

    public void SetWithoutNotify(float value)
    {
        _value = Clamp(value);
        Show();
    }

    public override void PointerDown(UiPointer pointer)
    {
        base.PointerDown(pointer);
        Follow(pointer.Position);
    }

    public override void PointerDrag(UiPointer pointer) => Follow(pointer.Position);

    /// <summary>
    /// The limits may have been set after the value, so it is brought into range again here,
    /// without notifying listeners.
    /// </summary>
    protected internal override void OnStart()
    {
        base.OnStart();
        _value = Clamp(_value);
        Show();
    }

    private void Follow(Vector2 canvasPoint)
    {
        var rect = SceneObject.GetComponent<UiRect>();
        if (rect is null || rect.LocalRect.Width <= 0)
        {
            return;
        }

        var local = rect.CanvasToLocal(canvasPoint);
        NormalizedValue = (local.X - rect.LocalRect.X) / rect.LocalRect.Width;
    }

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower limit exceeds the upper one; ordering them lets a
        // slider run backwards, from a larger MinValue to a smaller MaxValue.
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(float.IsFinite(v) ? v : lo, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Show()
    {
        var t = NormalizedValue;
        if (Fill is not null)
        {
            Fill.AnchorMin = Vector2.Zero;
            Fill.AnchorMax = new Vector2(t, 1);
            Fill.SizeDelta = Vector2.Zero;
            Fill.AnchoredPosition = Vector2.Zero;
        }

        // SizeDelta is left alone here, unlike the fill's, so the knob keeps its own width.
        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(t, 0);
            Handle.AnchorMax = new Vector2(t, 1);
            Handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
