using System.Numerics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Ui;

/// <summary>
/// A viewport over a taller content element: drag the content, or turn the mouse wheel over it,
/// to scroll; it glides to a stop after a flick and never leaves its bounds.
/// </summary>
public sealed class UiScrollView : Component, IUiDragHandler
{
    /// <summary>The element that moves; anchor it to the viewport's top with its pivot at the top.</summary>
    public UiRect? Content;

    /// <summary>Canvas units per wheel step.</summary>
    public float WheelStep = 120f;

    /// <summary>Speed lost per second after a flick, as a fraction (0.135 keeps 13.5 % after a second).</summary>
    public float Deceleration = 0.135f;

    public UiScrollBar? ScrollBar;

    [NotCopied]
    private float _velocity;

    [NotCopied]
    private bool _dragging;

    [NotCopied]
    private bool _barHooked;

    /// <summary>How far the content can move: its height beyond the viewport's.</summary>
    public float Range
    {
        get
        {
            var viewport = SceneObject.GetComponent<UiRect>();
            return Content is null || viewport is null ? 0 : MathF.Max(0, Content.LocalRect.Height - viewport.LocalRect.Height);
        }
    }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float Position
    {
        get => Range <= 0 || Content is null ? 0 : Math.Clamp(-Content.AnchoredPosition.Y / Range, 0, 1);
        set
        {
            if (Content is null)
            {
                return;
            }

            Content.AnchoredPosition = Content.AnchoredPosition with { Y = -Math.Clamp(value, 0, 1) * Range };
            _velocity = 0;
        }
    }

    public void BeginDrag(UiPointer pointer)
    {
        _dragging = true;
        _velocity = 0;
    }

    public void Drag(UiPointer pointer)
    {
        MoveBy(pointer.Delta.Y);
        var dt = MathF.Max(Time.UnscaledDeltaTime, 1e-3f);
        _velocity = MathF.Abs(pointer.Delta.Y) > 0 ? pointer.Delta.Y / dt : _velocity * 0.5f;
    }

    public void EndDrag(UiPointer pointer) => _dragging = false;

    public void Scroll(float steps)
    {
        _velocity = 0;
        MoveBy(steps * WheelStep);
    }

    protected internal override void OnFrame()
    {
        HookBar();
        if (!_dragging && MathF.Abs(_velocity) > 1f)
        {
            var dt = Time.UnscaledDeltaTime;
            MoveBy(_velocity * dt);
            _velocity *= MathF.Pow(Deceleration, dt);
        }

        Clamp();
        if (ScrollBar is not null)
        {
            var viewport = SceneObject.GetComponent<UiRect>();
            var total = Content?.LocalRect.Height ?? 0;
            ScrollBar.Size = total <= 0 || viewport is null ? 1 : viewport.LocalRect.Height / total;
            ScrollBar.SetWithoutNotify(Position);
        }
    }

    private void HookBar()
    {
        if (_barHooked || ScrollBar is null)
        {
            return;
        }

        ScrollBar.OnValueChanged += SetFromBar;
        _barHooked = true;
    }

    private void SetFromBar(float value) => Position = value;

    private void MoveBy(float dy)
    {
        if (Content is null)
        {
            return;
        }

        Content.AnchoredPosition = Content.AnchoredPosition + new Vector2(0, dy);
        Clamp();
    }

    private void Clamp()
    {
        if (Content is null)
        {
            return;
        }

        var y = Content.AnchoredPosition.Y;
        var clamped = Math.Clamp(y, -Range, 0);
        if (clamped != y)
        {
            Content.AnchoredPosition = Content.AnchoredPosition with { Y = clamped };
            _velocity = 0;
        }
    }
}
