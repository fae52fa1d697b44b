using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Ui;

/// <summary>
/// A control with normal, hover, pressed and disabled looks: its graphic is tinted, it grows a
/// little under the pointer and sinks while pressed, and it may show a pressed picture.
/// </summary>
public abstract class UiSelectable : Component, IUiPointerHandler
{
    public bool Interactable = true;

    /// <summary>The graphic that shows the state; the control's own graphic when not set.</summary>
    public UiGraphic? TargetGraphic;

    public Color NormalTint = Color.White;

    public Color HoverTint = Color.White;

    public Color PressedTint = new(0.8f, 0.8f, 0.8f);

    public Color DisabledTint = new(0.7f, 0.7f, 0.7f, 0.55f);

    /// <summary>A slight shrink while pressed, so a press is felt as well as seen.</summary>
    public float PressedScale = 0.95f;

    /// <summary>A slight growth under the pointer, so the control under it stands out; 1 for none.</summary>
    public float HoverScale = 1.05f;

    /// <summary>Shown on the target image while pressed (a sunken button), if set.</summary>
    public Sprite? PressedSprite;

    [NotCopied]
    private bool _hovered;

    [NotCopied]
    private bool _pressed;

    [NotCopied]
    private float _applied = 1f;

    [NotCopied]
    private Sprite? _normalSprite;

    public bool IsPressed => _pressed;

    public virtual bool AcceptsPointer => Interactable;

    /// <summary>What Enter or Space does to this control when the keyboard has it (Tab).</summary>
    public virtual void Submit()
    {
    }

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

    /// <summary>The scale the control's look adds now: pressed, hovered or neither.</summary>
    public float LookScale => _applied;

    private void Refresh()
    {
        var graphic = TargetGraphic ??= SceneObject.GetComponent<UiGraphic>();
        var tint = !Interactable ? DisabledTint : _pressed ? PressedTint : _hovered ? HoverTint : NormalTint;
        if (graphic is not null)
        {
            graphic.StateTint = tint;
        }

        ShowSprite(graphic as UiImage);
        var want = !Interactable ? 1f : _pressed ? PressedScale : _hovered ? HoverScale : 1f;
        if (want == _applied || want <= 0)
        {
            return;
        }

        var k = want / _applied;
        _applied = want;
        var s = Transform.LocalScale;
        Transform.LocalScale = new System.Numerics.Vector3(s.X * k, s.Y * k, s.Z);
    }

    private void ShowSprite(UiImage? image)
    {
        if (image is null || PressedSprite is null)
        {
            return;
        }

        var down = _pressed && Interactable;
        if (!down)
        {
            if (_normalSprite is not null && image.Sprite == PressedSprite)
            {
                image.Sprite = _normalSprite;
            }

            return;
        }

        if (image.Sprite != PressedSprite)
        {
            _normalSprite = image.Sprite;
            image.Sprite = PressedSprite;
        }
    }
}
