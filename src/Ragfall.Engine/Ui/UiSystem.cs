/*
 * Turns a frame's raw input into calls on the controls under the pointer or holding the keyboard.
 * Process forgets inactive handlers, lays out and sorts the canvases, replays presses and releases
 * in order, and then handles holding, the wheel and keys. Press records the control, the possible
 * drag target and the canvas; Hold and Release work from that record until the release clears it.
 * Handlers are found by walking up from the graphic that was hit, and an exception from one is
 * logged so that the frame goes on.
 */
using System.Numerics;
using Ragfall.Engine.Input;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Ui;

/// <summary>
/// Routes the pointer and keyboard to the interface each frame, right after input is read:
/// presses, clicks on release, drags that turn into scrolling, the wheel, keyboard focus. Marks
/// the input as taken while the pointer is over a control so the world does not see it.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pixels a press must travel before it becomes a drag of the list under it.</summary>
    public const float DragThreshold = 12f;

    private readonly List<Canvas> _canvases = [];
    /// <summary>
    /// Lowest SortingOrder first; hit tests walk it backwards. It is rebuilt by each Process, so a
    /// canvas added since then is not hit until the next one.
    /// </summary>
    private readonly List<Canvas> _sorted = [];
    private readonly List<Canvas> _topFirst = [];
    private readonly UiNavigator _navigator = new();
    private IUiPointerHandler? _pressed;
    /// <summary>
    /// The drag handler found at or above the pressed graphic; it takes over only once the pointer
    /// has travelled past DragThreshold.
    /// </summary>
    private IUiDragHandler? _dragCandidate;
    private IUiDragHandler? _dragging;
    private IUiPointerHandler? _hovered;
    private IUiKeyboardHandler? _focused;
    private Canvas? _pressCanvas;
    private Vector2 _pressScreen;
    /// <summary>
    /// Pointer position at the last press or hold, in units of the press canvas; the next hold
    /// measures its delta from here.
    /// </summary>
    private Vector2 _lastCanvas;
    private bool _pressOnUi;

    public IUiKeyboardHandler? Focused => _focused;

    /// <summary>The control the keyboard reached with Tab; the canvas rings it.</summary>
    public UiSelectable? Selected => _navigator.Selected;

    /// <summary>Whether a click at the middle of the control would reach it now.</summary>
    public bool WouldClick(UiSelectable control)
    {
        var canvas = control.SceneObject.GetComponentInParent<Canvas>();
        var rect = control.SceneObject.GetComponent<UiRect>();
        if (canvas is null || rect is null)
        {
            return false;
        }

        // Tests all the sorted canvases, not just the control's own, so anything drawn over its
        // middle makes the answer false.
        var (hit, _) = HitTest(canvas.CanvasToScreen(rect.CanvasBounds().Center));
        return hit is not null && IsWithin(hit.SceneObject, control);
    }

    public void Add(Canvas canvas) => _canvases.Add(canvas);

    public void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        // Forgetting the press here means a later hold or release calls no handler of the removed
        // canvas.
        if (_pressCanvas == canvas)
        {
            _pressed = null;
            _dragging = null;
            _dragCandidate = null;
        }
    }

    /// <summary>Gives keyboard focus to a control (or takes it away with null).</summary>
    public void Focus(IUiKeyboardHandler? handler)
    {
        if (_focused == handler)
        {
            return;
        }

        var old = _focused;
        // Stored before the callbacks, so a handler that reads Focused, or asks for the same focus
        // again, already finds the new state.
        _focused = handler;
        try
        {
            old?.FocusLost();
            handler?.FocusGained();
        }
        catch (Exception e)
        {
            Failed(e);
        }
    }

    /// <summary>Handles this frame's input for every canvas: each press and release in the order they came.</summary>
    public void Process(InputState input, int screenWidth, int screenHeight)
    {
        DropDead();
        // Must come before any hit test: it rebuilds the list they search and lays out the
        // rectangles at this frame's screen size.
        SortCanvases(screenWidth, screenHeight);
        var edges = input.PointerEdges;
        for (var e = 0; e < edges.Count; e++)
        {
            var edge = edges[e];
            // Each edge is tested at its own position, so a press and release within one frame
            // still make a click even if the pointer has since moved on.
            var (at, atCanvas) = HitTest(edge.Position);
            UpdateHover(at);
            if (edge.Pressed)
            {
                Press(edge.Position, at, atCanvas);
            }
            else
            {
                Release(edge.Position, at);
            }
        }

        var (hit, _) = HitTest(input.PointerPosition);
        UpdateHover(hit);
        if (input.PointerHeld && _pressCanvas is not null)
        {
            Hold(input);
        }

        if (input.Wheel != 0 && hit is not null)
        {
            Scroll(Find<IUiDragHandler>(hit.SceneObject), input.Wheel);
        }

        // A press that began on the interface stays the interface's until release, even when the
        // pointer is dragged off every control.
        input.PointerOverUi = hit is not null || _pressOnUi;
        input.KeyboardFocus = _focused;
        if (_focused is not null)
        {
            Keys(_focused, input);
        }

        // Runs last, so the focused control sees the keys before Tab, Enter or Escape can move the
        // focus or close a dialog.
        _navigator.Process(input, _topFirst, this);
    }

    private void Press(Vector2 screen, UiGraphic? hit, Canvas? canvas)
    {
        _navigator.Selected = null;
        _pressOnUi = hit is not null;
        _pressCanvas = canvas;
        _pressScreen = screen;
        _pressed = hit is null ? null : FindAccepting(hit.SceneObject);
        _dragCandidate = hit is null ? null : Find<IUiDragHandler>(hit.SceneObject);
        _dragging = null;
        var keyboard = _pressed as IUiKeyboardHandler;
        // A press on empty space, or on a control that takes no keys, passes null and so removes
        // the keyboard focus.
        Focus(keyboard);
        if (canvas is null)
        {
            return;
        }

        _lastCanvas = canvas.ScreenToCanvas(screen);
        Pointer(_pressed, PointerEvent.Down, new UiPointer(_lastCanvas, _lastCanvas, Vector2.Zero), false);
    }

    private void Hold(InputState input)
    {
        var canvas = _pressCanvas!;
        var now = canvas.ScreenToCanvas(input.PointerPosition);
        // Both positions use the press canvas even if the pointer is now over another one, so
        // deltas stay in one unit.
        var pointer = new UiPointer(now, canvas.ScreenToCanvas(_pressScreen), now - _lastCanvas);
        _lastCanvas = now;
        if (_dragging is not null)
        {
            Drag(_dragging, DragEvent.Drag, pointer);
            return;
        }

        // Measured in screen pixels and strictly greater: a move of exactly 12 is still a press,
        // while 9 across and 8 down (about 12.04) starts a drag.
        var moved = Vector2.Distance(input.PointerPosition, _pressScreen) > DragThreshold;
        // Sliders and scroll bars keep the press because dragging is how they are set. Other
        // controls get a cancel instead of a release, and the list takes over from the present
        // position, so the threshold distance is not scrolled.
        if (moved && _dragCandidate is not null && _pressed is not UiSlider && _pressed is not UiScrollBar)
        {
            Pointer(_pressed, PointerEvent.Cancel, pointer, false);
            _pressed = null;
            _dragging = _dragCandidate;
            Drag(_dragging, DragEvent.Begin, pointer);
            return;
        }

        Pointer(_pressed, PointerEvent.Drag, pointer, false);
    }

    private void Release(Vector2 screen, UiGraphic? hit)
    {
        var canvas = _pressCanvas;
        // Without a press canvas there is no pressed or dragged handler either, so the raw screen
        // position only fills the unused pointer.
        var now = canvas?.ScreenToCanvas(screen) ?? screen;
        var pointer = new UiPointer(now, canvas?.ScreenToCanvas(_pressScreen) ?? now, Vector2.Zero);
        if (_dragging is not null)
        {
            Drag(_dragging, DragEvent.End, pointer);
        }
        else if (_pressed is not null)
        {
            // Walks up from the graphic hit, so releasing over a label inside the pressed control
            // still counts as inside.
            var inside = hit is not null && IsWithin(hit.SceneObject, _pressed);
            Pointer(_pressed, PointerEvent.Up, pointer, inside);
        }

        _pressed = null;
        _dragging = null;
        _dragCandidate = null;
        _pressCanvas = null;
        _pressOnUi = false;
    }

    private void UpdateHover(UiGraphic? hit)
    {
        // A control that refuses the pointer is passed over, and an accepting ancestor is hovered
        // in its place.
        var now = hit is null ? null : FindAccepting(hit.SceneObject);
        if (now == _hovered)
        {
            return;
        }

        var old = _hovered;
        _hovered = now;
        Pointer(old, PointerEvent.Leave, default, false);
        Pointer(now, PointerEvent.Enter, default, false);
    }

    private (UiGraphic? Hit, Canvas? Canvas) HitTest(Vector2 screen)
    {
        for (var i = _sorted.Count - 1; i >= 0; i--)
        {
            var canvas = _sorted[i];
            var hit = canvas.HitTest(canvas.ScreenToCanvas(screen));
            if (hit is not null)
            {
                return (hit, canvas);
            }
        }

        return (null, null);
    }

    private void SortCanvases(int width, int height)
    {
        _sorted.Clear();
        foreach (var canvas in _canvases)
        {
            canvas.Layout(width, height);
            var at = _sorted.Count;
            // Only a strictly higher order is stepped over, so equal canvases keep the order they
            // were added in. Orders 0, 5, 0 come out as first, third, second, and the third is hit
            // before the first.
            while (at > 0 && _sorted[at - 1].SortingOrder > canvas.SortingOrder)
            {
                at--;
            }

            _sorted.Insert(at, canvas);
        }

        _topFirst.Clear();
        for (var i = _sorted.Count - 1; i >= 0; i--)
        {
            _topFirst.Add(_sorted[i]);
        }
    }

    /// <summary>
    /// Focus is dropped through Focus so that the control hears FocusLost. The others are forgotten
    /// silently; UiSelectable clears its own pressed and hovered looks when disabled.
    /// </summary>
    private void DropDead()
    {
        if (_focused is Component { IsActiveAndEnabled: false })
        {
            Focus(null);
        }

        if (_hovered is Component { IsActiveAndEnabled: false })
        {
            _hovered = null;
        }

        if (_pressed is Component { IsActiveAndEnabled: false })
        {
            _pressed = null;
        }

        if (_dragging is Component { IsActiveAndEnabled: false })
        {
            _dragging = null;
        }
    }

    // The look-ups below run for every pointer event and index the lists: a foreach over the
    // interface would box an enumerator each time.
    private static IUiPointerHandler? FindAccepting(SceneObject from)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is IUiPointerHandler h && c.IsActiveAndEnabled && h.AcceptsPointer)
                {
                    return h;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Unlike FindAccepting this ignores AcceptsPointer, and the nearest enabled match wins, so the
    /// innermost of nested lists scrolls.
    /// </summary>
    private static T? Find<T>(SceneObject from)
        where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T h && c.IsActiveAndEnabled)
                {
                    return h;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Looks for this very component, whether or not it is enabled or accepts the pointer.
    /// </summary>
    private static bool IsWithin(SceneObject from, object handler)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (ReferenceEquals(c, handler))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // Handlers are called through these rather than lambdas: a lambda capturing a parameter
    // allocates on every call of the method that holds it, and this runs every frame.
    private static void Pointer(IUiPointerHandler? handler, PointerEvent kind, UiPointer pointer, bool inside)
    {
        if (handler is null)
        {
            return;
        }

        try
        {
            switch (kind)
            {
                case PointerEvent.Down:
                    handler.PointerDown(pointer);
                    break;
                case PointerEvent.Drag:
                    handler.PointerDrag(pointer);
                    break;
                case PointerEvent.Up:
                    handler.PointerUp(pointer, inside);
                    break;
                case PointerEvent.Cancel:
                    handler.PointerCancel();
                    break;
                case PointerEvent.Enter:
                    handler.HoverChanged(true);
                    break;
                default:
                    handler.HoverChanged(false);
                    break;
            }
        }
        catch (Exception e)
        {
            Failed(e);
        }
    }

    private static void Drag(IUiDragHandler? handler, DragEvent kind, UiPointer pointer)
    {
        if (handler is null)
        {
            return;
        }

        try
        {
            switch (kind)
            {
                case DragEvent.Begin:
                    handler.BeginDrag(pointer);
                    break;
                case DragEvent.Drag:
                    handler.Drag(pointer);
                    break;
                default:
                    handler.EndDrag(pointer);
                    break;
            }
        }
        catch (Exception e)
        {
            Failed(e);
        }
    }

    /// <summary>
    /// The handler is null when no list lies under the pointer. In UiScrollView a step of 1 at the
    /// default WheelStep moves the content 120 units down, towards its top.
    /// </summary>
    private static void Scroll(IUiDragHandler? handler, float steps)
    {
        try
        {
            handler?.Scroll(steps);
        }
        catch (Exception e)
        {
            Failed(e);
        }
    }

    private static void Keys(IUiKeyboardHandler handler, InputState input)
    {
        try
        {
            handler.Keys(input);
        }
        catch (Exception e)
        {
            Failed(e);
        }
    }

    private static void Failed(Exception e) => Log.Error("an interface handler failed", e);

    private enum PointerEvent
    {
        Down,
        Drag,
        Up,
        Cancel,
        Enter,
        Leave,
    }

    private enum DragEvent
    {
        Begin,
        Drag,
        End,
    }
}
