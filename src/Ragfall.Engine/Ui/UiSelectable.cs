using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Ui;

/// <summary>A control with normal, hover, pressed and disabled looks, shown by tinting its graphic.</summary>
public abstract class UiSelectable : Component, IUiPointerHandler
{
    public bool Interactable = true;

    /// <summary>The graphic that shows the state; the control's own graphic when not set.</summary>
    public UiGraphic? TargetGraphic;

    public Color NormalTint = Color.White;

    public Color HoverTint = new(0.93f, 0.93f, 0.93f);

    public Color PressedTint = new(0.75f, 0.75f, 0.75f);

    public Color DisabledTint = new(0.7f, 0.7f, 0.7f, 0.55f);

    /// <summary>A slight shrink while pressed, so a press is felt as well as seen.</summary>
    public float PressedScale = 0.96f;

    [NotCopied]
    private bool _hovered;

    [NotCopied]
    private bool _pressed;

    [NotCopied]
    private bool _scaledDown;

    public bool IsPressed => _pressed;

    public virtual bool AcceptsPointer => Interactable;

    public virtual void PointerDown(UiPointer pointer)
    {
        _pressed = true;
        Refresh();
    }

    public virtual void PointerDrag(UiPointer pointer)
    {
    }

    public virtual void PointerUp(UiPointer pointer, bool inside)
    {
        _pressed = false;
        Refresh();
    }

    public void PointerCancel()
    {
        _pressed = false;
        Refresh();
    }

    public void HoverChanged(bool hovered)
    {
        _hovered = hovered;
        Refresh();
    }

    protected internal override void OnStart() => Refresh();

    protected internal override void OnFrame() => Refresh();

    protected internal override void OnDisabled()
    {
        _pressed = false;
        _hovered = false;
        Refresh();
    }

    private void Refresh()
    {
        var graphic = TargetGraphic ??= SceneObject.GetComponent<UiGraphic>();
        var tint = !Interactable ? DisabledTint : _pressed ? PressedTint : _hovered ? HoverTint : NormalTint;
        if (graphic is not null)
        {
            graphic.StateTint = tint;
        }

        var down = _pressed && Interactable && PressedScale != 1;
        if (down == _scaledDown)
        {
            return;
        }

        _scaledDown = down;
        var s = Transform.LocalScale;
        var k = down ? PressedScale : 1 / PressedScale;
        Transform.LocalScale = new System.Numerics.Vector3(s.X * k, s.Y * k, s.Z);
    }
}
